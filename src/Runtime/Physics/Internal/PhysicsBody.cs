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
    }

    public readonly JBody Jitter;

    /// <summary>The object whose pose the body takes (static, kinematic) or writes (dynamic).</summary>
    public readonly Transform Transform;

    public readonly RigidBody? Owner;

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

    // Render interpolation: poses after the last two steps, and the transform version our write left.
    public Vector3 PrevPosition;
    public Quaternion PrevRotation = Quaternion.Identity;
    public Vector3 CurrPosition;
    public Quaternion CurrRotation = Quaternion.Identity;
    public int VersionAfterWrite = -1;

    public bool IsDynamic => Owner != null && !Owner.IsKinematic;

    public SceneObject Object => Transform.Object;

    /// <summary>World pose of the centre of mass for an object pose.</summary>
    public void ComFromObject(Vector3 position, Quaternion rotation, out Vector3 com) =>
        com = position + Vector3.Transform(CenterOfMass, rotation);
}
