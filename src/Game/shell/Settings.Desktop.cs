/*
 * Restores the desktop preferences when Init calls InitDesktop as its last step, pushing them into
 * InputSettings, Display and two mode fields and showing them on the panel's controls. After that
 * the public methods each take a new value, apply it at once and write it to Prefs, so no separate
 * save step exists. The camera's recentring is also worked out again each frame, because its
 * automatic mode depends on the device last used.
 */
using Bayside.Runtime;

namespace Bayside.Game;

// What a desktop player sets beside the touch settings: the mouse's and the gamepad's own look speeds,
// invert-Y, the stick dead zone, window mode, a frame-rate cap, when the camera swings back behind the
// player, and whether the touch controls show.
public sealed partial class Settings
{
    /// <summary>
    /// These strings name the stored values; changing one makes existing profiles fall back to the
    /// default for that setting.
    /// </summary>
    public const string MouseSensKey = "MouseSens";
    public const string PadSensKey = "PadSens";
    public const string InvertYKey = "InvertY";
    public const string DeadZoneKey = "PadDead";
    public const string WindowKey = "Window";
    public const string FpsCapKey = "FpsCap";
    public const string RecentreKey = "Recentre";
    public const string TouchControlsKey = "TouchUI";

    /// <summary>
    /// The same limits bound a value on loading and on changing, so a stored number cannot bypass
    /// the range.
    /// </summary>
    public const float MinMouseSens = 0.02f;
    public const float MaxMouseSens = 0.5f;
    public const float MinPadSens = 60f;
    public const float MaxPadSens = 480f;
    public const float MaxDeadZone = 0.4f;

    /// <summary>Frame-rate cap choices; 0 is off.</summary>
    public static readonly int[] FpsCaps = { 0, 30, 60, 120, 144 };
    /// <summary>
    /// Must match FpsCaps entry by entry, since one index picks both the label and the cap: index 2
    /// is "60" and 60.
    /// </summary>
    public static readonly string[] FpsCapNames = { "Off", "30", "60", "120", "144" };

    /// <summary>Auto follows the device: on for touch and the gamepad, off for the mouse.</summary>
    public static readonly string[] RecentreNames = { "Auto", "Always", "Never" };

    /// <summary>Auto shows the touch controls once the screen is touched (or a key hint clicked).</summary>
    public static readonly string[] TouchControlsNames = { "Auto", "Always", "Never" };

    /// <summary>
    /// A control may be null; its setting is still loaded and applied.
    /// </summary>
    public Slider? mouseSens;
    public Slider? padSens;
    public Slider? deadZone;
    public Toggle? invertY;
    public Toggle? borderless;
    public Dropdown? fpsCap;
    public Dropdown? recentre;
    public Dropdown? touchControls;

    /// <summary>
    /// An index into RecentreNames: 0 auto, 1 always, 2 never.
    /// </summary>
    private int recentreMode;

    /// <summary>0 auto, 1 always, 2 never.</summary>
    public int TouchControlsMode { get; private set; }

