/*
 * Drives the pause menu in a headless host and checks what opens it, what it freezes and in which
 * order things close again. Each test builds its own ShellFixture, which puts the menu, settings
 * and shop into a small city. Input goes in through the host's key presses or the static Display
 * state, and a frame has to run before the menu reacts to it; other tests call the menu's methods
 * directly. Results are read from the menu's objects and from static state such as Clock, Prefs
 * and UiSystem.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class PauseMenuTests
{
    /// <summary>
    /// Escape peels off one layer per press: the open dropdown list, then the settings page, then
    /// the shop, and the menu itself only when nothing lies on top of it.
    /// </summary>
    [Fact]
    public void Escape_pauses_game_time_and_closes_what_is_on_top_first()
    {
        using var f = new ShellFixture();
        f.Host.RunFrames(3);
        var t0 = Clock.Time;

        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        Assert.True(f.Menu.IsOpen);
        Assert.Equal(0f, Clock.TimeScale);
        var paused = Clock.Time;
        // The host goes on running frames at time scale 0, so an unchanged Clock.Time shows a real
        // freeze.
        f.Host.RunSeconds(1f);
        Assert.Equal(paused, Clock.Time);
        Assert.True(paused >= t0);

        // Two layers now lie over the menu, the settings page and its expanded list. The first
        // Escape may take only the list, so the page must still be active after it.
        f.Menu.OpenSettings();
        f.Settings.graph!.Show();
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        Assert.False(f.Settings.graph.IsExpanded);
        Assert.True(f.Menu.settingsPanel!.ActiveSelf);
        // A frame without a new press separates the two Escapes, so that each is tested as a step
        // of its own.
        f.Host.RunFrame();
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        Assert.False(f.Menu.settingsPanel!.ActiveSelf);
        Assert.True(f.Menu.IsOpen);

        f.Menu.OpenShop();
        Assert.True(f.Shop.IsOpen);
        f.Host.RunFrame();
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        Assert.False(f.Shop.IsOpen);
        Assert.True(f.Menu.IsOpen);

        f.Host.RunFrame();
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        Assert.False(f.Menu.IsOpen);
        Assert.Equal(1f, Clock.TimeScale);
        f.Host.RunSeconds(0.5f);
        Assert.True(Clock.Time > paused);
    }

    [Fact]
    public void The_gamepad_B_goes_back_in_the_menu_but_does_not_open_it()
    {
        using var f = new ShellFixture();
        f.Host.RunFrames(2);
        // The pad's buttons arrive as keys in frames the pad marks as its own.
        GameLoop.InputSource = new PadFrames(f.Host.Input);
        // The wrapper polls the fixture's own input, so Press still works after the source has
        // been replaced.
        f.Host.Input.Press(MenuKeys.PadB);
        f.Host.RunFrame();
        Assert.False(f.Menu.IsOpen);

        // MenuUp opens the menu directly, because B has just been shown not to.
        f.Menu.MenuUp();
        f.Menu.OpenSettings();
        f.Host.RunFrame();
        f.Host.Input.Press(MenuKeys.PadB);
        f.Host.RunFrame();
        Assert.False(f.Menu.settingsPanel!.ActiveSelf);
        Assert.True(f.Menu.IsOpen);
    }

    [Fact]
    public void Losing_the_window_focus_pauses_the_game()
    {
        using var f = new ShellFixture();
        f.Host.RunFrames(2);
        Display.Focused = false;
        f.Host.RunFrame();
        Assert.True(f.Menu.IsOpen);
        Assert.Equal(0f, Clock.TimeScale);
        // Focus is static state, so the test sets it back itself.
        Display.Focused = true;
    }

    /// <summary>
    /// The rows are free play, mission 3 and one wanted star. Only the first offers the shop, since
    /// either a mission or a star is enough to withdraw it. The refuse button needs a mission with
    /// a number other than 0, so only the second row shows it.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, true)]
    [InlineData(true, 3, 0, false)]
    [InlineData(false, 0, 1, false)]
    public void The_shop_is_offered_only_outside_missions_and_without_stars(bool mission, int current, int stars, bool offered)
    {
        using var f = new ShellFixture(() => Prefs.SetInt("money", 1000));
        f.F.Story.missionOn = mission;
        f.F.Story.currentMission = current;
        f.F.Police.stars = stars;
        // The story and police values are set after the city was built, so a frame has to run
        // before the icon is read.
        f.Host.RunFrame();

        Assert.Equal(offered, f.Menu.shopIcon!.ActiveSelf);
        f.Menu.MenuUp();
        Assert.Equal(offered, f.Menu.shopButton!.ActiveSelf);
        Assert.Equal(mission, f.Menu.missionButton!.ActiveSelf);
        Assert.Equal(mission && current != 0, f.Menu.refuseButton!.ActiveSelf);
        // OpenShop is called even where its button is hidden: the call itself must refuse, not
        // just the button.
        f.Menu.OpenShop();
        Assert.Equal(offered, f.Shop.IsOpen);
    }

    [Theory]
    [InlineData("Map")]
    [InlineData("Settings")]
    [InlineData("Controls")]
    public void A_page_over_the_menu_hides_its_buttons_wholly_or_leaves_them_clear_and_back_keeps_the_highlight(string button)
    {
        using var f = new ShellFixture();
        f.Host.RunFrames(2);
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        var column = f.Menu.menu_UI!.Transform.Find("Buttons")!.Object;
        var keys = column.GetComponent<MenuNavigator>()!;
        // Twelve presses at most, so a button that can't be reached ends in the failed assert
        // below and not in an endless loop.
        for (var k = 0; k < 12 && keys.Selected?.Object.Name != button; k++)
        {
            f.Host.Input.Press(Key.DownArrow);
            f.Host.RunFrames(2);
        }
        Assert.Equal(button, keys.Selected?.Object.Name);
        f.Host.Input.Press(Key.Enter);
        f.Host.RunFrames(2);
        var page = button switch
        {
            "Map" => f.Menu.mapPanel!,
            "Settings" => f.Menu.settingsPanel!,
            _ => f.Menu.controlsPanel!,
        };
        Assert.True(page.ActiveSelf);
        var box = UiSystem.ScreenBox(page.GetComponent<RectTransform>()!);
        foreach (var g in UiSystem.Graphics)
        {
            // A graphic with zero alpha counts as hidden, so it may lie anywhere.
            if (!g.IsActiveAndEnabled || g.DrawColor.a <= 0f || !g.Transform.IsChildOf(column.Transform)) continue;
            var b = UiSystem.ScreenBox(g.Rect);
            // With a page from x 100 to 300, a button from 280 to 340 at the same height is
            // neither inside nor clear, and fails. Touching edges pass both tests.
            var inside = b.X >= box.X && b.Y >= box.Y && b.X + b.Width <= box.X + box.Width && b.Y + b.Height <= box.Y + box.Height;
            var clear = b.X >= box.X + box.Width || b.X + b.Width <= box.X || b.Y >= box.Y + box.Height || b.Y + b.Height <= box.Y;
            Assert.True(inside || clear, g.Object.Name + " at " + b + " peeks out from under the " + button + " page at " + box);
        }

        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrames(2);
        Assert.False(page.ActiveSelf);
        Assert.True(f.Menu.IsOpen);
        Assert.Equal(button, keys.Selected?.Object.Name);
        Assert.All(UiSystem.Graphics.Where(g => g.IsActiveAndEnabled && g.Transform.IsChildOf(column.Transform)), g => Assert.True(g.DrawColor.a > 0f, g.Object.Name + " stayed hidden"));
    }

    [Fact]
    public void The_first_opening_sends_map_button_once()
    {
        using var f = new ShellFixture();
        // The second opening must add no event; the stored MapBtn flag records that the first one
        // happened.
        f.Menu.MenuUp();
        f.Menu.MenuDown();
        f.Menu.MenuUp();
        Assert.Equal(1, f.Events.Count(e => e == "map_button"));
        Assert.Equal(1, Prefs.GetInt("MapBtn"));
    }

    [Fact]
    public void The_confirmation_says_what_leaving_would_lose()
    {
        using var f = new ShellFixture(() => Prefs.SetInt("money", 400));
        f.Menu.MenuUp();
        f.Menu.OpenExitMenu(true);
        Assert.Equal("Exit", f.Menu.textExit!.Value);
        Assert.True(f.Menu.exitBtn!.ActiveSelf);
        Assert.False(f.Menu.menuBtn!.ActiveSelf);
        Assert.Equal(GameMenu.AllSaved, f.Menu.exitWarning!.Value);

        // Taking 50 of the 400 changes the progress since the save, so the warning changes. Below,
        // the mission warning wins although the money is still unsaved.
        f.Pm.TakeMoney(50);
        f.Menu.OpenExitMenu(false);
        Assert.Equal("Main Menu", f.Menu.textExit.Value);
        Assert.Equal(GameMenu.ProgressWillBeLost, f.Menu.exitWarning.Value);

        f.F.Story.missionOn = true;
        f.Menu.OpenExitMenu(false);
        Assert.Equal(GameMenu.MissionWillBeLost, f.Menu.exitWarning.Value);
    }

    [Fact]
    public void Free_money_without_a_video_says_so_and_closing_unpauses_only_from_play()
    {
        using var f = new ShellFixture();
        f.Host.RunFrame();
        f.Menu.CheckVideo();
        f.Host.RunFrame();
        Assert.Equal(GameMenu.NoVideo, f.Menu.textAD!.Value);
        Assert.False(f.Menu.watchBtn!.ActiveSelf);
        Assert.Equal(0f, Clock.TimeScale);
        f.Menu.CloseFreePanel();
        Assert.Equal(1f, Clock.TimeScale);

        // This time the panel opens over the menu, so closing it must leave the game paused.
        f.Menu.MenuUp();
        f.Menu.CheckVideo();
        f.Host.RunFrame();
        f.Menu.CloseFreePanel();
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void A_blocking_panel_goes_after_six_seconds_of_real_time()
    {
        using var f = new ShellFixture();
        // With game time stopped, only a timer on real time can run out. The panel must stand at
        // 5.5 seconds and be gone at 6.5, with the time scale back at 1.
        Clock.TimeScale = 0f;
        f.F.Gm.stopPanel!.SetActive(true);
        f.Host.RunSeconds(5.5f);
        Assert.True(f.F.Gm.stopPanel.ActiveSelf);
        f.Host.RunSeconds(1f);
        Assert.False(f.F.Gm.stopPanel.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    /// <summary>
    /// Passes on the inner source's keys and marks each frame as the gamepad's. The mark is set
    /// after the inner poll, so that poll can't overwrite it.
    /// </summary>
    private sealed class PadFrames : IInputSource
    {
        private readonly IInputSource _inner;

        public PadFrames(IInputSource inner) => _inner = inner;

        public void Poll(InputFrame frame)
        {
            _inner.Poll(frame);
            frame.GamepadActive = true;
        }
    }
}
