using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// A mesh in GPU buffers, in render space (mirrored, winding reversed). The back end draws with 16-bit
/// indices, so big meshes (merged city blocks) are split into parts of at most 65,535 vertices.
/// </summary>
public sealed unsafe class GpuMesh
{
    private const int MaxVerticesPerPart = 65535;

    private GpuMesh(Rl.Mesh[] parts, int version)
    {
        Parts = parts;
        Version = version;
    }

    public Rl.Mesh[] Parts { get; }

    /// <summary>The <see cref="Runtime.Mesh.Version"/> this upload was made from.</summary>
    public int Version { get; private set; }

    private int _vertexCount, _indexCount, _layout;
    private static Vector3[] _scratch = new Vector3[256];

    /// <summary>
    /// Sends a mesh's moved positions and normals into the buffers it has, when nothing else changed since the
    /// upload (a body posed on the CPU, see <see cref="Runtime.Mesh.MarkMoved"/>): no new buffers, no allocation.
    /// False: upload afresh.
    /// </summary>
    public bool TryUpdate(Runtime.Mesh mesh)
    {
        if (Parts.Length != 1 || mesh.LayoutVersion != _layout || mesh.VertexCount != _vertexCount || mesh.Indices.Length / 3 * 3 != _indexCount) return false;
        var n = mesh.VertexCount;
        if (_scratch.Length < n) _scratch = new Vector3[Math.Max(n, _scratch.Length * 2)];
        var vs = mesh.Vertices;
        for (var i = 0; i < n; i++) _scratch[i] = RenderSpace.LocalToRender(vs[i]);
        var bytes = n * sizeof(Vector3);
        fixed (Vector3* p = _scratch)
        {
            Rl.Raylib.UpdateMeshBuffer(Parts[0], 0, p, bytes, 0);
            var ns = mesh.Normals;
            for (var i = 0; i < n; i++) _scratch[i] = RenderSpace.LocalToRender(ns[i]);
            Rl.Raylib.UpdateMeshBuffer(Parts[0], 2, p, bytes, 0);
        }
        Version = mesh.Version;
        return true;
    }

