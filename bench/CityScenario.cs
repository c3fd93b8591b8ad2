using System.Diagnostics;
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// Loads the city and runs it: load time, the static draw calls and triangles a street-level camera with the
/// default 500 m reach would draw, the static colliders and simulation bodies, memory, and the frame cost with
/// the light cycles and the physics step (thousands of static boxes and node triggers) running.
/// </summary>
public static class CityScenario
{
    public static void Run(string[] args)
    {
        _ = args;
        Console.WriteLine(Measure().Line());
    }

    public static BenchResult Measure()
    {
        const int warmup = 120;
        const int measured = 600;
        var sw = Stopwatch.StartNew();
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        var loadSeconds = sw.Elapsed.TotalSeconds;
        host.RunFrames(warmup);

        var cam = Camera.Main!;
        var eye = cam.Transform.Position;
        var reach = cam.FarClip;
        int calls = 0, visibleCalls = 0;
        long tris = 0, visibleTris = 0;
        foreach (var r in RenderRegistry.Renderers)
        {
            if (r.Mesh == null) continue;
            calls++;
            tris += r.Mesh.TriangleCount;
            var b = r.Mesh.LocalBounds;
            b.center += r.Transform.Position;
            if (Vector3.Distance(b.ClosestPoint(eye), eye) > reach) continue;
            visibleCalls++;
            visibleTris += r.Mesh.TriangleCount;
        }

        var result = new BenchResult("city");
        for (var f = 0; f < measured; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        result.Figure("load_s", loadSeconds);
        result.Figure("static_draw_calls", visibleCalls);
        result.Figure("static_tris", visibleTris);
        result.Figure("all_draw_calls", calls);
        result.Figure("all_tris", tris);
        result.Figure("nav_polys", NavMesh.Active?.PolygonCount ?? 0);
        result.Figure("static_colliders", Objects.FindComponents<Collider>().Count);
        result.Figure("physics_bodies", GameLoop.GetSystem<PhysicsSystem>()?.BodyCount ?? 0);
        result.Figure("managed_mb", GC.GetTotalMemory(false) / (1024.0 * 1024.0));
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }
}
