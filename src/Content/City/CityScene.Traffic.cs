using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.City;

// Until the spawner fills the streets, the city puts a score of cars with drivers on the roads around the
// start, a parked police car with its lights going nearby, the pool they return to, and the sea's behaviour.
public static partial class CityScene
{
    public const string TrafficRoot = "Traffic";
    public const string TrafficPrefix = "Traffic_";

    /// <summary>Cars placed on the roads around the start.</summary>
    public const int HandPlacedCars = 20;

    /// <summary>No two placed cars start closer than this (metres), nor farther than <see cref="TrafficReach"/> from the start.</summary>
    public const float TrafficSpacing = 40f;

    public const float TrafficReach = 420f;

    /// <summary>Where a car starts right of its path's centre line: the lane of a two-way street.</summary>
    public const float StartLaneOffset = 3f;

    private static readonly CarStyle[] TrafficStyles =
        { CarStyle.Sedan, CarStyle.Hatch, CarStyle.Taxi, CarStyle.Suv, CarStyle.Cargo, CarStyle.Sports, CarStyle.Sedan, CarStyle.PlayerCar, CarStyle.Hatch, CarStyle.Taxi };

    /// <summary>Adds the hand-placed traffic, the police car, the vehicle pool and the water behaviour to the city being built.</summary>
    public static void AddTraffic(Scene scene, bool placedTraffic = false)
    {
        var layout = Current!;
        var templates = FindRoot(scene, VehicleTemplates.RootName)!.Transform;
        var paths = FindRoot(scene, PathsRoot)!.Transform;
        var water = FindRoot(scene, WaterRoot);
        if (water != null)
            for (var i = 0; i < water.Transform.ChildCount; i++)
                water.Transform.GetChild(i).Object.AddComponent<Water>();

        var start = layout.Point(CityPlaces.NewGamePos).Position;
        AddPopulation(scene, start, !placedTraffic);
        var placer = new SceneObject(TrafficRoot).AddComponent<HandPlacedTraffic>();
        var rng = new GameRandom((ulong)(layout.Seed + 14));
        var k = 0;
        var parked = ParkingSpots.Plan(layout);
        foreach (var node in TrafficNodes(paths, start))
        {
            if (!placedTraffic) break;
            if (NearParked(parked, node.Transform.Position)) continue;
            var style = TrafficStyles[k % TrafficStyles.Length];
            var car = PlaceOnRoad(templates, style, node, rng.Range(0f, 1f) < 0.5f);
            SeatedDriver.Seat(car, CharacterLooks.Pedestrians[(k * 3 + 1) % CharacterLooks.Pedestrians.Length]);
            placer.cars.Add(car.AIVScript);
            if (++k == HandPlacedCars) break;
        }
        placer.nodes = TrafficNodes(paths, start, float.MaxValue, 0f);
        foreach (var p in parked) placer.parked.Add(p.Position);
        ParkPoliceCar(layout, templates, start);
    }

    /// <summary>Inner nodes of the paths near the start, nearest first, at least <see cref="TrafficSpacing"/> apart.</summary>
    public static List<Node> TrafficNodes(Transform paths, Vector3 start, float reach = TrafficReach, float spacing = TrafficSpacing)
    {
        var all = new List<(float d, Node n)>();
        for (var p = 0; p < paths.ChildCount; p++)
        {
            var path = paths.GetChild(p);
            // The end nodes stand at junctions: cars start between them.
            for (var i = 1; i < path.ChildCount - 1; i++)
            {
                var n = path.GetChild(i).Object.GetComponent<Node>();
                if (n == null) continue;
                var d = Vector3.Distance(n.Transform.Position, start);
                if (d < reach) all.Add((d, n));
            }
        }
        all.Sort(static (a, b) => a.d.CompareTo(b.d));
        var picked = new List<Node>();
        foreach (var (_, n) in all)
        {
            var clear = true;
            foreach (var q in picked)
                if (Vector3.Distance(q.Transform.Position, n.Transform.Position) < spacing) clear = false;
            // Not right on top of the player's arrival, so the first thing he sees is not a car on him.
            if (clear && Vector3.Distance(n.Transform.Position, start) > 15f) picked.Add(n);
        }
        return picked;
    }

    /// <summary>A parked car stands within a few lengths of the node: a car started there would start against it.</summary>
    private static bool NearParked(List<ParkingSpots.Spot> parked, Vector3 at)
    {
        foreach (var p in parked)
            if (Vector3.DistanceSquared(p.Position with { Y = at.Y }, at) < 18f * 18f) return true;
        return false;
    }

    /// <summary>A traffic car on <paramref name="node"/>, in the lane for its way along the path, headed to the next node that way.</summary>
    public static VehicleControl PlaceOnRoad(Transform templates, CarStyle style, Node node, bool towardsNext)
    {
        var template = templates.Find(VehicleTemplates.TemplateName(style))!.Object;
        var car = VehicleSetup.Park(template, node.Transform.Position, 0f);
        car.Object.Name = TrafficPrefix + style;
        var ai = car.AIVScript;
        ai.awakeInit = false;
        ai.destroyAfterCrash = false;
        var ahead = towardsNext ? node.nextNode! : node.previousNode!;
        var dir = ahead.Position - node.Transform.Position;
        dir.Y = 0f;
        dir = Vector3.Normalize(dir);
        var position = node.Transform.Position + new Vector3(dir.Z, 0f, -dir.X) * StartLaneOffset;
        position.Y = CityLayout.RoadHeight + 0.12f;
        car.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, CityGenerator.Compass(dir), 0f));
        ai.currentNode = node.Transform;
        ai.nextNode = ahead;
        ai.lastNode = towardsNext ? node.previousNode : node.nextNode;
        ai.wayMove = towardsNext ? WayMove.Left : WayMove.Right;
        // The way a car entered its path decides at which end it stops for the light.
        ai.myStatue = towardsNext ? Node.PreviousPointState : Node.NextPointState;
        ai.widthDistance = StartLaneOffset;
        return car;
    }

    /// <summary>A police car on the promenade beside the arrival, off the carriageway, engine off, its light bar going.</summary>
    private static void ParkPoliceCar(CityLayout layout, Transform templates, Vector3 start)
    {
        _ = layout;
        // East of the arrival and toward the beach, where no traffic passes.
        var at = start + new Vector3(12f, 0.12f, -5f);
        var car = VehicleSetup.Park(templates.Find(VehicleTemplates.TemplateName(CarStyle.Police))!.Object, at with { Y = start.Y }, 90f);
        car.Object.Name = "ParkedPolice";
    }

    private static SceneObject? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (root.Name == name) return root;
        return null;
    }
}
