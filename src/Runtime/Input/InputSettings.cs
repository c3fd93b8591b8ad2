namespace Bayside.Runtime;

/// <summary>
/// How the devices turn into look motion, set from the player's profile: mouse degrees per pixel,
/// invert-Y, the gamepad's turn rate and stick dead zone. The host reads them every frame, so a change on
/// the settings panel applies at once. Also which kind of device the player touched last.
/// </summary>
public static class InputSettings
{
    public const float DefaultMouseDegreesPerPixel = 0.1f;
    public const float DefaultPadDegreesPerSecond = 180f;
    public const float DefaultPadDeadZone = 0.18f;

    /// <summary>Degrees the on-foot camera turns per unit of "Mouse X" / "Mouse Y".</summary>
    public const float CameraDegreesPerUnit = 8f;

    private static float _mouse = DefaultMouseDegreesPerPixel;

    public static float MouseDegreesPerPixel
    {
        get => _mouse;
        set
        {
            _mouse = float.IsFinite(value) && value > 0f ? Math.Clamp(value, 0.005f, 2f) : DefaultMouseDegreesPerPixel;
            Input.MouseAxisScale = _mouse / CameraDegreesPerUnit;
        }
    }

    public static bool InvertY { get; set; }

    private static float _pad = DefaultPadDegreesPerSecond;

    /// <summary>Camera turn at full right-stick deflection.</summary>
    public static float PadDegreesPerSecond
    {
        get => _pad;
        set => _pad = float.IsFinite(value) && value > 0f ? Math.Clamp(value, 20f, 720f) : DefaultPadDegreesPerSecond;
    }

    private static float _dead = DefaultPadDeadZone;

    /// <summary>Stick deflections shorter than this read as zero.</summary>
    public static float PadDeadZone
    {
        get => _dead;
        set => _dead = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.6f) : DefaultPadDeadZone;
    }

    /// <summary>The device the player used last (keys and mouse until something else is used).</summary>
    public static InputDevice LastDevice { get; internal set; }

    /// <summary>Frame number of the last key press or gamepad input: a hint clicked after it does not count as new.</summary>
    public static long LastKeyOrPadFrame { get; internal set; } = -1;

    internal static void Reset()
    {
        _mouse = DefaultMouseDegreesPerPixel;
        InvertY = false;
        _pad = DefaultPadDegreesPerSecond;
        _dead = DefaultPadDeadZone;
        LastDevice = InputDevice.KeyboardMouse;
        LastKeyOrPadFrame = -1;
    }

    /// <summary>Works out the device in use from one frame's raw state.</summary>
    internal static void Observe(InputFrame f, long frame)
    {
        if (f.Touches.Count > 0)
        {
            LastDevice = InputDevice.Touch;
            return;
        }
        if (f.GamepadActive)
        {
            LastDevice = InputDevice.Gamepad;
            LastKeyOrPadFrame = frame;
            return;
        }
        var keys = f.KeysDown;
        for (var i = 1; i < keys.Length; i++)
        {
            if (!keys[i]) continue;
            LastDevice = InputDevice.KeyboardMouse;
            LastKeyOrPadFrame = frame;
            return;
        }
        if (f.MouseDelta != System.Numerics.Vector2.Zero) LastDevice = InputDevice.KeyboardMouse;
    }
}
