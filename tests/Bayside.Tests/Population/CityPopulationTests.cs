/*
 * Loads the full city headless and watches the spawner, the pools and the despawners work together
 * over simulated minutes. CreateAI takes people and cars from PoolerForAI and places them round
 * the player, GameManager counts them against its caps, and DestroyGameObject sends them back once
 * they are too far off. The tests read these singletons only after City has loaded the scene and
 * run its first frames. Two of them work the pools by hand to pin down the keep distance and the
 * making of new cars.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;
using Xunit.Abstractions;

namespace Bayside.Tests.Population;

/// <summary>The city keeping itself populated round the player from the pools, and giving back what goes far.</summary>
public sealed class CityPopulationTests
{
    private readonly ITestOutputHelper _out;

    public CityPopulationTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// The caller owns the returned host and must dispose it. A frame is 1/30 s, so 30 frames make
    /// one second, which the frame loop in the first test relies on.
    /// </summary>
    private static HeadlessHost City()
    {
        var host = new HeadlessHost(1f / 30f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(3);
        // A new profile opens on the story's first scene, which holds the spawner back: play as after it.
        CreateAI.inst!.CreateObjects(true);
        return host;
    }

    [Fact]
    public void The_city_fills_round_the_player_within_its_caps_walkers_out_of_view_and_cars_on_nodes_in_their_ring()
    {
        using var host = City();
        var gm = GameManager.instance!;
        var spawner = CreateAI.inst!;
        var pooler = PoolerForAI.instance!;
        Assert.True(spawner.nodes.Count > 100, "the spawner knows the road nodes");
        Assert.True(pooler.poolCitizens.Count >= 6 * 6 && pooler.poolVehicles.Count >= 6 * 2);

        var humans = 0;
        var cars = 0;
        SceneObject? lastCar = null;
        var seen = new HashSet<SceneObject>();
        // 30 frames times 90 makes 2700 frames, or 90 simulated seconds.
        for (var frame = 0; frame < 30 * 90; frame++)
        {
            host.RunFrame();
            var player = gm.player!.Position;
            Assert.InRange(gm.currentHumans, 0, gm.maxHumans + gm.maxVehicles);
            Assert.InRange(gm.currentVehicles, 0, gm.maxVehicles);
            // The property goes on naming the latest car in later frames, so the comparison with
            // lastCar has a car checked when it appears and not again while it drives.
            if (spawner.AiVehicleCreated is { } car && car != lastCar)
            {
                lastCar = car;
                cars++;
                // On a node 40 to 80 m off (plus the lane), out of view.
                var d = Vector3.Distance(car.Transform.Position with { Y = 0f }, player with { Y = 0f });
                // Height is ignored on both sides, and 6 m of slack for the lane widens the ring
                // to 34 to 86 m.
                Assert.InRange(d, 40f - 6f, 80f + 6f);
                Assert.NotNull(car.GetComponent<AIVehicle>()!.currentNode!.Object.GetComponent<Node>());
                Assert.False(spawner.InView(car.GetComponent<DestroyGameObject>()!.myBody!.WorldBounds), "a car appeared in view");
            }
            foreach (var w in LiveWalkers())
            {
                // Add returns false for a walker already met, so the checks apply to its first
                // appearance only. Afterwards it may well walk into view.
                if (!seen.Add(w)) continue;
                humans++;
                // Inside the spawn sphere, snapped onto the pavement, out of view.
                Assert.InRange(Vector3.Distance(w.Transform.Position, player), 0f, 30f + 30f);
                // A walker's origin is at the feet: a box 1.9 m high centred 0.95 m up reaches
                // from the ground to the head.
                var box = new Bounds(w.Transform.Position + new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 1.9f, 0.8f));
                Assert.False(spawner.InView(box), "a walker appeared in view");
            }
        }
        _out.WriteLine($"humans={gm.currentHumans}/{gm.maxHumans} vehicles={gm.currentVehicles}/{gm.maxVehicles} spawned walkers={humans} cars={cars}");
        // Math.Min keeps the demand reachable when the cap is below three vehicles.
        Assert.True(gm.currentVehicles >= Math.Min(3, gm.maxVehicles), "traffic came");
        Assert.True(humans >= 5, "walkers came");
        Assert.True(gm.currentHumans >= gm.maxHumans / 2);
    }

    private static IEnumerable<SceneObject> LiveWalkers()
    {
        foreach (var root in Scenes.Active!.Roots)
        {
            // Pooled people stay in the scene as inactive roots, so they are dropped here; the
            // test below also drops police and people sitting in cars.
            if (!root.ActiveInHierarchy) continue;
            var brain = root.GetComponent<AIManager>();
            if (brain != null && !brain.policeAI && brain.aiState != AIStates.inCar && root.Name.StartsWith("Pedestrian", StringComparison.Ordinal)) yield return root;
        }
    }

    [Fact]
    public void A_police_car_stays_in_play_up_to_160_m_while_the_player_is_wanted_and_its_keep_distance_drifts_back()
    {
        using var host = City();
        var gm = GameManager.instance!;
        var police = PoliceManager.inst!;
        var pooler = PoolerForAI.instance!;
        // Stops the spawner from adding traffic of its own while the hand-placed car is measured.
        CreateAI.inst!.CreateObjects(false);
        police.stars = 1;
        var player = gm.player!;
        // The camera's forward direction, flattened and reversed, puts the car behind the player's
        // view at road level.
        var behind = -Vector3.Normalize(gm.playerCamera!.Transform.Forward with { Y = 0f });
        var car = pooler.TakeFromPool(PoolObjs.polVeh, player.Position + behind * 158f + new Vector3(0f, 2f, 0f), Quaternion.Identity)!;
        var despawn = car.GetComponent<DestroyGameObject>()!;
        despawn.anotherDist = CreateAI.PoliceKeepDistance;
        // Counted by hand because the car came straight from the pool. Its return must bring the
        // figure back to 0.
        police.curPoliceCars = 1;
        var rb = car.GetComponent<RigidBody>()!;
        // A kinematic body is not moved by gravity or collisions, so the distance stays at what
        // the test set.
        rb.IsKinematic = true;
        host.RunSeconds(1.2f);
        Assert.True(car.ActiveSelf, "kept at 158 m");
        // Distances are kept squared: 150 m is 22500. After 1.2 s the value must have dropped by
        // at least 1 from its start without passing that floor.
        Assert.InRange(despawn.anotherDist, 150f * 150f, CreateAI.PoliceKeepDistance - 1f);

        car.Transform.Position = player.Position + behind * 170f + new Vector3(0f, 2f, 0f);
        host.RunFrames(3);
        Assert.False(car.ActiveSelf, "gone at 170 m");
        Assert.Contains(car, pooler.poolPolVehicles);
        Assert.Equal(0, police.curPoliceCars);
    }

    [Fact]
    public void A_car_a_pool_grows_by_in_play_is_woken_like_those_made_at_load()
    {
        using var host = City();
        var pooler = PoolerForAI.instance!;
        // Looks at direct children only, so an effect nested deeper in the car would not be
        // counted.
        static int TyreEffects(SceneObject car)
        {
            var n = 0;
            for (var i = 0; i < car.Transform.ChildCount; i++)
                if (car.Transform.GetChild(i).Object.Name == "WheelParticle") n++;
            return n;
        }
        var loaded = pooler.poolVehicles[0];
        Assert.True(TyreEffects(loaded) > 0, "a car made at load has its tyre effects before it drives");
        var far = new Vector3(0f, -500f, 0f);
        // Emptying the pool forces the next request to make a car instead of reusing one, which
        // the rise of created by 1 then confirms.
        var taken = new List<SceneObject>();
        while (pooler.poolVehicles.Count > 0) taken.Add(pooler.TakeFromPool(PoolObjs.vehicles, far, Quaternion.Identity)!);
        var created = pooler.created;

        var grown = pooler.TakeFromPool(PoolObjs.vehicles, far, Quaternion.Identity)!;
        Assert.Equal(created + 1, pooler.created);
        Assert.True(grown.ActiveSelf);
        // Made, woken and put to sleep in the same call: it arrives with what a car made at load has.
        Assert.Equal(TyreEffects(loaded), TyreEffects(grown));
        foreach (var car in taken) pooler.ReturnInPool(PoolObjs.vehicles, car);
        pooler.ReturnInPool(PoolObjs.vehicles, grown);
    }

    [Fact]
    public void After_a_warm_up_ten_minutes_of_city_add_no_pooled_object()
    {
        using var host = City();
        var pooler = PoolerForAI.instance!;
        var gm = GameManager.instance!;
        host.RunSeconds(90f);
        // The level reached after 90 s is the baseline. A single object made in the following 600
        // s means a pool ran dry and fails the test.
        var warm = pooler.created;
        var player = gm.player!;
        // The player walks a long loop so people and cars go far and come back.
        host.Input.Hold(Key.W);
        for (var minute = 0; minute < 10; minute++)
        {
            host.RunSeconds(60f);
            host.Input.MoveMouse(120f, 0f);
        }
        host.Input.Release(Key.W);
        _out.WriteLine($"created {warm} → {pooler.created}; humans={gm.currentHumans} vehicles={gm.currentVehicles} at {player.Position}");
        Assert.Equal(warm, pooler.created);
        Assert.InRange(gm.currentHumans, 0, gm.maxHumans + gm.maxVehicles);
        Assert.InRange(gm.currentVehicles, 0, gm.maxVehicles);
    }

    [Fact]
    public void Every_pooled_effect_the_city_asks_for_has_a_ring()
    {
        using var host = City();
        var pooler = ObjectPooler.instance!;
        var tags = new List<string> { "Blood", "Hit", "Expl", "BigExpl", "Muzzle", "TankRocket", "Light", "Box",
            Content.Weapons.BulletObjects.Grenade.name, Content.Weapons.BulletObjects.Rocket.name };
        // Props name their effect in obj, so the list follows the scene: a prop added with a tag
        // that has no ring fails here, by name.
        foreach (var prop in Objects.FindComponents<DestrObj>(true)) tags.Add(prop.obj);
        foreach (var tag in tags)
        {
            Assert.True(pooler.RingSize(tag) > 0, "no ring for \"" + tag + "\"");
            var effect = pooler.SpawnFromPool(tag, Vector3.Zero, Quaternion.Identity);
            Assert.NotNull(effect);
            Assert.True(effect!.ActiveSelf);
        }
    }
}
