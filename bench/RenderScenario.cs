using System.Diagnostics;
using Bayside.Content;
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The showcase with 2,000 moving boxes in a 1280×720 window (run it under a virtual display on a machine
/// without one): frame-time percentiles from the start of one frame to the start of the next, allocations
/// per frame, frames per second, and where the time went (game loop, building the draw lists, presenting).
/// </summary>
public sealed class RenderScenario
{
    // Long enough for one-off growth (effects reaching their particle counts, draw buffers their sizes) to settle.
    private const int Warmup = 300;
    private const int Measured = 900;

    private readonly BenchResult _result = new("render");
    private DesktopHost? _host;
    private int _frames;
    private long _lastStamp;
    private long _lastAllocated;
    private long _measureStart;
    private TimeSpan _cpuStart, _cpuEnd;
    private double _gameMs, _drawMs, _presentMs;

    // Filled during the run and handed to the result at the end, so the bench's own lists do not grow mid-run.
    private readonly double[] _frameMs = new double[Measured];
    private readonly long[] _frameBytes = new long[Measured];

    public static BenchResult Run() => new RenderScenario().Measure();

    private BenchResult Measure()
    {
        SceneCatalog.RegisterAll();
        var scene = SceneCatalog.Find("showcase-busy") ?? throw new InvalidOperationException("showcase-busy is not registered");
        var dataDir = Path.Combine(Path.GetTempPath(), "bayside-bench-render-" + Environment.ProcessId);
        if (!DesktopOptions.TryParse(new[] { "--frames", (Warmup + Measured).ToString(), "--data-dir", dataDir }, out var options, out var error))
            throw new InvalidOperationException(error);
        try
        {
            using var host = new DesktopHost(options);
            _host = host;
            host.FrameShown = OnFrameShown;
            if (host.Run(scene, null) != 0)
            {
                _result.Figure("error", "no_window");
                return _result;
            }
            var seconds = Stopwatch.GetElapsedTime(_measureStart, _lastStamp).TotalSeconds;
            var counted = Math.Max(1, _frames - Warmup);
            for (var k = 0; k < Math.Min(counted, Measured); k++) _result.Add(_frameMs[k], _frameBytes[k]);
            _result.Figure("fps", seconds > 0 ? counted / seconds : 0);
            // Every thread's processor time (the rasteriser's workers too): the frame's work, less swayed by other load than fps.
            _result.Figure("cpu_ms_per_frame", (_cpuEnd - _cpuStart).TotalMilliseconds / counted);
            _result.Figure("game_ms", _gameMs / counted);
            _result.Figure("draw_ms", _drawMs / counted);
            _result.Figure("present_ms", _presentMs / counted);
            var r = host.Renderer!;
            _result.Figure("draw_calls", r.DrawCallsLastFrame);
            _result.Figure("meshes", r.RenderersDrawnLastFrame);
            _result.Figure("particles", r.ParticlesDrawnLastFrame);
            _result.Figure("quality", QualitySettings.Names[QualitySettings.Level]);
            _result.Figure("size", "1280x720");
        }
        finally
        {
            try
            {
                Directory.Delete(dataDir, true);
            }
            catch (IOException)
            {
            }
        }
        return _result;
    }

    private void OnFrameShown()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _frames++;
        if (_frames == Warmup)
        {
            _measureStart = now;
            _cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            // Reading the processor time allocates; that is the bench's, not the frame's.
            allocated = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (_frames > Warmup)
        {
            var k = _frames - Warmup - 1;
            if (k < Measured)
            {
                _frameMs[k] = Stopwatch.GetElapsedTime(_lastStamp, now).TotalMilliseconds;
                _frameBytes[k] = allocated - _lastAllocated;
            }
            var t = _host!.LastFrame;
            _gameMs += t.GameMs;
            _drawMs += t.DrawMs;
            _presentMs += t.PresentMs;
        }
        _lastStamp = now;
        _lastAllocated = allocated;
        if (_frames == Warmup + Measured) _cpuEnd = Process.GetCurrentProcess().TotalProcessorTime;
    }
}
