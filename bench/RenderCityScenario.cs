using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The city in a window (under a virtual display on a machine without one), at the default quality, held at
/// fixed views: where the game starts, downtown at street level, along the straight line of streets through downtown, high above
/// downtown, and a fast drive along that line. One line per view: frame-time percentiles, frames per
/// second, draw calls, triangles and allocations per frame. The game runs as it does for a player (traffic,
/// pedestrians, the player at the start); only the view is the bench's.
/// </summary>
public sealed class RenderCityScenario
{
    /// <summary>
    /// Frames before the first view: at least the shortest load, then until the streets have filled (the
    /// pedestrians and cars at their caps for a few seconds, every pool grown), at most the longest.
    /// </summary>
    private const int LoadFrames = 90;
    private const int FullFrames = 300;
    private const int MaxLoadFrames = 3600;
    private const int Warmup = 90;
    private const int Measured = 480;

    /// <summary>The drive's speed, metres a frame at 60 frames a second (about 108 km/h).</summary>
    private const float DriveStep = 0.5f;

    private enum ViewKind
    {
        Start,
        Downtown,
        LongStreet,
        Above,
        Drive,
    }

    private static readonly (ViewKind kind, string name)[] Views =
    {
        (ViewKind.Start, "start"),
        (ViewKind.Downtown, "downtown"),
        (ViewKind.LongStreet, "long-street"),
        (ViewKind.Above, "above"),
        (ViewKind.Drive, "drive"),
    };

    private readonly int _width, _height;
    private readonly int _quality;
    private readonly string? _shotDir;
    private readonly List<BenchResult> _results = new();
    private DesktopHost? _host;
    private Camera? _camera;
    private Vector3 _driveFrom, _driveTo;
    private readonly Vector3[] _eyes = new Vector3[Views.Length];
    private readonly Quaternion[] _looks = new Quaternion[Views.Length];

    private int _frame;
    private int _view = -1;
    private int _viewFrame;
    private long _lastStamp;
    private long _lastAllocated;
    private long _measureStart;
    private long _trianglesSum, _shadowTrianglesSum, _drawCallsSum, _lampTrianglesSum, _shadedTrianglesSum, _lampsSum;
    private double _gameMs, _drawMs, _presentMs, _waitMs, _gatherMs, _shadowMs, _surfacesMs, _scaleSum;
    private int _redrawsAtStart;
    private readonly double[] _frameMs = new double[Measured];
    private readonly long[] _frameBytes = new long[Measured];
    private bool _done;

    private readonly string _renderScale;

    private readonly string _overlap;

    private RenderCityScenario(int width, int height, int quality, string? shotDir, string renderScale, string overlap)
    {
        _overlap = overlap;
        _renderScale = renderScale;
        _width = width;
        _height = height;
        _quality = quality;
        _shotDir = shotDir;
    }

