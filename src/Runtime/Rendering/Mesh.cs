using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Triangle mesh data in the object's local space with per-vertex colour. The drawing back end uploads it
/// and re-uploads when <see cref="Version"/> changes. Triangles wind clockwise seen from the front.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "mesh") => Name = name;

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = Array.Empty<Vector3>();

    public Vector3[] Normals { get; private set; } = Array.Empty<Vector3>();

    public Color[] Colors { get; private set; } = Array.Empty<Color>();

    public Vector2[] Uvs { get; private set; } = Array.Empty<Vector2>();

    public int[] Indices { get; private set; } = Array.Empty<int>();

    /// <summary>
    /// Per vertex, the bone (an index into its drawer's list of bones) whose pose moves it; empty for a mesh drawn
    /// at its renderer's pose. See <see cref="SkinnedParts"/>.
    /// </summary>
    public byte[] Bones { get; private set; } = Array.Empty<byte>();

    public Bounds LocalBounds { get; private set; }

    /// <summary>Bumped by every change; back ends compare it to re-upload.</summary>
    public int Version { get; private set; }

    /// <summary>Bumped by changes other than moved vertices: a back end whose upload has this layout may send only positions and normals.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>Back-end handle (GPU buffers), owned by the drawing back end.</summary>
    public object? BackendHandle { get; set; }

    public int VertexCount => Vertices.Length;

    public int TriangleCount => Indices.Length / 3;

    public void Set(Vector3[] vertices, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != vertices.Length || colors.Length != vertices.Length || uvs.Length != vertices.Length)
            throw new ArgumentException("normals, colours and uvs need one entry per vertex");
        Vertices = vertices;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        Bones = Array.Empty<byte>();
        RecalculateBounds();
        Version++;
        LayoutVersion++;
    }

    /// <summary>Sets which bone moves each vertex (one entry per vertex; empty: none).</summary>
    public void SetBones(byte[] bones)
    {
        if (bones.Length != 0 && bones.Length != Vertices.Length) throw new ArgumentException("one bone per vertex");
        Bones = bones;
        Version++;
        LayoutVersion++;
    }

    /// <summary>Marks in-place edits of the arrays so the back end re-uploads.</summary>
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
        LayoutVersion++;
    }

    /// <summary>Marks in-place edits of positions and normals only (colours, uvs and triangles as they were).</summary>
    public void MarkMoved()
    {
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Vertices.Length == 0)
        {
            LocalBounds = default;
            return;
        }
        var min = Vertices[0];
        var max = Vertices[0];
        foreach (var v in Vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        LocalBounds = Bounds.FromMinMax(min, max);
    }
}
