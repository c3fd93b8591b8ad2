/*
 * A box shape for the physics simulation, sized by the object's scale. The setters report a real
 * change through ShapeChanged, and the shape, volume, inertia and bounds all start from
 * ScaledSize, so they agree on one set of edge lengths.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>Full edge lengths in the object's space.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    /// <summary>
    /// A mirrored scale counts as positive and a flat side becomes 0.001, which keeps the volume
    /// above zero.
    /// </summary>
    internal Vector3 ScaledSize(Vector3 scale) => Vector3.Max(Abs(_size * scale), new Vector3(1e-3f));

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderBoxShape(this, ScaledSize(scale).ToJ());

    internal override float Volume(Vector3 scale)
    {
        var s = ScaledSize(scale);
        return s.X * s.Y * s.Z;
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        var s = ScaledSize(scale);
        var q = s * s;
        // Solid box about its centre: edges 1, 2, 3 give (13, 10, 5) / 12.
        return new Vector3(q.Y + q.Z, q.X + q.Z, q.X + q.Y) / 12f;
    }

    internal override Bounds ComputeBounds() =>
        OrientedBounds(WorldCenter, Transform.Rotation, ScaledSize(Transform.LossyScale) * 0.5f);
}
