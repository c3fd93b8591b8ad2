/*
 * Checks the city's background sound: looping beds that fade with the listener's place, occasional
 * bird and gull calls, and echo between walls. The behaviour tests use a small hand-made map.
 * Ambience builds the scene with a listener and named clips, Listen moves the listener and runs
 * frames, and VolumeOf reads a bed's level. The last two tests sample maps directly, the final one
 * using a map built from the generated city layout.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.City;

public sealed class CityAmbienceTests
{
    /// <summary>Three 100 m cells in a row along x: sea, park, downtown between tall walls.</summary>
    private static AmbienceMap Strip()
    {
        // The grid starts at the origin with 3 × 1 cells of 100 m, so the cell centres lie at x =
        // 50, 150 and 250, with z = 50.
        var map = AmbienceMap.Create(0f, 0f, 100f, 3, 1);
        map.Set(map.sea, 0, 0, 1f);
        map.Set(map.park, 1, 0, 1f);
        map.Set(map.traffic, 2, 0, 1f);
        map.Set(map.walls, 2, 0, 1f);
        return map;
    }

    /// <summary>
    /// The samples are left at zero: the tests tell sounds apart by clip name and judge them by
    /// source volume, so the content does not matter.
    /// </summary>
    private static AudioClip Bed(string name) => new(name, new float[AudioClip.DefaultSampleRate]);

    private static CityAmbience Ambience(HeadlessHost host)
    {
        CityAmbience a = null!;
        host.LoadScene("ambience", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            a = new SceneObject("Ambience").AddComponent<CityAmbience>();
            // The map and clips are assigned while the scene loads, before the first frame that
            // would use them.
            a.map = Strip();
            a.seaLoop = Bed("sea");
            a.windLoop = Bed("wind");
            a.trafficLoop = Bed("traffic");
            a.leavesLoop = Bed("leaves");
            a.gullCalls = new[] { Bed("gull") };
            a.birdCalls = new[] { Bed("bird") };
        });
        return a;
    }

    /// <summary>
    /// Single throws if no live source, or more than one, carries the clip, so this also checks
    /// that each bed has exactly one source.
    /// </summary>
    private static float VolumeOf(string clip) => AudioSource.Live.Single(s => s.Clip?.Name == clip).Volume;

    /// <summary>Names of the one-shots heard while the listener stands at <paramref name="at"/> for <paramref name="seconds"/>.</summary>
    private static HashSet<string> Listen(HeadlessHost host, Vector3 at, float seconds)
    {
        // A set records which sounds were heard, not how often.
        var heard = new HashSet<string>();
        // The listener stays here after the method returns and the host keeps running from where
        // it was, so consecutive calls at one spot continue the same fade.
        Objects.Find("Ears")!.Transform.Position = at;
        for (var t = 0f; t < seconds; t += host.FrameTime)
        {
            host.RunFrame();
            // The voices are read after every frame because a finished one leaves its source's
            // list and would be missed by a single look at the end.
            foreach (var s in AudioSource.Live)
                foreach (var v in s.oneShots) heard.Add(v.Clip.Name);
        }
        return heard;
    }

    public static TheoryData<float, float, string> Places => new()
    {
        // x, height above the street, the bed that should lead
        { 50f, 1.7f, "sea" },
        { 150f, 1.7f, "leaves" },
        { 250f, 1.7f, "traffic" },
        { 250f, 90f, "wind" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_place_is_led_by_its_own_sound(float x, float height, string lead)
    {
        using var host = new HeadlessHost();
        var a = Ambience(host);
        // Six seconds let the beds ease to their levels before they are compared.
        Listen(host, new Vector3(x, height, 50f), 6f);
        var beds = new[] { "sea", "leaves", "traffic", "wind" };
        // Compare as shares of each bed's full level, which differ by design.
        var full = new Dictionary<string, float> { ["sea"] = a.seaVolume, ["leaves"] = a.leavesVolume, ["traffic"] = a.trafficVolume, ["wind"] = a.windVolume };
        // Dividing by the full level makes the beds comparable: a quiet bed at 0.2 of 0.25 (80 %)
        // leads a loud one at 0.3 of 0.5 (60 %).
        var loudest = beds.OrderByDescending(b => VolumeOf(b) / full[b]).First();
        Assert.Equal(lead, loudest);
    }

    [Fact]
    public void Walking_from_the_shore_downtown_fades_the_sea_out_and_the_traffic_and_echo_in()
    {
        using var host = new HeadlessHost();
        var a = Ambience(host);
        // Calls come at intervals, so the test listens for 20 seconds to catch at least one.
        var heardAtSea = Listen(host, new Vector3(50f, 1.7f, 50f), 20f);
        var sea = VolumeOf("sea");
        Assert.Contains("gull", heardAtSea);
        Assert.DoesNotContain("bird", heardAtSea);
        Assert.Equal(0f, AudioMixer.EchoAmount, 2);

        // One step over the line changes little at once: the beds ease across.
        Listen(host, new Vector3(250f, 1.7f, 50f), 0.05f);
        Assert.True(VolumeOf("sea") > sea * 0.8f, "the sea drops out at once");

        // The sea's last gulls may call while it fades; after that, none.
        Listen(host, new Vector3(250f, 1.7f, 50f), 5f);
        var heardDowntown = Listen(host, new Vector3(250f, 1.7f, 50f), 20f);
        Assert.True(VolumeOf("sea") < 0.02f, "the sea is still heard downtown");
        Assert.True(VolumeOf("traffic") > a.trafficVolume * 0.9f);
        Assert.True(AudioMixer.EchoAmount > 0.9f, "streets between tall walls echo");
        Assert.DoesNotContain("gull", heardDowntown);
        Assert.DoesNotContain("bird", heardDowntown);

        Assert.Contains("bird", Listen(host, new Vector3(150f, 1.7f, 50f), 20f));
    }

    [Fact]
    public void The_same_seed_calls_at_the_same_moments_from_the_same_places()
    {
        // Each run uses a new host and a new scene, so nothing but the seed can make the two lists
        // agree.
        List<(int frame, Vector3 at)> Run()
        {
            using var host = new HeadlessHost();
            Ambience(host);
            var calls = new List<(int, Vector3)>();
            var counts = new Dictionary<AudioSource, int>();
            // At x = 120 the map is 30 % sea and 70 % park, so both gulls and birds can take part.
            Objects.Find("Ears")!.Transform.Position = new Vector3(120f, 1.7f, 50f);
            for (var i = 0; i < 2400; i++)
            {
                host.RunFrame();
                foreach (var s in AudioSource.Live)
                {
                    var n = s.oneShots.Count;
                    // A rise in a source's voice count since the last frame marks a new call; a
                    // source not seen before counts from 0.
                    if (n > counts.GetValueOrDefault(s)) calls.Add((i, s.Transform.Position));
                    counts[s] = n;
                }
            }
            return calls;
        }

        var first = Run();
        // Without this minimum, two runs with no calls at all would count as equal.
        Assert.True(first.Count > 5);
        Assert.Equal(first, Run());
    }

    /// <summary>
    /// The blend is linear between centres: x = 75 is a quarter of the way from the sea's centre at
    /// 50 to the park's at 150, which leaves 0.75. Far outside the grid the value is 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 1f)]
    [InlineData(100f, 50f, 0.5f)]
    [InlineData(75f, 50f, 0.75f)]
    [InlineData(-500f, 50f, 0f)]
    public void The_map_blends_between_cell_centres(float x, float z, float sea) =>
        Assert.Equal(sea, Strip().Sample(Strip().sea, x, z), 2);

    [Fact]
    public void The_city_map_puts_surf_on_the_beach_traffic_and_echo_downtown_and_silence_far_out_at_sea()
    {
        var layout = CityGenerator.Generate(CityGenerator.DefaultSeed);
        var map = CityAmbienceSetup.BuildMap(layout);
        var beach = layout.Point(CityPlaces.NewGamePos).Position;
        Assert.True(map.Sample(map.sea, beach.X, beach.Z) > 0.3f, "the arrival is by the sea");

        var downtown = layout.Blocks.First(b => b.District == District.Downtown && b.Lot.Width > 100f).Lot;
        // The centre is a two-dimensional point, so its Y is the world's z in the samples below.
        var c = downtown.Center;
        Assert.True(map.Sample(map.traffic, c.X, c.Y) > 0.9f);
        Assert.True(map.Sample(map.sea, c.X, c.Y) < 0.01f);
        // The sidewalk along the block stands between towers.
        Assert.True(map.Sample(map.walls, downtown.MinX - 2f, c.Y) > 0.3f);

        // Blocks other than parks rank as 0, so the first one is the park with the largest lot;
        // its centre lies farthest from neighbouring districts' influence.
        var park = layout.Blocks.OrderByDescending(b => b.District == District.Park ? b.Lot.Width * b.Lot.Depth : 0f).First().Lot;
        Assert.True(map.Sample(map.park, park.Center.X, park.Center.Y) > 0.9f);

        // A negative inset grows the bounds, which puts this corner 150 m outside the world on
        // both axes.
        var open = CityLayout.WorldBounds.Inset(-150f);
        Assert.True(map.Sample(map.traffic, open.MinX, open.MinZ) == 0f, "no city hum out on the water");
    }
}
