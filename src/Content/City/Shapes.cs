using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Mesh pieces the city's builders share beyond the basic primitives. Every face is wound clockwise seen
/// from its front, like the mesh builder's boxes, so its normal points out.
/// </summary>
public static class Shapes
{
    /// <summary>A quad whose front faces <paramref name="outward"/>, wound like a box face.</summary>
    public static void Face(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color colour)
    {
        // AddQuad's front (and normal) is (b − a) × (c − a): turn the corners round when that faces inward.
        var n = Vector3.Cross(b - a, c - a);
        if (Vector3.Dot(n, outward) < 0f) mb.AddQuad(a, d, c, b, colour);
        else mb.AddQuad(a, b, c, d, colour);
    }

    /// <summary>A quad like <see cref="Face"/> with a texture coordinate at each corner.</summary>
    public static void FaceUv(MeshBuilder mb, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 ua, Vector2 ub, Vector2 uc, Vector2 ud, Vector3 outward, Color colour)
    {
        var n = Vector3.Cross(b - a, c - a);
        var flip = Vector3.Dot(n, outward) < 0f;
        var nn = Maths.Normalized(flip ? -n : n);
        var i0 = mb.AddVertex(a, nn, colour, ua);
        var i1 = mb.AddVertex(b, nn, colour, ub);
        var i2 = mb.AddVertex(c, nn, colour, uc);
        var i3 = mb.AddVertex(d, nn, colour, ud);
        if (flip)
        {
            mb.AddTriangle(i0, i3, i2);
            mb.AddTriangle(i0, i2, i1);
        }
        else
        {
            mb.AddTriangle(i0, i1, i2);
            mb.AddTriangle(i0, i2, i3);
        }
    }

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

    /// <summary>A flat rectangle facing up at height y.</summary>
    public static void Flat(MeshBuilder mb, Rect2 r, float y, Color c) =>
        Face(mb, new Vector3(r.MinX, y, r.MinZ), new Vector3(r.MinX, y, r.MaxZ), new Vector3(r.MaxX, y, r.MaxZ), new Vector3(r.MaxX, y, r.MinZ), Vector3.UnitY, c);

    /// <summary>A box from its base centre, turned by yaw degrees.</summary>
    public static void Block(MeshBuilder mb, Vector3 baseCentre, Vector3 size, float yaw, Color c) =>
        mb.AddBox(baseCentre + new Vector3(0, size.Y * 0.5f, 0), size, c, yaw == 0f ? null : Rotations.Euler(0, yaw, 0));

    /// <summary>A gabled roof over a w × d footprint at height y, ridge along local x.</summary>
    public static void Gable(MeshBuilder mb, Vector3 centre, float w, float d, float rise, float yaw, Color c)
    {
        var q = Rotations.Euler(0, yaw, 0);
        Vector3 P(float x, float y, float z) => centre + Vector3.Transform(new Vector3(x, y, z), q);
        var hw = w * 0.5f + 0.3f;
        var hd = d * 0.5f + 0.4f;
        var a = P(-hw, 0, -hd);
        var b = P(-hw, 0, hd);
        var e = P(hw, 0, hd);
        var f = P(hw, 0, -hd);
        var r0 = P(-hw, rise, 0);
        var r1 = P(hw, rise, 0);
        var up = Vector3.Transform(new Vector3(0, 1, 0), q);
        Face(mb, a, r0, r1, f, Vector3.Transform(new Vector3(0, 1, -1), q) + up * 0.01f, c);
        Face(mb, b, r0, r1, e, Vector3.Transform(new Vector3(0, 1, 1), q), c);
        var gable = new Color(c.r * 0.85f, c.g * 0.85f, c.b * 0.85f);
        Triangle(mb, a, b, r0, Vector3.Transform(-Vector3.UnitX, q), gable);
        Triangle(mb, f, e, r1, Vector3.Transform(Vector3.UnitX, q), gable);
    }

    /// <summary>A panel standing just outside a wall that faces <paramref name="outward"/> (horizontal): windows and bands.</summary>
    public static void WallPanel(MeshBuilder mb, Vector3 centre, Vector3 outward, float width, float height, Color c)
    {
        var along = new Vector3(outward.Z, 0, -outward.X) * (width * 0.5f);
        var hy = new Vector3(0, height * 0.5f, 0);
        var p = centre + outward * 0.06f;
        Face(mb, p - along - hy, p - along + hy, p + along + hy, p + along - hy, outward, c);
    }

    /// <summary>An upright tapering trunk without caps: sides only.</summary>
    public static void Trunk(MeshBuilder mb, Vector3 foot, float baseRadius, float topRadius, float height, int segments, Color c)
    {
        var top = foot + new Vector3(0, height, 0);
        for (var k = 0; k < segments; k++)
        {
            var a0 = k * MathF.Tau / segments;
            var a1 = (k + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var i0 = mb.AddVertex(foot + d0 * baseRadius, d0, c);
            var i1 = mb.AddVertex(top + d0 * topRadius, d0, c);
            var i2 = mb.AddVertex(top + d1 * topRadius, d1, c);
            var i3 = mb.AddVertex(foot + d1 * baseRadius, d1, c);
            mb.AddTriangle(i0, i2, i1);
            mb.AddTriangle(i0, i3, i2);
        }
    }

    /// <summary>
    /// A lumpy ball (foliage): a sphere of <paramref name="rings"/> × <paramref name="segments"/> with each point
    /// pushed in or out a little by <paramref name="seed"/>, shaded lighter on top.
    /// </summary>
    public static void Clump(MeshBuilder mb, Vector3 centre, Vector3 radii, int rings, int segments, Color c, float seed)
    {
        var start = mb.VertexCount;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var k = 0; k <= segments; k++)
            {
                var theta = MathF.Tau * (k % segments) / segments + (r % 2) * MathF.PI / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                // The same push for the seam's two copies and for every point of a pole.
                var id = r == 0 || r == rings ? r * 31 : r * 31 + k % segments;
                var h = MathF.Sin((id + seed * 7.31f) * 12.9898f) * 43758.547f;
                var push = 0.82f + 0.3f * (h - MathF.Floor(h));
                var p = new Vector3(n.X * radii.X, n.Y * radii.Y, n.Z * radii.Z) * push;
                var light = 0.9f + 0.14f * n.Y;
                mb.AddVertex(centre + p, n, new Color(c.r * light, c.g * light, c.b * light, c.a));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var k = 0; k < segments; k++)
            {
                var a = start + r * (segments + 1) + k;
                var b = a + segments + 1;
                if (r > 0) mb.AddTriangle(a, b, a + 1);
                if (r < rings - 1) mb.AddTriangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>A cylinder lying along an axis: built upright then turned.</summary>
    public static void Cylinder(MeshBuilder mb, Vector3 centre, Quaternion rotation, float radius, float length, int segments, Color c)
    {
        var tmp = new MeshBuilder();
        tmp.AddCylinder(new Vector3(0, -length * 0.5f, 0), radius, length, segments, c);
        mb.AddMesh(tmp.Build(), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre));
    }
}
