using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// Smooth body primitives for the generated characters: tapered capsules (limbs, torso), ellipsoids and
/// caps (heads, hair, hats), each with a colour chosen per vertex so one part can carry a sleeve edge or a
/// collar. Rounded ends overlap the neighbouring part, so bent joints never gape.
/// </summary>
public static class BodyShapes
{
    private const int Segments = 14;

    /// <summary>
    /// Capsule from <paramref name="a"/> (radius <paramref name="ra"/>) to <paramref name="b"/>
    /// (radius <paramref name="rb"/>), squashed across by <paramref name="flatten"/> (x = sideways, y = front-back
    /// relative to the body). <paramref name="colour"/> gets 0 at a, 1 at b, and the vertex position.
    /// </summary>
    public static void Capsule(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Func<float, Vector3, Color> colour, Vector2? flatten = null)
    {
        var axis = b - a;
        var len = axis.Length();
        var up = len > 1e-5f ? axis / len : Vector3.UnitY;
        var q = Rotations.FromToRotation(Vector3.UnitY, up);
        var f = flatten ?? Vector2.One;
        var e1 = Vector3.Transform(Vector3.UnitX, q) * f.X;
        var e2 = Vector3.Transform(Vector3.UnitZ, q) * f.Y;
        const int capRings = 5;
        // Rings from the b pole (phi 0) to the a pole (phi pi); the equator is doubled for the straight part.
        var rings = new List<(Vector3 centre, float radius, float phi)>();
        for (var i = 0; i <= capRings; i++) rings.Add((b, rb, MathF.PI * 0.5f * i / capRings));
        for (var i = 0; i <= capRings; i++) rings.Add((a, ra, MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings));
        var start = mb.VertexCount;
        foreach (var (centre, radius, phi) in rings)
        {
            for (var s = 0; s <= Segments; s++)
            {
                var theta = MathF.Tau * s / Segments;
                var sx = MathF.Sin(phi) * MathF.Sin(theta);
                var sy = MathF.Cos(phi);
                var sz = MathF.Sin(phi) * MathF.Cos(theta);
                var offset = e1 * (sx * radius) + up * (sy * radius) + e2 * (sz * radius);
                var p = centre + offset;
                var n = Maths.Normalized(e1 / MathF.Max(f.X * f.X, 1e-3f) * sx + up * sy + e2 / MathF.Max(f.Y * f.Y, 1e-3f) * sz);
                var t = len > 1e-5f ? Maths.Clamp01(Vector3.Dot(p - a, up) / len) : 0.5f;
                mb.AddVertex(p, n, colour(t, p));
            }
        }
        Stitch(mb, start, rings.Count);
    }

    public static void Capsule(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Color colour, Vector2? flatten = null) =>
        Capsule(mb, a, b, ra, rb, (_, _) => colour, flatten);

    /// <summary>Ellipsoid with radii along x, y, z; <paramref name="colour"/> gets the unit-sphere direction.</summary>
    public static void Ellipsoid(MeshBuilder mb, Vector3 centre, Vector3 radii, Func<Vector3, Color> colour, float phiMax = MathF.PI, int rings = 10, Quaternion? tilt = null)
    {
        var q = tilt ?? Quaternion.Identity;
        var start = mb.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = phiMax * r / rings;
            for (var s = 0; s <= Segments; s++)
            {
                var theta = MathF.Tau * s / Segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                var p = centre + Vector3.Transform(d * radii, q);
                var n = Vector3.Transform(Maths.Normalized(d / radii), q);
                mb.AddVertex(p, n, colour(d));
            }
        }
        Stitch(mb, start, rings + 1);
    }

    public static void Ellipsoid(MeshBuilder mb, Vector3 centre, Vector3 radii, Color colour) => Ellipsoid(mb, centre, radii, _ => colour);

    /// <summary>A rounded box: a capsule squashed flat, for hands, shoes and vests.</summary>
    public static void RoundedBlock(MeshBuilder mb, Vector3 a, Vector3 b, float width, float depth, Color colour)
    {
        var r = MathF.Min(width, depth) * 0.5f;
        Capsule(mb, a, b, r, r, colour, new Vector2(width * 0.5f / r, depth * 0.5f / r));
    }

    // Clockwise seen from outside, like the runtime's sphere: ring r, the next ring, then the next segment.
    private static void Stitch(MeshBuilder mb, int start, int ringCount)
    {
        for (var r = 0; r < ringCount - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                var i0 = start + r * (Segments + 1) + s;
                var i1 = i0 + Segments + 1;
                mb.AddTriangle(i0, i1, i0 + 1);
                mb.AddTriangle(i0 + 1, i1, i1 + 1);
            }
        }
    }
}