    /// <summary>
    /// Arguments after the scenario's name: <c>--size WxH</c> (default 1280x720), <c>--quality N</c> (default: the
    /// settings' default level), <c>--render-scale S|auto</c> (default auto), <c>--overlap on|off</c> (default on: the game beside the presenting), <c>--shots DIR</c> (a PNG of each view).
    /// </summary>
    public static IReadOnlyList<BenchResult> Run(IReadOnlyList<string> args)
    {
        int w = DesktopHost.DefaultWidth, h = DesktopHost.DefaultHeight, quality = DefaultQuality;
        string? shots = null;
        string scaleArg = "auto";
        string overlap = "on";
        for (var i = 0; i + 1 < args.Count; i += 2)
        {
            switch (args[i])
            {
                case "--size":
                    var parts = args[i + 1].Split('x');
                    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out w) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out h))
                        throw new ArgumentException("--size needs WxH, not '" + args[i + 1] + "'");
                    break;
                case "--quality":
                    quality = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                case "--render-scale":
                    scaleArg = args[i + 1];
                    break;
                case "--overlap":
                    overlap = args[i + 1];
                    break;
                case "--shots":
                    shots = Path.GetFullPath(args[i + 1]);
                    Directory.CreateDirectory(shots);
                    break;
                default:
                    throw new ArgumentException("unknown render-city option " + args[i]);
            }
        }
        return new RenderCityScenario(w, h, quality, shots, scaleArg, overlap).Measure();
    }

    /// <summary>The quality level a fresh profile plays at.</summary>
    private const int DefaultQuality = 1;

    private IReadOnlyList<BenchResult> Measure()
    {
        SceneCatalog.RegisterAll();
        var scene = SceneCatalog.Find("City") ?? throw new InvalidOperationException("the city is not registered");
        var dataDir = Path.Combine(Path.GetTempPath(), "bayside-bench-render-city-" + Environment.ProcessId);
        var total = MaxLoadFrames + Views.Length * (Warmup + Measured) + 2;
        var size = _width.ToString(CultureInfo.InvariantCulture) + "x" + _height.ToString(CultureInfo.InvariantCulture);
        if (!DesktopOptions.TryParse(new[] { "--frames", total.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir, "--window", size, "--fixed-dt", "--render-scale", _renderScale, "--overlap", _overlap }, out var options, out var error))
            throw new InvalidOperationException(error);
        try
        {
            SeenFirstStart(dataDir);
            // Every view shows what a player past the opening sees there: no cut-scene, no call, no first-start card.
            using var host = new DesktopHost(options);
            host.RuntimeReady = static () => Scenes.SceneLoaded += SkipOpening;
            _host = host;
            host.FrameShown = OnFrameShown;
            host.FrameDrawn = OnFrameDrawn;
            if (host.Run(scene, null) != 0)
            {
                var failed = new BenchResult("render-city");
                failed.Figure("error", "no_window");
                return new[] { failed };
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
        return _results;
    }

    internal static void SkipOpening(Scene scene) => Bayside.Content.Story.SkipOpening.AddTo(scene);

    /// <summary>A profile that has already closed the first start's controls card.</summary>
    internal static void SeenFirstStart(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        using var store = PreferencesStore.Open(dataDir);
        store.SetInt(Bayside.Game.ControlsCard.SeenKey, 1);
    }

    private void OnFrameShown()
    {
        var now = Stopwatch.GetTimestamp();
        var allocated = _host!.AllocatedBytesOnLoopThreads();
        _frame++;
        if (_done) return;
        if (_view < 0 && _frame >= LoadFrames && (StreetsFull() || _frame >= MaxLoadFrames))
        {
            _loadFrames = _frame;
            QualitySettings.SetQualityLevel(_quality);
            PlanViews();
            StartView(0);
        }
        else if (_view >= 0)
        {
            _viewFrame++;
            if (_viewFrame == Warmup)
            {
                _measureStart = now;
                _trianglesSum = _shadowTrianglesSum = _drawCallsSum = _lampTrianglesSum = _shadedTrianglesSum = _lampsSum = 0;
                _gameMs = _drawMs = _presentMs = _waitMs = 0;
                _redrawsAtStart = _host!.Renderer!.StillShadowRedraws;
                _gatherMs = _shadowMs = _surfacesMs = _scaleSum = 0;
                allocated = _host!.AllocatedBytesOnLoopThreads();
            }
            else if (_viewFrame > Warmup)
            {
                var k = _viewFrame - Warmup - 1;
                _frameMs[k] = Stopwatch.GetElapsedTime(_lastStamp, now).TotalMilliseconds;
                _frameBytes[k] = allocated - _lastAllocated;
                var r = _host!.Renderer!;
                _trianglesSum += r.TrianglesLastFrame;
                _shadowTrianglesSum += r.ShadowTrianglesLastFrame;
                _drawCallsSum += r.DrawCallsLastFrame;
                _lampTrianglesSum += r.LampTrianglesLastFrame;
                _shadedTrianglesSum += r.ShadowedTrianglesLastFrame;
                _lampsSum += r.LampsLastFrame;
                var t = _host.LastFrame;
                _gameMs += t.GameMs;
                _drawMs += t.DrawMs;
                _presentMs += t.PresentMs;
                _waitMs += t.WaitMs;
                _gatherMs += r.GatherMsLastFrame;
                _shadowMs += r.ShadowMsLastFrame;
                _surfacesMs += r.SurfacesMsLastFrame;
                _scaleSum += r.RenderScaleLastFrame;
                if (k == Measured - 1)
                {
                    FinishView(now);
                    if (_view + 1 < Views.Length) StartView(_view + 1);
                    else
                    {
                        _done = true;
                        GameLoop.RequestQuit();
                    }
                    allocated = _host!.AllocatedBytesOnLoopThreads();
                    now = Stopwatch.GetTimestamp();
                }
            }
            if (!_done) Place(_view, _viewFrame);
        }
        _lastStamp = now;
        _lastAllocated = allocated;
    }

    private int _fullFor;
    private int _loadFrames;

    private bool StreetsFull()
    {
        var gm = Bayside.Game.GameManager.instance;
        var full = gm != null && gm.currentHumans >= gm.maxHumans && gm.currentVehicles >= gm.maxVehicles;
        _fullFor = full ? _fullFor + 1 : 0;
        return _fullFor >= FullFrames;
    }

    private void StartView(int view)
    {
        _view = view;
        _viewFrame = 0;
        HoldCameras();
        Place(view, 0);
    }

    private void FinishView(long now)
    {
        var (_, name) = Views[_view];
        var result = new BenchResult("render-city-" + name);
        for (var k = 0; k < Measured; k++) result.Add(_frameMs[k], _frameBytes[k]);
        var seconds = Stopwatch.GetElapsedTime(_measureStart, now).TotalSeconds;
        result.Figure("fps", seconds > 0 ? Measured / seconds : 0);
        result.Figure("draw_calls", _drawCallsSum / Measured);
        result.Figure("triangles", _trianglesSum / Measured);
        result.Figure("shadow_triangles", _shadowTrianglesSum / Measured);
        // How much of the view runs the costly parts of the shader: the lamp loop, the look-up of the sun's map.
        result.Figure("lamps", (double)_lampsSum / Measured);
        result.Figure("lamp_triangles", _lampTrianglesSum / Measured);
        result.Figure("shadowed_triangles", _shadedTrianglesSum / Measured);
        result.Figure("still_shadow_redraws", _host!.Renderer!.StillShadowRedraws - _redrawsAtStart);
        // Where the time went: the game loop, building and sending the draw lists, waiting for the rasteriser,
        // and (with the game beside the presenting) waiting for the game once the frame was shown.
        result.Figure("game_ms", _gameMs / Measured);
        result.Figure("draw_ms", _drawMs / Measured);
        result.Figure("present_ms", _presentMs / Measured);
        result.Figure("wait_ms", _waitMs / Measured);
        result.Figure("overlap", _overlap);
        // Inside the drawing: poses, the sun's maps, the cameras' surfaces.
        result.Figure("gather_ms", _gatherMs / Measured);
        result.Figure("shadow_ms", _shadowMs / Measured);
        result.Figure("surfaces_ms", _surfacesMs / Measured);
        result.Figure("render_scale", _scaleSum / Measured);
        result.Figure("size", _width.ToString(CultureInfo.InvariantCulture) + "x" + _height.ToString(CultureInfo.InvariantCulture));
        result.Figure("quality", QualitySettings.Names[QualitySettings.Level]);
        result.Figure("cores", Environment.ProcessorCount);
        if (_view == 0)
        {
            result.Figure("first_frame_s", _host!.FirstFrameSeconds);
            result.Figure("load_frames", _loadFrames);
        }
        _results.Add(result);
    }

    /// <summary>The last measured frame of each view, saved before it is shown.</summary>
    private void OnFrameDrawn()
    {
        if (_shotDir == null || _view < 0 || _done || _viewFrame != Warmup + Measured - 1) return;
        ScreenCapture.SavePng(Path.Combine(_shotDir, Views[_view].name + ".png"));
    }

    /// <summary>The bench's camera replaces the game's screen cameras (the game's own is kept for the start view).</summary>
    private void HoldCameras()
    {
        var kind = Views[_view].kind;
        if (_camera == null)
        {
            var o = new SceneObject("BenchCamera");
            _camera = o.AddComponent<Camera>();
            _camera.NearClip = 0.1f;
            _camera.FieldOfView = 60f;
            _camera.CountsForVisibility = true;
        }
        var game = FindGameCamera();
        if (kind == ViewKind.Start && game != null)
        {
            // The game's own view of the start, frozen where it settled.
            _camera.Transform.SetPositionAndRotation(game.Transform.Position, game.Transform.Rotation);
            _camera.FieldOfView = game.FieldOfView;
            _camera.FarClip = game.FarClip;
            _camera.CullingMask = game.CullingMask;
            _eyes[0] = game.Transform.Position;
            _looks[0] = game.Transform.Rotation;
        }
        _camera.Depth = 1000f;
        var cams = RenderRegistry.Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c != _camera && c.TargetTexture == null && !c.RenderOnDemand) c.Enabled = false;
        }
    }

    private Camera? FindGameCamera()
    {
        Camera? best = null;
        var cams = RenderRegistry.Cameras;
        for (var i = 0; i < cams.Count; i++)
        {
            var c = cams[i];
            if (c == _camera || c.TargetTexture != null || !c.IsRendering) continue;
            if (best == null || c.Depth > best.Depth) best = c;
        }
        return best;
    }

    private void Place(int view, int frame)
    {
        var cam = _camera!;
        var kind = Views[view].kind;
        if (kind == ViewKind.Drive)
        {
            // Back and forth along the street at a steady speed, the camera where a chase view sits.
            var length = Vector3.Distance(_driveFrom, _driveTo);
            var travelled = frame * DriveStep % (2f * length);
            var forward = travelled <= length;
            var along = forward ? travelled : 2f * length - travelled;
            var dir = Vector3.Normalize(_driveTo - _driveFrom);
            var at = _driveFrom + dir * along;
            var heading = forward ? dir : -dir;
            var side = new Vector3(heading.Z, 0f, -heading.X) * 3f;
            var eye = at + side + new Vector3(0f, 2.6f, 0f);
            cam.Transform.SetPositionAndRotation(eye, Rotations.LookRotation(heading * 10f - new Vector3(0f, 1.2f, 0f), Rotations.Up));
            cam.FarClip = 500f;
            cam.CullingMask = LayerMask.Everything;
            return;
        }
        if (kind != ViewKind.Start)
        {
            cam.Transform.SetPositionAndRotation(_eyes[view], _looks[view]);
            cam.FarClip = 500f;
            cam.FieldOfView = 60f;
            cam.CullingMask = LayerMask.Everything;
        }
    }

    /// <summary>Works the fixed views out of the city's layout, so they follow the city wherever it puts downtown.</summary>
    private void PlanViews()
    {
        var layout = CityScene.Current ?? throw new InvalidOperationException("no city was built");
        // Downtown's middle: the centre of its blocks, weighted by their buildings' heights.
        Vector3 sum = Vector3.Zero;
        float weight = 0f;
        foreach (var b in layout.Buildings)
        {
            if (b.Size.Y < 30f) continue;
            sum += b.Base * b.Size.Y;
            weight += b.Size.Y;
        }
        var downtown = weight > 0f ? sum / weight : Vector3.Zero;

        StreetPlan? nearest = null;
        var best = float.MaxValue;
        foreach (var st in layout.Streets)
        {
            if (st.IsBridge) continue;
            var mid = (st.From + st.To) * 0.5f;
            var d = Vector3.DistanceSquared(mid, downtown);
            if (d < best)
            {
                best = d;
                nearest = st;
            }
        }
        if (nearest == null) throw new InvalidOperationException("the city has no streets");

        // Downtown: on the sidewalk at one end of the street nearest the middle, looking along it.
        var dir = nearest.Direction;
        var sideways = new Vector3(dir.Z, 0f, -dir.X);
        _eyes[1] = nearest.From + dir * 14f + sideways * (nearest.HalfWidth - 1.5f) + new Vector3(0f, 1.8f, 0f);
        _looks[1] = Rotations.LookRotation(dir * 10f - sideways * 1.2f + new Vector3(0f, 0.8f, 0f), Rotations.Up);

        // The long street: the whole straight line of streets through downtown, from one end, on the kerb.
        var lineFrom = nearest.From;
        var lineTo = nearest.To;
        foreach (var st in layout.Streets)
        {
            if (st.IsBridge || MathF.Abs(Vector3.Dot(st.Direction, dir)) < 0.999f) continue;
            // On the same line: no offset across it.
            if (MathF.Abs(Vector3.Dot(st.From - nearest.From, sideways)) > 1f) continue;
            foreach (var end in new[] { st.From, st.To })
            {
                if (Vector3.Dot(end - lineFrom, dir) < 0f) lineFrom = end;
                if (Vector3.Dot(end - lineTo, dir) > 0f) lineTo = end;
            }
        }
        var ld = Vector3.Normalize(lineTo - lineFrom);
        var ls = new Vector3(ld.Z, 0f, -ld.X);
        _eyes[2] = lineFrom + ld * 8f + ls * (nearest.HalfWidth + 1f) + new Vector3(0f, 1.8f, 0f);
        _looks[2] = Rotations.LookRotation(ld * 10f - ls * 0.6f, Rotations.Up);

        // High above downtown: 120 m up, 160 m back, looking down across it.
        var back = -Vector3.Normalize(new Vector3(1f, 0f, 1f));
        _eyes[3] = downtown + back * 160f + new Vector3(0f, 120f, 0f);
        _looks[3] = Rotations.LookRotation(downtown - _eyes[3], Rotations.Up);

        _driveFrom = lineFrom + ld * 5f;
        _driveTo = lineTo - ld * 5f;
        _eyes[4] = _driveFrom;
        _looks[4] = Quaternion.Identity;
    }
}
