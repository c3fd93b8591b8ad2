using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Vehicles;

/// <summary>
/// The city with you on the corner of a downtown junction with lights: the city's traffic gathered on the
/// streets around it, and the police car parked across the road with its lights going.
/// </summary>
public static class TrafficShowcase
{
    public const string SceneName = "traffic";

    public static void Build(Scene scene)
    {
        CityScene.Build(scene, true);
        Story.SkipOpening.AddTo(scene);
        var layout = CityScene.Current!;
        JunctionPlan? best = null;
        foreach (var j in layout.Junctions)
            if (j.HasLights && (best == null || Vector3.DistanceSquared(j.Position, Downtown) < Vector3.DistanceSquared(best.Position, Downtown)))
                best = j;
        var start = new SceneObject("TrafficShowcase").AddComponent<TrafficShowcaseStart>();
        start.junction = best!.Position;
        // Every weapon, to try the cars' health on.
        new SceneObject("GrantAllWeapons").AddComponent<Bayside.Content.Weapons.GrantAllWeapons>();
    }

    public const string SeaSceneName = "traffic-sea";

    /// <summary>The city with you at the driver's door of a car on the promenade, its nose to the sea.</summary>
    public static void BuildSea(Scene scene)
    {
        CityScene.Build(scene);
        Story.SkipOpening.AddTo(scene);
        new SceneObject("TrafficSeaShowcase").AddComponent<SeaShowcaseStart>();
    }

    private static readonly Vector3 Downtown = new(-300f, 0f, -350f);
}

/// <summary>Once the player stands at his save point, moves him to the junction's corner and the traffic onto the streets around it.</summary>
public sealed class TrafficShowcaseStart : Component
{
    public Vector3 junction;
    public float reach = 160f;

    protected override void OnFirstFrame() => StartRoutine(Gather());

    private IEnumerator<object?> Gather()
    {
        yield return null;
        yield return null;
        yield return null;
        var gm = GameManager.instance;
        if (gm?.player is { } player)
        {
            // The south-east corner, on the sidewalk, looking across the junction.
            var corner = junction + new Vector3(8.5f, CityLayout.SidewalkHeight, -8.5f);
            player.SetPositionAndRotation(corner, Rotations.Euler(0f, 315f, 0f));
            if (player.Object.GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        }
        // Rounds for every weapon the showcase hands out.
        var runtime = PlayerManager.inst?.player?.runtime?.runtime_weapons;
        if (runtime != null)
        {
            foreach (var rw in runtime)
            {
                rw.curAmmo = rw.w_actual.magazineAmmo;
                rw.curCarrying = 900;
            }
            PlayerManager.inst!.UpdateAmmo();
        }
        var traffic = Objects.FindComponent<HandPlacedTraffic>();
        if (traffic == null) yield break;
        var near = new List<Node>();
        foreach (var n in traffic.nodes)
        {
            var d = Vector3.Distance(n.Transform.Position, junction);
            if (d > 20f && d < reach) near.Add(n);
        }
        var rng = new GameRandom(7);
        var placed = new List<Vector3>();
        var k = 0;
        foreach (var car in traffic.cars)
        {
            for (var attempt = 0; attempt < 40 && near.Count > 0; attempt++)
            {
                var node = near[rng.RangeInt(0, near.Count)];
                var at = node.Transform.Position;
                var free = true;
                foreach (var p in placed)
                    if (Vector3.Distance(p, at) < 24f) free = false;
                if (!free) continue;
                placed.Add(at);
                HandPlacedTraffic.Place(car, node, (k++ & 1) == 0);
                break;
            }
        }
        if (Objects.Find("ParkedPolice") is { } police)
        {
            // Across the junction, at the kerb of the street leading north.
            police.Transform.SetPositionAndRotation(junction + new Vector3(5.1f, 0.12f, 22f), Rotations.Euler(0f, 0f, 0f));
        }
    }
}

/// <summary>Turns the parked car nearest the arrival to face the sea and stands the player at its driver's door.</summary>
public sealed class SeaShowcaseStart : Component
{
    protected override void OnFirstFrame() => StartRoutine(Place());

    private IEnumerator<object?> Place()
    {
        yield return null;
        yield return null;
        var gm = GameManager.instance;
        if (gm?.player is not { } player) yield break;
        CarComponents? best = null;
        var bestD = float.MaxValue;
        foreach (var car in Objects.FindComponents<CarComponents>())
        {
            if (!car.Object.Name.StartsWith(Content.Vehicles.VehicleSetup.ParkedPrefix, StringComparison.Ordinal)) continue;
            var d = Vector3.DistanceSquared(car.Transform.Position, player.Position);
            if (d < bestD && ClearToTheSea(car))
            {
                bestD = d;
                best = car;
            }
        }
        if (best == null) yield break;
        var at = best.Transform.Position;
        // The arrival is on the north shore: north is the sea, over the promenade and the beach.
        best.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, 0f, 0f));
        yield return null;
        var exit = best.doors[0].exit!;
        player.SetPositionAndRotation(exit.Position + new Vector3(0f, 0.05f, 0f), exit.Rotation);
    }

    /// <summary>Nothing solid (a tree, a bench, a lamp) on the beach between the car and the water, straight north.</summary>
    private static bool ClearToTheSea(CarComponents car)
    {
        const float reach = 45f;
        var at = car.Transform.Position + new Vector3(0f, 0.8f, 0f);
        // A lane three cars wide (a car sliding on the sand wanders), in rays closer than a trunk is thick (0.45 m).
        for (var side = -12; side <= 12; side++)
        {
            var from = at + new Vector3(side * 0.25f, 0f, 0f);
            if (Runtime.Physics.Raycast(from, Vector3.UnitZ, out var hit, reach, 1 << Layers.Default, QueryTriggers.Ignore) && hit.Transform.Root != car.Transform)
                return false;
        }
        return true;
    }
}
