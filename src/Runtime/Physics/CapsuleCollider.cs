/*
 * A capsule shape for the physics simulation, with its long axis along the object's x, y or z.
 * Scaled turns the settings and the object's scale into a radius and a straight middle length, and
 * the shape, volume, inertia and bounds are worked out from those two. AxisRotation supplies the
 * turn from y onto the chosen axis.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

/// <summary>A capsule: <see cref="Height"/> is the full length tip to tip, never less than the diameter.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleAxis _axis = CapsuleAxis.Y;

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

    public float Height
    {
        get => _height;
        set
        {
            if (_height == value) return;
            _height = value;
            ShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            if (_axis == value) return;
            _axis = value;
            ShapeChanged();
        }
    }

    internal override Vector3 LocalCenter => _center;

    // The simulation's capsule runs along y; turn it onto the chosen axis.
    internal override Quaternion AxisRotation => _axis switch
    {
        CapsuleAxis.X => Rotations.Euler(0, 0, 90),
        CapsuleAxis.Z => Rotations.Euler(90, 0, 0),
        _ => Quaternion.Identity,
    };

    internal void Scaled(Vector3 scale, out float radius, out float length)
    {
        var a = Abs(scale);
        float along, across;
        switch (_axis)
        {
            case CapsuleAxis.X:
                along = a.X;
                across = MathF.Max(a.Y, a.Z);
                break;
            case CapsuleAxis.Z:
                along = a.Z;
                across = MathF.Max(a.X, a.Y);
                break;
            default:
                along = a.Y;
                across = MathF.Max(a.X, a.Z);
                break;
        }
        // The larger of the two cross scales wins, since the cross-section must stay round.
        radius = MathF.Max(MathF.Abs(_radius) * across, 1e-3f);
        // Length excludes the two end caps. The defaults at scale 1 give radius 0.5 and length 1;
        // at scale (2, 1, 1) the radius is 1, the caps use up the full height of 2 and length 0
        // leaves a sphere.
        length = MathF.Max(MathF.Abs(_height) * along - 2f * radius, 0f);
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        Scaled(scale, out var r, out var l);
        return new ColliderCapsuleShape(this, r, l);
    }

    internal override bool Reshape(RigidBodyShape shape, Vector3 scale)
    {
        // False tells the caller that nothing was changed because the shape is of another kind; a
        // capsule is updated in place.
        if (shape is not ColliderCapsuleShape capsule) return false;
        Scaled(scale, out var r, out var l);
        capsule.Radius = r;
        capsule.Length = l;
        return true;
    }

    internal override float Volume(Vector3 scale)
    {
        Scaled(scale, out var r, out var l);
        // Cylinder plus the two caps as one sphere, with πr² taken out.
        return MathF.PI * r * r * (l + 4f / 3f * r);
    }

    internal override Vector3 InertiaPerMass(Vector3 scale)
    {
        // Close enough for gameplay: a cylinder of the full length across, a sphere's along the axis.
        Scaled(scale, out var r, out var l);
        var full = l + 2f * r;
        var across = (3f * r * r + full * full) / 12f;
        // The long axis is y here whatever Axis says. Defaults: full is 2, across (0.75 + 4) / 12
        // ≈ 0.396, along 0.4 × 0.25 = 0.1.
        return new Vector3(across, 0.4f * r * r, across);
    }

    internal override Bounds ComputeBounds()
    {
        Scaled(Transform.LossyScale, out var r, out var l);
        var axis = Vector3.Transform(Vector3.UnitY, WorldShapeRotation) * (l * 0.5f);
        // The centre line's reach on each world axis, widened by the caps' radius: the upright
        // default gives (0.5, 1, 0.5).
        var half = Abs(axis) + new Vector3(r);
        return new Bounds(WorldCenter, half * 2f);
    }
}
