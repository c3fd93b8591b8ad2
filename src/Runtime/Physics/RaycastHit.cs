using System.Numerics;

namespace Bayside.Runtime;

/// <summary>One query hit. A sphere cast that starts overlapping a collider reports distance 0, the cast's origin as point and the reversed direction as normal.</summary>
public struct RaycastHit
{
    public Vector3 Point;

    /// <summary>Surface normal at the hit, facing the query.</summary>
    public Vector3 Normal;

    /// <summary>Metres along the (normalised) direction.</summary>
    public float Distance;

    public Collider Collider;

    public readonly SceneObject Object => Collider.Object;

    public readonly Transform Transform => Collider.Transform;

    public readonly RigidBody? RigidBody => Collider.AttachedRigidBody;
}
