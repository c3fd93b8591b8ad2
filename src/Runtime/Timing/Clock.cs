namespace Bayside.Runtime;

/// <summary>
/// Game time. Outside a fixed step <see cref="Delta"/> is the scaled frame time; inside a step it reads the
/// step length (0.02 s). <see cref="UnscaledDelta"/> is the frame's real length everywhere. Game logic reads
/// these, never the wall clock, so headless runs repeat exactly.
/// </summary>
public static class Clock
{
    /// <summary>The fixed physics step. Per-step constants throughout the game assume it: never change it.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>At most this many steps run in one frame; the rest of a slow frame's time is dropped.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>Longest frame the game clock advances by; longer hitches are clipped.</summary>
    public const float MaxFrameDelta = FixedDelta * MaxStepsPerFrame;

    private static float _timeScale = 1f;
    private static float _frameDelta;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled frame time, or the step length inside a step.</summary>
    public static float Delta => InStep ? FixedDelta : _frameDelta;

    /// <summary>The current frame's real length, also inside steps.</summary>
    public static float UnscaledDelta { get; private set; }

    /// <summary>Game time since start-up (scaled); inside a step, the step's time.</summary>
    public static double Time => InStep ? _stepTime : _time;

    private static double _time;
    private static double _stepTime;

    /// <summary>Game time as float, for shot clocks and designer comparisons.</summary>
    public static float TimeF => (float)Time;

    /// <summary>Real time since start-up. The headless host advances it by its fixed frame time.</summary>
    public static double RealTimeSinceStartup { get; private set; }

    public static float RealTimeSinceStartupF => (float)RealTimeSinceStartup;

    public static double SceneLoadTime { get; internal set; }

    /// <summary>Game time since the current scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)(Time - SceneLoadTime);

    public static long FrameCount { get; private set; }

    public static bool InStep { get; private set; }

    /// <summary>Fraction of a step between the last step and now; renderers blend stepped poses with it.</summary>
    public static float StepInterpolation { get; internal set; }

    internal static double StepAccumulator;

    internal static void Reset()
    {
        _timeScale = 1f;
        _frameDelta = 0f;
        UnscaledDelta = 0f;
        _time = 0;
        _stepTime = 0;
        RealTimeSinceStartup = 0;
        SceneLoadTime = 0;
        FrameCount = 0;
        InStep = false;
        StepAccumulator = 0;
        StepInterpolation = 0;
    }

    /// <summary>Starts a frame of real length <paramref name="unscaledDt"/>; returns how many steps to run.</summary>
    internal static int BeginFrame(float unscaledDt)
    {
        if (unscaledDt < 0f || float.IsNaN(unscaledDt)) unscaledDt = 0f;
        FrameCount++;
        Log.Frame = FrameCount;
        UnscaledDelta = unscaledDt;
        RealTimeSinceStartup += unscaledDt;
        var clipped = MathF.Min(unscaledDt, MaxFrameDelta);
        _frameDelta = clipped * _timeScale;
        StepAccumulator += _frameDelta;
        var steps = 0;
        // A hair of tolerance so 60 frames of 1/60 s give exactly 50 steps despite float sums.
        while (StepAccumulator + 1e-7 >= FixedDelta && steps < MaxStepsPerFrame)
        {
            StepAccumulator -= FixedDelta;
            steps++;
        }
        if (StepAccumulator >= FixedDelta) StepAccumulator %= FixedDelta;
        if (StepAccumulator < 0) StepAccumulator = 0;
        return steps;
    }

    internal static void BeginStep()
    {
        InStep = true;
        _stepTime += FixedDelta;
    }

    internal static void EndStep() => InStep = false;

    /// <summary>After the steps, game time catches up with the part of the frame not yet stepped.</summary>
    internal static void EndSteps()
    {
        _time += _frameDelta;
        StepInterpolation = (float)(StepAccumulator / FixedDelta);
    }
}
