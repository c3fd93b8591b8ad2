using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// Watches traffic cars step by step. A car has left the road when its centre is farther than the node's
/// width + 2 m from the road it is on: the segment from its last node to its next one, or the stretch it just
/// came along through the last nodes and junction centres it reached (a node counts as reached some metres
/// short of it, so the car is often still behind its "last" node). A car is stuck after 30 s below speed 1 that
/// it did not spend at a red way node, queued behind a car held there, held for the player at its front, giving
/// way at a junction or with something within its front ray. Inside a junction the road is the two arms the car
/// comes in and goes out by, through the junction's centre (not the diagonal between their way nodes): with the
/// margin that is the junction's carriageway less a car's half-width at the kerbs.
/// </summary>
public sealed class SoakWatch
{
    public const float StuckSeconds = 30f;
    public const float RoadMargin = 2f;

    private readonly List<AIVehicle> _cars;
    private readonly Transform?[] _previousLast;
    private readonly Transform?[] _last;
    private readonly Vector3[] _position;
    private readonly float[] _still;
    private readonly float[] _settle;
    private readonly bool[] _offRoad;
    private readonly bool[] _leftEver;
    private readonly bool[] _stuckEver;
    private readonly bool[] _stuckNow;
    private readonly bool[] _wasRed;
    private readonly bool[] _wasDead;
    private readonly Transform?[] _current;
    // The two graph points (nodes or junctions) reached before the current one.
    private readonly Transform?[] _before;
    private readonly Transform?[] _beforeThat;
    private readonly RaycastHit[] _hits = new RaycastHit[6];
    private readonly Dictionary<Transform, Node> _nodes = new();
    // With tracing on, the last few seconds of each car, printed when it first leaves the road.
    private const int TraceLength = 600;
    private readonly string[,]? _trace;
    private readonly int[] _traceAt;
    private float _traceClock;
    private double _speedSum;
    private long _speedSamples;

    public SoakWatch(List<AIVehicle> cars, bool trace = false)
    {
        _cars = cars;
        var n = cars.Count;
        _previousLast = new Transform?[n];
        _last = new Transform?[n];
        _position = new Vector3[n];
        _still = new float[n];
        _settle = new float[n];
        _offRoad = new bool[n];
        _leftEver = new bool[n];
        _stuckEver = new bool[n];
        _stuckNow = new bool[n];
        _wasRed = new bool[n];
        _wasDead = new bool[n];
        _current = new Transform?[n];
        _before = new Transform?[n];
        _beforeThat = new Transform?[n];
        _traceAt = new int[n];
        if (trace) _trace = new string[n, TraceLength];
        foreach (var node in Objects.FindComponents<Node>()) _nodes[node.Transform] = node;
        for (var i = 0; i < n; i++)
        {
            _position[i] = cars[i].Transform.Position;
            _last[i] = cars[i].lastNode;
            _settle[i] = 2f;
        }
    }

    public int LeftRoadEvents { get; private set; }
    public int StuckEvents { get; private set; }
    public int RedStops { get; private set; }
    public int Junctions { get; private set; }
    public int Destroyed { get; private set; }
    public List<string> Report { get; } = new();

    public int LeftRoadCars => Count(_leftEver);
    public int StuckCars => Count(_stuckEver);
    public double MeanSpeed => _speedSamples == 0 ? 0 : _speedSum / _speedSamples;

