using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Platform input: keys, mouse buttons and the axes "Horizontal", "Vertical", "Mouse X", "Mouse Y",
/// "Mouse ScrollWheel". Held is true while down; pressed and released only in the frame of the change.
/// "Mouse X"/"Mouse Y" read inside a fixed step give the movement since the previous step, so no motion
/// is lost or counted twice however many steps a frame runs.
/// </summary>
public static class Input
{
    private static readonly bool[] Held = new bool[(int)Key.Count];
    private static readonly bool[] Pressed = new bool[(int)Key.Count];
    private static readonly bool[] Released = new bool[(int)Key.Count];
    private static readonly bool[] MouseHeld = new bool[3];
    private static readonly bool[] MousePressed = new bool[3];
    private static readonly bool[] MouseReleased = new bool[3];
    private static readonly Dictionary<string, float> PlatformAxes = new(StringComparer.Ordinal);
    private static readonly List<Touch> CurrentTouches = new();

    private static Vector2 _frameMouse;
    private static Vector2 _pendingStepMouse;
    private static Vector2 _stepMouse;
    private static float _scroll;

    public const float DefaultMouseAxisScale = 0.1f;

    /// <summary>Units of "Mouse X" / "Mouse Y" per pixel of mouse motion.</summary>
    public static float MouseAxisScale { get; set; } = DefaultMouseAxisScale;

    public static InputBindings Bindings { get; set; } = InputBindings.Default();

    /// <summary>A mouse and keyboard drive the game (the desktop host sets it before the first scene).</summary>
    public static bool MousePresent { get; set; }

    /// <summary>The game wants the pointer captured for looking (play on foot); menus and pauses clear it.</summary>
    public static bool CursorLockWanted { get; set; }

    public static Vector2 MousePosition { get; private set; }

    public static Vector2 ScreenSize { get; private set; } = new(1280, 720);

    public static int TouchCount => CurrentTouches.Count;

    public static bool MultiTouchEnabled { get; set; } = true;

    public static Touch GetTouch(int index) => CurrentTouches[index];

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Pressed);
        Array.Clear(Released);
        Array.Clear(MouseHeld);
        Array.Clear(MousePressed);
        Array.Clear(MouseReleased);
        PlatformAxes.Clear();
        CurrentTouches.Clear();
        _frameMouse = _pendingStepMouse = _stepMouse = Vector2.Zero;
        _scroll = 0;
        MousePosition = Vector2.Zero;
        Bindings = InputBindings.Default();
        MousePresent = false;
        CursorLockWanted = false;
        MouseAxisScale = DefaultMouseAxisScale;
        InputSettings.Reset();
        KeyRemap.Clear();
    }

    /// <summary>Takes the frame's device state: edges, axes, and the mouse motion the steps will share.</summary>
    internal static void Apply(InputFrame f)
    {
        InputSettings.Observe(f, Clock.FrameCount);
        for (var i = 0; i < Held.Length; i++)
        {
            var now = f.KeysDown[i];
            Pressed[i] = now && !Held[i];
            Released[i] = !now && Held[i];
            Held[i] = now;
        }
        for (var i = 0; i < 3; i++)
        {
            var now = f.MouseDown[i];
            MousePressed[i] = now && !MouseHeld[i];
            MouseReleased[i] = !now && MouseHeld[i];
            MouseHeld[i] = now;
        }
        // Motion that is not a number would stay in the step sums and every camera for good: it is dropped.
        _frameMouse = float.IsFinite(f.MouseDelta.X) && float.IsFinite(f.MouseDelta.Y) ? f.MouseDelta * MouseAxisScale : Vector2.Zero;
        _pendingStepMouse += _frameMouse;
        _scroll = f.ScrollDelta;
        MousePosition = f.MousePosition;
        ScreenSize = f.ScreenSize;
        CurrentTouches.Clear();
        CurrentTouches.AddRange(f.Touches);

        foreach (var key in PlatformAxes.Keys) PlatformAxes[key] = 0f;
        foreach (var a in Bindings.PlatformAxes)
        {
            var v = (Held[(int)a.Positive] ? 1f : 0f) - (Held[(int)a.Negative] ? 1f : 0f);
            PlatformAxes.TryGetValue(a.Axis, out var old);
            PlatformAxes[a.Axis] = Math.Clamp(old + v, -1f, 1f);
        }
        foreach (var (axis, v) in f.AnalogAxes)
        {
            PlatformAxes.TryGetValue(axis, out var old);
            PlatformAxes[axis] = Math.Clamp(old + v, -1f, 1f);
        }
    }

    /// <summary>Each step takes the motion not yet taken by an earlier step.</summary>
    internal static void BeginStep()
    {
        _stepMouse = _pendingStepMouse;
        _pendingStepMouse = Vector2.Zero;
    }

    public static float GetAxis(string name)
    {
        switch (name)
        {
            case "Mouse X":
                return Clock.InStep ? _stepMouse.X : _frameMouse.X;
            case "Mouse Y":
                return Clock.InStep ? _stepMouse.Y : _frameMouse.Y;
            case "Mouse ScrollWheel":
                return _scroll;
        }
        return PlatformAxes.TryGetValue(name, out var v) ? v : 0f;
    }

    public static bool GetKey(Key k) => Held[(int)k];

    public static bool GetKeyDown(Key k) => Pressed[(int)k];

    public static bool GetKeyUp(Key k) => Released[(int)k];

    public static bool GetMouseButton(int button) => button is >= 0 and < 3 && MouseHeld[button];

    public static bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && MousePressed[button];

    public static bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && MouseReleased[button];

    public static bool GetMouseButton(MouseButton b) => GetMouseButton((int)b);

    public static bool GetMouseButtonDown(MouseButton b) => GetMouseButtonDown((int)b);

    public static bool GetMouseButtonUp(MouseButton b) => GetMouseButtonUp((int)b);
}
