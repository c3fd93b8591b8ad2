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
    [ThreadStatic] private static BodyDetail? _detail;

    /// <summary>The detail shapes are built at on this thread (the full body unless set).</summary>
    public static BodyDetail Detail
    {
        get => _detail ?? BodyDetail.Full;
        set => _detail = value;
    }

    private static int Segments => Detail.Segments;

    /// <summary>
    /// How much wider a ring of <paramref name="sides"/> corners is drawn than the round one it stands for, so
    /// that it covers the same area as the full body's ring: lighter levels keep the full body's bulk.
    /// </summary>
    public static float Widening(int sides) => AreaRadius(sides) / AreaRadius(BodyDetail.Full.Segments);

    private static float AreaRadius(int sides) => MathF.Sqrt(MathF.Tau / (sides * MathF.Sin(MathF.Tau / sides)));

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
        var capRings = Detail.CapRings;
        var segments = Segments;
        var widen = Widening(segments);
        // Rings from the b pole (phi 0) to the a pole (phi pi); the equator is doubled for the straight part.
        var rings = new List<(Vector3 centre, float radius, float phi)>();
        for (var i = 0; i <= capRings; i++) rings.Add((b, rb, MathF.PI * 0.5f * i / capRings));
        for (var i = 0; i <= capRings; i++) rings.Add((a, ra, MathF.PI * 0.5f + MathF.PI * 0.5f * i / capRings));
        var start = mb.VertexCount;
        foreach (var (centre, radius, phi) in rings)
        {
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var sx = MathF.Sin(phi) * MathF.Sin(theta);
                var sy = MathF.Cos(phi);
                var sz = MathF.Sin(phi) * MathF.Cos(theta);
                var offset = (e1 * sx + e2 * sz) * (radius * widen) + up * (sy * radius);
                var p = centre + offset;
                var n = Maths.Normalized(e1 / MathF.Max(f.X * f.X, 1e-3f) * sx + up * sy + e2 / MathF.Max(f.Y * f.Y, 1e-3f) * sz);
                var t = len > 1e-5f ? Maths.Clamp01(Vector3.Dot(p - a, up) / len) : 0.5f;
                mb.AddVertex(p, n, colour(t, p));
            }
        }
        Stitch(mb, start, rings.Count, segments, true);
    }

    public static void Capsule(MeshBuilder mb, Vector3 a, Vector3 b, float ra, float rb, Color colour, Vector2? flatten = null) =>
        Capsule(mb, a, b, ra, rb, (_, _) => colour, flatten);

    /// <summary>Ellipsoid with radii along x, y, z; <paramref name="colour"/> gets the unit-sphere direction.</summary>
    public static void Ellipsoid(MeshBuilder mb, Vector3 centre, Vector3 radii, Func<Vector3, Color> colour, float phiMax = MathF.PI, int rings = 10, Quaternion? tilt = null, int segments = 0)
    {
        var q = tilt ?? Quaternion.Identity;
        var segs = segments > 0 ? segments : Math.Max(Segments, 6);
        var widen = segments > 0 ? 1f : Widening(segs);
        rings = Math.Max(2, (int)MathF.Ceiling(rings * Detail.RingShare));
        var start = mb.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = phiMax * r / rings;
            for (var s = 0; s <= segs; s++)
            {
                var theta = MathF.Tau * s / segs;
                var d = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                var p = centre + Vector3.Transform(d * new Vector3(widen, 1f, widen) * radii, q);
                var n = Vector3.Transform(Maths.Normalized(d / radii), q);
                mb.AddVertex(p, n, colour(d));
            }
        }
        Stitch(mb, start, rings + 1, segs, phiMax >= MathF.PI - 1e-4f);
    }

    public static void Ellipsoid(MeshBuilder mb, Vector3 centre, Vector3 radii, Color colour) => Ellipsoid(mb, centre, radii, _ => colour);

    /// <summary>
    /// A torso-like tube through <paramref name="rings"/> (bottom to top, each a rounded-square ellipse:
    /// <paramref name="squareness"/> 0 is an ellipse, 1 close to a box), closed at both ends. Normals follow the
    /// surface, so broad flat backs shade flat instead of like a ball. <paramref name="colour"/> gets the position.
    /// </summary>
    public static void Loft(MeshBuilder mb, ReadOnlySpan<BodySection> rings, float squareness, Func<Vector3, Color> colour)
    {
        var n = Detail.LoftSides;
        if (Detail.ThinLofts) rings = Thinned(rings);
        var exponent = 1f - 0.45f * Maths.Clamp01(squareness);
        var widen = AreaRadius(n) / AreaRadius(BodyDetail.Full.LoftSides);
        var count = rings.Length;
        var grid = new Vector3[count, n + 1];
        for (var r = 0; r < count; r++)
        {
            var ring = rings[r];
            for (var k = 0; k <= n; k++)
            {
                var theta = MathF.Tau * k / n;
                var sx = MathF.Sin(theta);
                var sz = MathF.Cos(theta);
                sx = MathF.Sign(sx) * MathF.Pow(MathF.Abs(sx), exponent);
                sz = MathF.Sign(sz) * MathF.Pow(MathF.Abs(sz), exponent);
                grid[r, k] = new Vector3(ring.HalfWidth * widen * sx, ring.Y, sz * widen * (sz > 0 ? ring.Front : ring.Back));
            }
        }
        var start = mb.VertexCount;
        var normals = new Vector3[count, n + 1];
        for (var r = 0; r < count; r++)
        {
            var centre = new Vector3(0, rings[r].Y, 0);
            for (var k = 0; k <= n; k++)
            {
                var p = grid[r, k];
                Vector3 nrm;
                if (rings[r].HalfWidth < 1e-5f)
                {
                    nrm = r == 0 ? -Vector3.UnitY : Vector3.UnitY;
                }
                else
                {
                    var along = grid[Math.Min(r + 1, count - 1), k] - grid[Math.Max(r - 1, 0), k];
                    var around = grid[r, (k + 1) % n] - grid[r, (k + n - 1) % n];
                    nrm = Vector3.Cross(along, around);
                    var outward = p - centre;
                    if (Vector3.Dot(nrm, outward) < 0) nrm = -nrm;
                    nrm = Maths.Normalized(nrm);
                }
                normals[r, k] = nrm;
                mb.AddVertex(p, nrm, colour(p));
            }
        }
        // Rings run one way up the part, so one cell away from the ends tells the winding for all.
        var m = count / 2;
        var flip = Vector3.Dot(Vector3.Cross(grid[m, 0] - grid[m - 1, 0], grid[m - 1, 1] - grid[m - 1, 0]), normals[m - 1, 0]) < 0;
        for (var r = 0; r < count - 1; r++)
        {
            for (var k = 0; k < n; k++)
            {
                var a = start + r * (n + 1) + k;
                var c = a + n + 1;
                // A zero-width ring is one point: the triangle with two corners on it has no area.
                var first = rings[r].HalfWidth >= 1e-5f;
                var second = rings[r + 1].HalfWidth >= 1e-5f;
                if (flip)
                {
                    if (first) mb.AddTriangle(a, a + 1, c);
                    if (second) mb.AddTriangle(a + 1, c + 1, c);
                }
                else
                {
                    if (first) mb.AddTriangle(a, c, a + 1);
                    if (second) mb.AddTriangle(a + 1, c, c + 1);
                }
            }
        }
    }

    /// <summary>
    /// The mesh with the vertices that coincide (position, normal and colour to a hundredth of a millimetre)
    /// made one: the poles and seams of the round shapes. Bodies posed vertex by vertex on the CPU pose fewer.
    /// </summary>
    public static Mesh Weld(Mesh mesh)
    {
        static (int, int, int) Q(Vector3 v) => ((int)MathF.Round(v.X * 1e5f), (int)MathF.Round(v.Y * 1e5f), (int)MathF.Round(v.Z * 1e5f));
        var index = new Dictionary<((int, int, int) p, (int, int, int) n, Color c), int>();
        var map = new int[mesh.VertexCount];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colours = new List<Color>();
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var key = (Q(mesh.Vertices[i]), Q(mesh.Normals[i] * 0.01f), mesh.Colors[i]);
            if (!index.TryGetValue(key, out var at))
            {
                at = vertices.Count;
                index[key] = at;
                vertices.Add(mesh.Vertices[i]);
                normals.Add(mesh.Normals[i]);
                colours.Add(mesh.Colors[i]);
            }
            map[i] = at;
        }
        var indices = Array.ConvertAll(mesh.Indices, i => map[i]);
        var welded = new Mesh(mesh.Name);
        welded.Set(vertices.ToArray(), normals.ToArray(), colours.ToArray(), new Vector2[vertices.Count], indices);
        return welded;
    }

    /// <summary>A rounded box: a capsule squashed flat, for hands, shoes and vests.</summary>
    public static void RoundedBlock(MeshBuilder mb, Vector3 a, Vector3 b, float width, float depth, Color colour)
    {
        var r = MathF.Min(width, depth) * 0.5f;
        Capsule(mb, a, b, r, r, colour, new Vector2(width * 0.5f / r, depth * 0.5f / r));
    }

    // The end rings (which close and shape the ends) and every other ring between them.
    private static BodySection[] Thinned(ReadOnlySpan<BodySection> rings)
    {
        if (rings.Length < 6) return rings.ToArray();
        var kept = new List<BodySection> { rings[0], rings[1] };
        for (var i = 3; i < rings.Length - 2; i += 2) kept.Add(rings[i]);
        kept.Add(rings[^2]);
        kept.Add(rings[^1]);
        return kept.ToArray();
    }

    // Clockwise seen from outside, like the runtime's sphere: ring r, the next ring, then the next segment.
    // The first ring is a pole (one point), and so is the last when the shape closes: the triangles with two
    // corners there have no area and are left out.
    private static void Stitch(MeshBuilder mb, int start, int ringCount, int segments, bool closedEnd)
    {
        for (var r = 0; r < ringCount - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var i0 = start + r * (segments + 1) + s;
                var i1 = i0 + segments + 1;
                if (r > 0) mb.AddTriangle(i0, i1, i0 + 1);
                if (r < ringCount - 2 || !closedEnd) mb.AddTriangle(i0 + 1, i1, i1 + 1);
            }
        }
    }
}
