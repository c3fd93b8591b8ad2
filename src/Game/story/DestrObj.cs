using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A street prop (lamp post, hydrant, sign, bin, bench, bollard) that a vehicle knocks over: it stops being
/// fixed, tumbles away, throws out its effect and is left for the despawner. Until then it is a static shape
/// with its rigid body switched off (its shapes made at load, its simulation body taken from the physics
/// world's stock when it breaks), so a city full of them costs the simulation nothing and the frame one is
/// knocked over in allocates nothing.
/// </summary>
public sealed class DestrObj : Component
{
    /// <summary>Pool tag of the effect thrown out when it breaks.</summary>
    public string obj = "Dust";

    /// <summary>The effect comes out one metre above the prop's foot.</summary>
    public bool up;

    /// <summary>Mass of the loose prop, kilograms.</summary>
    public float mass = 40f;

    /// <summary>The shape it tumbles with once loose (off while it stands).</summary>
    public BoxCollider? looseShape;

    /// <summary>Share of the vehicle's speed the prop is thrown with.</summary>
    public float throwShare = 0.7f;

    public bool broken;

    // One list for every prop that breaks (they break one at a time, on the game's thread).
    private static readonly List<Collider> Parts = new(8);

    private RigidBody? _body;

    protected override void OnCreate()
    {
        if (broken) return;
        // The body it tumbles with, switched off until it breaks, readied now.
        _body = GetComponent<RigidBody>();
        if (_body == null)
        {
            _body = Object.AddComponent<RigidBody>();
            _body.Enabled = false;
        }
        if (_body.Enabled) return;
        // Set only where it differs: the gravity switch applies the physics world's pending changes, which at
        // load, once per prop, would build the city's fixed shapes piece by piece.
        _body.Mass = mass;
        _body.IsKinematic = false;
        if (!_body.UseGravity) _body.UseGravity = true;
        _body.Prepare();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (broken || !other.Object.CompareTag(Tags.Vehicle)) return;
        Break(other.AttachedRigidBody);
    }

    /// <summary>Knocks the prop loose; <paramref name="by"/> (the vehicle's body) gives it its push.</summary>
    public void Break(RigidBody? by)
    {
        if (broken) return;
        broken = true;
        var rb = _body ?? GetComponent<RigidBody>() ?? Object.AddComponent<RigidBody>();
        rb.Mass = mass;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        rb.Enabled = true;
        var at = Transform.Position;
        ObjectPooler.instance?.SpawnAndPlay(obj, up ? at + Rotations.Up : at, Quaternion.Identity);
        Parts.Clear();
        Object.GetComponentsInChildren(Parts, true);
        foreach (var c in Parts)
        {
            if (c is SphereCollider || c is CapsuleCollider || c.IsTrigger) c.Enabled = false;
        }
        Parts.Clear();
        if (looseShape != null) looseShape.Enabled = true;
        if (by != null)
        {
            var v = by.Velocity;
            var spin = Vector3.Cross(Rotations.Up, v);
            rb.Velocity = v * throwShare + new Vector3(0f, 1.5f + v.Length() * 0.1f, 0f);
            rb.AngularVelocity = spin * 0.4f;
        }
        var despawn = GetComponent<DestroyGameObject>();
        if (despawn != null) despawn.Enabled = true;
    }
}
