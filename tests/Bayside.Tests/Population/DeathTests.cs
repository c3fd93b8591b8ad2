/*
 * Kills characters in a BrainRig, which supplies the player, police, spawner, map and event log,
 * and checks what remains afterwards. A test creates its characters in the rig's callback, brings
 * them to life with rig.Start or an Init call, and kills them through victim.states. It then reads
 * counters, dropped items, handler counts and car status. Order matters: positions, stars and
 * flags are set before the killing, because the checks compare against them.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>What a death leaves behind: one analytics event, the wanted level, the bystanders, the drops, and no handlers.</summary>
public sealed class DeathTests
{
    /// <summary>
    /// Looks only at the root objects of the loaded scenes, so an item parented under something
    /// else is not counted, nor is an inactive one. Drops therefore have to be placed as active
    /// roots to show up here.
    /// </summary>
    private static int CountItems(Items kind)
    {
        var n = 0;
        foreach (var s in Scenes.Loaded)
            foreach (var root in s.Roots)
            {
                var item = root.GetComponent<Item>();
                if (item != null && root.ActiveInHierarchy && item.item == kind) n++;
            }
        return n;
    }

    public enum Kind { Pedestrian, Police, Mission }

    [Theory]
    [InlineData(Kind.Pedestrian, 0, true, "people_death", 1, 1)]
    [InlineData(Kind.Pedestrian, 1, true, "people_death", 0, 1)] // while wanted a pedestrian adds no kill
    [InlineData(Kind.Police, 2, true, "police_death", 1, 0)] // police always count, and drop no money
    [InlineData(Kind.Mission, 0, false, "bandits_death", 0, 1)] // mission characters alert nobody
    public void A_killing_is_booked_once(Kind kind, int stars, bool alerts, string analytics, int kills, int money)
    {
        AIManager victim = null!, near = null!, far = null!;
        using var rig = new BrainRig(r =>
        {
            // near stands 20 m from the victim, inside the 26.5 m reach set for it below; far
            // stands 30 m away and keeps its default reach, so it must go on walking.
            victim = r.Npc(new Vector3(0f, 0f, 10f), kind == Kind.Police ? AIAgressive.shooter : AIAgressive.passive, kind == Kind.Police);
            near = r.Npc(new Vector3(0f, 0f, 30f), AIAgressive.passive);
            far = r.Npc(new Vector3(0f, 0f, 40f), AIAgressive.passive);
            near.reactionDistance = 26.5f;
        });
        rig.Police.stars = stars;
        // Held, so the booked killings stay in the count instead of turning into stars.
        rig.Police.canStars = false;
        // Cleared first, so finding it true at the end shows that the death itself switched police
        // creation on.
        rig.Spawner.createPolice = false;
        if (kind == Kind.Mission)
        {
            // A mission character is started through InitMission instead of rig.Start, with its
            // police reaction off; this is the row that expects no alert.
            victim.policeReaction = false;
            victim.InitMission(true, null);
        }
        else
        {
            rig.Start(victim);
        }
        rig.Start(near, far);
        // Out of earshot of the shots themselves: only the killing can alarm them.
        rig.Player.Transform.Position = new Vector3(0f, 0f, -30f);
        var sm = victim.states!;
        // Three deaths in a row, by explosion, in a vehicle and directly. The counts of one below
        // hold only if the second and third are ignored.
        sm.ExplosionHit(300f, true, true);
        sm.DeathInVehicle(true);
        victim.AIDeath(true);
        rig.Host.RunSeconds(0.5f);

        Assert.True(victim.dead);
        Assert.Equal(1, rig.Count(analytics));
        // Matches any kind of death event, so a second one booked under another kind's name fails
        // here even though the count above is right.
        Assert.Equal(1, rig.Events.Count(e => e.EndsWith("_death", StringComparison.Ordinal)));
        Assert.Equal(kills, rig.Police.curKill);
        Assert.Equal(alerts, rig.Spawner.createPolice);
        Assert.Equal(money, CountItems(Items.money));
        // The neighbour's state follows the alert: it runs when the killing raises one and keeps
        // walking for the mission row.
        Assert.Equal(alerts ? AIStates.run : AIStates.walk, near.aiState);
        Assert.Equal(AIStates.walk, far.aiState);
        Assert.False(victim.navAgent!.Enabled);
        Assert.True(victim.dgo!.Enabled);
    }

    [Fact]
    public void A_shooter_drops_its_magazine_about_half_the_time_beside_the_money()
    {
        var shooters = new List<AIManager>();
        using var rig = new BrainRig(r =>
        {
            for (var i = 0; i < 30; i++) shooters.Add(r.Npc(new Vector3(i * 3f - 45f, 0f, 60f), AIAgressive.shooter, weapon: 1));
        });
        foreach (var s in shooters)
        {
            rig.Start(s);
            s.states!.ExplosionHit(300f, false, true);
        }
        // No frame runs after the last kill, so its money has to be in the scene when ExplosionHit
        // returns.
        Assert.Equal(shooters.Count, CountItems(Items.money));
        // For an even chance over 30 deaths the mean is 15 with a deviation of about 2.7, so 7 to
        // 23 allows roughly three deviations either way and a random failure is rare.
        Assert.InRange(CountItems(Items.ammo), 7, 23);
    }

    [Fact]
    public void Handlers_come_off_on_death_and_on_deactivation_and_go_on_once_when_started_again()
    {
        AIManager dies = null!, pooled = null!;
        using var rig = new BrainRig(r =>
        {
            dies = r.Npc(new Vector3(0f, 0f, 10f), AIAgressive.shooter, police: true);
            pooled = r.Npc(new Vector3(5f, 0f, 10f), AIAgressive.shooter, police: true);
        });
        // Null and -1 stand for no car and no seat: these officers are on foot.
        dies.InitPolice(null, 1, -1);
        pooled.InitPolice(null, 1, -1);
        // Raised once before counting, so the counts also show that a raise leaves both handlers
        // attached.
        rig.Police.RaiseInSight(new List<bool>());
        Assert.Equal(2, rig.Player.shootEvent.Count);
        Assert.Equal(2, rig.Player.deathEvent.Count);
        Assert.Equal(2, rig.Police.inSightEvent.Count);

        dies.states!.ExplosionHit(300f, false, true);
        Assert.False(dies.Subscribed);
        Assert.False(rig.Map.IsPoliceShown(dies.Transform));
        Assert.Equal(1, rig.Player.shootEvent.Count);

        // No death here: switching the object off must by itself take away the handlers and the
        // map mark.
        pooled.Object.SetActive(false);
        Assert.Equal(0, rig.Player.shootEvent.Count);
        Assert.Equal(0, rig.Player.deathEvent.Count);
        Assert.Equal(0, rig.Police.inSightEvent.Count);
        Assert.False(rig.Map.IsPoliceShown(pooled.Transform));

        pooled.Object.SetActive(true);
        pooled.InitPolice(null, 1, -1);
        // Called a second time on purpose; a count of 2 below would mean the handlers had been
        // added twice.
        pooled.InitPolice(null, 1, -1);
        Assert.Equal(1, rig.Player.shootEvent.Count);
        Assert.Equal(1, rig.Police.inSightEvent.Count);
    }

    [Fact]
    public void A_character_killed_at_the_wheel_is_put_beside_the_car_which_stands_empty_and_running()
    {
        AIManager driver = null!;
        AIVehicle car = null!;
        using var rig = new BrainRig(r =>
        {
            var o = new SceneObject("Car");
            o.Transform.Position = new Vector3(10f, 0f, 10f);
            car = o.AddComponent<AIVehicle>();
            car.vehicleStatus = VehicleStatus.AI;
            var seats = o.AddComponent<CarComponents>();
            var seat = new SceneObject("Seat", o.Transform);
            seat.Transform.LocalPosition = new Vector3(-0.4f, 0.5f, 0f);
            seats.sitPoint.Add(seat.Transform);
            driver = r.Npc(Vector3.Zero, AIAgressive.passive);
        });
        driver.Init(car.Transform);
        Assert.Equal(AIStates.inCar, driver.aiState);
        Assert.Same(car, driver.m_AIVehicle);
        // Taken before the death, because leaving the seat moves him.
        var seated = driver.Transform.Position;
        driver.states!.DeathInVehicle(true);
        Assert.Null(driver.Transform.Parent);
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
        // The car is not rotated, so its left is world -X: he must land 1 m to the left of where
        // he sat.
        Assert.Equal(-1f, driver.Transform.Position.X - seated.X, 0.01f);
        // The despawner's wait flag is still off at the moment of death and has to be on 1.1 s
        // later.
        Assert.False(driver.dgo!.wait);
        rig.Host.RunSeconds(1.1f);
        Assert.True(driver.dgo.wait);
    }
}
