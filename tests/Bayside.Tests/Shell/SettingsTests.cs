/*
 * Checks that each setting takes effect at once, is stored, and comes back at the next start. The
 * tests move the controls or call the handlers on Settings, then look at the places that use the
 * values: the game manager, police, mixer, input, display and quality settings. A restart is
 * played by disposing one fixture and building a second whose seed holds the stored value. Change,
 * Applied, Stored and Restore share the same string keys, so a new setting has to be added to
 * Keys, Change and Applied, and to FloatKeys if it is stored as a float.
 */
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class SettingsTests
{
    [Fact]
    public void An_empty_profile_starts_on_the_defaults_and_the_quality_shown_is_the_one_applied()
    {
        using var f = new ShellFixture();
        var s = f.Settings;

        Assert.Equal(7, f.F.Gm.maxVehicles);
        Assert.Equal(20, f.F.Gm.maxHumans);
        Assert.Equal(7, f.F.Police.startMaxVeh);
        Assert.Equal(20, f.F.Police.startMaxHum);
        Assert.Equal(500f, s.rend!.Value);
        // The quality level and the dropdown are checked as a pair, so the page can't show one
        // level while another is in use.
        Assert.Equal(1, QualitySettings.Level);
        Assert.Equal(1, s.graph!.Value);
        Assert.Equal(0.01f, s.sens!.Value, 4);
        AudioMixer.GetFloat("SFX", out var sfx);
        AudioMixer.GetFloat("UI", out var ui);
        AudioMixer.GetFloat("Music", out var music);
        Assert.Equal((-5f, -5f, -5f), (sfx, ui, music));
        // The slider shows percent, and -5 dB reads as 75 after rounding to a whole number.
        Assert.Equal(75f, s.SFX!.Value, 0);
        Assert.Equal(0.1f, InputSettings.MouseDegreesPerPixel, 4);
        Assert.False(InputSettings.InvertY);
    }

    public static TheoryData<string> Keys() => new() { "Graph", "Rend", "TrV", "TrP", "Sens", "SFX", "Music", "MouseSens", "PadSens", "PadDead", "InvertY", "Window", "FpsCap", "Recentre", "TouchUI" };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_setting_is_applied_at_once_stored_and_read_back_at_the_next_start(string key)
    {
        // The value is carried over in a local, outside both fixtures, and reaches the second one
        // only through its seed.
        float stored;
        using (var f = new ShellFixture())
        {
            var s = f.Settings;
            Change(s, key);
            Assert.True(Applied(f, key), key + " applied");
            stored = Stored(key);
            // NaN is what Stored gives for a float key that was never written.
            Assert.NotEqual(float.NaN, stored);
        }
        using var again = new ShellFixture(() => Restore(key, stored));
        Assert.True(Applied(again, key), key + " applied after a restart");
    }

    /// <summary>Moves the control as the player would; the control's change event calls the handler.</summary>
    private static void Change(Settings s, string key)
    {
        switch (key)
        {
            case "Graph": s.graph!.Value = 0; break;
            case "Rend": s.rend!.Value = 800f; break;
            case "TrV": s.vehTraf!.Value = 3f; break;
            case "TrP": s.humTraf!.Value = 12f; break;
            case "Sens": s.sens!.Value = 0.02f; break;
            // Moving the slider doesn't set the game's SFX group by itself, so the handler that
            // does is called as well.
            case "SFX": s.SFX!.Value = 50f; s.SFXVolumeInGame(); break;
            case "Music": s.music!.Value = 0f; break;
            case "MouseSens": s.mouseSens!.Value = 0.25f; break;
            case "PadSens": s.padSens!.Value = 300f; break;
            case "PadDead": s.deadZone!.Value = 0.3f; break;
            case "InvertY": s.invertY!.IsOn = true; break;
            case "Window": s.borderless!.IsOn = true; break;
            case "FpsCap": s.fpsCap!.Value = 2; break;
            case "Recentre": s.recentre!.Value = 2; break;
            case "TouchUI": s.touchControls!.Value = 1; break;
        }
    }

    /// <summary>
    /// Reads the state without changing it, so the same check serves right after the change and
    /// after the restart. The effects slider gets a tolerance of 0.6 because its percent is worked
    /// out from stored decibels. An unknown key gives false, so a key without a case here fails.
    /// </summary>
    private static bool Applied(ShellFixture f, string key)
    {
        var s = f.Settings;
        AudioMixer.GetFloat("SFX", out var sfx);
        AudioMixer.GetFloat("Music", out var music);
        return key switch
        {
            "Graph" => QualitySettings.Level == 0 && s.graph!.Value == 0,
            "Rend" => s.rend!.Value == 800f,
            "TrV" => f.F.Gm.maxVehicles == 3 && s.vehTraf!.Value == 3f,
            "TrP" => f.F.Gm.maxHumans == 12,
            "Sens" => MathF.Abs(s.sens!.Value - 0.02f) < 1e-5f,
            "SFX" => MathF.Abs(sfx - Settings.VolumeDb(50f)) < 0.01f && MathF.Abs(s.SFX!.Value - 50f) < 0.6f,
            "Music" => music <= AudioMixer.SilentDb,
            "MouseSens" => MathF.Abs(InputSettings.MouseDegreesPerPixel - 0.25f) < 1e-5f,
            "PadSens" => InputSettings.PadDegreesPerSecond == 300f,
            "PadDead" => MathF.Abs(InputSettings.PadDeadZone - 0.3f) < 1e-5f,
            "InvertY" => InputSettings.InvertY && s.invertY!.IsOn,
            "Window" => Display.Borderless,
            "FpsCap" => Display.FrameRateCap == 60,
            "Recentre" => s.recentre!.Value == 2,
            "TouchUI" => s.TouchControlsMode == 1,
            _ => false,
        };
    }

    /// <summary>
    /// Prefs keeps floats and ints apart, and this list decides which getter and setter a key uses.
    /// Keys outside it, the switches included, are stored as ints.
    /// </summary>
    private static readonly string[] FloatKeys = { "Rend", "Sens", "SFX", "Music", "MouseSens", "PadSens", "PadDead" };

    private static float Stored(string key) => Array.IndexOf(FloatKeys, key) >= 0 ? Prefs.GetFloat(key, float.NaN) : Prefs.GetInt(key, int.MinValue);

    /// <summary>
    /// Undoes the widening to float that Stored does for int keys; the small numbers used here
    /// survive it exactly.
    /// </summary>
    private static void Restore(string key, float v)
    {
        if (Array.IndexOf(FloatKeys, key) >= 0) Prefs.SetFloat(key, v);
        else Prefs.SetInt(key, (int)v);
    }

    [Fact]
    public void Effects_volume_reaches_the_interface_at_once_and_the_game_sounds_when_the_menu_closes()
    {
        using var f = new ShellFixture();
        // The open menu silences the game's SFX group, so a new volume may reach only the UI group
        // until MenuDown brings SFX back at the new level.
        f.Menu.MenuUp();
        AudioMixer.GetFloat("SFX", out var muted);
        Assert.Equal(AudioMixer.SilentDb, muted);

        f.Settings.SFXPercent(100f);
        AudioMixer.GetFloat("UI", out var ui);
        AudioMixer.GetFloat("SFX", out var still);
        Assert.Equal(0f, ui);
        Assert.Equal(AudioMixer.SilentDb, still);

        f.Menu.MenuDown();
        AudioMixer.GetFloat("SFX", out var back);
        Assert.Equal(0f, back);
        Assert.Equal(0f, Prefs.GetFloat("SFX", -99f));
    }

    [Fact]
    public void A_traffic_change_also_moves_the_level_the_wanted_stars_return_to()
    {
        using var f = new ShellFixture();
        // 7.9 must be stored as 7: the fraction is dropped, not rounded. The police start values
        // have to follow, or the traffic would return to the old level once the stars are gone.
        f.Settings.TrafficVehicle(7.9f);
        f.Settings.TrafficPeople(33f);
        Assert.Equal(7, Prefs.GetInt("TrV"));
        Assert.Equal(7, f.F.Police.startMaxVeh);
        Assert.Equal(33, f.F.Police.startMaxHum);
        Assert.Equal(33, f.F.Gm.maxHumans);
    }

    /// <summary>
    /// The rows fit 40 * log10(percent / 100): 50 gives -12.04 and 75 about -5. Zero has no
    /// logarithm and stands for the floor of -80. Both directions are compared in whole numbers.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(100f, 0f)]
    [InlineData(50f, -12.04f)]
    [InlineData(75f, -5f)]
    public void Volume_sliders_read_percent_with_silence_at_the_bottom(float percent, float decibels)
    {
        Assert.Equal(decibels, Settings.VolumeDb(percent), 0);
        Assert.Equal(percent, Settings.VolumePercent(Settings.VolumeDb(percent)), 0);
    }

    [Fact]
    public void Stored_values_out_of_range_are_brought_back_into_it()
    {
        // Too high a quality ends at the top level and negative traffic at 0. NaN has no nearest
        // limit, so the draw distance returns to its default of 500.
        using var f = new ShellFixture(() =>
        {
            Prefs.SetInt("Graph", 9);
            Prefs.SetInt("TrV", -4);
            Prefs.SetFloat("Rend", float.NaN);
        });
        Assert.Equal(QualitySettings.LevelCount - 1, QualitySettings.Level);
        Assert.Equal(0, f.F.Gm.maxVehicles);
        Assert.Equal(500f, f.Settings.rend!.Value);
    }
}