    private void InitDesktop()
    {
        // ReadFloat clamps a stored 0.9 to 0.5 and swaps NaN or infinity for the default. The
        // slider is set without notifying, so loading does not run its change handler.
        InputSettings.MouseDegreesPerPixel = ReadFloat(MouseSensKey, InputSettings.DefaultMouseDegreesPerPixel, MinMouseSens, MaxMouseSens);
        mouseSens?.SetValueWithoutNotify(InputSettings.MouseDegreesPerPixel);
        InputSettings.PadDegreesPerSecond = ReadFloat(PadSensKey, InputSettings.DefaultPadDegreesPerSecond, MinPadSens, MaxPadSens);
        padSens?.SetValueWithoutNotify(InputSettings.PadDegreesPerSecond);
        InputSettings.PadDeadZone = ReadFloat(DeadZoneKey, InputSettings.DefaultPadDeadZone, 0f, MaxDeadZone);
        deadZone?.SetValueWithoutNotify(InputSettings.PadDeadZone);
        InputSettings.InvertY = Prefs.GetInt(InvertYKey, 0) != 0;
        invertY?.SetIsOnWithoutNotify(InputSettings.InvertY);
        Display.Borderless = Prefs.GetInt(WindowKey, 0) != 0;
        borderless?.SetIsOnWithoutNotify(Display.Borderless);
        // The profile holds the index, not the rate: a stored 60 would clamp to index 4, a cap of
        // 144.
        var cap = Math.Clamp(Prefs.GetInt(FpsCapKey, 0), 0, FpsCaps.Length - 1);
        Display.FrameRateCap = FpsCaps[cap];
        Fill(fpsCap, FpsCapNames, cap);
        recentreMode = Math.Clamp(Prefs.GetInt(RecentreKey, 0), 0, RecentreNames.Length - 1);
        Fill(recentre, RecentreNames, recentreMode);
        TouchControlsMode = Math.Clamp(Prefs.GetInt(TouchControlsKey, 0), 0, TouchControlsNames.Length - 1);
        Fill(touchControls, TouchControlsNames, TouchControlsMode);
        ControlBindings.Load();
        // Needs recentreMode, so it comes after that has been read.
        FollowDevice();
    }

    private static void Fill(Dropdown? d, string[] names, int value)
    {
        if (d == null) return;
        // Adds names only to an empty list, so a second Init does not duplicate them; options
        // already present must follow the same order.
        if (d.Options.Count == 0) d.Options.AddRange(names);
        d.SetValueWithoutNotify(value);
    }

    protected override void OnFrame() => FollowDevice();

    /// <summary>The camera's swing-back for the device in use.</summary>
    private void FollowDevice()
    {
        if (camHandler == null) return;
        camHandler.recentre = recentreMode switch
        {
            1 => true,
            2 => false,
            _ => InputSettings.LastDevice != InputDevice.KeyboardMouse || !camHandler.mouse,
        };
    }

    public void MouseSensitivity(float f)
    {
        InputSettings.MouseDegreesPerPixel = Math.Clamp(f, MinMouseSens, MaxMouseSens);
        Prefs.SetFloat(MouseSensKey, InputSettings.MouseDegreesPerPixel);
    }

    public void PadSensitivity(float f)
    {
        InputSettings.PadDegreesPerSecond = Math.Clamp(f, MinPadSens, MaxPadSens);
        Prefs.SetFloat(PadSensKey, InputSettings.PadDegreesPerSecond);
    }

    public void PadDeadZone(float f)
    {
        InputSettings.PadDeadZone = Math.Clamp(f, 0f, MaxDeadZone);
        Prefs.SetFloat(DeadZoneKey, InputSettings.PadDeadZone);
    }

    public void InvertY(bool on)
    {
        InputSettings.InvertY = on;
        Prefs.SetInt(InvertYKey, on ? 1 : 0);
    }

    public void Borderless(bool on)
    {
        Display.Borderless = on;
        Prefs.SetInt(WindowKey, on ? 1 : 0);
    }

    public void FrameRateCap(int choice)
    {
        var c = Math.Clamp(choice, 0, FpsCaps.Length - 1);
        Display.FrameRateCap = FpsCaps[c];
        Prefs.SetInt(FpsCapKey, c);
    }

    public void Recentre(int mode)
    {
        recentreMode = Math.Clamp(mode, 0, RecentreNames.Length - 1);
        Prefs.SetInt(RecentreKey, recentreMode);
        // Applies the new mode now rather than on the next frame.
        FollowDevice();
    }

    public void TouchControls(int mode)
    {
        TouchControlsMode = Math.Clamp(mode, 0, TouchControlsNames.Length - 1);
        Prefs.SetInt(TouchControlsKey, TouchControlsMode);
    }
}
