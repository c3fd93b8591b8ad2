/*
 * Checks how the player manager changes money and hands out weapons and rounds. Each test builds
 * its own fixture, seeds the store before the scene starts where it needs a starting state, then
 * acts and reads the result. Money has two values: the balance, which changes at once, and the
 * figure on the label, which catches up over frames; CountedSteps and Steps turn that catching up
 * into a list of step sizes. Rounds also exist twice, in the runtime weapon as magazine and
 * carried, and in the inventory entry as their total, so the weapon tests compare both.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.PlayerManagement;

public sealed class MoneyAndInventoryTests
{
    /// <summary>Every value the money label showed until the counter stopped.</summary>
    private static List<int> CountedSteps(PlayerManagerFixture f, int from)
    {
        // Seeded with the old amount, so the first difference Steps computes is the step taken
        // inside TakeMoney.
        var shown = new List<int> { from };
        // The first step is taken as the counter starts.
        var first = int.Parse(f.Pm.moneyText!.Value);
        if (first != from) shown.Add(first);
        // The cap of 2000 frames makes a counter that does not stop fail at the assertion below
        // instead of hanging the run.
        for (var i = 0; i < 2000 && f.Pm.cash; i++)
        {
            f.Host.RunFrame();
            var v = int.Parse(f.Pm.moneyText!.Value);
            // Frames in which the label did not move are left out, so no zero steps reach the
            // result.
            if (v != shown[^1]) shown.Add(v);
        }
        Assert.False(f.Pm.cash);
        return shown;
    }

    /// <summary>
    /// Takes absolute differences, so a bill and a payment compare alike: 100, 90, 80 gives 10, 10.
    /// A list with one value gives no steps.
    /// </summary>
    private static List<int> Steps(List<int> shown)
    {
        var steps = new List<int>();
        for (var i = 1; i < shown.Count; i++) steps.Add(Math.Abs(shown[i] - shown[i - 1]));
        return steps;
    }

    /// <summary>
    /// The expected runs add up to the distance counted: 8 tens and 20 ones make 100; 3 thousands,
    /// 18 hundreds, 18 tens and 20 ones make 5000. They also show where the step shrinks: to
    /// hundreds at 2000 left, to tens at 200 and to ones at 20.
    /// </summary>
    [Theory]
    // A bill bigger than the money leaves 0: 100 counted down in tens, then ones.
    [InlineData(100, -150, 0, new[] { 10, 8, 1, 20 })]
    // 5000 counts in thousands while more than 2000 remain, then hundreds, tens and ones.
    [InlineData(0, 5000, 5000, new[] { 1000, 3, 100, 18, 10, 18, 1, 20 })]
    [InlineData(40, 7, 47, new[] { 1, 7 })]
    public void Money_never_drops_below_zero_and_the_label_counts_in_shrinking_steps(int start, int value, int expected, int[] runs)
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", start));
        f.Pm.TakeMoney(value);
        Assert.Equal(expected, f.Pm.money);

        // The balance was already final before a frame ran; only now is the label followed to its
        // end.
        var steps = Steps(CountedSteps(f, start));
        // Runs of equal steps, as (step, count) pairs.
        var pairs = new List<int>();
        foreach (var s in steps)
        {
            // The last two elements are the open run, step then count. The count check comes first
            // because the list is empty for the first step.
            if (pairs.Count > 0 && pairs[^2] == s) pairs[^1]++;
            else pairs.AddRange(new[] { s, 1 });
        }
        Assert.Equal(runs, pairs);
        Assert.Equal(expected, f.Pm.uiMoney);
    }

    /// <summary>
    /// Starting 10 below the largest int, a payment of 1000 must stop at the limit rather than turn
    /// negative. The label then has 10 to go, which it counts in ones.
    /// </summary>
    [Fact]
    public void The_counter_stands_still_while_the_game_is_paused_and_money_cannot_wrap_round()
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", int.MaxValue - 10));
        // Stopped before the payment, so that only the step taken at the call itself can run.
        Clock.TimeScale = 0f;
        f.Pm.TakeMoney(1000);
        Assert.Equal(int.MaxValue, f.Pm.money);
        f.Host.RunFrames(30);
        // Only the first step ran (at once, as the routine started).
        Assert.Equal(int.MaxValue - 9, f.Pm.uiMoney);
        Clock.TimeScale = 1f;
        // The returned list is not needed; the call runs the frames and asserts that the counter
        // finishes once time moves again.
        CountedSteps(f, f.Pm.uiMoney);
        Assert.Equal(int.MaxValue.ToString(), f.Pm.moneyText!.Value);
    }

    [Fact]
    public void The_shop_copy_of_the_money_follows_every_change()
    {
        // The first frame is held back so that the shop and its label exist before the player
        // manager starts.
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", 300), start: false);
        var shop = new SceneObject("Shop").AddComponent<GunShop>();
        shop.money = shop.Object.AddComponent<Text>();
        f.Host.RunFrame();
        f.Pm.TakeMoney(-120);
        // No frame runs after the bill, so the shop gets the final 180 directly and does not count
        // down to it.
        Assert.Equal(180, shop.uiMoney);
        Assert.Equal("180", shop.money.Value);
    }

    /// <summary>
    /// With whole magazines the count is multiplied by the magazine size, otherwise it is a number
    /// of rounds: 3 pistol magazines are 36 rounds, 12 loaded and 24 carried. An owned weapon
    /// starts at 12 loaded and 5 carried, and the grant goes only to the carried rounds; weapon 19
    /// keeps 12 loaded although its magazine holds 100.
    /// </summary>
    public static TheoryData<int, bool, int, bool, int, int, int> Grants => new()
    {
        // id, owned before, count, whole magazines, then magazine, carried and inventory total
        { 1, false, 3, true, 12, 24, 36 },
        { 1, true, 3, true, 12, 5 + 36, 17 + 36 },
        { 1, false, 1, true, 12, 0, 12 },
        { 19, false, 150, false, 100, 50, 150 },
        { 19, false, 40, false, 40, 0, 40 },
        { 19, true, 40, false, 12, 5 + 40, 17 + 40 },
        // A count of nothing or less gives the weapon but takes no rounds away.
        { 1, false, 0, true, 0, 0, 0 },
        { 1, false, -2, true, 0, 0, 0 },
        { 1, true, -2, true, 12, 5, 17 },
        { 19, false, -30, false, 0, 0, 0 },
        { 19, true, -30, false, 12, 5, 17 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void Granted_weapons_follow_the_magazine_rules(int id, bool owned, int count, bool magazines, int magazine, int carried, int total)
    {
        using var f = new PlayerManagerFixture(() =>
        {
            if (!owned) return;
            Prefs.SetInt("Weap" + id, 1);
            Prefs.SetInt("Ammo" + id, 17);
        });
        // Loading 17 rounds fills the magazine first, which would leave weapon 19 with 17 loaded
        // and none carried. Setting both numbers gives the two weapons the same start, with the
        // total still 17.
        if (owned)
        {
            f.Runtime(id).curAmmo = 12;
            f.Runtime(id).curCarrying = 5;
        }

        f.Pm.TakeWeapon(id, count, magazines);

        Assert.Equal((magazine, carried), (f.Runtime(id).curAmmo, f.Runtime(id).curCarrying));
        // The inventory total must equal magazine plus carried without a call to UpdateAmmo.
        Assert.Equal(total, f.Entry(id).ammo);
        Assert.True(f.Entry(id).have);
        Assert.True(f.Entry(id).weapUI!.ActiveSelf);
        Assert.True(f.Pm.HaveWeapon(id, out var ammo));
        Assert.Equal(total, ammo);
    }

    [Fact]
    public void A_weapon_without_a_runtime_weapon_is_not_given()
    {
        // The inventory has an entry for 11 but the fixture's catalogue has no such weapon, so the
        // grant must leave the entry unowned.
        using var f = new PlayerManagerFixture();
        f.Pm.TakeWeapon(11, 2, true);
        Assert.False(f.Entry(11).have);
        Assert.False(f.Pm.HaveWeapon(11, out var ammo));
        Assert.Equal(0, ammo);
    }

    [Fact]
    public void An_ammunition_pickup_loads_a_new_weapon_and_adds_a_magazine_to_an_owned_one()
    {
        using var f = new PlayerManagerFixture();
        // This overload takes the weapon itself and gives one magazine, 8 rounds here. The first
        // goes into the gun, the second is carried because the gun is full.
        f.Pm.TakeWeapon(PlayerManagerFixture.Shotgun);
        Assert.Equal((8, 0), (f.Runtime(5).curAmmo, f.Runtime(5).curCarrying));
        Assert.Equal(8, f.Entry(5).ammo);
        f.Pm.TakeWeapon(PlayerManagerFixture.Shotgun);
        Assert.Equal((8, 8), (f.Runtime(5).curAmmo, f.Runtime(5).curCarrying));
        Assert.Equal(16, f.Entry(5).ammo);
    }

    [Fact]
    public void Ammunition_spent_reaches_the_inventory_on_update()
    {
        using var f = new PlayerManagerFixture();
        f.Pm.TakeWeapon(1, 2, true);
        // Writing to the runtime weapon bypasses the inventory, which still holds 24 until
        // UpdateAmmo adds up 3 loaded and 12 carried.
        f.Runtime(1).curAmmo = 3;
        f.Pm.UpdateAmmo();
        Assert.Equal(3 + 12, f.Entry(1).ammo);
    }

    [Fact]
    public void A_weapon_lent_for_a_story_scene_shows_alone_and_leaves_ownership_and_the_save_alone()
    {
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("Weap5", 1);
            Prefs.SetInt("Ammo5", 20);
        });
        f.Player.EquipRuntimeWeapon(5);

        // The 7 counts carried magazines on top of a full one: 12 loaded and 7 × 12 = 84 carried.
        f.Pm.GiveWeaponForTime(1, 7);

        // Id 0 is the fists: the shotgun leaves the player's hands and the lent pistol is not
        // equipped by the call.
        Assert.Equal(0, f.Player.curWeapon!.w_actual.id);
        Assert.True(f.Entry(1).weapUI!.ActiveSelf);
        Assert.False(f.Entry(5).weapUI!.ActiveSelf);
        Assert.False(f.Entry(1).have);
        Assert.True(f.Entry(5).have);
        Assert.Equal((12, 84), (f.Runtime(1).curAmmo, f.Runtime(1).curCarrying));
        Assert.Equal(20, Prefs.GetInt("Ammo5", 0));

        // The next load brings the normal bar back.
        f.Pm.Init(false, false);
        Assert.False(f.Entry(1).weapUI!.ActiveSelf);
        Assert.True(f.Entry(5).weapUI!.ActiveSelf);
    }

    [Fact]
    public void A_money_pickup_pays_around_its_value_and_goes()
    {
        using var f = new PlayerManagerFixture(start: false);
        Item pickup = null!;
        // Loads the empty save first, so the money starts at 0 and the final balance is the payout
        // alone.
        f.Host.RunFrame();
        var o = new SceneObject("Cash");
        // Placed over the player's own position as a trigger, so contact happens without any
        // walking.
        o.Transform.Position = PlayerManagerFixture.Start + new Vector3(0f, 1f, 0f);
        o.AddComponent<SphereCollider>().IsTrigger = true;
        pickup = o.AddComponent<Item>();
        pickup.item = Items.money;
        pickup.valueEffect = 50;
        f.Host.RunFrames(5);

        // The payout varies around 50; both ends of the range are accepted.
        Assert.InRange(f.Pm.money, 45, 54);
        Assert.False(Objects.Exists(pickup));
    }
}
