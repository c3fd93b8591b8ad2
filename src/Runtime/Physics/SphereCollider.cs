/*
 * Models a sphere whose shape, volume, inertia and bounds all take their size from ScaledRadius,
 * so they agree at a given scale; a setter calls ShapeChanged only when its value differs.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    internal float ScaledRadius(Vector3 scale)
    {
        var a = Abs(scale);
        // The largest absolute axis wins, so uneven scale still gives a sphere: radius 0.5 at
        // scale (1, -3, 2) becomes 1.5. The floor keeps zero radius or scale from collapsing it.
        return MathF.Max(MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)), 1e-3f);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new ColliderSphereShape(this, ScaledRadius(scale));

    internal override float Volume(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        var r = ScaledRadius(scale);
        // Solid sphere: 2/5 r² about each axis, before mass.
        return new Vector3(0.4f * r * r);
    }

    internal override Bounds ComputeBounds() => new(WorldCenter, new Vector3(ScaledRadius(Transform.LossyScale) * 2f));
}
