/*
 * Checks what the player manager puts on screen: messages, big text, the black fade, health,
 * ammunition, stamina and the weapon bar. The tests build a PlayerManagerFixture, call the manager
 * or change the player's state, run the host for some time and read the interface objects. Several
 * set Clock.TimeScale to zero to tell effects that run on game time from those on real time.
 * Waiting times are chosen just before and just after an expected change, so they depend on the
 * length of the slides and fades.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.PlayerManagement;

public sealed class DisplayTests
{
    /// <summary>Each text the message box showed while visible, in order, for the given seconds.</summary>
    private static List<string> Shown(PlayerManagerFixture f, float seconds)
    {
        var seen = new List<string>();
        for (var t = 0f; t < seconds; t += f.Host.FrameTime)
        {
            // A text is added only when it differs from the last one, so a message shown for many
            // frames counts once. The box is looked at before the frame runs, which includes the
            // state at the time of the call.
            if (f.Pm.message!.ActiveSelf && (seen.Count == 0 || seen[^1] != f.Pm.MessageLabel!.Value)) seen.Add(f.Pm.MessageLabel!.Value);
            f.Host.RunFrame();
        }
        return seen;
    }

    [Fact]
    public void Two_messages_in_one_frame_show_one_after_the_other()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.TextMessage(2f, "first");
        f.Pm.TextMessage(3f, "second");
        // The first slides out before the second comes in.
        Assert.False(f.Pm.mes);
        // At 0.45 s the first text is still up and at 0.55 s the second has replaced it, so the
        // change-over falls at about half a second.
        f.Run(0.45f);
        Assert.Equal("first", f.Pm.MessageLabel!.Value);
        f.Run(0.1f);
        Assert.Equal("second", f.Pm.MessageLabel.Value);
        Assert.True(f.Pm.mes);
        // Covers the second message's three seconds and its slide out.
        f.Run(3.6f);
        Assert.False(f.Pm.message!.ActiveSelf);
        Assert.False(f.Pm.mes);
    }

    [Fact]
    public void A_message_slides_in_stays_its_time_in_game_time_and_slides_out()
    {
        using var f = new PlayerManagerFixture();
        var anim = f.Pm.message!.GetComponent<Animator>()!;
        f.Pm.TextMessage(1f, "hello");
        f.Host.RunFrame();
        Assert.Equal("Down", anim.GetCurrentStateName(0));
        // Three seconds of frames pass with game time stopped, and the one-second message must not
        // run out.
        Clock.TimeScale = 0f;
        f.Run(3f);
        Assert.True(f.Pm.message.ActiveSelf);
        Assert.Equal("Down", anim.GetCurrentStateName(0));
        Clock.TimeScale = 1f;
        // Just past the message's one second: the box is on its way out but still visible, so
        // Shown still records the text once before the box goes.
        f.Run(1.1f);
        Assert.Equal("Up", anim.GetCurrentStateName(0));
        Assert.Equal(new[] { "hello" }, Shown(f, 1f));
        Assert.False(f.Pm.message.ActiveSelf);
    }

    [Fact]
    public void Stopping_a_message_drops_the_text_when_none_is_shown_and_hides_the_box_with_no_time()
    {
        using var f = new PlayerManagerFixture();
        // No message is up, so there is nothing to replace and the box must stay hidden despite
        // the three seconds asked for.
        f.Pm.StopMes(3f, "dropped");
        f.Run(1f);
        Assert.False(f.Pm.message!.ActiveSelf);

        f.Pm.TextMessage(5f, "shown");
        f.Run(0.2f);
        f.Pm.StopMes(0f, "");
        f.Run(0.6f);
        Assert.False(f.Pm.message.ActiveSelf);
        // Closing with zero seconds leaves the label's old text alone; only the box goes.
        Assert.Equal("shown", f.Pm.MessageLabel!.Value);

        f.Pm.TextMessage(5f, "again");
        f.Run(0.2f);
        f.Pm.StopMes(2f, "replacement");
        // The old text comes first because it is still sliding out when Shown starts; the
        // replacement follows within the three seconds.
        Assert.Equal(new[] { "again", "replacement" }, Shown(f, 3f));
    }

    [Fact]
    public void The_big_text_lasts_three_seconds_of_real_time_and_each_call_hides_it_on_its_own_clock()
    {
        using var f = new PlayerManagerFixture();
        // With game time stopped, only a timer on real time can hide the text.
        Clock.TimeScale = 0f;
        f.Pm.MassiveText("Wasted");
        f.Run(2f);
        f.Pm.MassiveText("Again");
        // At 3.05 s the first call's three seconds are over, and they hide the text although the
        // second call is only 1.05 s old.
        f.Run(1.05f);
        Assert.False(f.Pm.massiveText!.ActiveSelf);
        // The search includes inactive objects because the text has just been hidden.
        Assert.Equal("Again", f.Pm.massiveText.GetComponentInChildren<Text>(true)!.Value);
    }

    [Fact]
    public void A_fade_takes_about_half_a_second_of_real_time_and_a_new_fade_cancels_the_last()
    {
        using var f = new PlayerManagerFixture();
        var panel = f.Pm.blackPanel!;
        Clock.TimeScale = 0f;
        f.Pm.BlackPanel(true);
        Assert.True(panel.Object.ActiveSelf);
        f.Run(0.4f);
        // Caught before the end of the fade: visibly dark, not yet opaque.
        Assert.InRange(panel.Color.a, 0.6f, 0.99f);
        f.Run(0.2f);
        Assert.Equal(1f, panel.Color.a);
        Assert.Equal(0f, panel.Color.r);
        // A finished fade to black stays until it is told to clear.
        f.Run(1f);
        Assert.True(panel.Object.ActiveSelf);

        f.Pm.BlackPanel(true);
        f.Run(0.2f);
        // Reverses a fade that is only 0.2 s old. The middling alpha and then the hidden panel
        // show that the earlier fade no longer drives it.
        f.Pm.BlackPanel(false);
        f.Run(0.2f);
        Assert.InRange(panel.Color.a, 0.2f, 0.9f);
        f.Run(0.5f);
        Assert.False(panel.Object.ActiveSelf);
        // The entry must appear once, so the fade out is neither skipped nor run twice.
        Assert.Single(f.Host.LogLines.Entries, e => e.Text == "BlackPanel false");
    }

    [Fact]
    public void Moving_after_a_save_fades_out_moves_the_player_and_camera_and_fades_back()
    {
        // Started by hand below, so that the camera handler is already on the input object when
        // the first frame runs.
        using var f = new PlayerManagerFixture(start: false);
        var rig = new SceneObject("CameraRig");
        var cam = rig.AddComponent<CameraHandler>();
        f.Input.camHandler = cam;
        f.Host.RunFrame();
        var point = new SceneObject("SavedHere");
        point.Transform.SetPositionAndRotation(new Vector3(-50f, 0f, -25f), Rotations.Euler(0f, 135f, 0f));

        f.Pm.BlackScreenTransform(point.Transform);
        f.Run(0.3f);
        // At 0.3 s the screen is not yet black, so the player must still be at the old place.
        Assert.True(f.DistanceTo(point.Transform.Position) > 10f);
        f.Run(0.4f);
        // At 0.7 s the fade has closed and the player stands at the point, within a tenth of a
        // unit; the panel checked below still covers the move.
        Assert.Equal(0, f.DistanceTo(point.Transform.Position), 1);
        // The camera takes over the point's yaw, so it looks the way the player now faces.
        Assert.Equal(135f, cam.LookAngle, 1);
        Assert.True(f.Pm.blackPanel!.Object.ActiveSelf);
        f.Run(1.2f);
        Assert.False(f.Pm.blackPanel.Object.ActiveSelf);
    }

    /// <summary>
    /// The fill is the share of the maximum times a quarter or an eighth: 150 of 200 health gives
    /// 0.75 × 0.25 = 0.1875, and 25 of 50 armour gives 0.5 × 0.125 = 0.0625.
    /// </summary>
    [Theory]
    [InlineData(100, 100, 50, 50, 0.25f, 0.125f)]
    [InlineData(50, 100, 25, 50, 0.125f, 0.0625f)]
    [InlineData(150, 200, 0, 50, 0.1875f, 0f)]
    public void Full_health_fills_a_quarter_of_its_image_and_full_armour_an_eighth(int health, int max, int armour, int maxArmour, float healthFill, float armourFill)
    {
        using var f = new PlayerManagerFixture();
        f.Player.maxHealth = max;
        f.Player.curHealth = health;
        f.Player.maxArmor = maxArmour;
        f.Player.curArmor = armour;
        f.Host.RunFrame();
        Assert.Equal(healthFill, f.Pm.healthBar!.FillAmount, 4);
        Assert.Equal(armourFill, f.Pm.armorBar!.FillAmount, 4);
    }

    [Fact]
    public void The_ammunition_label_shows_magazine_and_reserve_is_empty_for_fists_and_is_rebuilt_only_on_change()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.TakeWeapon(1, 4, true);
        f.Player.EquipRuntimeWeapon(1);
        f.Host.RunFrame();
        var label = f.Pm.ammoText!;
        // 12 loaded and 36 spare make 48, four times 12, matching the 4 passed to TakeWeapon.
        Assert.Equal("12/36", label.Value);
        // The version stands still as long as the label is not written, so it shows rebuilding
        // that an unchanged text would hide.
        var version = label.Version;
        f.Host.RunFrames(10);
        Assert.Equal(version, label.Version);
        f.Runtime(1).curAmmo = 11;
        f.Host.RunFrame();
        Assert.Equal("11/36", label.Value);
        f.Player.EquipRuntimeWeapon(0);
        f.Host.RunFrame();
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void The_display_tick_allocates_nothing_while_nothing_changes()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.TakeWeapon(1, 2, true);
        f.Player.EquipRuntimeWeapon(1);
        // Lets the labels and bars take their first values, so that work is not counted below.
        f.Host.RunFrames(3);
        // The counter covers this thread only, and UITick is called directly, so neither other
        // threads nor the rest of a frame enter the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) f.Pm.UITick();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Stamina_refills_faster_standing_than_walking_blinks_while_exhausted_and_hides_when_full()
    {
        // The stored value is the maximum, 1.5, and the refill amounts below follow from it.
        using var f = new PlayerManagerFixture(() => Prefs.SetFloat("stamina", 1.5f));
        var sprint = f.Pm.sprintUI;
        // Past the weapon change of the start, sprint the last of it away.
        f.Run(0.5f);
        // Almost empty, so three frames of sprinting are enough to exhaust it.
        sprint.sliderSp!.Value = 0.01f;
        f.Host.Input.HoldButton("Run");
        f.Host.Input.SetAxis("Vertical", 1f);
        f.Host.RunFrames(3);
        f.Host.Input.ReleaseButton("Run");
        f.Host.Input.SetAxis("Vertical", 0f);
        f.Host.RunFrame();
        Assert.False(sprint.canSp);
        Assert.True(sprint.canvasSp!.ActiveSelf);
        // Back to zero, so the refill of the frame just run does not count towards the measured
        // second.
        sprint.sliderSp.Value = 0f;

        var alphas = new HashSet<float>();
        // Ends slightly under 1 so that rounding in the summed frame times cannot add a frame.
        for (var t = 0f; t < 0.999f; t += f.Host.FrameTime)
        {
            f.Host.RunFrame();
            // Rounded to tenths, the set gathers the levels passed through; a low and a high one
            // together show the blinking.
            alphas.Add(MathF.Round(sprint.groupSp!.Alpha, 1));
        }
        // One second standing: a fifth of the maximum each second.
        Assert.Equal(0.3f, sprint.sliderSp.Value, 2);
        Assert.True(alphas.Min() <= 0.3f && alphas.Max() >= 0.8f, string.Join(",", alphas));

        f.Host.Input.SetAxis("Vertical", 1f);
        var before = sprint.sliderSp.Value;
        f.Run(1f);
        f.Host.Input.SetAxis("Vertical", 0f);
        // Walking gives a tenth of the maximum per second, half of the standing rate.
        Assert.Equal(0.15f, sprint.sliderSp.Value - before, 2);

        // From 0.45 the rest takes 3.5 s at 0.3 per second, so eight seconds also leave time for
        // the bar to hide.
        f.Run(8f);
        Assert.Equal(1.5f, sprint.sliderSp.Value);
        Assert.True(sprint.canSp);
        Assert.False(sprint.canvasSp.ActiveSelf);
        Assert.Equal(1f, sprint.groupSp!.Alpha);
    }

    [Fact]
    public void A_weapon_bar_button_equips_its_weapon_and_the_bar_closes_the_row_up()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.TakeWeapon(1, 1, true);
        // The ids 2 to 18 in between are not owned and must leave no gap in the row.
        f.Pm.TakeWeapon(19, 50, false);
        f.Host.RunFrame();
        var pistol = f.Entry(1).weapUI!;
        var flame = f.Entry(19).weapUI!;
        var x1 = pistol.GetComponent<RectTransform>()!.AnchoredPosition.X;
        var x19 = flame.GetComponent<RectTransform>()!.AnchoredPosition.X;
        // Fists, pistol, flamer side by side, centred.
        Assert.Equal(x19 - x1, x1 - Objects.Find("Weapon_0")!.GetComponent<RectTransform>()!.AnchoredPosition.X, 2);
        // The pistol is the middle one of three, so a centred row puts it at zero.
        Assert.Equal(0f, x1, 2);

        // Raises the click event directly, so the test covers what the button does and not how the
        // pointer finds it.
        flame.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(19, f.Player.curWeapon!.w_actual.id);
    }
}
