using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// The first gamepad, fed into the platform names: the left stick to "Horizontal"/"Vertical", the right
/// stick to the mouse motion behind "Mouse X"/"Mouse Y" (scaled by the frame time), the triggers to the
/// mouse buttons (right fires, left aims), the face and shoulder buttons to the keys they stand for.
/// </summary>
public static class Gamepad
{
    public const int Index = 0;

    /// <summary>Stick deflections shorter than this read as zero; the rest is rescaled to start from zero.</summary>
    public static float DeadZone => InputSettings.PadDeadZone;

    /// <summary>Camera turn at full right-stick deflection, degrees per second.</summary>
    public static float LookDegreesPerSecond => InputSettings.PadDegreesPerSecond;

    /// <summary>Writes the pad into the frame; without a pad the stick axes read zero.</summary>
    public static void Poll(InputFrame frame, float frameSeconds)
    {
        if (!Rl.Raylib.IsGamepadAvailable(Index))
        {
            frame.AnalogAxes["Horizontal"] = 0f;
            frame.AnalogAxes["Vertical"] = 0f;
            frame.AnalogAxes[PedalsAxis] = 0f;
            return;
        }
        // Sticks report y down; the game's axes are y up.
        var move = Stick(Rl.GamepadAxis.LeftX, Rl.GamepadAxis.LeftY);
        frame.AnalogAxes["Horizontal"] = move.X;
        frame.AnalogAxes["Vertical"] = move.Y;
        var look = Stick(Rl.GamepadAxis.RightX, Rl.GamepadAxis.RightY);
        frame.GamepadActive = move != Vector2.Zero || look != Vector2.Zero || AnyButton();
        // As mouse pixels, so the player's mouse sensitivity maps them back to degrees.
        frame.MouseDelta += look * (LookDegreesPerSecond * frameSeconds / MouseSettings.DegreesPerPixel);

        // In a car the triggers are the pedals: right for the throttle, left to brake and reverse.
        frame.AnalogAxes[PedalsAxis] = Trigger(Rl.GamepadAxis.RightTrigger) - Trigger(Rl.GamepadAxis.LeftTrigger);
        if (Down(Rl.GamepadButton.RightFaceDown)) frame.KeysDown[(int)Key.F] = true;
        if (Down(Rl.GamepadButton.RightFaceLeft)) frame.KeysDown[(int)Key.Space] = true;
        if (Rl.Raylib.GetGamepadAxisMovement(Index, Rl.GamepadAxis.RightTrigger) > 0.3f) frame.MouseDown[(int)Runtime.MouseButton.Left] = true;
        if (Rl.Raylib.GetGamepadAxisMovement(Index, Rl.GamepadAxis.LeftTrigger) > 0.3f) frame.MouseDown[(int)Runtime.MouseButton.Right] = true;
        if (Down(Rl.GamepadButton.LeftThumb) || Down(Rl.GamepadButton.LeftTrigger1)) frame.KeysDown[(int)Key.LeftShift] = true;
        if (Down(Rl.GamepadButton.RightFaceRight)) frame.KeysDown[(int)Key.LeftControl] = true;
        if (Down(Rl.GamepadButton.RightFaceUp)) frame.KeysDown[(int)Key.Tab] = true;
        if (Down(Rl.GamepadButton.RightFaceLeft)) frame.KeysDown[(int)Key.R] = true;
        if (Down(Rl.GamepadButton.MiddleRight)) frame.KeysDown[(int)Key.Escape] = true;
    }

    /// <summary>The driving pedals' platform axis, as the game manager reads it.</summary>
    public const string PedalsAxis = Game.GameManager.PedalsAxis;

    /// <summary>A trigger's pull, 0 released .. 1 fully pulled (the device reports -1 .. 1).</summary>
    private static float Trigger(Rl.GamepadAxis axis)
    {
        var pull = (Rl.Raylib.GetGamepadAxisMovement(Index, axis) + 1f) * 0.5f;
        return pull < 0.05f ? 0f : MathF.Min(1f, pull);
    }

    private static bool Down(Rl.GamepadButton b) => Rl.Raylib.IsGamepadButtonDown(Index, b);

    private static bool AnyButton()
    {
        for (var b = Rl.GamepadButton.LeftFaceUp; b <= Rl.GamepadButton.RightThumb; b++)
            if (Down(b)) return true;
        return Trigger(Rl.GamepadAxis.RightTrigger) > 0f || Trigger(Rl.GamepadAxis.LeftTrigger) > 0f;
    }

    private static Vector2 Stick(Rl.GamepadAxis x, Rl.GamepadAxis y)
    {
        var v = new Vector2(Rl.Raylib.GetGamepadAxisMovement(Index, x), -Rl.Raylib.GetGamepadAxisMovement(Index, y));
        return ApplyDeadZone(v);
    }

    /// <summary>Radial dead zone: inside it zero, beyond it rescaled so the output still runs 0..1.</summary>
    public static Vector2 ApplyDeadZone(Vector2 v)
    {
        var length = v.Length();
        if (length <= DeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v / length * scaled;
    }
}
