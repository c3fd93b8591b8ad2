using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// The first gamepad, fed into the platform names: the left stick to "Horizontal"/"Vertical", the right
/// stick to the mouse motion behind "Mouse X"/"Mouse Y" (scaled by the frame time), the triggers to the
/// mouse buttons (right fires, left aims), the face and shoulder buttons to the keys they stand for.
/// </summary>
public static unsafe class Gamepad
{
    public const int Index = 0;

    /// <summary>Stick deflections shorter than this read as zero; the rest is rescaled to start from zero.</summary>
    public static float DeadZone => InputSettings.PadDeadZone;

    /// <summary>Camera turn at full right-stick deflection, degrees per second.</summary>
    public static float LookDegreesPerSecond => InputSettings.PadDegreesPerSecond;

    /// <summary>Writes the pad into the frame; without a pad the stick axes read zero.</summary>
    public static void Poll(InputFrame frame, float frameSeconds)
    {
        var tapped = TakeTaps(frame);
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
        frame.GamepadActive = tapped || move != Vector2.Zero || look != Vector2.Zero || AnyButton();
        // As mouse pixels, so the player's mouse sensitivity maps them back to degrees.
        frame.MouseDelta += look * (LookDegreesPerSecond * frameSeconds / MouseSettings.DegreesPerPixel);

        // In a car the triggers are the pedals: right for the throttle, left to brake and reverse.
        frame.AnalogAxes[PedalsAxis] = Trigger(Rl.GamepadAxis.RightTrigger) - Trigger(Rl.GamepadAxis.LeftTrigger);
        foreach (var (button, _, key) in ButtonKeys)
            if (Down(button)) frame.KeysDown[(int)key] = true;
        if (Rl.Raylib.GetGamepadAxisMovement(Index, Rl.GamepadAxis.RightTrigger) > TriggerPressed) frame.MouseDown[(int)Runtime.MouseButton.Left] = true;
        if (Rl.Raylib.GetGamepadAxisMovement(Index, Rl.GamepadAxis.LeftTrigger) > TriggerPressed) frame.MouseDown[(int)Runtime.MouseButton.Right] = true;
    }

    /// <summary>
    /// The pad's buttons and the keys they stand for: A gets in and out, X is the hand brake and reloads, B crouches,
    /// Y takes the next weapon, LB and the left stick's press sprint, Start pauses. The second number is the windowing
    /// layer's own index of the button, for the readings between frames.
    /// </summary>
    public static readonly (Rl.GamepadButton Button, int LayerIndex, Key Key)[] ButtonKeys =
    {
        (Rl.GamepadButton.RightFaceDown, 0, Key.F),
        (Rl.GamepadButton.RightFaceLeft, 2, Key.Space),
        (Rl.GamepadButton.RightFaceLeft, 2, Key.R),
        (Rl.GamepadButton.RightFaceRight, 1, Key.LeftControl),
        (Rl.GamepadButton.RightFaceUp, 3, Key.Tab),
        (Rl.GamepadButton.LeftThumb, 9, Key.LeftShift),
        (Rl.GamepadButton.LeftTrigger1, 4, Key.LeftShift),
        (Rl.GamepadButton.MiddleRight, 7, Key.Escape),
    };

    /// <summary>A trigger's raw reading (-1 released .. 1 fully pulled) past which it is a mouse button held.</summary>
    public const float TriggerPressed = 0.3f;

    private const int LayerButtonCount = 15;
    private const int LayerLeftTrigger = 4;
    private const int LayerRightTrigger = 5;

    private static readonly bool[] KeysTapped = new bool[(int)Key.Count];
    private static readonly bool[] MouseTapped = new bool[3];

    /// <summary>
    /// Notes what the pad holds at one reading between frames (see <see cref="Sample"/>): a button tapped and let go
    /// before the frame's own reading still reaches the game as the key it stands for.
    /// </summary>
    public static void Latch(ReadOnlySpan<byte> layerButtons, float leftTrigger, float rightTrigger)
    {
        foreach (var (_, index, key) in ButtonKeys)
            if (index < layerButtons.Length && layerButtons[index] != 0) KeysTapped[(int)key] = true;
        if (rightTrigger > TriggerPressed) MouseTapped[(int)Runtime.MouseButton.Left] = true;
        if (leftTrigger > TriggerPressed) MouseTapped[(int)Runtime.MouseButton.Right] = true;
    }

    /// <summary>Hands the presses noted since the last frame to this one and forgets them; true if there were any.</summary>
    public static bool TakeTaps(InputFrame frame)
    {
        var any = false;
        for (var i = 0; i < KeysTapped.Length; i++)
        {
            any |= KeysTapped[i];
            frame.KeysTapped[i] |= KeysTapped[i];
            KeysTapped[i] = false;
        }
        for (var i = 0; i < MouseTapped.Length; i++)
        {
            any |= MouseTapped[i];
            frame.MouseTapped[i] |= MouseTapped[i];
            MouseTapped[i] = false;
        }
        return any;
    }

    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct LayerState
    {
        public fixed byte Buttons[LayerButtonCount];
        public fixed float Axes[6];
    }

    private static delegate* unmanaged[Cdecl]<int, LayerState*, int> _readState;
    private static bool _looked;

    /// <summary>
    /// Reads the pad now, between the frame's own readings (the window's thread calls it while it draws and waits):
    /// the window library reads the pad once a frame, so a press shorter than a frame could fall between.
    /// </summary>
    public static void Sample()
    {
        if (!_looked)
        {
            _looked = true;
            _readState = (delegate* unmanaged[Cdecl]<int, LayerState*, int>)WindowLayer.Function("glfwGetGamepadState");
        }
        if (_readState == null) return;
        LayerState state;
        if (_readState(Index, &state) == 0) return;
        Latch(new ReadOnlySpan<byte>(state.Buttons, LayerButtonCount), state.Axes[LayerLeftTrigger], state.Axes[LayerRightTrigger]);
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
