/*
 * Tests what damage does to a traffic car: smoke, a single explosion, the wreck, the pool and
 * counts it returns to, the blast on bystanders and the price of a collision. Each test builds a
 * fresh TrafficRig, takes a car from it and lets a few frames run before the first blow. Damage
 * then comes through the VehicleHit relay, straight through the car's own HitVehicle or
 * DestroyVehicle, or from physics. After an explosion, wrecks and pools are read two frames later,
 * while the blast's toll on people is read at once.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Traffic;

/// <summary>Health, smoke, the explosion and where the wreck and the vehicle go; crashes.</summary>
public sealed class VehicleDamageTests
{
    /// <summary>
    /// A wreck put back under its car and switched off must not count here: the reuse test expects
    /// 0 while that object still exists.
    /// </summary>
    private static int LiveWrecks()
    {
        var n = 0;
        foreach (var d in Objects.FindComponents<DestroyGameObject>())
            if (d.wreckage) n++;
        return n;
    }

    [Fact]
    public void A_car_smokes_below_a_third_of_its_health_and_explodes_once_at_zero_killing_its_driver()
    {
        using var rig = new TrafficRig();
        var car = rig.Car();
        var driver = SeatedDriver.Seat(car.GetComponent<VehicleControl>()!, CharacterLooks.Pedestrians[0]);
        rig.Host.RunFrames(3);
        Assert.Equal(300f, car.health);
        var hit = car.GetComponent<VehicleHit>()!;

        // The four hits add up to the full 300: 300 − 150 = 150, − 50 = 100, − 1 = 99, − 99 = 0.
        hit.HitVehicle(150f, null, true);
        Assert.False(car.smoke);
        Assert.False(car.smokeParticle!.ActiveSelf);
        hit.HitVehicle(50f, null, true);
        // 100 left is a third, not below it.
        Assert.False(car.smoke);
        hit.HitVehicle(1f, null, true);
        Assert.True(car.smoke);
        Assert.True(car.smokeParticle.ActiveSelf);
        Assert.Equal(0, LiveWrecks());

        // Takes exactly the 99 left, so reaching zero is enough to explode; health need not go
        // below it.
        hit.HitVehicle(99f, rig.Player.Transform, true);
        rig.Host.RunFrames(2);
        Assert.True(car.dead);
        Assert.Equal(1, LiveWrecks());
        // The rig spawns cars with destroyAfterCrash off, so the object is switched off and
        // pooled, and the count drops from the 1 that Car added to 0.
        Assert.False(car.Object.ActiveSelf);
        Assert.Contains(car.Object, rig.Pooler.poolVehicles);
        Assert.Equal(0, rig.Manager.currentVehicles);
        Assert.True(driver.states.isDead);
        // Without a parent the driver is not switched off along with the pooled car, so the body
        // stays in the scene.
        Assert.Null(driver.Transform.Parent);
        Assert.True(driver.GetComponent<AIManager>()!.dead);

        // Hits on the wreck's old self only lower its health further.
        hit.HitVehicle(500f, null, true);
        // Both ways in are tried, the relay and the car itself. A second explosion would show as
        // another wreck, a second pool entry or a count of −1.
        car.HitVehicle(500f, null, true);
        rig.Host.RunFrames(2);
        Assert.Equal(1, LiveWrecks());
        Assert.Single(rig.Pooler.poolVehicles);
        Assert.Equal(0, rig.Manager.currentVehicles);
        Assert.True(driver.GetComponent<AIManager>()!.dead);
    }

    /// <summary>
    /// The pool names are parsed as PoolObjs members, so a misspelt one throws. An empty name marks
    /// the row where the vehicle is destroyed and lands in no pool. The notPol row still ends in
    /// polVeh but leaves the police count at 5, where the row above it drops to 4.
    /// </summary>
    public static TheoryData<CarStyle, bool, bool, string, int, int> Returns => new()
    {
        // style, taken by the player, destroy after the crash, pool it lands in, civilian count change, police car count change
        { CarStyle.Sedan, false, false, "vehicles", -1, 0 },
        { CarStyle.Police, false, false, "polVeh", 0, -1 },
        { CarStyle.Police, true, false, "polVeh", 0, 0 },
        { CarStyle.Swat, false, false, "swatVeh", 0, -1 },
        { CarStyle.Army, false, false, "soldVeh", 0, -1 },
        { CarStyle.Sedan, false, true, "", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void An_exploded_vehicle_goes_back_to_the_pool_of_its_kind_with_the_counts_kept(CarStyle style, bool notPol, bool destroyAfterCrash, string pool, int civilian, int police)
    {
        using var rig = new TrafficRig();
        // The tune callback runs after the rig has set its own defaults and before the car is
        // switched on, so this value overrides the rig's false.
        var car = rig.Car(style, tune: a => a.destroyAfterCrash = destroyAfterCrash);
        rig.Police.curPoliceCars = 5;
        rig.Host.RunFrames(2);
        car.notPol = notPol;
        // The rig adds one to currentVehicles for whichever style it spawns, police included, so
        // the expected change is measured from here and not from zero.
        var vehiclesBefore = rig.Manager.currentVehicles;
        // The field health is the full value and mHealth what is left, so full plus one destroys
        // the car in one hit.
        car.HitVehicle(car.health + 1f, null, false);
        rig.Host.RunFrames(2);
        Assert.Equal(vehiclesBefore + civilian, rig.Manager.currentVehicles);
        Assert.Equal(5 + police, rig.Police.curPoliceCars);
        if (pool.Length == 0)
        {
            Assert.False(Objects.Exists(car));
            return;
        }
        Assert.Contains(car.Object, rig.Pooler.PoolOf(Enum.Parse<PoolObjs>(pool))!);
        Assert.Equal(1, LiveWrecks());
    }

    [Fact]
    public void A_blown_up_car_leaves_its_own_wreck_which_goes_back_under_it_and_serves_again_while_a_second_wreck_meanwhile_is_a_copy()
    {
        using var rig = new TrafficRig();
        var car = rig.Car();
        rig.Host.RunFrames(2);
        // Kept before the first explosion, so that later wrecks can be told from the car's own by
        // identity.
        var own = car.destrBody!;
        SceneObject Blow()
        {
            // Read before the hit, because the car leaves for the pool. The nearest wreck is then
            // picked, as an older one may still lie near z 0 while the reused car blows up at z
            // 40.
            var at = car.Transform.Position;
            car.HitVehicle(car.health + 1f, null, false);
            rig.Host.RunFrames(2);
            // The wreck stands where the car did.
            var wreck = Objects.FindComponents<DestroyGameObject>().Where(d => d.wreckage)
                .OrderBy(d => Vector3.Distance(d.Transform.Position, at)).First();
            Assert.True(Vector3.Distance(wreck.Transform.Position, at) < 2f);
            return wreck.Object;
        }
        // Does the spawner's part: the pool hands back the same object, Init runs on it again, and
        // the count goes up by hand so that the next explosion has one to take off.
        void Again()
        {
            var back = rig.Pooler.TakeFromPool(PoolObjs.vehicles, new Vector3(0f, 0.5f, 40f), Quaternion.Identity);
            Assert.Same(car.Object, back);
            car.Init();
            rig.Manager.currentVehicles += 1;
            rig.Host.RunFrames(2);
        }

        var first = Blow();
        Assert.Same(own, first);
        Assert.Null(own.Transform.Parent);
        Assert.Equal(1, LiveWrecks());

        Again();
        var second = Blow();
        // The car's own wreck is still lying on the road from the first explosion, so the second
        // has to use another object.
        Assert.NotSame(own, second);
        Assert.Equal(2, LiveWrecks());

        // The despawner gives the own wreck back under its car, switched off, and destroys the copy.
        own.GetComponent<DestroyGameObject>()!.Pooling();
        second.GetComponent<DestroyGameObject>()!.Pooling();
        rig.Host.RunFrames(2);
        Assert.True(Objects.Exists(own));
        Assert.False(own.ActiveSelf);
        Assert.Same(car.Transform, own.Transform.Parent);
        Assert.Equal(Vector3.Zero, own.Transform.LocalPosition);
        Assert.False(Objects.Exists(second));
        Assert.Equal(0, LiveWrecks());

        Again();
        var third = Blow();
        Assert.Same(own, third);
        Assert.Equal(1, LiveWrecks());
    }

    [Fact]
    public void The_blast_hurts_people_by_distance_200_at_the_centre_towards_100_at_15_m_and_nobody_beyond()
    {
        var people = new StatesManager[3];
        var distances = new[] { 3f, 12f, 16.5f };
        using var rig = new TrafficRig(() =>
        {
            for (var i = 0; i < people.Length; i++)
            {
                people[i] = CharacterTemplates.BuildNonPlayer(CharacterLooks.Pedestrians[i], new Vector3(-distances[i], 0f, 10f), 0f);
                // Far above the largest blast damage of 200, so nobody's health bottoms out and
                // the full loss can be measured.
                people[i].maxHealth = 1000;
            }
        });
        var car = rig.Car(at: rig.PathA[0]);
        car.AIActive = false;
        car.vehicleStatus = VehicleStatus.EmptyOff;
        rig.Host.RunFrames(3);
        // Stood in a row west of the car, at the given distances from its centre.
        var centre = car.Transform.Position;
        for (var i = 0; i < people.Length; i++)
            people[i].Transform.Position = centre - new Vector3(distances[i], 0f, 0f) with { Y = 0f } + new Vector3(0f, 0.05f, 0f);
        rig.Host.RunFrames(2);
        var before = people.Select(p => p.curHealth).ToArray();
        car.DestroyVehicle(true);
        for (var i = 0; i < people.Length; i++)
        {
            // Falls linearly to half at the edge. With a radius of 15 m, 3 m gives (1 − 3/30) ×
            // 200 = 180 and 12 m gives 120; 16.5 m is outside and gives 0.
            var expected = distances[i] < car.explsRadius ? (int)MathF.Round((1f - distances[i] / (2f * car.explsRadius)) * 200f) : 0;
            Assert.InRange(before[i] - people[i].curHealth, expected - 2, expected + 2);
        }
    }

    /// <summary>
    /// The ragdoll row is well above the 10 m/s limit, so only its layer can make it free.
    /// </summary>
    public static TheoryData<float, int, float> Crashes => new()
    {
        // closing speed m/s, layer of what hits the car, damage
        { 6f, Layers.Default, 0f },
        { 14f, Layers.Default, 20f },
        { 15f, Layers.Ragdoll, 0f },
    };

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_collision_above_10_m_per_s_costs_20_and_ragdoll_bones_cost_nothing(float speed, int layer, float damage)
    {
        using var rig = new TrafficRig();
        var car = rig.Car();
        car.vehicleStatus = VehicleStatus.EmptyOff;
        rig.Host.RunFrames(3);
        var at = car.Transform.Position;
        var block = new SceneObject("Block") { Layer = layer };
        // Starts 5 m ahead of the car and flies back at it without gravity, keeping its height.
        // Even at 6 m/s it could cover 9 m in the 1.5 s run, enough to reach the car.
        block.Transform.Position = at + new Vector3(0f, 0.8f, 5f);
        block.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1f, 0.6f);
        var rb = block.AddComponent<RigidBody>();
        rb.Mass = layer == Layers.Ragdoll ? 8f : 5000f;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, -speed);
        rig.Host.RunSeconds(1.5f);
        // An exact match also shows that one crash is charged once, however long the two stay in
        // contact.
        Assert.Equal(car.health - damage, car.mHealth);
    }
}
