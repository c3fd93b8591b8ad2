/*
 * Checks what each kind of pickup gives, when it is left lying and how long it lasts. Items come
 * from Place, either in the fixture's setup or once the fixture is up, and PutPlayer on Spot is
 * what collects them. Whether an item was used up is read with Objects.Exists, and its effect from
 * the player, police, money, weapon entry or prefs.
 */
using System.Numerics;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Story;

public sealed class PickupTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 6f);

    private static Item Place(Items kind, int value) =>
        StorySetup.Pickup(new SceneObject("Pickups"), Spot, kind, value, StoryModels.Health, PlayerManagerFixture.Pistol);

    /// <summary>
    /// Health 40 and a pickup of 50 make 90, but armour 10 and 50 end at 50, not 60. At 100 health,
    /// 50 armour or no stars the item stays; a star pickup takes off one star even with a value of
    /// 0.
    /// </summary>
    [Theory]
    // kind, value, health, armour, stars: taken?, health, armour, stars after
    [InlineData(Items.health, 50, 40, 0, 0, true, 90, 0, 0)]
    [InlineData(Items.health, 50, 100, 0, 0, false, 100, 0, 0)]
    [InlineData(Items.armor, 50, 100, 10, 0, true, 100, 50, 0)]
    [InlineData(Items.armor, 50, 100, 50, 0, false, 100, 50, 0)]
    [InlineData(Items.star, 0, 100, 0, 3, true, 100, 0, 2)]
    [InlineData(Items.star, 0, 100, 0, 0, false, 100, 0, 0)]
    public void A_pickup_is_taken_only_when_it_helps(Items kind, int value, int health, int armour, int stars, bool taken, int healthAfter, int armourAfter, int starsAfter)
    {
        Item item = null!;
        using var f = new StoryFixture(_ => item = Place(kind, value));
        f.City.Player.curHealth = health;
        f.City.Player.curArmor = armour;
        f.City.Police.stars = stars;

        f.PutPlayer(Spot);

        Assert.Equal(!taken, Objects.Exists(item));
        Assert.Equal(healthAfter, f.City.Player.curHealth);
        Assert.Equal(armourAfter, f.City.Player.curArmor);
        Assert.Equal(starsAfter, f.City.Police.stars);
    }

    [Fact]
    public void Money_pays_within_five_of_its_value_and_ammunition_gives_a_magazine()
    {
        using var f = new StoryFixture();
        var paid = new HashSet<int>();
        for (var k = 0; k < 40; k++)
        {
            var before = f.City.Pm.money;
            Place(Items.money, 50);
            f.PutPlayer(Spot);
            paid.Add(f.City.Pm.money - before);
            // The player has to leave Spot, so that the next round's PutPlayer is a new entry.
            f.PutPlayer(Vector3.Zero);
        }
        // The range includes both ends: a value of 50 pays 45 to 54. More than three different
        // sums in forty rounds show that the pay varies.
        Assert.All(paid, p => Assert.InRange(p, 45, 54));
        Assert.True(paid.Count > 3);

        var ammo = f.City.Entry(1).ammo;
        var item = Place(Items.ammo, 0);
        f.PutPlayer(Spot);
        Assert.False(Objects.Exists(item));
        Assert.True(f.City.Entry(1).have);
        Assert.Equal(ammo + PlayerManagerFixture.Pistol.magazineAmmo, f.City.Entry(1).ammo);
    }

    [Fact]
    public void A_save_point_refuses_with_stars_and_stays_either_way()
    {
        Item save = null!;
        using var f = new StoryFixture(_ => save = Place(Items.save, 1));
        f.City.Police.stars = 1;
        f.PutPlayer(Spot);
        Assert.Equal("Lose your police tail to save", f.City.Pm.MessageLabel!.Value);
        Assert.Equal(-1, Prefs.GetInt("SaveID", -1));

        f.City.Police.stars = 0;
        // Stepping off and on again gives the save point a second entry, now without stars. The ID
        // written is the value handed to Place.
        f.PutPlayer(Vector3.Zero);
        f.PutPlayer(Spot);
        Assert.Equal(1, Prefs.GetInt("SaveID", -1));
        Assert.True(Objects.Exists(save));
    }

    [Fact]
    public void A_dropped_pickup_goes_after_a_minute_and_a_placed_one_stays()
    {
        using var f = new StoryFixture();
        var dropped = Place(Items.money, 20);
        dropped.destroy = true;
        // Both items are moved far from the player, so a missing one has expired and was not
        // collected.
        dropped.Transform.Position = new Vector3(40f, 0.75f, 40f);
        var placed = Place(Items.health, 50);
        placed.Transform.Position = new Vector3(-40f, 0.75f, 40f);
        // The checks at 59 and 61 seconds bracket the one-minute life of an item with destroy set.
        f.Host.RunSeconds(59f);
        Assert.True(Objects.Exists(dropped));
        f.Host.RunSeconds(2f);
        Assert.False(Objects.Exists(dropped));
        Assert.True(Objects.Exists(placed));
    }
}
