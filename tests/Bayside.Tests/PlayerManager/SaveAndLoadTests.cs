/*
 * Checks what the player manager writes to the store and how it restores it. Two sets of keys are
 * involved: the saved game under plain names and the mission snapshot under names starting with
 * M_, which has no mission number or save point of its own. Tests seed the store before the
 * fixture's first frame, which performs the load, or call Init later to load again. Init's first
 * argument moves the player to the save point and its second selects the snapshot. Values outside
 * their limits are corrected on load, with a warning the tests count.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.PlayerManagement;

public sealed class SaveAndLoadTests
{
    // A value no key defaults to: reading it back means the key is absent or has another type.
    private const int Absent = int.MinValue + 7;
    /// <summary>
    /// The float counterpart, needed because stamina is stored as a float. It differs from the
    /// stamina values expected below, so a missing key cannot pass for a stored one.
    /// </summary>
    private const float AbsentF = -12345.5f;

    /// <summary>
    /// With no keys at all, the load must fall back to defaults without a warning: an absent value
    /// is not an invalid one.
    /// </summary>
    [Fact]
    public void A_first_start_on_an_empty_store_is_a_new_game()
    {
        using var f = new PlayerManagerFixture();

        Assert.Equal(100, f.Player.maxHealth);
        Assert.Equal(100, f.Player.curHealth);
        Assert.Equal(0, f.Player.curArmor);
        Assert.Equal(1f, f.Pm.sprintUI.sliderSp!.MaxValue);
        Assert.Equal(0, f.Pm.money);
        Assert.Equal("0", f.Pm.moneyText!.Value);
        Assert.All(f.Pm.weapons, w => Assert.False(w.have));
        Assert.All(f.Pm.weapons, w => Assert.False(w.weapUI!.ActiveSelf));
        Assert.Equal(0, f.Story.currentMission);
        // -1 means no save point has been used, so the player stays at the scene's start position.
        Assert.Equal(-1, f.Pm.saveID);
        Assert.Equal(0, f.DistanceTo(PlayerManagerFixture.Start), 2);
        Assert.Empty(f.Warnings());

        // Mission 0 needs no marker: its snapshot is taken and it is started at once.
        Assert.Equal(1, f.Story.startRequests);
        // The snapshot is in the store although nothing has called Save.
        Assert.Equal(100, Prefs.GetInt("M_health", Absent));
        Assert.Equal("Mission #1", f.Pm.missionTitle!.Value);
        Assert.Equal("    - Reach your friend's house without incident.", f.Pm.missionText!.Value);
    }

    /// <summary>
    /// Sets values that differ from the defaults, saves, checks the keys, spoils the live state and
    /// loads. Without the spoiling, a load that did nothing would pass.
    /// </summary>
    [Fact]
    public void Save_writes_every_key_with_its_type_and_loading_it_back_restores_the_game()
    {
        using var f = new PlayerManagerFixture();
        f.Player.maxHealth = 150;
        f.Player.curHealth = 120;
        f.Player.curArmor = 30;
        f.Pm.sprintUI.sliderSp!.MaxValue = 1.5f;
        f.Pm.money = 4321;
        f.Pm.TakeWeapon(1, 3, true);
        f.Pm.TakeWeapon(19, 150, false);
        // Changed behind the inventory's back, with no UpdateAmmo: Save must collect the rounds
        // itself and write 7 + 24 = 31, not the 36 granted.
        f.Runtime(1).curAmmo = 7;
        f.Story.currentMission = 3;
        f.Pm.saveID = 1;

        f.Pm.Save(false);

        Assert.Equal(150, Prefs.GetInt("healthMax", Absent));
        Assert.Equal(120, Prefs.GetInt("health", Absent));
        Assert.Equal(30, Prefs.GetInt("armor", Absent));
        Assert.Equal(1.5f, Prefs.GetFloat("stamina", AbsentF));
        Assert.Equal(4321, Prefs.GetInt("money", Absent));
        Assert.Equal(1, Prefs.GetInt("Weap1", Absent));
        Assert.Equal(7 + 24, Prefs.GetInt("Ammo1", Absent));
        Assert.Equal(1, Prefs.GetInt("Weap19", Absent));
        Assert.Equal(150, Prefs.GetInt("Ammo19", Absent));
        // A weapon that is not owned is written as 0 rather than left out, so an older 1 under the
        // same key would be overwritten.
        Assert.Equal(0, Prefs.GetInt("Weap5", Absent));
        Assert.Equal(0, Prefs.GetInt("Ammo5", Absent));
        Assert.Equal(3, Prefs.GetInt("Mission", Absent));
        Assert.Equal(1, Prefs.GetInt("SaveID", Absent));
        // The fists are not in the inventory, so they have no keys.
        Assert.Equal(Absent, Prefs.GetInt("Weap0", Absent));

        // Spoil everything, then load: the save comes back, and the player stands at save point 1.
        f.Player.maxHealth = 100;
        f.Player.curHealth = 5;
        f.Player.curArmor = 0;
        f.Pm.sprintUI.sliderSp.MaxValue = 1f;
        f.Pm.money = 1;
        f.Runtime(1).curAmmo = 0;
        f.Runtime(1).curCarrying = 0;
        f.Entry(19).have = false;
        f.Story.currentMission = 0;
        f.Pm.saveID = -1;
        // Loads the plain keys and moves the player to the save point.
        f.Pm.Init(true, false);

        Assert.Equal(150, f.Player.maxHealth);
        Assert.Equal(120, f.Player.curHealth);
        Assert.Equal(30, f.Player.curArmor);
        Assert.Equal(1.5f, f.Pm.sprintUI.sliderSp.MaxValue);
        Assert.Equal(4321, f.Pm.money);
        Assert.Equal("4321", f.Pm.moneyText!.Value);
        // Only the total of 31 is stored, so the split of 7 and 24 is lost: the load fills the
        // magazine to 12 and carries the other 19.
        Assert.Equal((12, 19), (f.Runtime(1).curAmmo, f.Runtime(1).curCarrying));
        Assert.True(f.Entry(19).have);
        Assert.True(f.Entry(19).weapUI!.ActiveSelf);
        Assert.False(f.Entry(5).weapUI!.ActiveSelf);
        Assert.Equal(3, f.Story.currentMission);
        Assert.Equal(1, f.Pm.saveID);
        Assert.Equal(0, f.DistanceTo(PlayerManagerFixture.SavePositions[1]), 2);
        Assert.Empty(f.Warnings());
    }

    /// <summary>
    /// Uses a mission and save point that differ from the defaults, so a snapshot that wrote them
    /// would show up. The plain keys must stay absent, since a snapshot must not replace the
    /// player's saved game.
    /// </summary>
    [Fact]
    public void The_mission_snapshot_has_its_own_keys_and_no_mission_or_save_point()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.money = 900;
        f.Player.curHealth = 80;
        f.Pm.TakeWeapon(5, 2, true);
        f.Story.currentMission = 4;
        f.Pm.saveID = 0;
        f.Pm.MissionSave();

        Assert.Equal(900, Prefs.GetInt("M_money", Absent));
        Assert.Equal(80, Prefs.GetInt("M_health", Absent));
        Assert.Equal(100, Prefs.GetInt("M_healthMax", Absent));
        Assert.Equal(0, Prefs.GetInt("M_armor", Absent));
        Assert.Equal(1f, Prefs.GetFloat("M_stamina", AbsentF));
        Assert.Equal(1, Prefs.GetInt("M_Weap5", Absent));
        Assert.Equal(16, Prefs.GetInt("M_Ammo5", Absent));
        Assert.Equal(Absent, Prefs.GetInt("M_Mission", Absent));
        Assert.Equal(Absent, Prefs.GetInt("M_SaveID", Absent));
        // The saved game is untouched.
        Assert.Equal(Absent, Prefs.GetInt("money", Absent));
        Assert.Equal(Absent, Prefs.GetInt("Mission", Absent));

        // The snapshot loads with the mission number of the saved game.
        Prefs.SetInt("Mission", 2);
        f.Pm.money = 0;
        f.Pm.Init(false, true);
        Assert.Equal(900, f.Pm.money);
        Assert.Equal(80, f.Player.curHealth);
        Assert.Equal(2, f.Story.currentMission);
        Assert.True(f.Entry(5).have);
    }

    /// <summary>
    /// The magazine gets the smaller of the stored rounds and its size, and the rest is carried: 30
    /// in a pistol is 12 and 18, while 5 is 5 and 0. An owned weapon with 0 rounds still shows its
    /// button.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 12, 18)]
    [InlineData(1, 5, 5, 0)]
    [InlineData(1, 12, 12, 0)]
    [InlineData(1, 0, 0, 0)]
    [InlineData(19, 250, 100, 150)]
    public void Stored_rounds_fill_the_magazine_first_and_the_rest_is_carried(int id, int stored, int magazine, int carried)
    {
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("Weap" + id, 1);
            Prefs.SetInt("Ammo" + id, stored);
        });

        Assert.Equal((magazine, carried), (f.Runtime(id).curAmmo, f.Runtime(id).curCarrying));
        Assert.Equal(stored, f.Entry(id).ammo);
        Assert.True(f.Entry(id).weapUI!.ActiveSelf);
    }

    /// <summary>
    /// Each row breaks one limit: mission 0 to 9, save point -1 to 1 with the fixture's two points,
    /// maximum health 100 to 200, armor 0 to 50, stamina 1 to 2, and money and rounds not below 0.
    /// Health runs from 1 to the maximum, which is 100 here because healthMax is not stored. NaN
    /// has its own row because comparisons with it are false, so a plain range check can let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("Mission", 42, 9)]
    [InlineData("Mission", -3, 0)]
    [InlineData("SaveID", 7, 1)]
    [InlineData("SaveID", -5, -1)]
    [InlineData("healthMax", 50, 100)]
    [InlineData("healthMax", 999, 200)]
    [InlineData("health", 500, 100)]
    [InlineData("health", -20, 1)]
    [InlineData("armor", -5, 0)]
    [InlineData("armor", 80, 50)]
    [InlineData("stamina", 5f, 2f)]
    [InlineData("stamina", 0.2f, 1f)]
    [InlineData("stamina", float.NaN, 1f)]
    [InlineData("money", -100, 0)]
    [InlineData("Ammo1", -7, 0)]
    public void Out_of_range_values_are_put_right_with_one_log_line(string key, object stored, object expected)
    {
        using var f = new PlayerManagerFixture(() =>
        {
            // The store keeps the type with the key, so stamina has to be written as a float and
            // the others as ints.
            if (stored is float s) Prefs.SetFloat(key, s);
            else Prefs.SetInt(key, (int)stored);
        });

        // Reads the value back from where the game uses it, not from the store. The last arm
        // serves Ammo1, whose count is loaded even though the weapon is not owned.
        object loaded = key switch
        {
            "Mission" => f.Story.currentMission,
            "SaveID" => f.Pm.saveID,
            "healthMax" => f.Player.maxHealth,
            "health" => f.Player.curHealth,
            "armor" => f.Player.curArmor,
            "stamina" => f.Pm.sprintUI.sliderSp!.MaxValue,
            "money" => f.Pm.money,
            _ => f.Entry(1).ammo,
        };
        // Both sides are boxed and may be int or float; converting them to double compares the
        // numbers and not the types.
        Assert.Equal(Convert.ToDouble(expected), Convert.ToDouble(loaded));
        var warnings = f.Warnings();
        // One bad value must give one warning, without setting off others for values that depend
        // on it.
        Assert.Single(warnings);
        // The quotes belong to the match: they keep a warning about healthMax from passing for one
        // about health.
        Assert.Contains("\"" + key + "\"", warnings[0]);
    }

    [Fact]
    public void The_snapshot_is_checked_like_the_saved_game()
    {
        // Written after the start, which takes mission 0's snapshot.
        using var f = new PlayerManagerFixture();
        // Two bad values in one snapshot: 4000 comes down to the maximum of 100 and -1 goes up to
        // 0, which makes the two warnings.
        Prefs.SetInt("M_health", 4000);
        Prefs.SetInt("M_money", -1);
        f.Pm.Init(false, true);

        Assert.Equal(100, f.Player.curHealth);
        Assert.Equal(0, f.Pm.money);
        Assert.Equal(2, f.Warnings().Count);
    }

    [Fact]
    public void A_saved_weapon_the_catalogue_lacks_gets_no_button_but_keeps_its_keys()
    {
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("Weap11", 1);
            Prefs.SetInt("Ammo11", 60);
        });

        // The entry stays owned although no runtime weapon exists for 11; only the button is
        // withheld.
        Assert.True(f.Entry(11).have);
        Assert.False(f.Entry(11).weapUI!.ActiveSelf);
        Assert.Contains(f.Warnings(), w => w.Contains("11", StringComparison.Ordinal));
        f.Pm.Save(false);
        Assert.Equal(1, Prefs.GetInt("Weap11", Absent));
        // There is no magazine or carried count to add up for this weapon, so Save has to keep the
        // loaded 60 instead of writing 0.
        Assert.Equal(60, Prefs.GetInt("Ammo11", Absent));
    }

    [Fact]
    public void The_outfit_is_worn_by_its_saved_number_and_an_unknown_number_changes_nothing()
    {
        var outfits = new[] { new Material("basic", Color.White), new Material("one", Color.Red), new Material("two", Color.Blue) };
        // The first frame waits because the renderer and the outfits must be in place before the
        // load puts one on.
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("Cloth", 2), start: false);
        var body = f.Player.Object.AddComponent<MeshRenderer>();
        f.Pm.smr = body;
        f.Pm.skines = outfits;
        f.Host.RunFrame();
        Assert.Same(outfits[2], body.Material);

        // With three outfits the valid numbers are 0 to 2. Outfit 2 staying on shows that 7 is
        // ignored, neither limited to the nearest number nor reset to 0.
        Prefs.SetInt("Cloth", 7);
        f.Pm.Init(false, false);
        Assert.Same(outfits[2], body.Material);
        Assert.Single(f.Warnings(), w => w.Contains("\"Cloth\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_parts_lose_nothing_saved_the_mission_number_without_a_story_and_the_save_point_without_save_points()
    {
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("Mission", 4);
            Prefs.SetInt("SaveID", 3);
        }, start: false);
        // Both removals come before the first frame, so the load finds no story to hold the
        // mission and no points to check the save point against.
        Progress.inst = null;
        f.Gm.savePoints = Array.Empty<SceneObject>();
        f.Pm.respawnPoints.Clear();
        f.Host.RunFrame();
        f.Pm.Save(false);
        // Save must write back the numbers it loaded. The 3 also stays unlimited: with no save
        // points there is no upper bound to apply, hence no warning.
        Assert.Equal(4, Prefs.GetInt("Mission", -1));
        Assert.Equal(3, Prefs.GetInt("SaveID", -1));
        Assert.Empty(f.Warnings());

        // A player manager without a player has nobody to kill, bill or respawn.
        f.Pm.player = null;
        // Must return without an exception and without entering the dying state.
        f.Pm.Death();
        Assert.False(f.Pm.IsDying);
    }

    [Fact]
    public void Init_with_start_teleports_to_the_save_point_and_without_it_leaves_the_player()
    {
        // The fixture's first frame loads with the teleport, which is what puts the player at
        // point 0.
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("SaveID", 0));
        Assert.Equal(0, f.DistanceTo(PlayerManagerFixture.SavePositions[0]), 2);

        f.Player.Transform.Position = new Vector3(5f, 0f, 5f);
        // A different point from the one loaded before, so the last two checks separate the
        // number, which must change, from the position, which must not.
        Prefs.SetInt("SaveID", 1);
        f.Pm.Init(false, false);
        Assert.Equal(0, f.DistanceTo(new Vector3(5f, 0f, 5f)), 2);
        Assert.Equal(1, f.Pm.saveID);
    }
}
