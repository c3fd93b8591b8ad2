/*
 * Checks the gun shop: what each purchase costs, gives, reports and saves, and what happens
 * without enough money or at an upgrade's limit. A table of purchases feeds two theories, one with
 * enough money and one with a single unit too little, so a new row is tested both ways. Purchases
 * go through the fixture's Buy, which selects an item and then presses buy. Results are read from
 * the live player, the dressed body, the analytics events and Prefs. The remaining tests cover
 * caps, owned outfits, a restart and the money counter.
 */
using Bayside.Content.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Shell;

public sealed class ShopTests
{
    /// <summary>
    /// Prepare runs on the finished city before anything is measured. Done must be false after
    /// Prepare and true only once the item was bought, because the test without money relies on it
    /// staying false.
    /// </summary>
    private sealed record Purchase(string Name, int Item, int Price, string Event, Action<ShellFixture>? Prepare, Func<ShellFixture, bool> Done);

    // Fixture catalogue: pistol (weapon 1, 12 a magazine), shotgun (5), flamer (19), minigun (20).
    private static readonly Purchase[] Table =
    {
        new("new pistol", 0, 300, "pistol", null, f => f.Pm.HaveWeapon(1, out var a) && a == 12),
        new("pistol ammunition", 0, 50, "pistol_ammo", f => f.Buy(0), f => f.Pm.HaveWeapon(1, out var a) && a == 24),
        new("flamer, 300 rounds", 10, 5000, "flame", null, f => f.Pm.HaveWeapon(19, out var a) && a == 300),
        new("heal", 13, 100, "heal", f => f.Player.curHealth = 40, f => f.Player.curHealth == 100),
        new("armour", 14, 200, "armor", null, f => f.Player.curArmor == f.Player.maxArmor),
        new("more health", 15, 500, "health_up", null, f => f.Player.maxHealth == 110),
        new("more stamina", 16, 500, "stamina_up", null, f => MathF.Abs(f.Pm.sprintUI.sliderSp!.MaxValue - 1.1f) < 1e-4f),
        new("outfit 1", 24, 1500, "clothes_1", null, f => Prefs.GetInt("Cloth") == 1 && Prefs.GetInt("Cloth1") == 1 && f.Body.worn == 1),
        new("outfit 2", 25, 3000, "clothes_2", null, f => Prefs.GetInt("Cloth") == 2 && Prefs.GetInt("Cloth2") == 1 && f.Body.worn == 2),
    };

    public static TheoryData<string> Purchases()
    {
        // The theory rows carry only the name, and Find fetches the record with its delegates.
        // Names must therefore be unique, as Find takes the first match.
        var d = new TheoryData<string>();
        foreach (var p in Table) d.Add(p.Name);
        return d;
    }

    private static Purchase Find(string name) => Table.First(p => p.Name == name);

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_with_enough_money_pays_gives_and_is_saved_at_once(string name)
    {
        var p = Find(name);
        using var f = new ShellFixture(() => Prefs.SetInt("money", 20000));
        p.Prepare?.Invoke(f);
        // Money is read and events are cleared after Prepare, so its own purchase doesn't count.
        // For pistol ammunition, 20000 less 300 leaves 19700 here, and the purchase must leave
        // 19650.
        var before = f.Pm.money;
        f.Events.Clear();

        f.Buy(p.Item);

        Assert.Equal(before - p.Price, f.Pm.money);
        Assert.True(p.Done(f));
        Assert.Equal(new[] { p.Event }, f.Events);
        Assert.Equal("Purchase Complete", f.Shop.LastMessage);
        // The stored money must match without any separate save, and the fallback of -1 makes a
        // missing key fail.
        Assert.Equal(f.Pm.money, Prefs.GetInt("money", -1));
    }

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_without_enough_money_changes_nothing(string name)
    {
        var p = Find(name);
        using var f = new ShellFixture(() => Prefs.SetInt("money", 10000));
        p.Prepare?.Invoke(f);
        // Just short of the price, set after the preparation's own purchase.
        f.Pm.money = p.Price - 1;
        // A marker that differs from the money in hand: if it is still there at the end, the
        // refused purchase saved nothing.
        Prefs.SetInt("money", 777);
        var cloth = Prefs.GetInt("Cloth");
        f.Events.Clear();
        f.Pm.HaveWeapon(1, out var pistolAmmo);
        // Taken before the attempt and compared as a whole afterwards, so a refused item may not
        // change any other value of the player either.
        var health = (f.Player.curHealth, f.Player.maxHealth, f.Player.curArmor, f.Pm.sprintUI.sliderSp!.MaxValue);

        f.Buy(p.Item);

        Assert.Equal(p.Price - 1, f.Pm.money);
        Assert.False(p.Done(f));
        Assert.Equal((f.Player.curHealth, f.Player.maxHealth, f.Player.curArmor, f.Pm.sprintUI.sliderSp!.MaxValue), health);
        f.Pm.HaveWeapon(1, out var after);
        Assert.Equal(pistolAmmo, after);
        Assert.Equal(cloth, Prefs.GetInt("Cloth"));
        Assert.Empty(f.Events);
        Assert.NotEqual("Purchase Complete", f.Shop.LastMessage);
        Assert.Equal(777, Prefs.GetInt("money"));
    }

    [Fact]
    public void Money_between_the_ammunition_price_and_the_weapon_price_buys_ammunition_only()
    {
        // The 300 pay exactly for the pistol. With it owned, item 0 sells ammunition for 50, which
        // 60 covers, while item 5 still shows its full 1800 and can't be bought.
        using var f = new ShellFixture(() => Prefs.SetInt("money", 300));
        f.Buy(0);
        f.Pm.money = 60;

        f.Shop.OnItemShop(0);
        Assert.True(f.Shop.BuyEnabled);
        Assert.Equal(50, f.Shop.ShownPrice);
        f.Shop.OnItemShop(5);
        Assert.False(f.Shop.BuyEnabled);
        Assert.Equal(1800, f.Shop.ShownPrice);
    }

