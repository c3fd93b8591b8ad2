/*
 * Checks what starting a new game does to the stored preferences, and how a stored outfit number
 * is checked before use. The tests write Prefs, call SavedGame and read Prefs or a freshly built
 * city back. Set and Get choose the Prefs type from the boxed value, so the type written in a
 * table row matters: 1f and 1 are different entries.
 */
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Shell;

public sealed class SavedGameTests
{
    [Fact]
    public void A_new_game_resets_the_saved_game_and_keeps_settings_flags_music_and_the_snapshot()
    {
        using var host = new HeadlessHost();
        (string key, object value)[] kept =
        {
            ("Sens", 0.03f), ("TrV", 3), ("TrP", 11), ("Rend", 700f), ("Graph", 2), ("SFX", -20f), ("Music", -30f),
            ("Mus", 2), ("PP", 1), ("GDPR", 1), ("MapBtn", 1), ("WeapBtn", 1), ("M_money", 900), ("M_Weap5", 1),
            ("MouseSens", 0.2f), ("KeyReload", (int)Key.T), ("ControlsCard", 1),
        };
        foreach (var (k, v) in kept) Set(k, v);
        (string key, object before, object after)[] reset =
        {
            ("healthMax", 180, 100), ("health", 30, 100), ("armor", 40, 0), ("stamina", 1.7f, 1f), ("money", 5000, 0),
            ("Weap1", 1, 0), ("Ammo1", 44, 0), ("Weap20", 1, 0), ("Ammo20", 600, 0), ("Mission", 5, 0), ("SaveID", 0, -1),
            ("Cloth", 2, 0), ("Cloth1", 1, 0), ("Cloth2", 1, 0), ("LastCash0", "638000000000000000", "0"), ("Destroy2", "1", "0"),
            ("Day", 4, 1), ("LastGiftDate", "Friday, 1 March 2024", ""),
        };
        foreach (var (k, v, _) in reset) Set(k, v);
        Prefs.SetInt("Weap0", 1);

        SavedGame.NewGame(PlayerManagerFixture.Catalogue);

        // The expected value also tells Get which type to read, so it must have the type the game
        // stores.
        foreach (var (k, _, after) in reset) Assert.Equal(after, Get(k, after));
        foreach (var (k, v) in kept) Assert.Equal(v, Get(k, v));
        // The fists are never touched.
        Assert.Equal(1, Prefs.GetInt("Weap0"));
    }

    [Fact]
    public void After_a_new_game_the_city_starts_as_a_first_start()
    {
        // The seed stores an advanced game and resets it before the city reads it, so the player
        // starts with 100 maximum health and not 150.
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("money", 5000);
            Prefs.SetInt("Weap1", 1);
            Prefs.SetInt("Ammo1", 30);
            Prefs.SetInt("healthMax", 150);
            SavedGame.NewGame(PlayerManagerFixture.Catalogue);
        });
        Assert.Equal(0, f.Pm.money);
        Assert.False(f.Pm.HaveWeapon(1, out _));
        Assert.Equal(100, f.Player.maxHealth);
    }

    /// <summary>
    /// Outfits 0 to 2 exist. Numbers on either side, 3 and -1, fall back to 0 and log exactly one
    /// warning, while a valid number logs none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void The_worn_outfit_is_checked_before_use(int stored, int worn)
    {
        using var host = new HeadlessHost();
        Prefs.SetInt("Cloth", stored);
        Assert.Equal(worn, SavedGame.WornOutfit());
        Assert.Equal(stored is >= 0 and < 3 ? 0 : 1, host.LogLines.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    private static void Set(string key, object v)
    {
        switch (v)
        {
            case int i: Prefs.SetInt(key, i); break;
            case float x: Prefs.SetFloat(key, x); break;
            case string s: Prefs.SetString(key, s); break;
        }
    }

    /// <summary>
    /// The fallbacks are values no row expects, so a key that is missing altogether fails the
    /// comparison and can't pass as 0 or an empty text.
    /// </summary>
    private static object Get(string key, object like) => like switch
    {
        int => Prefs.GetInt(key, int.MinValue),
        float => Prefs.GetFloat(key, float.NaN),
        _ => Prefs.GetString(key, "<absent>"),
    };
}
