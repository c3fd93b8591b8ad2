using System.Diagnostics;
using System.Globalization;
using Bayside.Content;
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// A scene in a window (under a virtual display on a machine without one) played by a script of timed inputs,
/// as <c>--play</c> plays it: after the opening seconds (the streets filling, every effect and pool in first use)
/// it measures each frame to the script's end and prints one line, <c>bench render-play p50_ms=… p99_ms=…
/// alloc_b_per_frame=… frames=… cores=…</c>. The bytes are what the window's thread and the game's own thread
/// allocated: the windowed game's steady play.
/// </summary>
public sealed class RenderCityPlay
{
    private readonly double _skipSeconds;
    private DesktopHost? _host;
    private long _lastStamp, _lastAllocated;
    private readonly List<double> _ms = new(16384);
    private readonly List<long> _bytes = new(16384);
    private readonly List<long> _frameAt = new(16384);
    private int _frame;
    private int _firstMeasured = -1;

    private RenderCityPlay(double skipSeconds) => _skipSeconds = skipSeconds;

    /// <summary>
    /// Arguments: <c>--play FILE</c> (required), <c>--scene NAME</c> (default City, its opening skipped),
    /// <c>--skip S</c> (seconds of play not measured, default 20), <c>--size WxH</c>.
    /// </summary>
    public static BenchResult Run(IReadOnlyList<string> args)
    {
        string? play = null;
        var scene = "City";
        var skip = 20.0;
        var size = "1280x720";
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            switch (args[i])
            {
                case "--play": play = args[i + 1]; break;
                case "--scene": scene = args[i + 1]; break;
                case "--skip": skip = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--size": size = args[i + 1]; break;
                default: throw new ArgumentException("unknown render-play option " + args[i]);
            }
        }
        if (play == null) throw new ArgumentException("render-play needs --play FILE");
        return new RenderCityPlay(skip).Measure(scene, play, size);
    }

    private BenchResult Measure(string sceneName, string playFile, string size)
    {
        SceneCatalog.RegisterAll();
        var scene = SceneCatalog.Find(sceneName) ?? throw new InvalidOperationException("no scene " + sceneName);
        var script = InputScript.Parse(File.ReadAllText(playFile), out var problems);
        if (problems.Count > 0) throw new InvalidOperationException(string.Join("; ", problems));
        var dataDir = Path.Combine(Path.GetTempPath(), "bayside-bench-render-play-" + Environment.ProcessId);
        if (!DesktopOptions.TryParse(new[] { "--data-dir", dataDir, "--window", size, "--fixed-dt" }, out var options, out var error))
            throw new InvalidOperationException(error);
        var result = new BenchResult("render-play");
        try
        {
            RenderCityScenario.SeenFirstStart(dataDir);
            using var host = new DesktopHost(options);
            host.RuntimeReady = static () => Scenes.SceneLoaded += RenderCityScenario.SkipOpening;
            _host = host;
            host.FrameShown = OnFrameShown;
            if (host.Run(scene, script) != 0)
            {
                result.Figure("error", "no_window");
                return result;
            }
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
        for (var k = 0; k < _ms.Count; k++) result.Add(_ms[k], _bytes[k]);
        result.Figure("frames", _ms.Count);
        result.Figure("scene", sceneName);
        result.Figure("cores", Environment.ProcessorCount);
        // The frames that allocated, so a stray allocation can be found in the play.
        var worst = 0L;
        var worstFrame = -1L;
        for (var k = 0; k < _bytes.Count; k++)
        {
            if (_bytes[k] <= worst) continue;
            worst = _bytes[k];
            worstFrame = _frameAt[k];
        }
        result.Figure("frames_allocating", _bytes.Count(b => b > 0));
        result.Figure("worst_frame_b", worst);
        result.Figure("worst_frame", worstFrame);
        return result;
    }

    private void OnFrameShown()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = _host!.AllocatedBytesOnLoopThreads();
        _frame++;
        if (_frame * DesktopOptions.FixedFrameSeconds >= _skipSeconds)
        {
            if (_firstMeasured < 0) _firstMeasured = _frame;
            else
            {
                _ms.Add(Stopwatch.GetElapsedTime(_lastStamp, now).TotalMilliseconds);
                _bytes.Add(allocated - _lastAllocated);
                _frameAt.Add(_frame);
            }
        }
        _lastStamp = now;
        _lastAllocated = _host.AllocatedBytesOnLoopThreads();
    }
}
