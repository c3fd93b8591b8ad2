/*
 * Stores a box as centre and half size, deriving the corners on demand for the point, overlap and
 * closest-point tests. Growing the box works on those corners, then writes both fields back. The
 * tests rely on non-negative extents, since a negative one swaps Min and Max.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Axis-aligned box by centre and half size.</summary>
public struct Bounds
{
    public Vector3 center;
    public Vector3 extents;

    /// <summary>
    /// Takes the full size, so a size of 4 gives extents of 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly Vector3 Size => extents * 2f;
    public readonly Vector3 Min => center - extents;
    public readonly Vector3 Max => center + extents;

    public readonly bool Contains(Vector3 p)
    {
        var min = Min;
        var max = Max;
        return p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;
    }

    /// <summary>
    /// Boxes meet only if their ranges overlap on all three axes; touching faces count.
    /// </summary>
    public readonly bool Intersects(Bounds o)
    {
        var a0 = Min;
        var a1 = Max;
        var b0 = o.Min;
        var b1 = o.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>
    /// A default box is the point at the origin, so growing it keeps the origin inside.
    /// </summary>
    public void Encapsulate(Vector3 p)
    {
        var min = Vector3.Min(Min, p);
        var max = Vector3.Max(Max, p);
        center = (min + max) * 0.5f;
        extents = (max - min) * 0.5f;
    }

    public void Encapsulate(Bounds b)
    {
        Encapsulate(b.Min);
        Encapsulate(b.Max);
    }

    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, Min, Max);

    public override readonly string ToString() => $"Bounds(center {center}, size {Size})";
}
