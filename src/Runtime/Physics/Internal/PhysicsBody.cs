using System.Numerics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Bayside.Runtime;

/// <summary>
/// One simulated body: a rigid body component's, or the holder of one static collider. The simulation body's
/// origin is the centre of mass; <see cref="CenterOfMass"/> is where that lies in the object's frame.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(JBody jitter, Transform transform, RigidBody? owner, Collider? staticCollider)
    {
        Jitter = jitter;
        Transform = transform;
        Owner = owner;
        StaticCollider = staticCollider;
        jitter.Tag = this;
        ContactRoom.Reserve(jitter, owner != null, staticCollider);
        // A rigid body's colliders and the chain of transforms it watches come and go in play (a ragdoll bone
        // gains its shape when its character dies): room made now, with the body.
        if (owner != null)
        {
            Colliders.Capacity = 4;
            Watched.Capacity = 16;
        }
    }

    public readonly JBody Jitter;

    /// <summary>The object whose pose the body takes (static, kinematic) or writes (dynamic).</summary>
    public Transform Transform { get; private set; }

    public RigidBody? Owner { get; private set; }

    /// <summary>A spare body of the world's stock taken up by a rigid body that had none of its own.</summary>
    public void Bind(RigidBody owner)
    {
        Owner = owner;
        Transform = owner.Transform;
    }

    /// <summary>Set for the holder of one collider without a rigid body.</summary>
    public readonly Collider? StaticCollider;

    public readonly List<Collider> Colliders = new();

    /// <summary>Transforms whose writes move or reshape this body.</summary>
    public readonly List<Transform> Watched = new();

    public Vector3 CenterOfMass;
    public Vector3 BuiltScale;
    public bool Removed;
    public bool PoseDirty;
    public bool LayoutDirty;
    public bool InDirtyList;
    public bool HasSolidShapes;
    public int ShapeCount;
    public int Depth;

    public Vector3 PreStepVelocity;

    /// <summary>Counts rebuilds of the body's shapes.</summary>
    public int LayoutVersion;

    // The static triggers the body's shapes overlapped when it last looked while asleep, whatever their
    // layers, and where it lay then: until it wakes, moves or is reshaped, or a static collider changes, the
    // same overlaps hold and the broad phase need not be asked again.
    public readonly List<(Collider trigger, Collider own)> SleepingTriggerHits = new(4);
    public bool SleepingHitsKept;
    public int SleepingHitsLayout;
    public int SleepingHitsEpoch;
    public Jitter2.LinearMath.JVector SleepingHitsPosition;
    public Jitter2.LinearMath.JQuaternion SleepingHitsOrientation;

    // Render interpolation: poses after the last two steps, and the transform version our write left.
    public Vector3 PrevPosition;
    public Quaternion PrevRotation = Quaternion.Identity;
    public Vector3 CurrPosition;
    public Quaternion CurrRotation = Quaternion.Identity;
    public int VersionAfterWrite = -1;

    /// <summary>Where the body stands in the world's list of bodies and in its list of parked ones (-1: not there).</summary>
    public int ListedAt = -1;
    public int ParkedAt = -1;

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;

    public SceneObject Object => Transform.Object;

    /// <summary>World pose of the centre of mass for an object pose.</summary>
    public void ComFromObject(Vector3 position, Quaternion rotation, out Vector3 com) =>
        com = position + Vector3.Transform(CenterOfMass, rotation);
}
