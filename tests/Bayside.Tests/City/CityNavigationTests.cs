/*
 * Checks the loaded city's walkable mesh against the layout it belongs to. The fixture loads the
 * scene once for the class, and the tests only read its Layout and Mesh, so they can run in any
 * order. Places are picked from the layout and put to the mesh as queries: sampling for sidewalks,
 * open sea and the waiting spot, path planning for the pairs listed in Trips.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The city's walkable mesh: it covers the sidewalks, stays off the sea, and joins the story's places.</summary>
public sealed class CityNavigationTests : IClassFixture<CitySceneFixture>
{
    private readonly CitySceneFixture _city;

    public CityNavigationTests(CitySceneFixture city) => _city = city;

    [Fact]
    public void Sampling_finds_the_mesh_beside_every_sidewalk()
    {
        // Sidewalk strips: pavement at kerb height, a sidewalk wide.
        foreach (var g in _city.Layout.Ground.Where(g => g.Surface == Surface.Pavement && g.Height == CityLayout.SidewalkHeight && MathF.Min(g.Area.Width, g.Area.Depth) <= CityGenerator.SidewalkWidth + 0.01f))
        {
            var c = g.Area.Center3(g.Height);
            Assert.True(_city.Mesh.SamplePosition(c, out var hit, 3f, CityNavigation.WalkMask), "no mesh near " + c);
            Assert.True(Vector3.Distance(hit, c) < 3f);
        }
    }

    [Fact]
    public void Sampling_finds_nothing_out_at_sea()
    {
        // The fixed seed repeats the same probes on each run, so a failure can be reproduced.
        var rng = new GameRandom(5);
        var outer = CityLayout.WorldBounds;
        var probes = 0;
        while (probes < 300)
        {
            var p = new Vector3(rng.Range(outer.MinX, outer.MaxX), 0f, rng.Range(outer.MinZ, outer.MaxZ));
            // A negative inset grows the rectangle by 12, so probes near a shore or the bridge are
            // skipped and not counted. The margin has to stay above the sampling reach of 10 used
            // below, or a probe could rightly find mesh at the edge of the land.
            if (_city.Layout.Islands.Any(r => r.Inset(-12f).Contains(p)) || _city.Layout.BridgeDeck.Inset(-12f).Contains(p)) continue;
            probes++;
            Assert.False(_city.Mesh.SamplePosition(p, out _, 10f, NavMesh.AllAreas), "mesh found at sea near " + p);
        }
    }

    public static TheoryData<string, string> Trips() => new()
    {
        { CityPlaces.Resp0, CityPlaces.RespTireOut },
        { CityPlaces.Resp0, CityPlaces.RespTomas },
        { CityPlaces.RespTomas, CityPlaces.HospPos },
        { CityPlaces.HospPos, CityPlaces.RespTireIn },
        { CityPlaces.RespTomas, CityPlaces.TargPos2H },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void People_can_walk_between_the_story_places(string from, string to)
    {
        var a = _city.Layout.Point(from).Position;
        var b = _city.Layout.Point(to).Position;
        var corners = new List<Vector3>();
        Assert.True(_city.Mesh.CalculatePath(a, b, NavMesh.AllAreas, corners));
        Assert.True(Vector3.Distance(corners[^1], b) < 1.5f);
        var length = 0f;
        for (var k = 1; k < corners.Count; k++) length += Vector3.Distance(corners[k - 1], corners[k]);
        // The range allows for ends that snap to the mesh and for detours round blocks: places 200
        // apart may have a path of 199 to 490.
        Assert.InRange(length, Vector3.Distance(a, b) - 1f, Vector3.Distance(a, b) * 2.2f + 50f);
        // No leg of the pulled path cuts through a building.
        for (var k = 1; k < corners.Count; k++)
            for (var t = 0.05f; t < 1f; t += 0.1f)
            {
                var p = Vector3.Lerp(corners[k - 1], corners[k], t);
                // Ten points are tested on each leg, from 5 % to 95 % of its length. Shrinking the
                // footprint by half a unit lets a path brush along a wall without failing.
                Assert.DoesNotContain(_city.Layout.Buildings, bld => bld.Footprint.Inset(0.5f).Contains(p));
            }
    }

    [Fact]
    public void The_pooled_characters_wait_on_the_mesh()
    {
        var p = _city.Layout.Point(CityPlaces.NavmeshPoint).Position;
        Assert.True(_city.Mesh.SamplePosition(p, out _, 1f, CityNavigation.WalkMask));
    }
}
