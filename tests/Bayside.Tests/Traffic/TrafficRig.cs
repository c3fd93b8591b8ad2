using System.Globalization;
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Effects;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.Traffic;

/// <summary>
/// A flat street-tagged plain with one road running north: path A from a dead end at z −12 to a junction at
/// z 112 (way node "5" at z 100, the junction's way 1), then path B on to a dead end in the north. Node widths
/// of 3 put two-way traffic exactly 3 m right of the centre line. A game manager with a player stand-in far
/// off, the effect pool, the vehicle pool and the wanted level; one step per frame.
/// </summary>
internal sealed class TrafficRig : IDisposable
{
    public const float JunctionZ = 112f;
    public const float Lane = 3f;

    public TrafficRig(Action? extra = null, bool crossStreet = false)
    {
        Host = new HeadlessHost(Clock.FixedDelta);
        Layers.ConfigureCollisionMatrix();
        Host.LoadScene("traffic-test", _ =>
        {
            var ground = new SceneObject("Ground") { Tag = Tags.Street };
            ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
            var gm = new SceneObject("GameManager");
            Manager = gm.AddComponent<GameManager>();
            Police = gm.AddComponent<PoliceManager>();
            Pooler = new SceneObject("PoolerForAI").AddComponent<PoolerForAI>();
            Effects = EffectPool.Build();
            Player = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
            Player.Transform.Position = new Vector3(200f, 0f, -200f);
            Manager.player = Player.Transform;

            var south = Junction("DeadEndSouth", new Vector3(0f, 0.5f, -12f));
            Junctions = Junction("Junction", new Vector3(0f, 0.5f, JunctionZ));
            var north = Junction("DeadEndNorth", new Vector3(0f, 0.5f, 236f));
            PathA = Path("PathA", south, Junctions, 0f, 5);
            PathB = Path("PathB", Junctions, north, 124f, 5);
            Way(south, 1, PathA[0]);
            Way(Junctions, 1, PathA[^1]);
            Way(Junctions, 2, PathB[0]);
            Way(north, 1, PathB[^1]);
            if (crossStreet)
            {
                // A street across the junction: way 3 east, way 4 west, each to a dead end.
                var east = Junction("DeadEndEast", new Vector3(112f, 0.5f, JunctionZ));
                var west = Junction("DeadEndWest", new Vector3(-112f, 0.5f, JunctionZ));
                East = Arm("East", 1f, east);
                West = Arm("West", -1f, west);
                Way(Junctions, 3, East[0]);
                Way(Junctions, 4, West[0]);
                Way(east, 1, East[^1]);
                Way(west, 1, West[^1]);
            }
            extra?.Invoke();
        });
        Host.RunFrames(2);
    }

    public HeadlessHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public PoliceManager Police { get; private set; } = null!;
    public PoolerForAI Pooler { get; private set; } = null!;
    public ObjectPooler Effects { get; private set; } = null!;
    public SceneObject Player { get; private set; } = null!;
    public WaysControl Junctions { get; private set; } = null!;
    public Node[] PathA { get; private set; } = null!;
    public Node[] PathB { get; private set; } = null!;

    /// <summary>The cross street's arms (with <c>crossStreet</c>), their first node 12 m from the junction.</summary>
    public Node[] East { get; private set; } = Array.Empty<Node>();
    public Node[] West { get; private set; } = Array.Empty<Node>();

    /// <summary>The way node before the junction, where a car going north stops on red.</summary>
    public Node StopNode => PathA[^1];

    /// <summary>A live car on path A's first node, heading north, started as the spawner starts one.</summary>
    public AIVehicle Car(CarStyle style = CarStyle.Sedan, Node? at = null, Action<AIVehicle>? tune = null)
    {
        var template = VehicleTemplates.Build(style, null);
        var car = Objects.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var ai = car.GetComponent<AIVehicle>()!;
        ai.awakeInit = false;
        ai.destroyAfterCrash = false;
        tune?.Invoke(ai);
        car.SetActive(true);
        HandPlacedTraffic.Place(ai, at ?? PathA[0], true);
        Manager.currentVehicles += 1;
        return ai;
    }

    /// <summary>Distance the car's front has come along the road (its ray point's z).</summary>
    public static float Front(AIVehicle car) => car.raycastPoint!.Position.Z;

    public static float ForwardSpeed(AIVehicle car) => Vector3.Dot(car.rb!.Velocity, car.Transform.Forward);

    private static WaysControl Junction(string name, Vector3 at)
    {
        var o = new SceneObject(name) { Layer = Layers.Helpers };
        o.Transform.Position = at;
        return o.AddComponent<WaysControl>();
    }

    private static void Way(WaysControl junction, int k, Node node)
    {
        junction.SetWay(k, node.Transform, 1);
        junction.ways = Math.Max(junction.ways, k);
    }

    private static Node[] Path(string name, WaysControl from, WaysControl to, float z0, int count)
    {
        var path = new SceneObject(name);
        path.AddComponent<VehiclePath>();
        var nodes = new Node[count];
        for (var k = 0; k < count; k++)
        {
            var o = new SceneObject((k + 1).ToString(CultureInfo.InvariantCulture), path.Transform) { Layer = Layers.Helpers };
            o.Transform.Position = new Vector3(0f, 0.5f, z0 + k * 25f);
            var n = o.AddComponent<Node>();
            n.widthDistance = Lane;
            n.parentPath = name;
            n.mode = Node.TwoWay;
            nodes[k] = n;
        }
        for (var k = 0; k < count; k++)
        {
            nodes[k].previousNode = k == 0 ? from.Transform : nodes[k - 1].Transform;
            nodes[k].nextNode = k == count - 1 ? to.Transform : nodes[k + 1].Transform;
        }
        return nodes;
    }

    private Node[] Arm(string name, float side, WaysControl end)
    {
        var path = new SceneObject(name);
        path.AddComponent<VehiclePath>();
        var nodes = new Node[4];
        for (var k = 0; k < nodes.Length; k++)
        {
            var o = new SceneObject((k + 1).ToString(CultureInfo.InvariantCulture), path.Transform) { Layer = Layers.Helpers };
            o.Transform.Position = new Vector3(side * (12f + k * 25f), 0.5f, JunctionZ);
            var n = o.AddComponent<Node>();
            n.widthDistance = Lane;
            n.parentPath = name;
            n.mode = Node.TwoWay;
            nodes[k] = n;
        }
        for (var k = 0; k < nodes.Length; k++)
        {
            nodes[k].previousNode = k == 0 ? Junctions.Transform : nodes[k - 1].Transform;
            nodes[k].nextNode = k == nodes.Length - 1 ? end.Transform : nodes[k + 1].Transform;
        }
        return nodes;
    }

    /// <summary>A static box (a pole, a wall) standing on the road.</summary>
    public static SceneObject Obstacle(Vector3 at, Vector3 size, int layer = Layers.Default)
    {
        var o = new SceneObject("Obstacle") { Layer = layer };
        o.Transform.Position = at + new Vector3(0f, size.Y * 0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    public void Dispose()
    {
        GameManager.ResetDrivingInputs();
        Host.Dispose();
    }
}
