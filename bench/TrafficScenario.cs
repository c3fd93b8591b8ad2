using System.Diagnostics;
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The city with 30 traffic cars driving its roads around the player (the city's own score plus ten more),
/// lights cycling. `traffic` times the frames; `traffic-soak` drives ten simulated minutes and counts the cars
/// that left the road and the cars that got stuck.
/// </summary>
public static class TrafficScenario
{
    public const int Cars = 30;

    /// <summary>The soak's draw of exits and lanes (0: the game's own seed); set with --seed.</summary>
    public static ulong Seed;

    /// <summary>Print each car's last seconds when it first leaves the road (--trace).</summary>
    public static bool Trace;

    public static BenchResult Run()
    {
        const int warmup = 1500;
        const int measured = 1500;
        using var host = new HeadlessHost(Clock.FixedDelta);
        var traffic = Load(host);
        host.RunFrames(warmup);
        var result = new BenchResult("traffic");
        var sw = new Stopwatch();
        for (var f = 0; f < measured; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        var driving = 0;
        foreach (var c in traffic.cars)
            if (c.vehicleSpeed > 5f) driving++;
        result.Figure("cars", traffic.cars.Count);
        result.Figure("driving", driving);
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    /// <summary>Ten simulated minutes: how many cars left the road, how many got stuck, and how the traffic fared.</summary>
    public static BenchResult Soak()
    {
        const float minutes = 10f;
        using var host = new HeadlessHost(Clock.FixedDelta);
        var traffic = Load(host);
        if (Seed != 0) GameRandom.Shared.Reseed(Seed);
        var watch = new SoakWatch(traffic.cars, Trace);
        var frames = (int)(minutes * 60f / Clock.FixedDelta);
        var result = new BenchResult("traffic-soak");
        var sw = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, 0);
            watch.Check(Clock.FixedDelta);
        }
        result.Figure("cars", traffic.cars.Count);
        result.Figure("sim_minutes", minutes);
        result.Figure("left_road", watch.LeftRoadCars);
        result.Figure("left_road_events", watch.LeftRoadEvents);
        result.Figure("stuck", watch.StuckCars);
        result.Figure("stuck_events", watch.StuckEvents);
        result.Figure("red_stops", watch.RedStops);
        result.Figure("junctions_passed", watch.Junctions);
        result.Figure("mean_speed_su", watch.MeanSpeed);
        result.Figure("destroyed", watch.Destroyed);
        result.Figure("relocated", traffic.relocations);
        result.Figure("cores", Environment.ProcessorCount);
        foreach (var line in watch.Report) Console.WriteLine("  " + line);
        return result;
    }

    /// <summary>The city with its own traffic and ten more cars placed on free nodes near the start.</summary>
    public static HandPlacedTraffic Load(HeadlessHost host)
    {
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(2);
        // The cars measured are the ones placed here: the spawner stays out of it.
        CreateAI.inst?.CreateObjects(false);
        var traffic = Objects.FindComponent<HandPlacedTraffic>()!;
        var templates = Objects.Find(VehicleTemplates.RootName)!.Transform;
        var start = GameManager.instance!.player!.Position;
        var styles = new[] { CarStyle.Sedan, CarStyle.Hatch, CarStyle.Suv, CarStyle.Taxi, CarStyle.Cargo };
        var k = 0;
        foreach (var node in CityScene.TrafficNodes(Objects.Find(CityScene.PathsRoot)!.Transform, start, 600f, 35f))
        {
            if (traffic.cars.Count >= Cars) break;
            var taken = false;
            foreach (var c in traffic.cars)
                if (Vector3.Distance(c.Transform.Position, node.Transform.Position) < 35f) taken = true;
            foreach (var p in traffic.parked)
                if (Vector3.Distance(p, node.Transform.Position) < 18f) taken = true;
            if (taken) continue;
            var car = CityScene.PlaceOnRoad(templates, styles[k % styles.Length], node, k % 2 == 0);
            SeatedDriver.Seat(car, Content.Characters.CharacterLooks.Pedestrians[k % Content.Characters.CharacterLooks.Pedestrians.Length]);
            traffic.Add(car.AIVScript);
            k++;
        }
        return traffic;
    }
}