    /// <summary>
    /// A step adds 10 and is cut at 200: 195 would give 205 and ends at 200. The price stays the
    /// full 500 even when less than 10 is gained.
    /// </summary>
    [Theory]
    [InlineData(195, 200)]
    [InlineData(190, 200)]
    [InlineData(100, 110)]
    public void More_health_never_passes_200(int start, int expected)
    {
        using var f = new ShellFixture(() =>
        {
            Prefs.SetInt("money", 5000);
            Prefs.SetInt("healthMax", start);
        });
        Assert.Equal(start, f.Player.maxHealth);

        f.Buy(15);
        Assert.Equal(expected, f.Player.maxHealth);
        Assert.Equal(4500, f.Pm.money);
    }

    [Fact]
    public void Upgrades_at_their_limit_say_maximized_and_cost_nothing()
    {
        using var f = new ShellFixture(() =>
        {
            Prefs.SetInt("money", 5000);
            Prefs.SetInt("healthMax", 200);
            Prefs.SetFloat("stamina", 2f);
            Prefs.SetInt("health", 200);
        });
        // Heal, more health and more stamina are at their limits through the seed. Armour is
        // filled on the live player below, then tried in the same way.
        foreach (var item in new[] { 13, 15, 16 })
        {
            f.Buy(item);
            Assert.Equal("Maximized", f.Shop.LastMessage);
        }
        f.Player.curArmor = f.Player.maxArmor;
        f.Buy(14);
        Assert.Equal("Maximized", f.Shop.LastMessage);
        Assert.Equal(5000, f.Pm.money);
        Assert.Equal(200, f.Player.maxHealth);
    }

    [Fact]
    public void Stamina_from_an_odd_stored_value_stops_at_the_cap()
    {
        using var f = new ShellFixture(() =>
        {
            Prefs.SetInt("money", 5000);
            Prefs.SetFloat("stamina", 1.95f);
        });
        // 1.95 plus 0.1 would be 2.05 and is cut to 2. That step costs 500; the second finds the
        // cap reached and costs nothing, which leaves 4500.
        f.Buy(16);
        Assert.Equal(2f, f.Pm.sprintUI.sliderSp!.MaxValue);
        f.Buy(16);
        Assert.Equal("Maximized", f.Shop.LastMessage);
        Assert.Equal(4500, f.Pm.money);
    }

    [Fact]
    public void Owned_outfits_change_for_free_and_the_worn_one_says_so()
    {
        // 100 is far below the 1500 that outfit 1 costs, so these changes work only if owned
        // outfits are free. Items 23 to 25 stand for outfits 0 to 2.
        using var f = new ShellFixture(() =>
        {
            Prefs.SetInt("money", 100);
            Prefs.SetInt("Cloth1", 1);
            Prefs.SetInt("Cloth", 1);
        });
        Assert.Equal(1, f.Body.worn);

        f.Buy(24);
        Assert.Equal("Already wearing", f.Shop.LastMessage);
        f.Buy(23);
        Assert.Equal("Changed", f.Shop.LastMessage);
        Assert.Equal(0, Prefs.GetInt("Cloth"));
        Assert.Equal(0, f.Body.worn);
        f.Buy(24);
        Assert.Equal(1, f.Body.worn);
        Assert.Equal(100, f.Pm.money);
    }

    [Fact]
    public void A_bought_outfit_is_worn_again_after_a_restart()
    {
        // Both the worn number and the ownership flag are carried into the second city's seed, as
        // a restart would find them.
        int cloth, owned;
        using (var f = new ShellFixture(() => Prefs.SetInt("money", 4000)))
        {
            f.Buy(25);
            cloth = Prefs.GetInt("Cloth");
            owned = Prefs.GetInt("Cloth2");
        }
        using var again = new ShellFixture(() =>
        {
            Prefs.SetInt("Cloth", cloth);
            Prefs.SetInt("Cloth2", owned);
        });

        Assert.Equal(2, again.Body.worn);
        // The body's parts carry the suit's meshes, not the basic outfit's.
        var suit = HumanoidBody.Meshes(CharacterLooks.PlayerOutfits[2]);
        var part = again.Body.parts[0];
        // Compares references, so the body must carry the very mesh objects that Meshes returns
        // for the suit, found by part name.
        Assert.Same(suit[part.Object.Name], part.Mesh);
        again.Shop.OnItemShop(25);
        again.Buy(25);
        Assert.Equal("Already wearing", again.Shop.LastMessage);
    }

    [Fact]
    public void The_shop_money_counter_steps_down_by_100_then_10_then_1()
    {
        var steps = new List<int>();
        // From -250 one step of 100 leaves -150, thirteen of 10 leave -20, and twenty of 1 reach
        // 0. A step size is thus given up before the rest falls below it.
        long d = -250;
        while (d != 0)
        {
            var s = GunShop.CounterStep(d);
            steps.Add(s);
            d -= s;
        }
        Assert.Equal(Enumerable.Repeat(-100, 1).Concat(Enumerable.Repeat(-10, 13)).Concat(Enumerable.Repeat(-1, 20)), steps);
        // The sizes differ by direction: from the same distance, counting up moves by 100000 and
        // counting down by only 10000.
        Assert.Equal(100000, GunShop.CounterStep(250000));
        Assert.Equal(-10000, GunShop.CounterStep(-250000));
    }
}
