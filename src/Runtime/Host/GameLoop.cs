namespace Bayside.Runtime;

/// <summary>
/// One frame: device input → fixed steps (each: step callbacks, simulate, contact callbacks) → frame
/// callbacks → routines resume → animation → after-frame callbacks → end-of-frame routines → destruction
/// and scene loads → drawing (by the host). Routines resume before animation on purpose, so a routine's
/// pose changes show in the same frame.
/// </summary>
public static class GameLoop
{
    private static readonly List<EngineSystem> Systems = new();
    private static readonly InputFrame Frame = new();

    public static IInputSource? InputSource { get; set; }

    /// <summary>True while a frame runs: scene loads asked for now wait for the frame's end.</summary>
    public static bool InFrame { get; private set; }

    public static int StepsLastFrame { get; private set; }

    /// <summary>The application asked to quit (menus, the window's close button).</summary>
    public static bool QuitRequested { get; private set; }

    public static void RequestQuit() => QuitRequested = true;

    public static void AddSystem(EngineSystem system)
    {
        if (Systems.Contains(system)) return;
        Systems.Add(system);
        Systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public static T? GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        return null;
    }

    public static IReadOnlyList<EngineSystem> AllSystems => Systems;

    /// <summary>Puts the whole runtime back to its start state: no scenes, no systems, clock at zero.</summary>
    public static void ResetAll()
    {
        foreach (var s in Systems) s.OnReset();
        Systems.Clear();
        Scenes.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        Clock.Reset();
        Input.Reset();
        Display.Reset();
        Frame.Reset();
        VirtualInput.Reset();
        DebugDraw.Clear();
        RenderRegistry.Reset();
        CollisionMatrix.Reset();
        InputSource = null;
        InFrame = false;
        QuitRequested = false;
        GameRandom.Shared.Reseed(12345);
    }

    public static void RunFrame(float unscaledDelta)
    {
        InFrame = true;
        try
        {
            var steps = Clock.BeginFrame(unscaledDelta);
            StepsLastFrame = steps;

            Frame.ClearMotion();
            Frame.Touches.Clear();
            InputSource?.Poll(Frame);
            Frame.FoldTaps();
            Input.Apply(Frame);
            for (var i = 0; i < Systems.Count; i++) Systems[i].OnInput();
            VirtualInput.Apply(Frame, Input.Bindings);

            for (var s = 0; s < steps; s++)
            {
                Lifecycle.FlushStarts();
                Clock.BeginStep();
                Input.BeginStep();
                for (var i = 0; i < Systems.Count; i++) Systems[i].OnStepBegin();
                Lifecycle.RunSteps();
                for (var i = 0; i < Systems.Count; i++) Systems[i].OnSimulate(Clock.FixedDelta);
                Clock.EndStep();
            }
            Clock.EndSteps();

            Lifecycle.FlushStarts();
            Lifecycle.RunFrames();
            Routines.ResumeFrame();
            var dt = Clock.Delta;
            for (var i = 0; i < Systems.Count; i++) Systems[i].OnAnimate(dt);
            Lifecycle.RunAfterFrames();
            for (var i = 0; i < Systems.Count; i++) Systems[i].OnAfterFrame();
            Routines.ResumeEndOfFrame();
            Lifecycle.ProcessDestroys();
        }
        finally
        {
            InFrame = false;
        }
        Scenes.EndOfFrame();
        Lifecycle.ProcessDestroys();
        for (var i = 0; i < Systems.Count; i++) Systems[i].OnEndOfFrame();
    }
}
