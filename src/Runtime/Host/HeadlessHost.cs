namespace Bayside.Runtime;

/// <summary>
/// Runs the game loop without a window at a fixed frame time: tests and benchmarks drive it frame by frame,
/// inject input and read the log. Real time advances by the fixed frame time too, so runs repeat exactly.
/// A component callback that throws fails the run (unless <see cref="FailOnCallbackErrors"/> is off).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly List<(string where, Exception error)> _failures = new();
    private readonly Action<Component?, string, Exception> _onFailure;

    public HeadlessHost(float frameTime = 1f / 60f, bool installSystems = true)
    {
        GameLoop.ResetAll();
        Log.ClearSinks();
        Log.AddSink(LogLines);
        FrameTime = frameTime;
        Input = new ScriptedInput();
        GameLoop.InputSource = Input;
        Prefs.Store = PreferencesStore.InMemory();
        _onFailure = (c, cb, e) => _failures.Add(((c?.GetType().Name ?? "?") + "." + cb, e));
        Lifecycle.Failure += _onFailure;
        if (installSystems) RuntimeSystems.InstallDefaults();
    }

    public float FrameTime { get; set; }

    public ScriptedInput Input { get; }

    public CollectingLogSink LogLines { get; } = new();

    public bool FailOnCallbackErrors { get; set; } = true;

    public IReadOnlyList<(string where, Exception error)> Failures => _failures;

    /// <summary>Loads a scene at once (outside a frame).</summary>
    public void LoadScene(string name) => Scenes.Load(name);

    public void LoadScene(int index) => Scenes.Load(index);

    /// <summary>Builds a scene from a builder without registering it anywhere.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        var d = new SceneDefinition(-1, name, build);
        Scenes.Register(d);
        Scenes.Load(name);
        return Scenes.Active!;
    }

    public void RunFrame()
    {
        GameLoop.RunFrame(FrameTime);
        Check();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++) RunFrame();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it never did within the bound.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    private void Check()
    {
        if (!FailOnCallbackErrors || _failures.Count == 0) return;
        var (where, error) = _failures[0];
        _failures.Clear();
        throw new HostFailureException("callback failed: " + where + ": " + error.Message, error);
    }

    public void Dispose()
    {
        Lifecycle.Failure -= _onFailure;
        GameLoop.ResetAll();
        Prefs.Store?.Dispose();
        Log.RemoveSink(LogLines);
    }
}
