using System.Diagnostics;
using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The whole city headless with its spawner running round the player: at 0 stars with the default walker and
/// traffic caps, at four times them, and at 4 stars with the units and army vehicles of that level. After a
/// minute of warm-up per multiple of the caps (the streets fill and the pools grow), twenty seconds of frames are timed; the figures say how many of each
/// kind were live, and a second pass with the characters' and vehicles' scripts frozen shows their share.
/// </summary>
public static class CityFrameScenario
{
    public const int DefaultPeople = 20, DefaultTraffic = 7;

    public static BenchResult OneTimes() => Measure("city-frame-1x", 1, 0);

    public static BenchResult FourTimes() => Measure("city-frame-4x", 4, 0);

    public static BenchResult FourStars() => Measure("city-frame-4stars", 1, 4);

    public static BenchResult Measure(string name, int scale, int stars)
    {
        // Walkers come one every 2 s: a larger cap takes longer to fill (and its pools to grow).
        var warmupSeconds = 60f * scale;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(3);
        var gm = GameManager.instance!;
        var police = PoliceManager.inst!;
        var spawner = CreateAI.inst!;
        spawner.CreateObjects(true);
        // Soldiers would end a 4-star run in seconds: the player is made untouchable for it.
        if (gm.player!.Object.GetComponent<StatesManager>() is { } player) player.godMod = true;
        if (stars == 0) spawner.createPolice = false;
        if (stars == 0)
        {
            gm.maxHumans = DefaultPeople * scale;
            gm.maxVehicles = DefaultTraffic * scale;
        }
        else
        {
            police.PlusStar(stars);
        }
        for (var f = 0; f < (int)(warmupSeconds * 60f); f++)
        {
            Hold(gm, police, scale, stars);
            GameLoop.RunFrame(host.FrameTime);
        }

        var result = new BenchResult(name);
        var createdBefore = PoolerForAI.instance?.created ?? 0;
        var sw = new Stopwatch();
        for (var f = 0; f < measured; f++)
        {
            Hold(gm, police, scale, stars);
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        result.Figure("walkers_cap", gm.maxHumans);
        result.Figure("traffic_cap", gm.maxVehicles);
        result.Figure("humans", gm.currentHumans);
        result.Figure("vehicles", gm.currentVehicles);
        result.Figure("stars", police.stars);
        result.Figure("police", police.curPolice);
        result.Figure("police_cars", police.curPoliceCars);
        result.Figure("pooled_created", PoolerForAI.instance?.created ?? 0);
        result.Figure("pooled_grown_while_timed", (PoolerForAI.instance?.created ?? 0) - createdBefore);
        result.Figure("brains", Objects.FindComponents<AIManager>().Count);
        result.Figure("physics_bodies", GameLoop.GetSystem<PhysicsSystem>()?.BodyCount ?? 0);
        var (brainsMs, carsMs) = Shares(host);
        result.Figure("p50_without_brains_ms", brainsMs);
        result.Figure("p50_without_traffic_ms", carsMs);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    /// <summary>The caps and the level held where the run wants them (the settings and the decay would move them).</summary>
    private static void Hold(GameManager gm, PoliceManager police, int scale, int stars)
    {
        // The wanted level sets its own caps (none at 4 stars): only a calm city is held at the asked ones.
        if (stars == 0)
        {
            gm.maxHumans = DefaultPeople * scale;
            gm.maxVehicles = DefaultTraffic * scale;
        }
        else if (police.stars < stars)
        {
            police.PlusStar(stars - police.stars);
        }
        if (Environment.GetEnvironmentVariable("BAYSIDE_CITY_FRAME_TRACE") != null && Clock.FrameCount % 300 == 0)
            Console.WriteLine($"  t={Clock.TimeF:0} stars={police.stars} police={police.curPolice}/{police.maxPolice} cars={police.curPoliceCars}/{police.maxPoliceCars} on={CreateAI.inst?.createPolice}/{CreateAI.inst?.createPoliceVeh} timer={CreateAI.inst?.policeTimer:0.0}");
    }

    /// <summary>Median frame with the brains switched off, then with the traffic's driving switched off instead.</summary>
    private static (double brains, double cars) Shares(HeadlessHost host)
    {
        var brains = Objects.FindComponents<AIManager>();
        foreach (var b in brains) b.Enabled = false;
        var without = Median(host, 300);
        foreach (var b in brains) b.Enabled = true;
        var cars = Objects.FindComponents<AIVehicle>();
        foreach (var c in cars) c.Enabled = false;
        var withoutCars = Median(host, 300);
        foreach (var c in cars) c.Enabled = true;
        return (without, withoutCars);
    }

    private static double Median(HeadlessHost host, int frames)
    {
        var times = new double[frames];
        var sw = new Stopwatch();
        for (var f = 0; f < frames; f++)
        {
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            times[f] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return Math.Round(times[frames / 2], 3);
    }
}
