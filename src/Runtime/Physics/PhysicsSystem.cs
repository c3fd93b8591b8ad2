namespace Bayside.Runtime;

/// <summary>
/// The physics service in the frame: before each step's callbacks it applies pending changes and aims kinematic
/// bodies; after them it simulates one step and delivers that step's contacts; at the frame's end it draws
/// debug shapes when asked.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly PhysicsWorld _world = new();

    /// <summary>Starts making the simulation of the next physics system on another core (a program's start-up).</summary>
    public static void PrepareEarly() => PhysicsWorld.MakeSimulationEarly();

    /// <summary>Lets the simulation use worker threads (runs then no longer repeat bit for bit).</summary>
    public bool MultiThreaded
    {
        get => _world.MultiThreaded;
        set => _world.MultiThreaded = value;
    }

    /// <summary>Simulation bodies, static holders included.</summary>
    public int BodyCount => _world.BodyCount;

    protected internal override void OnStepBegin() => _world.StepBegin(Clock.FixedDelta);

    protected internal override void OnSimulate(float step) => _world.Simulate(step);

    protected internal override void OnEndOfFrame()
    {
        _world.EnsureSynced();
        PhysicsDebug.Draw(_world);
    }

    protected internal override void OnReset()
    {
        _world.Dispose();
        Physics.Reset();
    }
}
