using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Raw device state for one frame, filled by an input source: which keys and mouse buttons are down now,
/// how far the mouse moved, where it is. Edges (pressed / released this frame) are derived from it.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] KeysDown = new bool[(int)Key.Count];
    public readonly bool[] MouseDown = new bool[3];

    /// <summary>
    /// Keys that went down since the last poll, even if already up again: a source that sees presses as
    /// events sets them, so a tap shorter than a frame still reaches the game.
    /// </summary>
    public readonly bool[] KeysTapped = new bool[(int)Key.Count];

    /// <summary>Mouse buttons that went down since the last poll (see <see cref="KeysTapped"/>).</summary>
    public readonly bool[] MouseTapped = new bool[3];
    public readonly List<Touch> Touches = new();

    /// <summary>Mouse movement this frame in pixels, x right, y up.</summary>
    public Vector2 MouseDelta;

    /// <summary>Mouse position in pixels from the bottom-left corner of the window.</summary>
    public Vector2 MousePosition;

    public float ScrollDelta;

    /// <summary>Platform axes from analog devices (a gamepad's left stick), added to the axes the keys make.</summary>
    public readonly Dictionary<string, float> AnalogAxes = new(StringComparer.Ordinal);

    /// <summary>Screen size in pixels, so interface code can map positions.</summary>
    public Vector2 ScreenSize = new(1280, 720);

    /// <summary>A gamepad gave input this frame (its buttons also show up as the keys they stand for).</summary>
    public bool GamepadActive;

    /// <summary>Nothing held, nothing moved: a new run starts from a clean device state.</summary>
    public void Reset()
    {
        Array.Clear(KeysDown);
        Array.Clear(MouseDown);
        Array.Clear(KeysTapped);
        Array.Clear(MouseTapped);
        Touches.Clear();
        AnalogAxes.Clear();
        ClearMotion();
    }

    /// <summary>
    /// A key tapped and let go before the poll counts as down for this frame, so it is one press and its
    /// release comes with the next frame; then the taps are cleared for the next poll.
    /// </summary>
    public void FoldTaps()
    {
        for (var i = 0; i < KeysTapped.Length; i++)
        {
            KeysDown[i] |= KeysTapped[i];
            KeysTapped[i] = false;
        }
        for (var i = 0; i < MouseTapped.Length; i++)
        {
            MouseDown[i] |= MouseTapped[i];
            MouseTapped[i] = false;
        }
    }

    public void ClearMotion()
    {
        MouseDelta = Vector2.Zero;
        ScrollDelta = 0f;
        GamepadActive = false;
    }
}
