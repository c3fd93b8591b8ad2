/*
 * Describes ground areas by their minimum and maximum edges, with y left to the caller. Nothing
 * orders the edges on construction, so Inset and Intersect can return an inverted rectangle, which
 * IsEmpty detects.
 */
using System.Numerics;

namespace Bayside.Content.City;

/// <summary>An axis-aligned rectangle on the ground plane, in x and z.</summary>
public readonly record struct Rect2(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);
    public Vector3 Center3(float y) => new((MinX + MaxX) * 0.5f, y, (MinZ + MaxZ) * 0.5f);
    public bool IsEmpty => MaxX <= MinX || MaxZ <= MinZ;

    public static Rect2 FromCenter(float x, float z, float width, float depth) =>
        new(x - width * 0.5f, z - depth * 0.5f, x + width * 0.5f, z + depth * 0.5f);

    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;

    public bool Contains(Vector3 p) => Contains(p.X, p.Z);

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge don't overlap, though Contains counts
    /// edge points as inside.
    /// </summary>
    public bool Overlaps(Rect2 o) => MinX < o.MaxX && MaxX > o.MinX && MinZ < o.MaxZ && MaxZ > o.MinZ;

    /// <summary>
    /// A negative d grows the rectangle: Inset(-600) adds 600 on every side.
    /// </summary>
    public Rect2 Inset(float d) => new(MinX + d, MinZ + d, MaxX - d, MaxZ - d);

    public Rect2 Intersect(Rect2 o) => new(MathF.Max(MinX, o.MinX), MathF.Max(MinZ, o.MinZ), MathF.Min(MaxX, o.MaxX), MathF.Min(MaxZ, o.MaxZ));

    /// <summary>Distance from a point outside to the rectangle (0 inside).</summary>
    public float DistanceTo(float x, float z)
    {
        // With x from 0 to 10, x = 13 gives max(-13, 3) = 3.
        var dx = MathF.Max(0, MathF.Max(MinX - x, x - MaxX));
        var dz = MathF.Max(0, MathF.Max(MinZ - z, z - MaxZ));
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
