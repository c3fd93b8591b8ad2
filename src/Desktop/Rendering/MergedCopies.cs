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
    /// <summary>Meshes with more vertices than this are instanced instead.</summary>
    public const int MaxSourceVertices = 96;

    private readonly Vector3[] _positions;
    private readonly Vector3[] _normals;
    private readonly int _verticesPerCopy;
    private readonly int _trianglesPerCopy;
    private readonly int[] _corners;
    private Rl.Mesh _mesh;

    public MergedCopies(Runtime.Mesh source, int capacity)
    {
        // The same corner order and mirroring as an uploaded mesh.
        var indices = source.Indices;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            Corner(indices[t], remap, order, local);
            Corner(indices[t + 2], remap, order, local);
            Corner(indices[t + 1], remap, order, local);
        }
        _verticesPerCopy = order.Count;
        _trianglesPerCopy = local.Count / 3;
        _corners = local.ToArray();
        _positions = new Vector3[_verticesPerCopy];
        _normals = new Vector3[_verticesPerCopy];
        for (var i = 0; i < order.Count; i++)
        {
            _positions[i] = RenderSpace.LocalToRender(source.Vertices[order[i]]);
            _normals[i] = RenderSpace.LocalToRender(source.Normals[order[i]]);
        }
        Capacity = Math.Max(1, Math.Min(capacity, MaxCapacity(source)));
        Version = source.Version;

        var m = new Rl.Mesh { VertexCount = Capacity * _verticesPerCopy, TriangleCount = Capacity * _trianglesPerCopy };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        m.AllocIndices();
        var col = m.ColorsAs<Rl.Color>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (var c = 0; c < Capacity; c++)
        {
            var v0 = c * _verticesPerCopy;
            for (var i = 0; i < _verticesPerCopy; i++)
            {
                col[v0 + i] = GpuMesh.ToDevice(source.Colors[order[i]]);
                uv[v0 + i] = source.Uvs[order[i]];
            }
            var i0 = c * local.Count;
            for (var i = 0; i < local.Count; i++) idx[i0 + i] = (ushort)(v0 + local[i]);
        }
        Rl.Raylib.UploadMesh(ref m, true);
        // Colours, texture coordinates and corners never change; positions and normals are rewritten per draw.
        Rl.Raylib.MemFree(m.Colors);
        Rl.Raylib.MemFree(m.TexCoords);
        m.Colors = null;
        m.TexCoords = null;
        _mesh = m;
    }

    public int Capacity { get; }

    /// <summary>Most copies of <paramref name="source"/> one buffer holds (16-bit corner indices).</summary>
    public static int MaxCapacity(Runtime.Mesh source) => Math.Max(1, ushort.MaxValue / Math.Max(1, source.Indices.Length));

    /// <summary>The source mesh's version this buffer was made from.</summary>
    public int Version { get; }

    private static void Corner(int source, Dictionary<int, int> remap, List<int> order, List<int> local)
    {
        if (!remap.TryGetValue(source, out var at))
        {
            at = order.Count;
            remap[source] = at;
            order.Add(source);
        }
        local.Add(at);
    }

    /// <summary>
    /// Writes up to <see cref="Capacity"/> copies at the given models (row vectors, render space) and draws the
    /// triangles that face the eye: the rasteriser would shade every corner of the far side only to throw it away.
    /// </summary>
    public void Draw(ReadOnlySpan<Matrix4x4> models, in ViewFacing facing, Rl.Material material)
    {
        var count = Math.Min(models.Length, Capacity);
        if (count == 0) return;
        var pos = new Span<Vector3>(_mesh.Vertices, count * _verticesPerCopy);
        var nrm = new Span<Vector3>(_mesh.Normals, count * _verticesPerCopy);
        var idx = new Span<ushort>(_mesh.Indices, count * _corners.Length);
        var v = 0;
        var written = 0;
        for (var c = 0; c < count; c++)
        {
            ref readonly var m = ref models[c];
            var v0 = v;
            for (var i = 0; i < _verticesPerCopy; i++, v++)
            {
                pos[v] = Vector3.Transform(_positions[i], m);
                nrm[v] = Vector3.TransformNormal(_normals[i], m);
            }
            for (var t = 0; t < _corners.Length; t += 3)
            {
                var a = v0 + _corners[t];
                var b = v0 + _corners[t + 1];
                var d = v0 + _corners[t + 2];
                var pa = pos[a];
                var normal = Vector3.Cross(pos[b] - pa, pos[d] - pa);
                if (!facing.Faces(pa, normal)) continue;
                idx[written] = (ushort)a;
                idx[written + 1] = (ushort)b;
                idx[written + 2] = (ushort)d;
                written += 3;
            }
        }
        if (written == 0) return;
        var bytes = count * _verticesPerCopy * sizeof(Vector3);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, bytes, 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, bytes, 0);
        Rl.Raylib.UpdateMeshBuffer(_mesh, 6, _mesh.Indices, written * sizeof(ushort), 0);
        var drawn = _mesh;
        drawn.TriangleCount = written / 3;
        drawn.VertexCount = count * _verticesPerCopy;
        Rl.Raylib.DrawMesh(drawn, material, Matrix4x4.Identity);
    }

    public void Dispose() => Rl.Raylib.UnloadMesh(_mesh);
}
