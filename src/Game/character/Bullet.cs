using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A thrown grenade (or a launcher's rocket on the same arc): flies the arc its thrower aimed, explodes on
/// touching anything or when its fuse runs out, and goes back to its pool.
/// </summary>
public sealed class Bullet : Component
{
    /// <summary>Farthest the projectile moves in one physics step.</summary>
    public const float MaxStepDistance = 0.5f;

    /// <summary>Within this distance of the player a blast shakes the view.</summary>
    public const float ShakeDistance = 20f;

    /// <summary>Impulse per metre from the blast given to dead bodies' bones.</summary>
    public const float RagdollPush = 40f;

    public BulletObject bullet = new();

    /// <summary>Keep the nose along the flight (a rocket) rather than tumbling (a grenade).</summary>
    public bool alignToFlight;

    private bool _isFlying;
    private Vector3 _velocity;
    private Vector3 _offset;
    public float t;

    private RigidBody? body;

    public bool IsFlying => _isFlying;

    public Vector3 FlightVelocity => _velocity;

    protected override void OnCreate() => body = GetComponent<RigidBody>();

    /// <summary>Sets off from <paramref name="origin"/> at <paramref name="velocity"/>; <paramref name="thrower"/> is never touched.</summary>
    public void Fly(Vector3 origin, Vector3 velocity, Transform? thrower = null)
    {
        _isFlying = true;
        _velocity = velocity;
        t = 0f;
        _offset = Transform.Position - origin;
        if (_offset.Length() > MaxStepDistance) _offset = Vector3.Normalize(_offset) * MaxStepDistance;
        if (body != null)
        {
            body.IgnoreCollisionsWith = thrower;
            body.Velocity = Vector3.Zero;
            // A little tumble: it reads as thrown rather than slid along a rail.
            body.AngularVelocity = alignToFlight ? Vector3.Zero : Transform.Right * 9f;
        }
    }

    protected override void OnStep()
    {
        if (!_isFlying) return;
        var dt = Clock.Delta;
        var here = Transform.Position;
        var p = here;
        GrenadePath.Step(ref p, ref _velocity, dt, bullet.gravity);
        var to = Maths.MoveTowards(here, p, MaxStepDistance);
        if (Explosions.Sweep(Transform, here, to - here, body?.IgnoreCollisionsWith, out var met))
        {
            Transform.Position = met;
            Explosion();
            return;
        }
        if (body != null && !body.IsKinematic) body.Velocity = (to - here) / dt;
        else Transform.Position = to;
        if (alignToFlight && _velocity.LengthSquared() > 1e-4f) Transform.Rotation = Rotations.LookRotation(_velocity);
        t += dt;
        if (t > bullet.destroyTime) Explosion();
    }

    protected override void OnCollisionEnter(Collision collision) => Explosion();

    protected override void OnCollisionStay(Collision collision) => Explosion();

    protected override void OnDeactivated()
    {
        _isFlying = false;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Goes off where it is, once: the blast, the damage around it, and back to the pool.</summary>
    public void Explosion()
    {
        if (!_isFlying) return;
        var at = Transform.Position;
        var player = Explosions.Player();
        if (player != null && Vector3.DistanceSquared(player.Position, at) < ShakeDistance * ShakeDistance) Explosions.Shake();
        _isFlying = false;
        Explosions.Effect(Explosions.EffectTag, at, Quaternion.Identity);
        var r = bullet.explosionRadius;
        Explosions.Damage(at, r, Layers.GrenadeBlastMask, bullet.centerDamage, bullet.centerDamage * 10f);
        Explosions.Push(at, r, Layers.RagdollPushMask, RagdollPush);
        Object.SetActive(false);
    }
}
