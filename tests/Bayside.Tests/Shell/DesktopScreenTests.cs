/*
 * Checks what the driving and on-foot screens show for the device in use: touch buttons for touch,
 * key hints for keyboard or gamepad, and how the camera recentres. A test puts the game manager's
 * interface objects into the wanted state, sets InputSettings.LastDevice or presses a key, then
 * runs frames, because the switch is read back only after the host has stepped. Settings can
 * override the choice made from the device. The device and the key bindings are static state, so
 * the tests set what they depend on after the fixture is built.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class DesktopScreenTests
{
    /// <summary>
    /// Looks the control up by name under the car interface and throws if it is not there, so
    /// renaming one of these objects breaks the tests that name it.
    /// </summary>
    private static SceneObject Named(GameManager gm, string name) => gm.Car_UI!.Transform.Find(name)!.Object;

    /// <summary>
    /// The hints are components on the same object as the TouchControlsSwitch, each pointing at the
    /// button it stands in for. The search covers the live scene, so the fixture must already
    /// exist; First throws when no hint has that button.
    /// </summary>
    private static KeyHint HintFor(ShellFixture f, SceneObject button)
    {
        _ = f;
        var all = new List<KeyHint>();
        Objects.FindComponent<TouchControlsSwitch>()!.Object.GetComponents(all);
        return all.First(h => h.button == button);
    }

    [Fact]
    public void At_a_desktop_the_touch_driving_controls_hide_and_key_hints_stand_in_until_the_screen_is_touched()
    {
        using var f = new ShellFixture();
        var gm = f.F.Gm;
        gm.Car_UI!.SetActive(true);
        gm.TPS_UI!.SetActive(false);
        f.Host.RunFrame();

        var gas = Named(gm, "Forward");
        Assert.False(gas.ActiveSelf);
        Assert.False(Named(gm, "SteerLeft").ActiveSelf);
        // The get-out button stays live for its key but is not seen.
        Assert.True(gm.outVeh!.ActiveInHierarchy);
        Assert.Equal(0f, gm.outVeh.GetComponent<CanvasGroup>()!.Alpha);
        var hint = HintFor(f, gm.outVeh);
        Assert.True(hint.body!.ActiveSelf);
        Assert.Equal("F  Get out", hint.text!.Value);

        // Changing the last device is enough to bring the touch controls back on the next frame;
        // no actual touch is simulated.
        InputSettings.LastDevice = InputDevice.Touch;
        f.Host.RunFrame();
        Assert.True(gas.ActiveSelf);
        Assert.Equal(1f, gm.outVeh.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(hint.body.ActiveSelf);

        // A key press hides them again.
        f.Host.Input.Press(Key.W);
        f.Host.RunFrames(2);
        Assert.False(gas.ActiveSelf);

        // A click on a hint brings them back until the next key.
        hint.Clicked();
        f.Host.RunFrame();
        Assert.True(gas.ActiveSelf);
        f.Host.Input.Press(Key.S);
        f.Host.RunFrames(2);
        Assert.False(gas.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    public void At_the_wheel_the_driving_key_hints_and_the_weapon_bar_do_not_cover_each_other(int width, int height)
    {
        using var f = new ShellFixture();
        // The screen size is set before the frames run so that the interface is laid out for it
        // before any box is measured.
        f.Host.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        var gm = f.F.Gm;
        gm.Car_UI!.SetActive(true);
        gm.TPS_UI!.SetActive(false);
        f.Host.RunFrames(2);

        var keys = Named(gm, "CarKeys");
        Assert.True(keys.ActiveInHierarchy);
        var box = UiSystem.ScreenBox(keys.GetComponent<RectTransform>()!);
        Assert.True(box.Y + box.Height <= height && box.Y >= 0f, "key hints at " + box + " on a " + width + "x" + height + " screen");
        var bar = Objects.Find(Bayside.Content.Interface.Hud.PlayerHud.WeaponBarName)!;
        var seen = 0;
        foreach (var g in UiSystem.Graphics)
        {
            // Graphics that are disabled, fully transparent or outside the weapon bar cannot cover
            // anything here, so they are passed over.
            if (!g.IsActiveAndEnabled || g.DrawColor.a <= 0f || !g.Transform.IsChildOf(bar.Transform)) continue;
            seen++;
            var b = UiSystem.ScreenBox(g.Rect);
            // Two boxes are clear when they are apart on at least one axis. Sharing an edge counts
            // as clear: a box starting at X 150 does not cover one that starts at 100 and is 50
            // wide.
            var clear = b.X >= box.X + box.Width || b.X + b.Width <= box.X || b.Y >= box.Y + box.Height || b.Y + b.Height <= box.Y;
            Assert.True(clear, g.Object.Name + " at " + b + " covers the driving key hints at " + box);
        }
        // Without this count the loop would pass with nothing checked if the bar were hidden.
        Assert.True(seen > 0, "the weapon bar shows at the wheel");
    }

    /// <summary>
    /// Mode 1 shows the controls even with a keyboard and mode 2 hides them even after a touch.
    /// Mode 0 goes by the device, so a gamepad hides them.
    /// </summary>
    [Theory]
    [InlineData(1, InputDevice.KeyboardMouse, true)]
    [InlineData(2, InputDevice.Touch, false)]
    [InlineData(0, InputDevice.Gamepad, false)]
    public void The_setting_forces_the_touch_controls_on_or_off(int mode, InputDevice device, bool shown)
    {
        using var f = new ShellFixture();
        var gm = f.F.Gm;
        gm.Car_UI!.SetActive(true);
        f.Settings.TouchControls(mode);
        InputSettings.LastDevice = device;
        f.Host.RunFrame();
        Assert.Equal(shown, Named(gm, "Boost").ActiveSelf);
    }

    [Fact]
    public void The_get_in_hint_shows_only_while_the_get_in_button_would_and_names_a_rebound_key()
    {
        using var f = new ShellFixture();
        var gm = f.F.Gm;
        var hint = HintFor(f, gm.getInVehicle!);
        f.Host.RunFrame();
        Assert.False(hint.body!.ActiveSelf);

        // The hint follows the active state of the button itself, so switching the button on is
        // what makes the hint appear.
        gm.getInVehicle!.SetActive(true);
        ControlBindings.Rebind(ControlBindings.IndexOf("GetInOut"), Key.E, out _);
        f.Host.RunFrame();
        Assert.True(hint.body.ActiveSelf);
        Assert.Equal("E  Get in", hint.text!.Value);

        // A gamepad has its own button name, so the rebound keyboard key no longer shows in the
        // text.
        InputSettings.LastDevice = InputDevice.Gamepad;
        f.Host.RunFrame();
        Assert.Equal("A  Get in", hint.text.Value);
    }

    /// <summary>
    /// In mode 0 only the keyboard and mouse leave the camera where the player put it; gamepad and
    /// touch recentre it. Mode 1 forces recentring on and mode 2 forces it off, whatever the
    /// device.
    /// </summary>
    [Theory]
    [InlineData(0, InputDevice.KeyboardMouse, false)]
    [InlineData(0, InputDevice.Gamepad, true)]
    [InlineData(0, InputDevice.Touch, true)]
    [InlineData(1, InputDevice.KeyboardMouse, true)]
    [InlineData(2, InputDevice.Gamepad, false)]
    public void The_camera_swings_back_by_device_unless_the_setting_says_otherwise(int mode, InputDevice device, bool recentre)
    {
        using var f = new ShellFixture();
        var rig = new SceneObject("Rig").AddComponent<CameraHandler>();
        // Set to the opposite of what the touch and gamepad rows would suggest, so those rows show
        // that the result comes from the last device and not from this flag.
        rig.mouse = true;
        f.Settings.camHandler = rig;
        f.Settings.Recentre(mode);
        InputSettings.LastDevice = device;
        f.Host.RunFrame();
        Assert.Equal(recentre, rig.recentre);
    }
}