    public static GpuMesh Upload(Runtime.Mesh mesh)
    {
        // Most meshes fit one part: their vertices go up as they are, only the winding turned round.
        if (mesh.VertexCount <= MaxVerticesPerPart)
            return new GpuMesh(new[] { MakeWhole(mesh) }, mesh.Version) { _vertexCount = mesh.VertexCount, _indexCount = mesh.Indices.Length / 3 * 3, _layout = mesh.LayoutVersion };
        var parts = new List<Rl.Mesh>();
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var partVertices = new List<int>();
        var partIndices = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(MakePart(mesh, partVertices, partIndices));
                partVertices.Clear();
                partIndices.Clear();
                remap.Clear();
            }
            // Reversed winding: our fronts are clockwise, the back end's counter-clockwise (after the mirror).
            AddCorner(indices[t], remap, partVertices, partIndices);
            AddCorner(indices[t + 2], remap, partVertices, partIndices);
            AddCorner(indices[t + 1], remap, partVertices, partIndices);
        }
        if (partIndices.Count > 0) parts.Add(MakePart(mesh, partVertices, partIndices));
        return new GpuMesh(parts.ToArray(), mesh.Version);
    }

    private static void AddCorner(int source, Dictionary<int, int> remap, List<int> vertices, List<int> indices)
    {
        if (!remap.TryGetValue(source, out var local))
        {
            local = vertices.Count;
            remap[source] = local;
            vertices.Add(source);
        }
        indices.Add(local);
    }

    private static Rl.Mesh MakePart(Runtime.Mesh mesh, List<int> vertices, List<int> indices)
    {
        var skinned = mesh.Bones.Length != 0;
        var m = NewMesh(vertices.Count, indices.Count / 3, skinned);
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Rl.Color>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (var i = 0; i < vertices.Count; i++)
        {
            var s = vertices[i];
            pos[i] = RenderSpace.LocalToRender(mesh.Vertices[s]);
            nrm[i] = RenderSpace.LocalToRender(mesh.Normals[s]);
            col[i] = ToDevice(mesh.Colors[s]);
            uv[i] = mesh.Uvs[s];
        }
        if (skinned) WriteBones(m, mesh.Bones, vertices);
        for (var i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        return Uploaded(m);
    }

    private static Rl.Mesh MakeWhole(Runtime.Mesh mesh)
    {
        var indices = mesh.Indices;
        var n = mesh.VertexCount;
        var skinned = mesh.Bones.Length != 0;
        var m = NewMesh(n, indices.Length / 3, skinned);
        var pos = m.VerticesAs<Vector3>();
        var nrm = m.NormalsAs<Vector3>();
        var col = m.ColorsAs<Rl.Color>();
        var uv = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        var vs = mesh.Vertices;
        var ns = mesh.Normals;
        var cs = mesh.Colors;
        var us = mesh.Uvs;
        for (var i = 0; i < n; i++)
        {
            pos[i] = RenderSpace.LocalToRender(vs[i]);
            nrm[i] = RenderSpace.LocalToRender(ns[i]);
            col[i] = ToDevice(cs[i]);
            uv[i] = us[i];
        }
        if (skinned) WriteBones(m, mesh.Bones, null);
        // Reversed winding: our fronts are clockwise, the back end's counter-clockwise (after the mirror).
        var whole = indices.Length / 3 * 3;
        for (var t = 0; t < whole; t += 3)
        {
            idx[t] = (ushort)indices[t];
            idx[t + 1] = (ushort)indices[t + 2];
            idx[t + 2] = (ushort)indices[t + 1];
        }
        return Uploaded(m);
    }

    /// <summary>A mesh with room on the CPU for every attribute the scene shader reads (and the bone of each vertex, when skinned).</summary>
    private static Rl.Mesh NewMesh(int vertexCount, int triangleCount, bool skinned)
    {
        var m = new Rl.Mesh { VertexCount = vertexCount, TriangleCount = triangleCount };
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocTexCoords();
        if (skinned) m.AllocTexCoords2();
        m.AllocIndices();
        return m;
    }

    /// <summary>Each vertex's bone goes up as the second texture coordinate's first value (the skinned shader reads it there).</summary>
    private static void WriteBones(Rl.Mesh m, byte[] bones, List<int>? vertices)
    {
        var to = m.TexCoords2As<Vector2>();
        for (var i = 0; i < to.Length; i++) to[i] = new Vector2(bones[vertices?[i] ?? i], 0f);
    }

    private static Rl.Mesh Uploaded(Rl.Mesh m)
    {
        Rl.Raylib.UploadMesh(ref m, false);
        // The GPU holds the data now; drop the CPU copy (the indices stay: drawing tests for them).
        FreeCpu(ref m);
        return m;
    }

    private static void FreeCpu(ref Rl.Mesh m)
    {
        Rl.Raylib.MemFree(m.Vertices);
        Rl.Raylib.MemFree(m.Normals);
        Rl.Raylib.MemFree(m.Colors);
        Rl.Raylib.MemFree(m.TexCoords);
        if (m.TexCoords2 != null) Rl.Raylib.MemFree(m.TexCoords2);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        m.TexCoords = null;
        m.TexCoords2 = null;
    }

    public static Rl.Color ToDevice(Runtime.Color c) => new(
        (byte)(Maths.Clamp01(c.r) * 255f + 0.5f),
        (byte)(Maths.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Maths.Clamp01(c.b) * 255f + 0.5f),
        (byte)(Maths.Clamp01(c.a) * 255f + 0.5f));

    public void Unload()
    {
        foreach (var p in Parts) Rl.Raylib.UnloadMesh(p);
    }
}
