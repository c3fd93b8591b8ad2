/*
 * Builds each primitive with MeshBuilder and checks every triangle's winding and first-corner
 * normal, then checks how AddMesh places and tints copies of a mesh. Build makes the shape for a
 * name from Primitives, and the theory walks the index list three entries at a time.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>Every primitive winds clockwise seen from outside, with normals that point out.</summary>
public sealed class MeshBuilderTests
{
    public static TheoryData<string> Primitives => new() { "box", "turned box", "cylinder", "sphere" };

    /// <summary>
    /// A name without a case leaves the builder empty, which the triangle count check in the theory
    /// then catches.
    /// </summary>
    private static Mesh Build(string kind)
    {
        var mb = new MeshBuilder();
        switch (kind)
        {
            case "box":
                mb.AddBox(Vector3.Zero, new Vector3(2, 3, 4), Color.White);
                break;
            case "turned box":
                mb.AddBox(Vector3.Zero, new Vector3(2, 1, 1), Color.White, Rotations.Euler(0, 30, 20));
                break;
            case "cylinder":
                // Starting at y = -1 with a height of 2 centres the cylinder on the origin, as the
                // outward test requires.
                mb.AddCylinder(new Vector3(0, -1, 0), 1f, 2f, 12, Color.White);
                break;
            case "sphere":
                mb.AddSphere(Vector3.Zero, 1f, 8, 12, Color.White);
                break;
        }
        return mb.Build(kind);
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Triangles_face_outwards_and_agree_with_their_normals(string kind)
    {
        // All these primitives are centred on the origin, so "outwards" is away from it.
        var mesh = Build(kind);
        Assert.True(mesh.TriangleCount > 0);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            // In the left-handed world this cross product points at a viewer who sees a, b, c
            // clockwise. For (0,0,0), (0,1,0), (1,0,0) it is (0,0,-1), towards a viewer on the -z
            // side.
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f) continue; // a sphere's pole triangles are degenerate
            var centre = (a + b + c) / 3f;
            Assert.True(Vector3.Dot(face, centre) > 0, kind + ": triangle " + t / 3 + " winds inward");
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.True(Vector3.Dot(face, n) > 0, kind + ": triangle " + t / 3 + " disagrees with its normal");
        }
    }

    [Fact]
    public void Merged_meshes_keep_colours_and_move_by_the_matrix()
    {
        var part = new MeshBuilder();
        part.AddBox(Vector3.Zero, Vector3.One, Color.Red);
        var partMesh = part.Build();
        var mb = new MeshBuilder();
        mb.AddMesh(partMesh, Matrix4x4.CreateTranslation(10, 0, 0));
        mb.AddMesh(partMesh, Matrix4x4.CreateTranslation(-10, 0, 0), Color.Grey);
        var merged = mb.Build();
        Assert.Equal(partMesh.VertexCount * 2, merged.VertexCount);
        // A unit box reaches 0.5 each way, so the copy moved to x = -10 sets the minimum at -10.5.
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), merged.LocalBounds.Min);
        // The last vertex belongs to the copy added last, whose tint multiplies the mesh's own
        // colour and does not replace it.
        Assert.Equal(Color.Red * Color.Grey, merged.Colors[^1]);
    }
}
