using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A trigger volume over deep water; its object sits at the surface. The player drowns once more than
/// 1.5 m under; a vehicle that comes in sinks (9999 damage), the player thrown out first if he is in a door
/// movement at that moment. Each body is dealt with once per stay: one that leaves and comes back, or the
/// player after a respawn, counts again.
/// </summary>
public sealed class Water : Component
{
    /// <summary>Metres under the surface at which the player drowns.</summary>
    public const float DrownDepth = 1.5f;

    public const float SinkDamage = 9999f;

    public const string DeathEvent = "death_from_water";

    // Colliders of each body inside, and the bodies already dealt with during this stay.
    private Dictionary<Transform, int> _inside = new();
    private HashSet<Transform> _done = new();

    protected override void OnCreate()
    {
        _inside = new Dictionary<Transform, int>(16);
        _done = new HashSet<Transform>(16);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.Transform.Root;
        _inside[body] = _inside.TryGetValue(body, out var n) ? n + 1 : 1;
        OnTriggerStay(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        var body = other.Transform.Root;
        if (!_inside.TryGetValue(body, out var n)) return;
        if (n > 1)
        {
            _inside[body] = n - 1;
            return;
        }
        _inside.Remove(body);
        _done.Remove(body);
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.Object;
        var body = other.Transform.Root;
        if (_done.Contains(body)) return;
        if (o.CompareTag(Tags.Player))
        {
            if (other.Transform.Position.Y >= Transform.Position.Y - DrownDepth) return;
            _done.Add(body);
            o.GetComponent<StatesManager>()?.ExplosionHit(999f, false, false);
            Analytics.CustomEvent(DeathEvent);
            return;
        }
        if (!o.CompareTag(Tags.Vehicle)) return;
        _done.Add(body);
        var car = body.Object.GetComponent<CarComponents>();
        if (car != null && car.sitPoint.Count > 0 && car.sitPoint[0] is { ChildCount: > 0 } seat)
        {
            var driver = seat.GetChild(0).Object;
            if (driver.CompareTag(Tags.Player) && driver.GetComponent<DriveVehicle>() is { gettingIntoOut: true } drive)
                drive.FastOut();
        }
        var hit = body.Object.GetComponent<VehicleHit>();
        if (hit == null) return;
        hit.HitVehicle(SinkDamage, null, false);
        Analytics.CustomEvent(DeathEvent);
    }
}
