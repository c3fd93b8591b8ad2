using System.Diagnostics;
using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The city with a story job under way, after a warm-up: `job-ambush` is the goods run's fight at the
/// warehouse (four gunmen at a player who cannot be hurt, the van beside him, the arrow and the markers
/// live); `job-escort` is Andy's first leg, the clock counting down. The jobs' own parts allocate nothing a frame.
/// </summary>
public static class StoryJobsScenario
{
    private const int Warmup = 300;
    private const int Measured = 600;

    public static BenchResult Ambush() => Measure("job-ambush", 3, story => story.pointMis3 = true, story => story.goodsVehicle != null && Objects.FindComponents<Mis3Trgts>().Count > 0 && NavigationArrow.inst?.target == story.goodsVehicle.Transform);

    public static BenchResult Escort() => Measure("job-escort", 5, story => story.mis_5_inCar = true, story => story.t1 > 0 && story.t1 < 56);

    private static BenchResult Measure(string name, int mission, Action<Progress> step, Func<Progress, bool> underWay)
    {
        using var host = new HeadlessHost(1f / 60f);
        Prefs.SetInt("Mission", mission);
        Prefs.SetInt("SaveID", 0);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(5);
        var gm = GameManager.instance!;
        var story = Progress.inst!;
        var player = PlayerManager.inst!.player!;
        gm.TeleportPlayer(gm.missions[mission - 1].Transform);
        Play(host, () => story.missionOn && Clock.TimeScale == 1f && !PlayerManager.inst!.blackPanel!.Object.ActiveSelf, 60f);
        player.godMod = true;
        step(story);
        var ready = Play(host, () => underWay(story) && Clock.TimeScale == 1f && !DialogeSystem.inst!.IsOpen, 60f);
        host.RunFrames(Warmup);

        var result = new BenchResult(name);
        var sw = new Stopwatch();
        var allocating = 0;
        long worst = 0;
        for (var f = 0; f < Measured; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            result.Add(sw.Elapsed.TotalMilliseconds, bytes);
            if (bytes > 0) allocating++;
            worst = Math.Max(worst, bytes);
        }
        result.Figure("frames_allocating", allocating);
        result.Figure("worst_frame_b", worst);
        result.Figure("under_way", ready ? 1 : 0);
        result.Figure("mission_objects", story.missionObjects.Count);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }

    /// <summary>Runs frames, tapping through any talk, until <paramref name="done"/>.</summary>
    private static bool Play(HeadlessHost host, Func<bool> done, float seconds)
    {
        for (var k = 0; k < (int)(seconds / host.FrameTime); k++)
        {
            if (done()) return true;
            var talk = DialogeSystem.inst;
            if (talk != null && talk.IsOpen && talk.canTouch) talk.TouchScreen();
            host.RunFrame();
        }
        return done();
    }
}
