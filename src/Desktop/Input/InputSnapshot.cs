using Bayside.Runtime;

namespace Bayside.Desktop;

/// <summary>
/// The devices read on the window's thread and handed to the game loop as it stood then: the game may run on
/// another thread while the window library takes its next events, so the loop never reads a device itself.
/// Taps seen since the last hand-over travel with it once.
/// </summary>
public sealed class InputSnapshot : IInputSource
{
    private readonly InputFrame _taken = new();

    /// <summary>Reads the devices now (on the window's thread).</summary>
    public void Take(IInputSource device)
    {
        _taken.ClearMotion();
        _taken.Touches.Clear();
        device.Poll(_taken);
    }

    /// <summary>Hands the last reading to the loop's frame (on the thread running the game).</summary>
    public void Poll(InputFrame frame)
    {
        var t = _taken;
        Array.Copy(t.KeysDown, frame.KeysDown, t.KeysDown.Length);
        Array.Copy(t.MouseDown, frame.MouseDown, t.MouseDown.Length);
        for (var i = 0; i < t.KeysTapped.Length; i++) frame.KeysTapped[i] |= t.KeysTapped[i];
        for (var i = 0; i < t.MouseTapped.Length; i++) frame.MouseTapped[i] |= t.MouseTapped[i];
        Array.Clear(t.KeysTapped);
        Array.Clear(t.MouseTapped);
        for (var i = 0; i < t.Touches.Count; i++) frame.Touches.Add(t.Touches[i]);
        foreach (var (axis, value) in t.AnalogAxes) frame.AnalogAxes[axis] = value;
        frame.MouseDelta = t.MouseDelta;
        frame.MousePosition = t.MousePosition;
        frame.ScrollDelta = t.ScrollDelta;
        frame.ScreenSize = t.ScreenSize;
        frame.GamepadActive = t.GamepadActive;
    }
}
