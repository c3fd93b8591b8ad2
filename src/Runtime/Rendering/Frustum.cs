using System.Numerics;

namespace Bayside.Runtime;

/// <summary>The six planes of a camera's view volume in world space; normals point inwards.</summary>
public struct Frustum
{
    // Left, right, bottom, top, near, far.
    private Plane _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>Planes of a world-to-clip matrix (row vectors, clip depth −1..1).</summary>
    public static Frustum FromWorldToClip(in Matrix4x4 m)
    {
        var f = new Frustum
        {
            _p0 = Make(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41),
            _p1 = Make(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41),
            _p2 = Make(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42),
            _p3 = Make(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42),
            _p4 = Make(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43),
            _p5 = Make(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43),
        };
        return f;
    }

    private static Plane Make(float a, float b, float c, float d)
    {
        var len = MathF.Sqrt(a * a + b * b + c * c);
        return len > 0f ? new Plane(a / len, b / len, c / len, d / len) : new Plane(0, 0, 0, 1);
    }

    public readonly Plane GetPlane(int index) => index switch
    {
        0 => _p0,
        1 => _p1,
        2 => _p2,
        3 => _p3,
        4 => _p4,
        _ => _p5,
    };

    /// <summary>True when the box touches the view volume (conservative: boxes near a corner may pass).</summary>
    public readonly bool Intersects(in Bounds box) =>
        Inside(_p0, box) && Inside(_p1, box) && Inside(_p2, box) && Inside(_p3, box) && Inside(_p4, box) && Inside(_p5, box);

    public readonly bool Contains(Vector3 point) =>
        Side(_p0, point) >= 0 && Side(_p1, point) >= 0 && Side(_p2, point) >= 0 &&
        Side(_p3, point) >= 0 && Side(_p4, point) >= 0 && Side(_p5, point) >= 0;

    private static float Side(in Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    private static bool Inside(in Plane p, in Bounds box)
    {
        // The box's extent along the plane normal; the box is out only if wholly behind the plane.
        var r = box.extents.X * MathF.Abs(p.Normal.X) + box.extents.Y * MathF.Abs(p.Normal.Y) + box.extents.Z * MathF.Abs(p.Normal.Z);
        return Side(p, box.center) >= -r;
    }
}
