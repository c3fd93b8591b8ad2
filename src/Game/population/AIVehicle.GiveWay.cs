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

    /// <summary>Holding at the mouth of the junction for an oncoming vehicle before turning left across its lane.</summary>
    public bool GivingWay { get; private set; }

    private void GiveWay()
    {
        GivingWay = false;
        if (!TurnAhead || !_turnsLeft || RearGear || _nextJunction == null || raycastPoint == null || !Objects.Exists(nextNode)) return;
        var centre = nextNode!.Position;
        var front = raycastPoint.Position;
        var dx = centre.X - front.X;
        var dz = centre.Z - front.Z;
        if (dx * dx + dz * dz > GiveWayFrom * GiveWayFrom) return;
        // Along the oncoming lane, from the near side of the junction out along the way ahead.
        var left = new Vector2(-_wayIn.Y, _wayIn.X);
        var lane = MathF.Max(widthDistance, MinTwoWayOffset);
        var origin = new Vector3(centre.X - _wayIn.X * 5f + left.X * lane, front.Y, centre.Z - _wayIn.Y * 5f + left.Y * lane);
        var direction = new Vector3(_wayIn.X, 0f, _wayIn.Y);
        if (!Runtime.Physics.Raycast(origin, direction, out var hit, 5f + GiveWayLook, OncomingMask)) return;
        var root = hit.Transform.Root;
        if (root == Transform) return;
        if (root != _oncomingRoot)
        {
            _oncomingRoot = root;
            _oncomingBody = root.Object.GetComponent<RigidBody>();
        }
        if (_oncomingBody == null) return;
        var v = _oncomingBody.Velocity;
        // A vehicle standing in the oncoming lane (waiting to turn itself, parked) is not coming: only a moving one is given way to.
        if (-(v.X * _wayIn.X + v.Z * _wayIn.Y) < OncomingSpeed) return;
        GivingWay = true;
        AIBrake = true;
    }
}
