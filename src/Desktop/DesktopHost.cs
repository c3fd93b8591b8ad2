using System.Diagnostics;
using System.Runtime.InteropServices;
using Bayside.Content;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// The game in a window: resets and fills the runtime, opens the player's profile and log, loads the
/// start scene, then each frame reads the devices, runs the loop and draws, until the window closes, a
/// signal arrives, the frame count runs out or the game asks to quit.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>Exit code of a run whose --screenshot (or a play script's screenshot) could not be written.</summary>
    public const int ScreenshotFailedExit = 3;

    private readonly DesktopOptions _options;
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _signalled;
    private FileLogSink? _fileLog;
    private PreferencesStore? _store;
    private SceneRenderer? _renderer;
    private InterfaceRenderer? _interface;
    private AudioOutput? _audio;
    private WavFile? _audioOut;
    private bool _overlay;
    private readonly FrameOverlay _frameOverlay = new();
    private readonly double[] _frameMs = new double[120];
    private int _frameMsNext;
    private InputScript? _script;
    private ScriptedInput? _scripted;
    private string? _scriptShot;
    private string? _keyShot;
    private bool _screenshotFailed;
    private bool _scriptQuit;
    private bool _windowOpen;
    private ScreenshotKey? _screenshotKey;
    private readonly MouseLook _mouseLook = new();
    private DeviceInput? _device;

    public DesktopHost(DesktopOptions options) => _options = options;

    public string DataDirectory { get; private set; } = "";

    /// <summary>The last finished frame's times (the render bench reads them).</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>Called once the runtime is set up, just before the start scene loads (a bench hooks scene events here).</summary>
    public Action? RuntimeReady { get; set; }

    /// <summary>Called after each frame is shown; the render bench measures through it.</summary>
    public Action? FrameShown { get; set; }

    /// <summary>Called when a frame is drawn, before it is shown (a bench's screenshots).</summary>
    public Action? FrameDrawn { get; set; }

    public SceneRenderer? Renderer => _renderer;

    /// <summary>Bytes allocated so far by the window's thread (the caller) and the game loop's own thread, if it has one.</summary>
    public long AllocatedBytesOnLoopThreads() => GC.GetAllocatedBytesForCurrentThread() + (_sim?.AllocatedBytes ?? 0);

    /// <summary>The scripted input a --play run feeds beside the devices (a bench's player drives it too).</summary>
    public ScriptedInput? Scripted => _scripted;

    /// <summary>Seconds from the start of the process to the first frame on screen.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run(SceneDefinition startScene, InputScript? script)
    {
        _script = script;
        // The code not compiled ahead of time (the physics library's) is compiled, the physics simulation set up
        // and the plain-data content made on other cores while the window opens and the scene is built.
        CodeWarmup.Start(1, CodeWarmup.PhysicsAssembly);
        PhysicsSystem.PrepareEarly();
        ContentPreload.Start();
        StartLogAndProfile();
        StartupTimeline.Mark("log");
        // The runtime is set up and the start scene built on another thread while this one opens the window and
        // the renderer: the window library and the runtime share nothing, and the sound output, which feeds on the
        // runtime's mixer, is only opened once the scene is in.
        var loading = new SceneLoading(this, startScene);
        var windowOpen = OpenWindow();
        StartupTimeline.Mark("window");
        if (windowOpen)
        {
            AudioDevice.Open();
            var sprites = new SpriteTextures();
            _renderer = new SceneRenderer(sprites);
            _interface = new InterfaceRenderer(sprites);
            StartupTimeline.Mark("renderer");
        }
        loading.Finish();
        TakeStore();
        StartupTimeline.Mark("wait for the scene");
        if (!windowOpen) return 1;
        _audio = new AudioOutput();
        if (!OpenAudioOut()) return 1;
        _mouseLook.PointerOverInterface = static () => UiSystem.PointerOverInterface;
        if (!_renderer!.ShaderValid) Log.Error("The scene shader did not compile; drawing may be wrong");
        StartupTimeline.Mark("audio");
        Loop();
        if (!_screenshotFailed) return 0;
        // A run asked for a picture it did not get: a checking script must not read that as success.
        Console.Error.WriteLine("Bayside: a screenshot could not be saved (see the log)");
        return ScreenshotFailedExit;
    }

    /// <summary>
    /// The loading thread's part of the start-up: the runtime, the profile (as it opens), the quality options, then
    /// the start scene built and switched on.
    /// </summary>
    internal void LoadStart(SceneDefinition startScene)
    {
        StartRuntime();
        StartupTimeline.Mark("runtime set-up");
        // The scene's build reads the profile only part-way (the opening takes a few tenths of a second on a
        // busy disk): it starts without it, and its first read waits for it.
        Prefs.StoreWhenOpened(_storeOpening!);
        QualitySettings.AutoRenderScale = _options.RenderScale == null;
        if (_options.RenderScale is { } scale) QualitySettings.RenderScale = scale;
        RuntimeReady?.Invoke();
        Log.Info("Loading scene " + startScene.Name);
        Scenes.Load(startScene.Name);
        StartupTimeline.Mark("scene live");
    }

    /// <summary>The data folder, the log and the profile's opening (on another core), before the window opens.</summary>
    private void StartLogAndProfile()
    {
        DataDirectory = _options.DataDirectory ?? DataPaths.DefaultDataDirectory("Bayside");
        Log.ClearSinks();
        Log.AddSink(new ConsoleLogSink());
        try
        {
            _fileLog = new FileLogSink(DataPaths.LogFilePath(DataDirectory));
            Log.AddSink(_fileLog);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No log file (" + e.Message + "); logging to the console only");
        }
        // The profile (a database on disk) opens on a thread of its own while the runtime is set up; nothing
        // reads it before TakeStore. Not on the shared pool: the content made early queues there ahead of it.
        var directory = DataDirectory;
        _storeOpening = Task.Factory.StartNew(() => OpenStore(directory), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        if (_script != null)
        {
            _scripted = new ScriptedInput();
            // Relative to where the game was started, like --screenshot (the host later works in the screenshots folder).
            var started = Environment.CurrentDirectory;
            _script.Screenshot += path => _scriptShot = Path.GetFullPath(path, started);
            _script.Quit += () => _scriptQuit = true;
        }
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                _signalled = true;
            }));
        }
        // The window library saves its own F12 captures into the working directory: make that ours (before the
        // scene's build starts beside the window, so it never sees the directory change).
        var shots = Path.Combine(DataDirectory, "screenshots");
        try
        {
            Directory.CreateDirectory(shots);
            Directory.SetCurrentDirectory(shots);
            _screenshotKey = new ScreenshotKey(shots);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("No screenshots folder: " + e.Message);
        }
    }

    /// <summary>The runtime's systems and input (on the loading thread, beside the window's opening).</summary>
    private void StartRuntime()
    {
        GameLoop.ResetAll();
        RuntimeSystems.InstallDefaults();
        Bayside.Game.Layers.ConfigureCollisionMatrix();

        // A mouse and keyboard drive the player here; scenes read this when they build the player.
        Runtime.Input.MousePresent = true;

        _device = new DeviceInput(_mouseLook, _scripted);
        // The loop reads the devices through a snapshot taken on the main thread (the loop may run on another).
        GameLoop.InputSource = _input;
    }

    private Task<PreferencesStore>? _storeOpening;

    private static PreferencesStore OpenStore(string directory)
    {
        try
        {
            return PreferencesStore.Open(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The profile could not be opened (" + e.Message + "); this run keeps no progress");
            return PreferencesStore.InMemory();
        }
    }

    /// <summary>Waits for the profile opened beside the start-up (if the scene's build has not) and keeps it, with the mouse settings it holds.</summary>
    private void TakeStore()
    {
        _store = _storeOpening!.GetAwaiter().GetResult();
        _storeOpening = null;
        Prefs.Store = _store;
        MouseSettings.Load();
    }

    private bool OpenWindow()
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        Rl.Raylib.SetConfigFlags(Rl.ConfigFlags.ResizableWindow | Rl.ConfigFlags.VSyncHint);
        Rl.Raylib.InitWindow(_options.WindowWidth, _options.WindowHeight, "Bayside");
        if (!Rl.Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (is there a display?)");
            return false;
        }
        _windowOpen = true;
        Rl.Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (pause, releasing the mouse), not to closing the window.
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        if (_options.FixedFrameTime && _options.Frames == null) Rl.Raylib.SetTargetFPS(60);
        return true;
    }

    private void Loop()
    {
        var frames = 0;
        _sim = _options.Overlap ? new SimulationThread() : null;
        // The draw list is worked out beside the presenting too: after the game's frame, on its thread.
        if (_sim != null) _sim.AfterFrame = _renderer!.GatherAhead;
        long lastShown = Stopwatch.GetTimestamp();
        PrepareFrame();
        var gameMs = RunFrameHere();
        StartupTimeline.Mark("first game frame");
        while (true)
        {
            HandleHostKeys();
            frames++;
            var last = _signalled || _scriptQuit || GameLoop.QuitRequested || Rl.Raylib.WindowShouldClose() ||
                       (_options.Frames is { } n && frames >= n);

            var started = Stopwatch.GetTimestamp();
            Rl.Raylib.BeginDrawing();
            var w = Rl.Raylib.GetScreenWidth();
            var h = Rl.Raylib.GetScreenHeight();
            _renderer!.Draw(w, h);
            _interface!.Draw(w, h);
            DrawOverlay();
            if (_scriptShot != null)
            {
                if (!ScreenCapture.SavePng(_scriptShot)) _screenshotFailed = true;
                _scriptShot = null;
            }
            if (_keyShot != null)
            {
                ScreenCapture.SavePng(_keyShot);
                _keyShot = null;
            }
            if (last && _options.ScreenshotPath != null && !ScreenCapture.SavePng(_options.ScreenshotPath)) _screenshotFailed = true;
            FrameDrawn?.Invoke();
            DebugDraw.Clear();
            // The pad is read between the frame's own readings too, so a press shorter than a frame is not lost.
            Gamepad.Sample();
            var drawn = Stopwatch.GetTimestamp();
            if (frames == 1) StartupTimeline.Mark("first draw");

            // With the game on its own thread, the next frame runs while this one is finished and shown.
            var ahead = _sim != null && !last;
            if (ahead)
            {
                PrepareFrame();
                _sim!.Start(_frameDelta);
            }
            Rl.Raylib.EndDrawing();
            var shown = Stopwatch.GetTimestamp();
            var waitMs = 0.0;
            if (ahead)
            {
                _sim!.Wait(_sampleGamepad);
                waitMs = Stopwatch.GetElapsedTime(shown).TotalMilliseconds;
            }
            var now = Stopwatch.GetTimestamp();
            LastFrame = new FrameTimes(gameMs, Stopwatch.GetElapsedTime(started, drawn).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawn, shown).TotalMilliseconds, waitMs, Stopwatch.GetElapsedTime(lastShown, now).TotalMilliseconds);
            lastShown = now;
            if (ahead) gameMs = _sim!.LastFrameMs;
            _frameMs[_frameMsNext] = LastFrame.TotalMs;
            _frameMsNext = (_frameMsNext + 1) % _frameMs.Length;
            if (frames == 1)
            {
                StartupTimeline.Mark("first present");
                FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Log.Info("First frame shown " + FirstFrameSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s after start");
                var sinceMain = StartupTimeline.FirstStamp is { } main ? Stopwatch.GetElapsedTime(main).TotalSeconds : 0;
                Log.Info(StartupTimeline.Close(FirstFrameSeconds - sinceMain));
            }
            FrameShown?.Invoke();
            _screenshotKey?.AfterFrame();
            if (last) break;
            if (!ahead)
            {
                PrepareFrame();
                gameMs = RunFrameHere();
            }
        }
        Log.Info("Quitting after " + frames + " frames");
    }

    private SimulationThread? _sim;
    private readonly Action _sampleGamepad = Gamepad.Sample;
    private readonly InputSnapshot _input = new();
    private float _frameDelta;
    private bool _screenshotKeyPressed;

    /// <summary>
    /// What the next game frame takes from the window, read on the window's thread: its length, a play
    /// script's input for it, the devices as they stand.
    /// </summary>
    private void PrepareFrame()
    {
        var dt = _options.FixedFrameTime ? DesktopOptions.FixedFrameSeconds : Rl.Raylib.GetFrameTime();
        _frameDelta = dt;
        if (_device != null) _device.FrameSeconds = dt;
        _script?.Advance(Clock.RealTimeSinceStartup + dt, _scripted!);
        UiSystem.MouseEnabled = !_mouseLook.Captured;
        if (_device != null) _input.Take(_device);
        // The window library saves its own capture of a key it saw go down in this same reading.
        _screenshotKeyPressed = Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F12);
    }

    private double RunFrameHere()
    {
        var started = Stopwatch.GetTimestamp();
        GameLoop.RunFrame(_frameDelta);
        return Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private bool _borderless;
    private int _fpsCap = -1;

    /// <summary>The window's focus for the game, and the window mode and frame-rate cap the player chose.</summary>
    private void ApplyDisplay()
    {
        Display.Focused = Rl.Raylib.IsWindowFocused();
        if (Display.Borderless != _borderless)
        {
            _borderless = Display.Borderless;
            Rl.Raylib.ToggleBorderlessWindowed();
        }
        if (_options.FixedFrameTime) return;
        var cap = Math.Max(0, Display.FrameRateCap);
        if (cap == _fpsCap) return;
        _fpsCap = cap;
        Rl.Raylib.SetTargetFPS(cap);
    }

    /// <summary>
    /// The host's own keys, read from the frame the game just took (keyboard, taps between frames and play
    /// scripts alike). The pointer's capture is settled earlier, in the device poll.
    /// </summary>
    private void HandleHostKeys()
    {
        ApplyDisplay();
        if (Runtime.Input.GetKeyDown(Key.F12))
        {
            // The window library saves its own capture of a key it saw held; taps and scripts need ours.
            if (_screenshotKeyPressed) _screenshotKey?.Pressed();
            else if (_screenshotKey != null) _keyShot = _screenshotKey.NextPath();
        }
        if (Runtime.Input.GetKeyDown(Key.F3)) _overlay = !_overlay;
        if (Runtime.Input.GetKeyDown(Key.F4)) DebugDraw.Enabled = !DebugDraw.Enabled;
        if (Runtime.Input.GetKeyDown(Key.F11)) Display.Borderless = !Display.Borderless;
    }

    /// <summary>F3: frame rate, the game's share of the frame, draw calls and what was drawn.</summary>
    private void DrawOverlay()
    {
        if (!_overlay) return;
        _frameOverlay.Draw(_frameMs, _renderer!, LastFrame.TotalMs, Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
    }

    public void Dispose()
    {
        foreach (var s in _signals) s.Dispose();
        _signals.Clear();
        _sim?.Dispose();
        _sim = null;
        GameLoop.ResetAll();
        _audio?.Dispose();
        _audio = null;
        CloseAudioOut();
        _interface?.Dispose();
        _interface = null;
        _renderer?.Dispose();
        _renderer = null;
        AudioDevice.Close();
        if (_windowOpen)
        {
            Rl.Raylib.CloseWindow();
            _windowOpen = false;
        }
        _store?.Dispose();
        _store = null;
        Log.ClearSinks();
        _fileLog = null;
    }
}
