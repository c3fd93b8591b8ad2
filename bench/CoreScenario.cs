/*
 * Times bare game loop frames over a scene filled with Spinner components, after a warm-up whose
 * frames are not recorded.
 */
using System.Diagnostics;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>10,000 objects, each with a trivial per-frame component: the cost of the loop itself.</summary>
public static class CoreScenario
{
    private sealed class Spinner : Component
    {
        public float angle;

        /// <summary>
        /// At a delta of 1/60 s this adds 1.5 a frame, so the callback itself costs next to
        /// nothing.
        /// </summary>
        protected override void OnFrame() => angle += 90f * Clock.Delta;
    }

    public static BenchResult Run()
    {
        const int objectCount = 10_000;
        const int warmup = 120;
        const int measured = 600;
        using var host = new HeadlessHost(1f / 60f);
        host.LoadScene("bench-core", _ =>
        {
            for (var i = 0; i < objectCount; i++)
            {
                var o = new SceneObject("Obj");
                o.AddComponent<Spinner>();
            }
        });
        host.RunFrames(warmup);
        var result = new BenchResult("core");
        var sw = new Stopwatch();
        for (var f = 0; f < measured; f++)
        {
            // The counter covers this thread only, and its second reading comes before result.Add
            // runs, so what Add allocates is not charged to the frame.
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        result.Figure("objects", objectCount);
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }
}
