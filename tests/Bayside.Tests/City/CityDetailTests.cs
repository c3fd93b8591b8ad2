using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The city's levels of detail: what far views leave out, what they keep, and how far detail reaches.</summary>
public sealed class CityDetailTests : IClassFixture<CitySceneFixture>
{
    private readonly CitySceneFixture _city;

    public CityDetailTests(CitySceneFixture city) => _city = city;

    private static List<MeshRenderer> StaticRenderers()
    {
        var root = Objects.Find(CityScene.StaticRoot)!;
        var list = new List<MeshRenderer>();
        root.GetComponentsInChildren(list);
        return list;
    }

    [Fact]
    public void The_shell_draws_at_any_distance_and_detail_sits_in_small_cells_with_a_reach()
    {
        var shell = 0;
        foreach (var r in StaticRenderers())
        {
            var b = r.WorldBounds.extents * 2f;
            if (r.MaxDrawDistance <= 0f)
            {
                shell++;
                continue;
            }
            // A detail batch spans one cell (plus what its pieces stick out over the edge).
            Assert.True(b.X <= AreaBatcher.DetailCellSize + 40f && b.Z <= AreaBatcher.DetailCellSize + 40f, r.Object.Name + " spans " + b);
            Assert.InRange(r.MaxDrawDistance, 100f, 500f);
        }
        Assert.True(shell > 10, "the land, roads and buildings draw at any distance");
    }

    [Fact]
    public void Windows_come_from_the_facade_material_not_geometry()
    {
        var facades = 0;
        foreach (var r in StaticRenderers())
        {
            if (r.Material != CityMaterials.FacadeMaterial) continue;
            facades++;
            Assert.True(r.Material.WindowGrid);
            // Only walls: every face upright, and some wall carries more than one window across.
            var m = r.Mesh!;
            var maxU = 0f;
            for (var i = 0; i < m.VertexCount; i++)
            {
                Assert.True(MathF.Abs(m.Normals[i].Y) < 0.01f, r.Object.Name + " has a face that is not a wall");
                maxU = MathF.Max(maxU, m.Uvs[i].X);
            }
            Assert.True(maxU >= 2f, r.Object.Name + " has no wall with several windows across");
        }
        Assert.True(facades > 0);
        // The towers of downtown cost a few triangles a wall: no batch of walls comes near a window per triangle pair.
        var tall = 0;
        foreach (var b in _city.Layout.Buildings)
            if (b.Windows != WindowStyle.None) tall++;
        var wallTriangles = 0;
        foreach (var r in StaticRenderers())
            if (r.Material == CityMaterials.FacadeMaterial) wallTriangles += r.Mesh!.TriangleCount;
        Assert.Equal(tall * 8, wallTriangles);
    }

    [Theory]
    [InlineData(0, 500f, 200f, 120f)]
    [InlineData(1, 500f, 200f, 160f)]
    [InlineData(2, 500f, 200f, 200f)]
    [InlineData(2, 1000f, 200f, 300f)] // a longer render distance draws detail further, by half the change
    [InlineData(2, 100f, 200f, 120f)] // a short one keeps at least 60 % of it
    [InlineData(2, 500f, 0f, float.MaxValue)] // no draw distance: always drawn
    public void Detail_reach_follows_the_quality_and_the_render_distance(int level, float farClip, float maxDraw, float expected)
    {
        var before = QualitySettings.Level;
        try
        {
            QualitySettings.SetQualityLevel(level);
            Assert.Equal(expected, QualitySettings.DetailDistance(maxDraw, farClip), 2);
        }
        finally
        {
            QualitySettings.SetQualityLevel(before);
        }
    }

    [Fact]
    public void Small_furniture_is_detail_and_large_dressing_is_shell()
    {
        Assert.True(CityProps.IsSmall(PropKind.Tree));
        Assert.True(CityProps.IsSmall(PropKind.Bench));
        Assert.False(CityProps.IsSmall(PropKind.Container));
        Assert.False(CityProps.IsSmall(PropKind.Crane));
    }
}
