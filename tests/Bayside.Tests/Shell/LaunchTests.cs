/*
 * Runs the real start and main menu scenes on a headless host, from the privacy question through
 * the logo to the menu, and from there into the city. Start and Menu set up collision layers and
 * the scene catalogue, let the test seed Prefs, and only then load the scene, so its components
 * wake to the saved values. The tests then call the same handlers as the buttons, or press keys,
 * and check Prefs, the active scene and the labels. Much of the state is static, such as Prefs,
 * the active scene and the manager instances, and belongs to whichever host was made last.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class LaunchTests
{
    private static HeadlessHost Start(Action? seed = null)
    {
        var host = new HeadlessHost();
        Layers.ConfigureCollisionMatrix();
        SceneCatalog.RegisterAll();
        // Seeding comes after the host is made and before the scene loads, since the scene reads
        // the saved values as it starts.
        seed?.Invoke();
        host.LoadScene(SceneCatalog.StartIndex);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Searched for at each use rather than kept, so after a second host has loaded its scene this
    /// gives the new fader.
    /// </summary>
    private static ScreenFader Fader => Objects.FindComponent<ScreenFader>()!;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_start_asks_for_consent_once_stores_the_answer_and_goes_on_to_the_menu(bool accept)
    {
        using (var host = Start())
        {
            Assert.True(Fader.panelPrivacy!.ActiveSelf);
            Assert.False(Fader.Going);
            // Waiting alone must not move on: the scene stays until the question is answered.
            host.RunSeconds(2f);
            Assert.Equal("Start", Scenes.Active!.Name);

            if (accept) Fader.Accept();
            else Fader.Renouncement();
            // "PP" records that the question was answered, not how. It is 1 after a refusal too,
            // and the choice itself is checked on the advertising manager.
            Assert.Equal(1, Prefs.GetInt("PP"));
            Assert.True(AdsManager.Instance!.initialised);
            Assert.Equal(accept, AdsManager.Instance.consent);
            Assert.False(Fader.panelPrivacy.ActiveSelf);

            Assert.True(host.RunUntil(() => Scenes.Active?.Name == "MainMenu", 60 * 15));
            Assert.NotNull(MenuManager.inst);
            // The advertising manager lives on across scenes.
            Assert.NotNull(AdsManager.Instance);
            var store = Prefs.Store;

            // A second start with the same store: the panel stays away and the fader is under way
            // without being asked.
            using var again = new HeadlessHost();
            Prefs.Store = store;
            SceneCatalog.RegisterAll();
            again.LoadScene(SceneCatalog.StartIndex);
            again.RunFrames(2);
            Assert.False(Fader.panelPrivacy!.ActiveSelf);
            Assert.True(Fader.Going);
        }
    }

    [Fact]
    public void A_key_skips_the_logo_wait()
    {
        // The question is marked as answered beforehand, because the logo wait begins only once
        // consent is out of the way.
        using var host = Start(() => Prefs.SetInt("PP", 1));
        Assert.True(Fader.Going);
        host.RunSeconds(0.5f);
        host.Input.Press(Key.Space);
        host.RunFrame();
        Assert.True(Fader.FadingOut);
        Assert.True(host.RunUntil(() => Scenes.Active?.Name == "MainMenu", 60 * 4));
    }

    [Fact]
    public void The_consent_panel_answers_to_the_keyboard()
    {
        using var host = Start();
        // Down and then up cancel out, so the highlight is back on the button it began with before
        // right and Enter are tried.
        host.Input.Press(Key.DownArrow);
        host.RunFrame();
        host.RunFrame();
        host.Input.Press(Key.UpArrow);
        host.RunFrame();
        host.RunFrame();
        host.Input.Press(Key.RightArrow);
        host.RunFrame();
        host.Input.Press(Key.Enter);
        host.RunFrame();
        // Accept is chosen at first; left and right only move sliders and drop-downs, so Enter accepts.
        Assert.Equal(1, Prefs.GetInt("PP"));
        Assert.True(AdsManager.Instance!.consent);
    }

    [Fact]
    public void Without_rewarded_videos_no_menu_offers_free_money_and_the_buttons_close_up()
    {
        Assert.False(AdsManager.RewardedVideos);
        using (var host = Menu())
        {
            host.RunFrames(2);
            var names = Objects.FindComponents<Button>().Select(b => b.Object.Name).ToList();
            Assert.DoesNotContain("FreeMoney", names);
            var settings = Objects.Find("Settings")!.GetComponent<RectTransform>()!;
            var privacy = Objects.Find("Privacy")!.GetComponent<RectTransform>()!;
            // Settings and Privacy sit one 60-unit step apart, which shows that no gap is left
            // where the missing button would stand.
            Assert.Equal(60f, settings.AnchoredPosition.Y - privacy.AnchoredPosition.Y, 2);
        }
        using var f = new ShellFixture();
        f.Menu.MenuUp();
        f.Host.RunFrames(2);
        // Inactive buttons are searched as well, so a hidden offer in the pause menu would also
        // fail the test.
        Assert.DoesNotContain("FreeMoney", Objects.FindComponents<Button>(includeInactive: true).Select(b => b.Object.Name));
    }

    [Fact]
    public void The_highlight_goes_where_the_mouse_moves_and_the_keys_go_on_from_there()
    {
        using var host = Menu();
        // The scene can hold several navigators, so the right one is picked by its items; Single
        // throws if none or more than one lists Settings.
        var nav = Objects.FindComponents<MenuNavigator>().Single(n => n.items.Any(i => i.Object.Name == "Settings"));
        var first = nav.Selected;
        Assert.NotNull(first);
        Button Named(string name) => (Button)nav.items.Single(i => i.Object.Name == name);

        void PointAt(string name)
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            // Corners 0 and 2 lie diagonally opposite, so their midpoint is the centre. The
            // pointer's Y axis runs the other way from the corners', hence the flip: on a screen
            // 720 high, a centre at 200 is pointed at as 520.
            Named(name).GetComponent<RectTransform>()!.GetScreenCorners(corners);
            var centre = (corners[0] + corners[2]) * 0.5f;
            host.Input.PointAt(centre.X, Runtime.Input.ScreenSize.Y - centre.Y);
        }

        PointAt("Settings");
        host.RunFrames(2);
        Assert.Same(Named("Settings"), nav.Selected);
        host.Input.Press(Key.DownArrow);
        host.RunFrame();
        Assert.Same(Named("Privacy"), nav.Selected);
        // The pointer resting on Settings does not take the highlight back.
        host.RunFrames(3);
        Assert.Same(Named("Privacy"), nav.Selected);
        PointAt("Shop");
        host.RunFrames(2);
        Assert.Same(Named("Shop"), nav.Selected);
    }

    /// <summary>
    /// Same order as Start, but goes straight to the main menu, with no consent panel or logo
    /// first.
    /// </summary>
    private static HeadlessHost Menu(Action? seed = null)
    {
        var host = new HeadlessHost();
        Layers.ConfigureCollisionMatrix();
        SceneCatalog.RegisterAll();
        seed?.Invoke();
        host.LoadScene(SceneCatalog.MainMenuIndex);
        host.RunFrames(2);
        return host;
    }

    /// <summary>
    /// Mission 0 means nothing to continue, so the play button itself starts the new game and the
    /// separate New Game button is hidden. From mission 1 on both are offered.
    /// </summary>
    [Theory]
    [InlineData(0, "New Game", false)]
    [InlineData(1, "Continue", true)]
    [InlineData(9, "Continue", true)]
    public void The_play_button_reads_by_the_saved_mission(int mission, string label, bool newGameShown)
    {
        using var host = Menu(() =>
        {
            Prefs.SetInt("Mission", mission);
            Prefs.SetInt("money", 1234);
        });
        var mm = MenuManager.inst!;
        Assert.Equal(label, mm.buttonText!.Value);
        Assert.Equal(newGameShown, mm.newGame!.ActiveSelf);
        Assert.Equal("1234", mm.money!.Value);
    }

    [Fact]
    public void A_new_game_over_a_save_asks_first_then_resets_through_new_game_and_loads_the_city()
    {
        using var host = Menu(() =>
        {
            Prefs.SetInt("Mission", 3);
            Prefs.SetInt("money", 5000);
            Prefs.SetInt("Weap1", 1);
            // Sensitivity is a setting and not progress, so it must outlive the reset that clears
            // the mission, money and weapons.
            Prefs.SetFloat("Sens", 0.03f);
        });
        var mm = MenuManager.inst!;
        // Asking only opens the panel; backing out has to leave the save as it was.
        mm.NewGameAsked();
        Assert.True(mm.newGamePanel!.ActiveSelf);
        Assert.Equal(3, Prefs.GetInt("Mission"));
        mm.Back();
        Assert.False(mm.newGamePanel.ActiveSelf);
        Assert.Equal(5000, Prefs.GetInt("money"));

        mm.NewGameAsked();
        mm.NewGame();
        // The fallback of -1 tells a stored 0 from a missing entry, so the reset has to write the
        // zeros.
        Assert.Equal(0, Prefs.GetInt("Mission", -1));
        Assert.Equal(0, Prefs.GetInt("money", -1));
        Assert.Equal(0, Prefs.GetInt("Weap1", -1));
        Assert.Equal(0.03f, Prefs.GetFloat("Sens"));
        host.RunFrame();
        Assert.Equal("Loading", Scenes.Active!.Name);
        var loading = Objects.FindComponent<LoadingManager>()!;
        var seen = new List<float>();
        Assert.True(host.RunUntil(() =>
        {
            // The loading screen is destroyed when the city takes over, so it must be checked for
            // existence before its progress is read. Once it is gone the progress counts as
            // complete, which also makes the last sample 1.
            seen.Add(loading != null && Objects.Exists(loading) ? loading.Shown : 1f);
            return Scenes.Active?.Name == "City";
        }, 60 * 30));
        // At least one value strictly between 0 and 1 shows that the bar moved rather than jumping
        // from empty to full.
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(PlayerManager.inst);
        Assert.Equal(0, PlayerManager.inst!.money);
    }

    [Fact]
    public void Menu_shop_purchases_are_written_to_the_store_at_once()
    {
        using var host = Menu(() => Prefs.SetInt("money", 10000));
        var mm = MenuManager.inst!;
        var shop = mm.shop!.shop!;
        mm.OpenShop();
        Assert.True(shop.IsOpen);
        Assert.False(mm.shop.menu!.ActiveSelf);

        // The first purchase gives the weapon with one magazine for 2500. Buying the same item
        // again adds only a second magazine, for 200, which makes 2700 in all.
        shop.OnItemShop(6);
        shop.Buy();
        var rifle = mm.rm!.Find(11)!;
        Assert.Equal(1, Prefs.GetInt("Weap11"));
        Assert.Equal(rifle.magazineAmmo, Prefs.GetInt("Ammo11"));
        Assert.Equal(10000 - 2500, Prefs.GetInt("money"));
        shop.OnItemShop(6);
        shop.Buy();
        Assert.Equal(2 * rifle.magazineAmmo, Prefs.GetInt("Ammo11"));
        Assert.Equal(10000 - 2700, Prefs.GetInt("money"));

        shop.OnItemShop(14);
        shop.Buy();
        Assert.Equal(50, Prefs.GetInt("armor"));
        // Armour is already full after one purchase, so this one is turned down with a message and
        // costs nothing; the final sum has no term for it.
        shop.OnItemShop(14);
        shop.Buy();
        Assert.Equal("Maximized", shop.LastMessage);

        // Written straight to the store while the shop is open, so the purchase has to work from
        // the stored health and not from a value read earlier.
        Prefs.SetInt("health", 30);
        shop.OnItemShop(13);
        shop.Buy();
        Assert.Equal(100, Prefs.GetInt("health"));
        shop.OnItemShop(15);
        shop.Buy();
        Assert.Equal(110, Prefs.GetInt("healthMax"));
        shop.OnItemShop(16);
        shop.Buy();
        Assert.Equal(1.1f, Prefs.GetFloat("stamina"), 4);
        // The outfit is both marked as owned in "Cloth1" and put on through "Cloth", and the
        // figure in the menu changes at once.
        shop.OnItemShop(24);
        shop.Buy();
        Assert.Equal((1, 1), (Prefs.GetInt("Cloth"), Prefs.GetInt("Cloth1")));
        Assert.Equal(1, mm.smr!.worn);
        // 2700 for the rifle and its ammunition and 2800 for the five later purchases leave 4500
        // of the 10000.
        Assert.Equal(10000 - 2700 - 200 - 100 - 500 - 500 - 1500, Prefs.GetInt("money"));
        Assert.Equal(Prefs.GetInt("money").ToString(), mm.money!.Value);

        // Too little money left for the minigun: nothing changes.
        var left = Prefs.GetInt("money");
        shop.OnItemShop(11);
        shop.Buy();
        Assert.Equal(0, Prefs.GetInt("Weap20"));
        Assert.Equal(left, Prefs.GetInt("money"));
    }

    [Fact]
    public void The_menu_checks_the_saved_outfit_before_wearing_it()
    {
        // No outfit has the number 7, so the menu falls back to outfit 0 and logs one warning that
        // names the key.
        using var host = Menu(() => Prefs.SetInt("Cloth", 7));
        Assert.Equal(0, MenuManager.inst!.smr!.worn);
        Assert.Single(host.LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("Cloth"));
    }

    [Fact]
    public void The_menu_settings_store_the_same_keys_as_the_city()
    {
        using var host = Menu();
        var s = Objects.FindComponent<SettingsMenu>()!.settings!;
        Assert.True(s.menuMode);
        // Moving a slider is enough to apply and store it; there is no separate save step. The
        // volume goes to the mixer in decibels, so it is compared through the same conversion.
        s.vehTraf!.Value = 4f;
        s.SFX!.Value = 50f;
        s.rend!.Value = 900f;
        Assert.Equal(4, Prefs.GetInt("TrV"));
        Assert.Equal(900f, Prefs.GetFloat("Rend"));
        AudioMixer.GetFloat("SFX", out var sfx);
        Assert.Equal(Settings.VolumeDb(50f), sfx, 2);
    }

    [Fact]
    public void Restart_goes_back_to_the_start_scene_with_time_running()
    {
        using var host = Menu();
        // A game restarted from pause has its time scale at 0. The scale is static and would carry
        // over into the start scene, whose timed logo wait could then never end, so Restart has to
        // set it back to 1.
        Clock.TimeScale = 0f;
        new SceneObject("Restart").AddComponent<RestartLevel>().Restart();
        host.RunFrame();
        Assert.Equal("Start", Scenes.Active!.Name);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
