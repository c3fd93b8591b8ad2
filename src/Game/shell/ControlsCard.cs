using System.Text;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The controls of the device in use, on a small card: shown once on the first start (closed by any key,
/// click or button) and on the pause menu's controls page. On the first start it waits out cut-scenes,
/// calls and menus (it would sit over them and one key would close both), stepping aside again if one
/// opens before it was closed. The text follows the player's key bindings and
/// is rebuilt only when the device or a key changes.
/// </summary>
public sealed class ControlsCard : Component
{
    public Text? title;
    public Text? body;

    /// <summary>Shown on its own at the first start (the pause menu's copy is not).</summary>
    public bool firstStart;

    /// <summary>The card's root, hidden when it closes.</summary>
    public SceneObject? root;

    public const string SeenKey = "ControlsCard";

    private InputDevice shownDevice = (InputDevice)(-1);
    private int shownVersion = -1;
    private bool armed;

    // First start only: the card is still to be read (it stays "to be read" while the story holds the screen).
    private bool waiting;

    /// <summary>Seconds of quiet before the card comes up, so it does not flash between a cut-scene and a call.</summary>
    public const float QuietSeconds = 1f;

    private float quiet;

    /// <summary>The first-start card is on screen now.</summary>
    public bool Showing => firstStart && waiting && Target.ActiveSelf;

    private SceneObject Target => root ?? Object;

    protected override void OnFirstFrame()
    {
        if (!firstStart) return;
        if (Prefs.GetInt(SeenKey, 0) != 0)
        {
            Target.SetActive(false);
            return;
        }
        waiting = true;
        quiet = 0f;
        if (root != null) root.SetActive(false);
        Refresh();
    }

    /// <summary>A cut-scene, a call or a menu has the screen.</summary>
    public static bool StoryHoldsScreen =>
        (Progress.inst != null && Progress.inst.InCutScene) ||
        (DialogeSystem.inst != null && DialogeSystem.inst.IsOpen) ||
        GameMenu.AnyOpen;

    protected override void OnActivated()
    {
        armed = false;
        shownVersion = -1;
    }

    protected override void OnFrame()
    {
        Refresh();
        if (!firstStart || !waiting || root == null) return;
        if (StoryHoldsScreen)
        {
            quiet = 0f;
            root.SetActive(false);
            return;
        }
        if (!root.ActiveSelf)
        {
            quiet += Clock.UnscaledDelta;
            if (quiet < QuietSeconds) return;
            root.SetActive(true);
            // Seen once it has really been up: a quit during the opening shows it next time.
            Prefs.SetInt(SeenKey, 1);
            armed = false;
            return;
        }
        // Keys held when the card appeared do not close it; the next press does.
        if (!armed)
        {
            armed = true;
            return;
        }
        if (AnyPress())
        {
            root.SetActive(false);
            waiting = false;
        }
    }

    private void Refresh()
    {
        var device = InputSettings.LastDevice;
        if (device == shownDevice && shownVersion == ControlBindings.Version) return;
        shownDevice = device;
        shownVersion = ControlBindings.Version;
        if (title != null) title.Value = device switch
        {
            InputDevice.Gamepad => "Controls: gamepad",
            InputDevice.Touch => "Controls: touch",
            _ => "Controls: keyboard and mouse",
        };
        if (body != null) body.Value = Describe(device);
    }

    private static bool AnyPress()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.TouchCount > 0;
    }

    /// <summary>The controls of a device as lines of "what  how".</summary>
    public static string Describe(InputDevice device)
    {
        var b = new StringBuilder();
        switch (device)
        {
            case InputDevice.Gamepad:
                b.Append("Move  left stick     Look  right stick\n");
                b.Append("Aim  LT     Fire  RT     Reload  X\n");
                b.Append("Sprint  LB or press the left stick     Crouch  B\n");
                b.Append("Next weapon  Y     Get in / out  A\n");
                b.Append("In a car: throttle  RT, brake  LT, hand brake  X, boost  LB\n");
                b.Append("Pause  Start");
                break;
            case InputDevice.Touch:
                b.Append("Move with the left stick, look by dragging on the right.\n");
                b.Append("Tap the buttons to fire, aim, reload, crouch and run.\n");
                b.Append("In a car: GAS, BRAKE, the arrows, HAND and BOOST.\n");
                b.Append("The pause button opens the menu.");
                break;
            default:
                b.Append("Move  ").Append(K("Forward")).Append(' ').Append(K("Left")).Append(' ').Append(K("Back")).Append(' ').Append(K("Right")).Append(" or the arrows     Look  mouse\n");
                b.Append("Aim  right mouse button     Fire  left mouse button     Reload  ").Append(K("Reload")).Append('\n');
                b.Append("Sprint  ").Append(K("Sprint")).Append("     Crouch  ").Append(K("Crouch")).Append("     Weapons  1-9, next  ").Append(K("NextWeapon")).Append('\n');
                b.Append("Get in / out  ").Append(K("GetInOut")).Append("     Hand brake  ").Append(K("HandBrake")).Append("     Boost  ").Append(K("Sprint")).Append('\n');
                b.Append("Gears  ").Append(K("ShiftUp")).Append(" / ").Append(K("ShiftDown")).Append("     Pause  Esc     Free the mouse  F1\n");
                b.Append("Helicopter: climb  Space or E     descend  Ctrl or Q     fly  W A S D");
                break;
        }
        return b.ToString();
    }

    private static string K(string action) => ControlBindings.KeyName(action);
}
