/*
 * Compares the city data handed out by CityPrework with the same data made directly, one step
 * after another, from the default seed. A case may first call StartEarly, with the right seed or
 * another; it then calls For, awaits the meshes, navigation and ambience, and passes each to a
 * helper that compares it in detail. A second test calls For twice after a single early start and
 * expects two separate but equal layouts.
 */
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>
/// The city's plain data made on worker threads (started early, before the build asks for it) must be the very
/// city made in turn on one thread: same layout, same meshes, same walkable mesh, same ambience.
/// </summary>
public sealed class CityPreworkTests
{
    /// <summary>
    /// Has to differ from DefaultSeed, or the case of early work for another city would only repeat
    /// the first one.
    /// </summary>
    private const int OtherSeed = 7;

    public static TheoryData<string, int?> Starts() => new()
    {
        { "started early for this city", CityGenerator.DefaultSeed },
        { "started early for another city", OtherSeed },
        { "not started early", null },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public async Task The_work_equals_the_city_made_in_turn(string _, int? earlySeed)
    {
        // A null seed skips this call, so For is then asked without an early start from this case.
        if (earlySeed is { } early) CityPrework.StartEarly(early);
        var work = CityPrework.For(CityGenerator.DefaultSeed);

        // The expected layout is generated anew, not read from the work under test, so an error in
        // the work's layout cannot carry over into the expected meshes, navigation and ambience.
        var layout = CityGenerator.Generate(CityGenerator.DefaultSeed);
        Assert.Equal(layout.ComputeHash(), work.Layout.ComputeHash());
        AssertSameMeshes(CityScene.StaticMeshes(layout), await work.Meshes);
        AssertSameNavigation(CityNavigation.Build(layout), await work.Navigation);
        AssertSameAmbience(CityAmbienceSetup.BuildMap(layout), await work.Ambience);
    }

    [Fact]
    public void Work_started_early_is_taken_once()
    {
        CityPrework.StartEarly(CityGenerator.DefaultSeed);
        var first = CityPrework.For(CityGenerator.DefaultSeed);
        var second = CityPrework.For(CityGenerator.DefaultSeed);
        // The second build must not share the first one's layout (a scene keeps and reads its own).
        Assert.NotSame(first.Layout, second.Layout);
        Assert.Equal(first.Layout.ComputeHash(), second.Layout.ComputeHash());
    }

    private static void AssertSameMeshes(List<AreaMesh> expected, List<AreaMesh> actual)
    {
        // Checked first because the loop indexes both lists by the expected count. Meshes are
        // paired by position, so the same batches in another order fail too.
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            var (e, a) = (expected[i], actual[i]);
            Assert.Equal((e.X, e.Z, e.Material, e.Detail, e.Mesh.Name), (a.X, a.Z, a.Material, a.Detail, a.Mesh.Name));
            Assert.Equal(e.Mesh.Vertices, a.Mesh.Vertices);
            Assert.Equal(e.Mesh.Indices, a.Mesh.Indices);
            Assert.Equal(e.Mesh.Colors, a.Mesh.Colors);
        }
    }

    private static void AssertSameNavigation(NavMesh expected, NavMesh actual)
    {
        Assert.Equal(expected.PolygonCount, actual.PolygonCount);
        // Polygons are compared index by index, so their numbering has to match as well as their
        // shapes.
        for (var i = 0; i < expected.PolygonCount; i++) Assert.Equal(expected.GetPolygon(i), actual.GetPolygon(i));
    }

    private static void AssertSameAmbience(AmbienceMap expected, AmbienceMap actual)
    {
        Assert.Equal((expected.originX, expected.originZ, expected.width, expected.depth), (actual.originX, actual.originZ, actual.width, actual.depth));
        Assert.Equal(expected.sea, actual.sea);
        Assert.Equal(expected.park, actual.park);
        Assert.Equal(expected.traffic, actual.traffic);
        Assert.Equal(expected.walls, actual.walls);
    }
}
