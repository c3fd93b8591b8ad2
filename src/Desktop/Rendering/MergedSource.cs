using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>One small mesh laid out for <see cref="MergedCopies"/>: render-space corners in upload order, made once per mesh version.</summary>
public sealed class MergedSource
{
    public MergedSource(Runtime.Mesh mesh)
    {
        // The same corner order and mirroring as an uploaded mesh.
        var indices = mesh.Indices;
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var local = new List<int>();
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            Corner(indices[t], remap, order, local);
            Corner(indices[t + 2], remap, order, local);
            Corner(indices[t + 1], remap, order, local);
        }
        Corners = local.ToArray();
        Positions = new Vector3[order.Count];
        Normals = new Vector3[order.Count];
        Colors = new Rl.Color[order.Count];
        Uvs = new Vector2[order.Count];
        for (var i = 0; i < order.Count; i++)
        {
            var s = order[i];
            Positions[i] = RenderSpace.LocalToRender(mesh.Vertices[s]);
            Normals[i] = RenderSpace.LocalToRender(mesh.Normals[s]);
            Colors[i] = GpuMesh.ToDevice(mesh.Colors[s]);
            Uvs[i] = mesh.Uvs[s];
        }
        Version = mesh.Version;
        MaxCapacity = Math.Max(1, ushort.MaxValue / Math.Max(1, Positions.Length));
    }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Rl.Color[] Colors { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Three corners (indices into the arrays above) per triangle, counter-clockwise in render space.</summary>
    public int[] Corners { get; }

    public int VerticesPerCopy => Positions.Length;

    public int Version { get; }

    /// <summary>Most copies one buffer holds (16-bit corner indices).</summary>
    public int MaxCapacity { get; }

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
}
