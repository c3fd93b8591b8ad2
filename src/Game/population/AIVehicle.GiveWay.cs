using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Turning left across the oncoming lane: wait at the mouth of the junction for oncoming traffic to pass.
public sealed partial class AIVehicle
{
    /// <summary>Metres from the junction's centre (the front of the car) at which a car turning left looks for oncoming traffic.</summary>
    public const float GiveWayFrom = 11f;

    /// <summary>How far (metres) beyond the junction's centre the look along the oncoming lane reaches.</summary>
    public const float GiveWayLook = 30f;

    /// <summary>Speed (metres per second) towards the junction at which an oncoming vehicle is given way to.</summary>
    public const float OncomingSpeed = 1f;

    private const int OncomingMask = 1 << Layers.Vehicles;

    // Set by the plan of the junction ahead: the drawn exit turns left, and the way in (unit, on the ground plane).
    private bool _turnsLeft;
    private Vector2 _wayIn;

    // The body of the vehicle last seen in the oncoming lane, looked up once per vehicle.
    private Transform? _oncomingRoot;
    private RigidBody? _oncomingBody;

    /// <summary>Seconds after which a car's turn through a junction no longer holds the others (it is stuck in there, or gone).</summary>
    public const float TurnTaken = 15f;

    private bool _turnsRight;

    // The junction this car has taken its turn into, and when.
    private Transform? _claim;
    private double _claimTime;

    /// <summary>
    /// Holding at the mouth of the junction: for an oncoming vehicle before turning left across its lane, or
    /// for a vehicle already crossing the junction on a path that meets this car's.
    /// </summary>
    public bool GivingWay { get; private set; }

    /// <summary>
    /// At the mouth of the junction ahead the car either waits (giving way) or takes its turn: from then on
    /// the traffic arriving on paths that cross its own waits for it to drive out.
    /// </summary>
    private void GiveWay()
    {
        GivingWay = false;
        if (_claim != null && currentNode != _claim && nextNode != _claim) _claim = null;
        if (RearGear || _nextJunction == null || _cachedNext != nextNode || raycastPoint == null || !Objects.Exists(nextNode)) return;
        // A turn taken long ago (the car has stood at the mouth since) is taken afresh, with a fresh look.
        if (_claim == nextNode && Clock.Time - _claimTime < TurnTaken) return;
        var centre = nextNode!.Position;
        var front = raycastPoint.Position;
        var dx = centre.X - front.X;
        var dz = centre.Z - front.Z;
        if (dx * dx + dz * dz > GiveWayFrom * GiveWayFrom) return;
        // Held at the light or for the player, the car has not taken its turn: it looks when it may go, so
        // two cars let go by the same green do not both drive in on a turn taken while they stood.
        if (trafficStop || HeldForPlayer || stop) return;
        if ((_turnsLeft && OncomingComing(centre, front.Y)) || CrossingInside(_nextJunction))
        {
            GivingWay = true;
            AIBrake = true;
            return;
        }
        TakeTurn(_nextJunction);
    }

    private void TakeTurn(Population.WaysControl junction)
    {
        _claim = junction.Transform;
        _claimTime = Clock.Time;
        var slots = junction.inside;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] == this) return;
        }
        for (var i = 0; i < slots.Length; i++)
        {
            if (Holds(slots[i], junction)) continue;
            slots[i] = this;
            return;
        }
    }

    /// <summary>A vehicle in the junction whose path meets this car's.</summary>
    private bool CrossingInside(Population.WaysControl junction)
    {
        var slots = junction.inside;
        for (var i = 0; i < slots.Length; i++)
        {
            var other = slots[i];
            if (other == this || !Holds(other, junction)) continue;
            if (Crosses(other!)) return true;
        }
        return false;
    }

    private static bool Holds(AIVehicle? car, Population.WaysControl junction) =>
        car != null && Objects.Exists(car) && !car.dead && car.vehicleStatus == VehicleStatus.AI &&
        car._claim == junction.Transform && Clock.Time - car._claimTime < TurnTaken;

    private bool Crosses(AIVehicle other)
    {
        var same = Vector2.Dot(_wayIn, other._wayIn);
        // From this car's own way in: ahead of it, which its rays look after, unless it turns: once it is
        // round at an angle the rays run past its tail, so the car waits until it has pulled clear.
        if (same > 0.7f) return other._turnPath && TooClose(other);
        // From straight ahead: only a left turn cuts across the other's path.
        if (same < -0.7f) return _turnsLeft || other._turnsLeft;
        // From the side: two cars turning right keep to their own corners.
        return !(_turnsRight && other._turnsRight);
    }

    /// <summary>Metres between this car's front and a turning car ahead of it from the same way in, below which it waits.</summary>
    public const float TurnFollowGap = 9f;

    private bool TooClose(AIVehicle ahead)
    {
        var front = raycastPoint!.Position;
        var p = ahead.Transform.Position;
        var dx = p.X - front.X;
        var dz = p.Z - front.Z;
        return dx * dx + dz * dz < TurnFollowGap * TurnFollowGap;
    }

    private bool OncomingComing(Vector3 centre, float height)
    {
        // Along the oncoming lane, from the near side of the junction out along the way ahead.
        var left = new Vector2(-_wayIn.Y, _wayIn.X);
        var lane = MathF.Max(widthDistance, MinTwoWayOffset);
        var origin = new Vector3(centre.X - _wayIn.X * 5f + left.X * lane, height, centre.Z - _wayIn.Y * 5f + left.Y * lane);
        var direction = new Vector3(_wayIn.X, 0f, _wayIn.Y);
        if (!Runtime.Physics.Raycast(origin, direction, out var hit, 5f + GiveWayLook, OncomingMask)) return false;
        var root = hit.Transform.Root;
        if (root == Transform) return false;
        if (root != _oncomingRoot)
        {
            _oncomingRoot = root;
            _oncomingBody = root.Object.GetComponent<RigidBody>();
        }
        if (_oncomingBody == null) return false;
        var v = _oncomingBody.Velocity;
        // A vehicle standing in the oncoming lane (waiting to turn itself, parked) is not coming: only a moving one is given way to.
        return -(v.X * _wayIn.X + v.Z * _wayIn.Y) >= OncomingSpeed;
    }
}
