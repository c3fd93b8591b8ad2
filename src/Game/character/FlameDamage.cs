using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// On the flamethrower's flame: the stream runs while its owner's flamethrower is actually firing (so an
/// empty one, a reload or a hip raise gives no flame), and each flame that touches a person sets them on
/// fire; one touching a vehicle scorches it and, on a motorbike, its rider.
/// </summary>
public sealed class FlameDamage : Component
{
    /// <summary>Damage a flame does to a vehicle it touches.</summary>
    public const float VehicleDamage = 8f;

    /// <summary>The stream keeps running this long after the last burst, bridging the gaps between bursts.</summary>
    public const float BurstHold = 0.15f;

    private ParticleSystem? ps;
    // What each object the flames touch is, worked out the first time: the stream touches many a frame.
    private readonly Dictionary<SceneObject, (StatesManager? person, VehicleHit? vehicle, BikeComponents? bike)> touched = new();
    private StatesManager? owner;
    private bool streaming;
    private Action<ParticleSystem, SceneObject>? onCollided;

    public bool IsStreaming => streaming;

    protected override void OnFirstFrame()
    {
        ps = GetComponent<ParticleSystem>();
        owner = GetComponentInParent<StatesManager>();
        if (ps == null) return;
        ps.CollisionEnabled = true;
        ps.KillOnCollision = true;
        onCollided ??= (_, hit) => OnFlameTouched(hit);
        ps.Collided -= onCollided;
        ps.Collided += onCollided;
    }

    protected override void OnDeactivated()
    {
        streaming = false;
        ps?.Stop(true);
    }

    protected override void OnFrame()
    {
        if (ps == null) return;
        var firing = Firing();
        if (firing && !streaming)
        {
            // The owner's own side is not in its shot mask: the stream never sets its bearer alight.
            if (owner != null) ps.CollidesWith = owner.ignoreLayers;
            ps.Play(true);
        }
        else if (!firing && streaming)
        {
            ps.Stop(true);
        }
        streaming = firing;
    }

    /// <summary>The owner's flamethrower fired a burst just now; without an owner, the "Fire" button is held.</summary>
    private bool Firing()
    {
        if (owner == null) return VirtualInput.GetButton("Fire");
        var w = owner.curWeapon;
        if (w == null || w.w_actual.weaponType != WeaponType.flame || owner.states.isDead) return false;
        return Clock.RealTimeSinceStartupF - w.lastFired <= MathF.Max(BurstHold, w.w_actual.fireRate * 3f);
    }

    /// <summary>One flame touched <paramref name="other"/>.</summary>
    public void OnFlameTouched(SceneObject other)
    {
        if (!touched.TryGetValue(other, out var target))
        {
            if (touched.Count > 256) touched.Clear();
            var person = other.GetComponent<StatesManager>();
            var vehicular = person == null && other.CompareTag(Tags.Vehicle);
            target = (person, vehicular ? other.GetComponentInParent<VehicleHit>() : null, vehicular ? other.GetComponentInParent<BikeComponents>() : null);
            touched[other] = target;
        }
        if (target.person != null)
        {
            target.person.FlameHit();
            return;
        }
        if (!other.CompareTag(Tags.Vehicle)) return;
        target.vehicle?.HitVehicle(VehicleDamage, Transform.Root, true);
        // A motorbike's rider burns with it; people inside a car are sheltered.
        var seat = target.bike?.sitPoint;
        if (seat != null && seat.ChildCount > 0) seat.Object.GetComponentInChildren<StatesManager>()?.FlameHit();
    }
}
