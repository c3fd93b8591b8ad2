using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Rendering;

/// <summary>A mesh builder's working arrays are borrowed and given back: what it built must not change after.</summary>
public sealed class MeshBuilderTests
{
    public static TheoryData<int> Boxes() => new() { 1, 11, 700, 3000 };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_released_builder_builds_again_what_a_new_one_builds_and_its_earlier_mesh_keeps_its_data(int boxes)
    {
        var reused = new MeshBuilder();
        // Something else first, bigger and different, so the borrowed arrays come back dirty.
        Fill(reused, boxes * 2 + 5, 7f);
        var earlier = reused.Build("earlier");
        var earlierVertices = (Vector3[])earlier.Vertices.Clone();
        reused.Release();

        Fill(reused, boxes, 0f);
        var again = reused.Build("again");
        var fresh = new MeshBuilder();
        Fill(fresh, boxes, 0f);
        var expected = fresh.Build("fresh");

        Assert.Equal(expected.Vertices, again.Vertices);
        Assert.Equal(expected.Normals, again.Normals);
        Assert.Equal(expected.Colors, again.Colors);
        Assert.Equal(expected.Uvs, again.Uvs);
        Assert.Equal(expected.Indices, again.Indices);
        // Building more with other builders must not reach into a mesh already made.
        Fill(new MeshBuilder(), boxes * 3, 3f);
        Assert.Equal(earlierVertices, earlier.Vertices);
    }

    private static void Fill(MeshBuilder mb, int boxes, float lift)
    {
        for (var i = 0; i < boxes; i++)
            mb.AddBox(new Vector3(i, lift, -i), new Vector3(1f, 2f, 0.5f + i % 3), new Color(i % 5 / 5f, 0.5f, lift / 10f, 1f));
    }
}
