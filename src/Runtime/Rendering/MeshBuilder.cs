using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Builds procedural meshes from primitives, each with its own colour and local pose.</summary>
public sealed partial class MeshBuilder
{
    private readonly GrowBuffer<Vector3> _v = new();
    private readonly GrowBuffer<Vector3> _n = new();
    private readonly GrowBuffer<Color> _c = new();
    private readonly GrowBuffer<Vector2> _uv = new();
    private readonly GrowBuffer<int> _i = new();

    public int VertexCount => _v.Count;

    public Mesh Build(string name = "mesh")
    {
        var m = new Mesh(name);
        m.Set(_v.ToArray(), _n.ToArray(), _c.ToArray(), _uv.ToArray(), _i.ToArray());
        return m;
    }

    public void Clear()
    {
        _v.Clear();
        _n.Clear();
        _c.Clear();
        _uv.Clear();
        _i.Clear();
    }

    /// <summary>Empties the builder and gives its working arrays back to be reused by the next one (after its last Build).</summary>
    public void Release()
    {
        _v.Release();
        _n.Release();
        _c.Release();
        _uv.Release();
        _i.Release();
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        _v.Add(position);
        _n.Add(normal);
        _c.Add(color);
        _uv.Add(uv);
        return _v.Count - 1;
    }

    /// <summary>Triangle a, b, c clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _i.Add(a);
        _i.Add(b);
        _i.Add(c);
    }

    /// <summary>Flat quad from four corners listed clockwise seen from the front.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        // Left-handed frame: clockwise seen from the front gives the normal (b − a) × (c − a).
        var n = Maths.Normalized(Vector3.Cross(b - a, c - a));
        var i0 = AddVertex(a, n, color, new Vector2(0, 0));
        var i1 = AddVertex(b, n, color, new Vector2(0, 1));
        var i2 = AddVertex(c, n, color, new Vector2(1, 1));
        var i3 = AddVertex(d, n, color, new Vector2(1, 0));
        AddTriangle(i0, i1, i2);
        AddTriangle(i0, i2, i3);
    }

    /// <summary>Axis-aligned box of <paramref name="size"/> around <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var r = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), r);
        // Each face listed clockwise as seen from outside (its normal points out).
        AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), color);       // +z
        AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), color);   // -z
        AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), color);       // +x
        AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), color);   // -x
        AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), color);       // +y
        AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), color);   // -y
    }

    /// <summary>Upright cylinder (axis +y) from <paramref name="baseCenter"/>.</summary>
    public void AddCylinder(Vector3 baseCenter, float radius, float height, int segments, Color color)
    {
        segments = Math.Max(3, segments);
        var top = baseCenter + new Vector3(0, height, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = s * MathF.Tau / segments;
            var a1 = (s + 1) * MathF.Tau / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1));
            var b0 = baseCenter + d0 * radius;
            var b1 = baseCenter + d1 * radius;
            var t0 = top + d0 * radius;
            var t1 = top + d1 * radius;
            var i0 = AddVertex(b0, d0, color);
            var i1 = AddVertex(t0, d0, color);
            var i2 = AddVertex(t1, d1, color);
            var i3 = AddVertex(b1, d1, color);
            AddTriangle(i0, i2, i1);
            AddTriangle(i0, i3, i2);
            var c0 = AddVertex(top, Vector3.UnitY, color);
            var c1 = AddVertex(t0, Vector3.UnitY, color);
            var c2 = AddVertex(t1, Vector3.UnitY, color);
            AddTriangle(c0, c1, c2);
            var e0 = AddVertex(baseCenter, -Vector3.UnitY, color);
            var e1 = AddVertex(b1, -Vector3.UnitY, color);
            var e2 = AddVertex(b0, -Vector3.UnitY, color);
            AddTriangle(e0, e1, e2);
        }
    }

    /// <summary>UV sphere.</summary>
    public void AddSphere(Vector3 center, float radius, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var start = _v.Count;
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            for (var s = 0; s <= segments; s++)
            {
                var theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(center + n * radius, n, color, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = start + r * (segments + 1) + s;
                var b = a + segments + 1;
                AddTriangle(a, b, a + 1);
                AddTriangle(a + 1, b, b + 1);
            }
        }
    }

    /// <summary>Appends another mesh transformed by a matrix (row-vector convention).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        var start = _v.Count;
        for (var k = 0; k < mesh.VertexCount; k++)
        {
            var c = mesh.Colors[k];
            if (tint is { } t) c *= t;
            AddVertex(Vector3.Transform(mesh.Vertices[k], transform), Maths.Normalized(Vector3.TransformNormal(mesh.Normals[k], transform)), c, mesh.Uvs[k]);
        }
        foreach (var idx in mesh.Indices) _i.Add(start + idx);
    }
}
