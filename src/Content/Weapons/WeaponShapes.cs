using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// Mesh pieces for gun models. Guns read from the side, so most parts are side profiles (a polygon in the
/// z-y plane) pushed out across x; round parts are tubes along any axis. Faces wind clockwise seen from the
/// front, like the mesh builder's boxes.
/// </summary>
public static class WeaponShapes
{
    /// <summary>
    /// A convex side profile: <paramref name="zy"/> lists the outline's corners as (z, y), in order round the
    /// outline (either way), extruded over <paramref name="thickness"/> centred on x = <paramref name="x"/>.
    /// </summary>
    public static void Profile(MeshBuilder mb, float x, float thickness, Color colour, params Vector2[] zy)
    {
        var n = zy.Length;
        if (n < 3) return;
        var h = thickness * 0.5f;
        var centre = Vector2.Zero;
        foreach (var p in zy) centre += p;
        centre /= n;
        Vector3 P(Vector2 p, float side) => new(x + side, p.Y, p.X);
        var flank = Shade(colour, 0.92f);
        for (var i = 1; i < n - 1; i++)
        {
            Triangle(mb, P(zy[0], h), P(zy[i], h), P(zy[i + 1], h), Vector3.UnitX, flank);
            Triangle(mb, P(zy[0], -h), P(zy[i], -h), P(zy[i + 1], -h), -Vector3.UnitX, flank);
        }
        for (var i = 0; i < n; i++)
        {
            var a = zy[i];
            var b = zy[(i + 1) % n];
            var mid = (a + b) * 0.5f - centre;
            var edge = b - a;
            var normal2 = new Vector2(-edge.Y, edge.X);
            if (Vector2.Dot(normal2, mid) < 0f) normal2 = -normal2;
            var outward = new Vector3(0f, normal2.Y, normal2.X);
            // Top faces catch the light a little more than undersides.
            var c = outward.Y > 0.3f ? colour : outward.Y < -0.3f ? Shade(colour, 0.8f) : colour;
            Face(mb, P(a, -h), P(a, h), P(b, h), P(b, -h), outward, c);
        }
    }

    /// <summary>A round tube from <paramref name="from"/> to <paramref name="to"/>, closed at both ends.</summary>
    public static void Tube(MeshBuilder mb, Vector3 from, Vector3 to, float radius, Color colour, int segments = 12)
    {
        var axis = to - from;
        var len = axis.Length();
        if (len < 1e-5f) return;
        var scratch = new MeshBuilder();
        scratch.AddCylinder(Vector3.Zero, radius, len, segments, colour);
        var q = Rotations.FromToRotation(Vector3.UnitY, axis / len);
        mb.AddMesh(scratch.Build(), Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(from));
    }

    /// <summary>A tube along +z from <paramref name="z0"/> to <paramref name="z1"/> through (x, y).</summary>
    public static void TubeZ(MeshBuilder mb, float x, float y, float z0, float z1, float radius, Color colour, int segments = 12) =>
        Tube(mb, new Vector3(x, y, z0), new Vector3(x, y, z1), radius, colour, segments);

    /// <summary>A cone (or a truncated one) along an axis.</summary>
    public static void Cone(MeshBuilder mb, Vector3 from, Vector3 to, float r0, float r1, Color colour, int segments = 12)
    {
        var axis = to - from;
        var len = axis.Length();
        if (len < 1e-5f) return;
        var q = Rotations.FromToRotation(Vector3.UnitZ, axis / len);
        var slope = (r0 - r1) / len;
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            Vector3 Ring(float a, float r, float z) => from + Vector3.Transform(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, z), q);
            Vector3 N(float a) => Vector3.Transform(Maths.Normalized(new Vector3(MathF.Sin(a), MathF.Cos(a), slope)), q);
            var b0 = Ring(a0, r0, 0);
            var b1 = Ring(a1, r0, 0);
            var t0 = Ring(a0, r1, len);
            var t1 = Ring(a1, r1, len);
            var n0 = N(a0);
            var n1 = N(a1);
            var i0 = mb.AddVertex(b0, n0, colour);
            var i1 = mb.AddVertex(t0, n0, colour);
            var i2 = mb.AddVertex(t1, n1, colour);
            var i3 = mb.AddVertex(b1, n1, colour);
            var mid = (b0 + t1) * 0.5f - (from + to) * 0.5f;
            if (Vector3.Dot(Vector3.Cross(t0 - b0, t1 - b0), mid) >= 0f)
            {
                mb.AddTriangle(i0, i1, i2);
                mb.AddTriangle(i0, i2, i3);
            }
            else
            {
                mb.AddTriangle(i0, i2, i1);
                mb.AddTriangle(i0, i3, i2);
            }
            if (r0 > 0f) Triangle(mb, from, b0, b1, -axis, colour);
            if (r1 > 0f) Triangle(mb, to, t0, t1, axis, colour);
        }
    }

    /// <summary>A box turned by Euler degrees about its own centre.</summary>
    public static void Block(MeshBuilder mb, Vector3 centre, Vector3 size, Color colour, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        mb.AddBox(centre, size, colour, pitch == 0f && yaw == 0f && roll == 0f ? null : Rotations.Euler(pitch, yaw, roll));

    /// <summary>A ring (torus) in the plane across <paramref name="axis"/>: pull rings, trigger guards seen from the side.</summary>
    public static void Ring(MeshBuilder mb, Vector3 centre, Vector3 axis, float radius, float thickness, Color colour, int segments = 12)
    {
        var q = Rotations.FromToRotation(Vector3.UnitZ, Maths.Normalized(axis));
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var p0 = centre + Vector3.Transform(new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0) * radius, q);
            var p1 = centre + Vector3.Transform(new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0) * radius, q);
            Tube(mb, p0, p1, thickness, colour, 5);
        }
    }

    /// <summary>A triangle whose front faces <paramref name="outward"/>.</summary>
    public static void Triangle(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        var flip = Vector3.Dot(n, outward) < 0f;
        var nn = Maths.Normalized(flip ? -n : n);
        var i0 = mb.AddVertex(a, nn, colour);
        var i1 = mb.AddVertex(b, nn, colour);
        var i2 = mb.AddVertex(c, nn, colour);
        if (flip) mb.AddTriangle(i0, i2, i1);
        else mb.AddTriangle(i0, i1, i2);
    }

    /// <summary>A quad whose front faces <paramref name="outward"/>.</summary>
    public static void Face(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f) mb.AddQuad(a, d, c, b, colour);
        else mb.AddQuad(a, b, c, d, colour);
    }

    public static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);
}
