using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// What a collision callback is told about the other side. One instance is reused for every callback: read it
/// inside the callback, never keep it.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] points = new ContactPoint[4];

    internal Collision()
    {
    }

    /// <summary>The collider that was touched on the other side.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The receiver's own collider in this contact.</summary>
    public Collider ThisCollider { get; internal set; } = null!;

    public SceneObject Object => Collider.Object;

    public Transform Transform => Collider.Transform;

    public Transform Root => Collider.Transform.Root;

    public string Tag => Collider.Object.Tag;

    public RigidBody? RigidBody => Collider.AttachedRigidBody;

    /// <summary>The receiver's body velocity minus the other's, both taken just before the step that made the contact.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)ContactCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));
}
