using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Copies of one small mesh moved into place on the CPU and written into one vertex buffer, drawn in one
/// plain call. The software rasteriser pays a fixed price per instance of an instanced call that dwarfs
/// moving two dozen vertices by hand, so crowds of small meshes (swarms, debris, props) go this way.
/// </summary>
public sealed unsafe class MergedCopies : IDisposable
{
    /// <summary>Meshes with more vertices than this are drawn one call each (a wheel, at 200, still merges).</summary>
    public const int MaxSourceVertices = 256;

    private readonly MergedSource _source;
    private Rl.Mesh _mesh;

    public MergedCopies(MergedSource source, int capacity)
    {
        _source = source;
        Capacity = Math.Clamp(capacity, 1, source.MaxCapacity);
        var perCopy = source.VerticesPerCopy;
        var corners = source.Corners;
        var m = new Rl.Mesh { VertexCount = Capacity * perCopy, TriangleCount = Capacity * corners.Length / 3 };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        var col = m.ColorsAs<Rl.Color>();
        var uv = m.TexCoordsAs<Vector2>();
        for (var c = 0; c < Capacity; c++)
        {
            source.Colors.CopyTo(col.Slice(c * perCopy));
            source.Uvs.CopyTo(uv.Slice(c * perCopy));
        }
        Rl.Raylib.UploadMesh(ref m, true);
        // Colours and texture coordinates never change; positions, normals and corners are rewritten per draw.
        Rl.Raylib.MemFree(m.Colors);
        Rl.Raylib.MemFree(m.TexCoords);
        m.Colors = null;
        m.TexCoords = null;
        _mesh = m;
    }

    public int Capacity { get; }

    public MergedSource Source => _source;

    /// <summary>
    /// Writes up to <see cref="Capacity"/> copies at the given models (row vectors, render space) and draws the
    /// triangles that face the eye (the rasteriser would shade every corner of the far side only to throw it away);
    /// returns the triangles drawn.
    /// </summary>
    public int Draw(ReadOnlySpan<Matrix4x4> models, in ViewFacing facing, Rl.Material material)
    {
        var count = Math.Min(models.Length, Capacity);
        if (count == 0) return 0;
        var source = _source;
        var perCopy = source.VerticesPerCopy;
        var positions = source.Positions;
        var normals = source.Normals;
        var corners = source.Corners;
        var pos = new Span<Vector3>(_mesh.Vertices, count * perCopy);
        var nrm = new Span<Vector3>(_mesh.Normals, count * perCopy);
        var idx = new Span<ushort>(_mesh.Indices, count * corners.Length);
        var v = 0;
        var written = 0;
        for (var c = 0; c < count; c++)
        {
            ref readonly var m = ref models[c];
            var v0 = v;
            for (var i = 0; i < perCopy; i++, v++)
            {
                pos[v] = Vector3.Transform(positions[i], m);
                nrm[v] = Vector3.TransformNormal(normals[i], m);
            }
            for (var t = 0; t < corners.Length; t += 3)
            {
                var a = v0 + corners[t];
                var b = v0 + corners[t + 1];
                var d = v0 + corners[t + 2];
                var pa = pos[a];
                var normal = Vector3.Cross(pos[b] - pa, pos[d] - pa);
                if (!facing.Faces(pa, normal)) continue;
                idx[written] = (ushort)a;
                idx[written + 1] = (ushort)b;
                idx[written + 2] = (ushort)d;
                written += 3;
            }
        }
        if (written == 0) return 0;
        var bytes = count * perCopy * sizeof(Vector3);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, bytes, 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, bytes, 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, written * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = written / 3;
        drawn.VertexCount = count * perCopy;
        Rl.Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
        return drawn.TriangleCount;
    }

    public void Dispose() => Rl.Raylib.UnloadMesh(_mesh);
}