    public void Check(float step)
    {
        _traceClock += step;
        var sample = _trace != null && (int)(_traceClock / 0.1f) != (int)((_traceClock - step) / 0.1f);
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (car.dead && !_wasDead[i])
            {
                Destroyed++;
                Report.Add("destroyed " + car.Object.Name + " at " + Fmt(car.Transform.Position));
            }
            _wasDead[i] = car.dead;
            if (!car.Object.ActiveInHierarchy || car.dead || car.vehicleStatus != VehicleStatus.AI) continue;
            var p = car.Transform.Position;
            // A jump is a car put back near the player: it starts over.
            if (Vector3.DistanceSquared(p, _position[i]) > 20f * 20f)
            {
                _settle[i] = 2f;
                _previousLast[i] = null;
                _before[i] = null;
                _beforeThat[i] = null;
                _still[i] = 0f;
            }
            _position[i] = p;
            if (car.lastNode != _last[i])
            {
                _previousLast[i] = _last[i];
                _last[i] = car.lastNode;
            }
            if (car.currentNode != _current[i])
            {
                if (car.currentNode != null && !_nodes.ContainsKey(car.currentNode)) Junctions++;
                _beforeThat[i] = _before[i];
                _before[i] = _current[i];
                _current[i] = car.currentNode;
            }
            if (car.trafficStop && !_wasRed[i]) RedStops++;
            _wasRed[i] = car.trafficStop;
            _speedSum += car.vehicleSpeed;
            _speedSamples++;

            if (sample) Sample(i, car, p);

            if (_settle[i] > 0f)
            {
                _settle[i] -= step;
            }
            else
            {
                var width = WidthNear(car) + RoadMargin;
                var d = MathF.Min(SegmentDistance(p, car.lastNode, car.nextNode), SegmentDistance(p, _previousLast[i], car.lastNode));
                // The road runs through the points the car reached, junction centres included, not along a corner's diagonal.
                d = MathF.Min(d, MathF.Min(SegmentDistance(p, _current[i], car.nextNode), SegmentDistance(p, _before[i], _current[i])));
                d = MathF.Min(d, SegmentDistance(p, _beforeThat[i], _before[i]));
                var off = d > width;
                if (off && !_offRoad[i])
                {
                    LeftRoadEvents++;
                    if (!_leftEver[i] && _trace != null)
                    {
                        Dump(i, 400);
                        // The cars around it, which may have pushed it there.
                        for (var j = 0; j < _cars.Count; j++)
                            if (j != i && Vector3.Distance(_cars[j].Transform.Position, p) < 14f) Dump(j, 200);
                    }
                    if (!_leftEver[i]) Report.Add("left road " + car.Object.Name + " at " + Fmt(p) + " d=" + d.ToString("0.0") + " last=" + Name(car.lastNode) + " next=" + Name(car.nextNode) + (_trace != null ? " near: " + Near(car) : ""));
                    _leftEver[i] = true;
                }
                _offRoad[i] = off;
            }

            // Held at a red light, in the queue behind a car held there, for the player standing at its front
            // (the car's own rule), giving way, or with something ahead: waiting, not stuck.
            var excused = car.trafficStop || car.Queued || car.HeldForPlayer || car.GivingWay || SomethingAhead(car);
            if (car.vehicleSpeed < 1f && !excused) _still[i] += step;
            else _still[i] = 0f;
            var stuck = _still[i] >= StuckSeconds;
            if (stuck && !_stuckNow[i])
            {
                StuckEvents++;
                if (!_stuckEver[i]) Report.Add("stuck " + car.Object.Name + " at " + Fmt(p) + " current=" + Name(car.currentNode) + " next=" + Name(car.nextNode) + " rear=" + car.RearGear + " stopTimer=" + car.stopTimer.ToString("0.0") + " brake=" + car.AIBrake + " accel=" + car.AIAccel.ToString("0.000") + " steer=" + car.AISteer.ToString("0.00") + " near: " + Near(car));
                _stuckEver[i] = true;
            }
            _stuckNow[i] = stuck;
        }
    }

    private void Sample(int i, AIVehicle car, Vector3 p)
    {
        var f = car.Transform.Forward;
        var heading = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        _trace![i, _traceAt[i] % TraceLength] = _traceClock.ToString("0.0") + " " + Fmt1(p) + " hdg=" + heading.ToString("0") +
            " v=" + car.vehicleSpeed.ToString("0.0") + " tgt=" + car.targetAngle.ToString("0") + " steer=" + car.AISteer.ToString("0.00") +
            " rs=" + car.raycastSteer.ToString("0") + " w=" + car.widthDistance.ToString("0.0") + " acc=" + car.AIAccel.ToString("0.000") +
            (car.AIBrake ? " BRK" : "") + (car.RearGear ? " REAR" : "") + (car.hitting ? " HIT" : "") + (car.trafficStop ? " RED" : "") +
            " cur=" + Name(car.currentNode) + " last=" + Name(car.lastNode) + Fmt1(car.lastNode) + " next=" + Name(car.nextNode) + Fmt1(car.nextNode);
        _traceAt[i]++;
    }

    private void Dump(int i, int lines)
    {
        Report.Add("trace " + _cars[i].Object.Name + ":");
        var count = Math.Min(_traceAt[i], TraceLength);
        // A car standing still writes the same line over and over: one of them is enough.
        var shown = new List<string>();
        string? previous = null;
        for (var k = _traceAt[i] - count; k < _traceAt[i]; k++)
        {
            var line = _trace![i, k % TraceLength];
            var key = line[(line.IndexOf(' ') + 1)..];
            key = key.Remove(key.IndexOf(" tgt=", StringComparison.Ordinal), key.IndexOf(" rs=", StringComparison.Ordinal) - key.IndexOf(" tgt=", StringComparison.Ordinal));
            if (key == previous) continue;
            previous = key;
            shown.Add(line);
        }
        for (var k = Math.Max(0, shown.Count - lines); k < shown.Count; k++) Report.Add("    " + shown[k]);
    }

    private static string Fmt1(Transform? t) => t == null ? "" : Fmt1(t.Position);

    private static string Fmt1(Vector3 p) => "(" + p.X.ToString("0.0") + "," + p.Z.ToString("0.0") + ")";

    private float WidthNear(AIVehicle car)
    {
        if (car.lastNode != null && _nodes.TryGetValue(car.lastNode, out var a)) return a.widthDistance;
        if (car.nextNode != null && _nodes.TryGetValue(car.nextNode, out var b)) return b.widthDistance;
        return 5f;
    }

    private bool SomethingAhead(AIVehicle car)
    {
        var rp = car.raycastPoint;
        if (rp == null) return false;
        var n = Runtime.Physics.RaycastAll(rp.Position, rp.Forward, _hits, 5f * car.rayCastLentgh, car.policeAI ? car.policeLayerMask : car.layerMask);
        for (var k = 0; k < n; k++)
            if (_hits[k].Transform.Root != car.Transform) return true;
        return false;
    }

    private static float SegmentDistance(Vector3 p, Transform? a, Transform? b)
    {
        if (a == null || b == null) return float.MaxValue;
        var pa = new Vector2(a.Position.X, a.Position.Z);
        var pb = new Vector2(b.Position.X, b.Position.Z);
        var q = new Vector2(p.X, p.Z);
        var ab = pb - pa;
        var len = ab.LengthSquared();
        var t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(q - pa, ab) / len, 0f, 1f);
        return Vector2.Distance(q, pa + ab * t);
    }

    private static string Near(AIVehicle car)
    {
        var list = new List<Collider>();
        Runtime.Physics.OverlapSphere(car.Transform.Position, 4f, list);
        var names = new List<string>();
        foreach (var c in list)
            if (c.Transform.Root != car.Transform && !c.IsTrigger) names.Add(c.Transform.Root.Name + "/" + c.Object.Name + " L" + c.Object.Layer + (c.Transform.Root.Name.StartsWith("Parked", StringComparison.Ordinal) ? " " + Fmt1(c.Transform.Root.Position) : ""));
        return string.Join("; ", names);
    }

    private static int Count(bool[] flags)
    {
        var n = 0;
        foreach (var f in flags)
            if (f) n++;
        return n;
    }

    private static string Name(Transform? t) => t == null ? "none" : (t.Parent != null ? t.Parent.Name + "/" : "") + t.Name;

    private static string Fmt(Vector3 p) => "(" + p.X.ToString("0") + ", " + p.Z.ToString("0") + ")";
}
