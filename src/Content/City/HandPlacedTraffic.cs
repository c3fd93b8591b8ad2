using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Starts the cars the city places on its roads by hand, as the spawner would start a pooled one: on the
/// first frame each is counted as city traffic and set driving from the node it stands on. Until the spawner
/// keeps the streets around the player busy, a car that has wandered far from the player and is out of sight
/// is put back on a free road node nearer him, a few cars a second.
/// </summary>
public sealed class HandPlacedTraffic : Component
{
    public List<AIVehicle> cars = new();

    /// <summary>Inner road nodes a car may be put back on.</summary>
    public List<Node> nodes = new();

    /// <summary>Where parked cars stand: no car is put back next to one.</summary>
    public List<Vector3> parked = new();

    /// <summary>Farther than this from the player a car is put back; the lights beyond 300 m stand still.</summary>
    public float relocateDistance = 240f;

    /// <summary>Cars put back at most per check.</summary>
    public const int MovesPerCheck = 3;
    public float nearest = 70f;
    public float farthest = 230f;
    public float spacing = 20f;
    public float interval = 1f;

    /// <summary>Cars put back nearer the player so far.</summary>
    public int relocations;

    private readonly GameRandom _rng = new(1414);
    private MeshRenderer?[] _bodies = Array.Empty<MeshRenderer?>();
    private float _timer;
    private readonly List<Node> _ring = new();
    private Vector3 _ringCentre = new(float.MaxValue);
    private int _next;

    protected override void OnFirstFrame()
    {
        var gm = GameManager.instance;
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            if (!Objects.Exists(car)) continue;
            car.Init();
            if (gm != null) gm.currentVehicles += 1;
        }
        FindBodies();
        // Room for every node up front, so refreshing the ring as the player moves never grows the list.
        _ring.Capacity = Math.Max(_ring.Capacity, nodes.Count);
    }

    /// <summary>One more car, already placed on its node, started now and counted.</summary>
    public void Add(AIVehicle car)
    {
        cars.Add(car);
        car.Init();
        if (GameManager.instance is { } gm) gm.currentVehicles += 1;
        FindBodies();
    }

    private void FindBodies()
    {
        _bodies = new MeshRenderer?[cars.Count];
        for (var i = 0; i < cars.Count; i++)
            _bodies[i] = Objects.Exists(cars[i]) ? cars[i].Transform.Find("Body")?.Object.GetComponent<MeshRenderer>() : null;
    }

    protected override void OnFrame()
    {
        if (cars.Count == 0 || nodes.Count == 0 || _bodies.Length != cars.Count) return;
        _timer += Clock.Delta;
        if (_timer < interval) return;
        _timer = 0f;
        if (!PlayerAnchor.TryGetPosition(out var player)) return;
        var moved = 0;
        for (var n = 0; n < cars.Count && moved < MovesPerCheck; n++)
        {
            _next = (_next + 1) % cars.Count;
            var car = cars[_next];
            if (!Objects.Exists(car) || !car.Object.ActiveInHierarchy || car.dead || car.vehicleStatus != VehicleStatus.AI) continue;
            if (Vector3.DistanceSquared(car.Transform.Position, player) < relocateDistance * relocateDistance) continue;
            if (_bodies[_next] is { IsVisible: true }) continue;
            if (Vector3.DistanceSquared(player, _ringCentre) > 40f * 40f || _ring.Count == 0) Ring(player);
            for (var attempt = 0; attempt < 8 && _ring.Count > 0; attempt++)
            {
                var node = _ring[_rng.RangeInt(0, _ring.Count)];
                var at = node.Transform.Position;
                var d = Vector3.Distance(at, player);
                if (d < nearest || d > farthest || !Free(at)) continue;
                Place(car, node, _rng.Range(0f, 1f) < 0.5f);
                relocations++;
                moved++;
                break;
            }
        }
    }

    /// <summary>The nodes a car may be put back on around <paramref name="player"/>, refreshed as he moves on.</summary>
    private void Ring(Vector3 player)
    {
        _ringCentre = player;
        _ring.Clear();
        for (var i = 0; i < nodes.Count; i++)
        {
            var d = Vector3.DistanceSquared(nodes[i].Transform.Position, player);
            if (d >= nearest * nearest && d <= farthest * farthest) _ring.Add(nodes[i]);
        }
    }

    private bool Free(Vector3 at)
    {
        for (var i = 0; i < cars.Count; i++)
            if (Objects.Exists(cars[i]) && Vector3.DistanceSquared(cars[i].Transform.Position, at) < spacing * spacing) return false;
        for (var i = 0; i < parked.Count; i++)
            if (Vector3.DistanceSquared(parked[i], at) < 18f * 18f) return false;
        return true;
    }

    /// <summary>Puts a car on <paramref name="node"/> in its lane, headed along the path one way or the other, and starts it there.</summary>
    public static void Place(AIVehicle car, Node node, bool towardsNext)
    {
        var ahead = towardsNext ? node.nextNode : node.previousNode;
        if (ahead == null) return;
        var at = node.Transform.Position;
        var dir = ahead.Position - at;
        dir.Y = 0f;
        dir = Vector3.Normalize(dir);
        var right = new Vector3(dir.Z, 0f, -dir.X);
        var position = at + right * CityScene.StartLaneOffset;
        position.Y = CityLayout.RoadHeight + 0.12f;
        car.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, CityGenerator.Compass(dir), 0f));
        if (car.rb != null)
        {
            car.rb.Velocity = Vector3.Zero;
            car.rb.AngularVelocity = Vector3.Zero;
        }
        car.currentNode = node.Transform;
        car.nextNode = ahead;
        car.lastNode = towardsNext ? node.previousNode : node.nextNode;
        car.wayMove = towardsNext ? WayMove.Left : WayMove.Right;
        // The way a car entered its path decides at which end it stops for the light.
        car.myStatue = towardsNext ? Node.PreviousPointState : Node.NextPointState;
        car.widthDistance = CityScene.StartLaneOffset;
        car.maxWidthDistance = 0f;
        car.Init();
    }
}
