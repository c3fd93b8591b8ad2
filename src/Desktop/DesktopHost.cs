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

    private readonly DesktopOptions _options;
    private readonly List<PosixSignalRegistration> _signals = new();
    private volatile bool _signalled;
    private FileLogSink? _fileLog;
    private PreferencesStore? _store;
    private SceneRenderer? _renderer;
    private InterfaceRenderer? _interface;
    private AudioOutput? _audio;
    private bool _overlay;
    private readonly FrameOverlay _frameOverlay = new();
    private readonly double[] _frameMs = new double[120];
    private int _frameMsNext;
    private InputScript? _script;
    private ScriptedInput? _scripted;
    private string? _scriptShot;
    private bool _scriptQuit;
    private bool _windowOpen;
    private ScreenshotKey? _screenshotKey;
    private readonly MouseLook _mouseLook = new();
    private DeviceInput? _device;

    public DesktopHost(DesktopOptions options) => _options = options;

    public string DataDirectory { get; private set; } = "";

    /// <summary>The last finished frame's times (the render bench reads them).</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>Called after each frame is shown; the render bench measures through it.</summary>
    public Action? FrameShown { get; set; }

    /// <summary>Called when a frame is drawn, before it is shown (a bench's screenshots).</summary>
    public Action? FrameDrawn { get; set; }

    public SceneRenderer? Renderer => _renderer;

    /// <summary>Seconds from the start of the process to the first frame on screen.</summary>
    public double FirstFrameSeconds { get; private set; }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run(SceneDefinition startScene, InputScript? script)
    {
        _script = script;
        StartRuntime();
        if (!OpenWindow()) return 1;
        AudioDevice.Open();
        var sprites = new SpriteTextures();
        _renderer = new SceneRenderer(sprites);
        _interface = new InterfaceRenderer(sprites);
        _audio = new AudioOutput();
        _mouseLook.PointerOverInterface = static () => UiSystem.PointerOverInterface;
        if (!_renderer.ShaderValid) Log.Error("The scene shader did not compile; drawing may be wrong");

        QualitySettings.AutoRenderScale = _options.RenderScale == null;
        if (_options.RenderScale is { } scale) QualitySettings.RenderScale = scale;
        Log.Info("Loading scene " + startScene.Name);
        Scenes.Load(startScene.Name);
        Loop();
        return 0;
    }

    private void StartRuntime()
    {
        GameLoop.ResetAll();
        RuntimeSystems.InstallDefaults();
        Bayside.Game.Layers.ConfigureCollisionMatrix();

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
        try
        {
            _store = PreferencesStore.Open(DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The profile could not be opened (" + e.Message + "); this run keeps no progress");
            _store = PreferencesStore.InMemory();
        }
        Prefs.Store = _store;
        // A mouse and keyboard drive the player here; scenes read this when they build the player.
        Runtime.Input.MousePresent = true;
        MouseSettings.Load();

        if (_script != null)
        {
            _scripted = new ScriptedInput();
            // Relative to where the game was started, like --screenshot (the host later works in the screenshots folder).
            var started = Environment.CurrentDirectory;
            _script.Screenshot += path => _scriptShot = Path.GetFullPath(path, started);
            _script.Quit += () => _scriptQuit = true;
        }
        _device = new DeviceInput(_mouseLook, _scripted);
        GameLoop.InputSource = _device;

        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, ctx =>
            {
                ctx.Cancel = true;
                _signalled = true;
            }));
        }
    }

    private bool OpenWindow()
    {
        // The window library saves its own F12 captures into the working directory: make that ours.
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
        while (true)
        {
            var dt = _options.FixedFrameTime ? DesktopOptions.FixedFrameSeconds : Rl.Raylib.GetFrameTime();
            HandleHostKeys();
            if (_device != null) _device.FrameSeconds = dt;
            _script?.Advance(Clock.RealTimeSinceStartup + dt, _scripted!);

            UiSystem.MouseEnabled = !_mouseLook.Captured;
            var started = Stopwatch.GetTimestamp();
            GameLoop.RunFrame(dt);
            frames++;
            _audio!.Update();
            var simulated = Stopwatch.GetTimestamp();

            var last = _signalled || _scriptQuit || GameLoop.QuitRequested || Rl.Raylib.WindowShouldClose() ||
                       (_options.Frames is { } n && frames >= n);

            Rl.Raylib.BeginDrawing();
            var w = Rl.Raylib.GetScreenWidth();
            var h = Rl.Raylib.GetScreenHeight();
            _renderer!.Draw(w, h);
            _interface!.Draw(w, h);
            DrawOverlay();
            if (_scriptShot != null)
            {
                ScreenCapture.SavePng(_scriptShot);
                _scriptShot = null;
            }
            if (last && _options.ScreenshotPath != null) ScreenCapture.SavePng(_options.ScreenshotPath);
            FrameDrawn?.Invoke();
            var drawn = Stopwatch.GetTimestamp();
            Rl.Raylib.EndDrawing();
            var shown = Stopwatch.GetTimestamp();
            LastFrame = new FrameTimes(Stopwatch.GetElapsedTime(started, simulated).TotalMilliseconds,
                Stopwatch.GetElapsedTime(simulated, drawn).TotalMilliseconds, Stopwatch.GetElapsedTime(drawn, shown).TotalMilliseconds);
            _frameMs[_frameMsNext] = LastFrame.TotalMs;
            _frameMsNext = (_frameMsNext + 1) % _frameMs.Length;
            if (frames == 1)
            {
                FirstFrameSeconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                Log.Info("First frame shown " + FirstFrameSeconds.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s after start");
            }
            FrameShown?.Invoke();
            DebugDraw.Clear();
            _screenshotKey?.AfterFrame();
            if (last) break;
        }
        Log.Info("Quitting after " + frames + " frames");
    }

    private void HandleHostKeys()
    {
        // Pauses and menus stop time or drop the game's wish for the pointer: either frees it.
        _mouseLook.Update(Runtime.Input.CursorLockWanted && Clock.TimeScale > 0f);
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F12)) _screenshotKey?.Pressed();
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F3)) _overlay = !_overlay;
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F4)) DebugDraw.Enabled = !DebugDraw.Enabled;
        if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F11)) Rl.Raylib.ToggleBorderlessWindowed();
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
        GameLoop.ResetAll();
        _audio?.Dispose();
        _audio = null;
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
