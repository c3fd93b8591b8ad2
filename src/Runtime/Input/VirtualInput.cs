namespace Bayside.Runtime;

/// <summary>
/// The on-screen joystick and button kit's named axes (value in −1..1) and buttons (held, pressed this frame,
/// released this frame). Widgets and key bindings write them during the input phase; game code reads them.
/// </summary>
public static class VirtualInput
{
    private sealed class ButtonState
    {
        public bool target;
        public bool held;
        public bool pressed;
        public bool released;
    }

    private static readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> BoundAxes = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, ButtonState> Buttons = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, bool> BoundButtons = new(StringComparer.Ordinal);

    internal static void Reset()
    {
        Axes.Clear();
        BoundAxes.Clear();
        Buttons.Clear();
        BoundButtons.Clear();
    }

    private static ButtonState State(string name)
    {
        if (!Buttons.TryGetValue(name, out var s))
        {
            s = new ButtonState();
            Buttons[name] = s;
        }
        return s;
    }

    /// <summary>Sets an axis; widgets call it while a finger drags.</summary>
    public static void SetAxis(string name, float value) => Axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>Zeroes an axis at once, raising nothing (a stick let go by code).</summary>
    public static void ReleaseAxis(string name) => Axes[name] = 0f;

    /// <summary>Holds a button down from the next frame on; pressed-this-frame is true in that frame.</summary>
    public static void SetButton(string name, bool down) => State(name).target = down;

    /// <summary>Lets a button go at once, without a released-this-frame edge.</summary>
    public static void ReleaseButtonSilently(string name)
    {
        var s = State(name);
        s.target = s.held = s.pressed = s.released = false;
    }

    public static float GetAxis(string name)
    {
        Axes.TryGetValue(name, out var v);
        if (BoundAxes.TryGetValue(name, out var b)) v = Math.Clamp(v + b, -1f, 1f);
        return v;
    }

    public static bool GetButton(string name) => Buttons.TryGetValue(name, out var s) && s.held;

    public static bool GetButtonDown(string name) => Buttons.TryGetValue(name, out var s) && s.pressed;

    public static bool GetButtonUp(string name) => Buttons.TryGetValue(name, out var s) && s.released;

    /// <summary>Frame start: applies widget writes and key bindings, computing this frame's edges.</summary>
    internal static void Apply(InputFrame f, InputBindings bindings)
    {
        foreach (var key in BoundAxes.Keys) BoundAxes[key] = 0f;
        foreach (var a in bindings.VirtualAxes)
        {
            var v = (f.KeysDown[(int)a.Positive] ? 1f : 0f) - (f.KeysDown[(int)a.Negative] ? 1f : 0f);
            BoundAxes.TryGetValue(a.Axis, out var old);
            BoundAxes[a.Axis] = old + v;
        }
        // A gamepad stick moves the kit's axes of the same names too, as the move keys do.
        foreach (var (axis, v) in f.AnalogAxes)
        {
            BoundAxes.TryGetValue(axis, out var old);
            BoundAxes[axis] = old + v;
        }
        foreach (var key in BoundButtons.Keys) BoundButtons[key] = false;
        foreach (var b in bindings.VirtualButtons)
        {
            var down = (b.Key != Key.None && f.KeysDown[(int)b.Key]) || (b.Mouse is { } m && f.MouseDown[(int)m]);
            BoundButtons.TryGetValue(b.Button, out var old);
            BoundButtons[b.Button] = old || down;
        }
        foreach (var (name, down) in BoundButtons)
        {
            if (!Buttons.ContainsKey(name)) Buttons[name] = new ButtonState();
            _ = down;
        }
        foreach (var (name, s) in Buttons)
        {
            BoundButtons.TryGetValue(name, out var bound);
            var now = s.target || bound;
            s.pressed = now && !s.held;
            s.released = !now && s.held;
            s.held = now;
        }
    }
}
