namespace Bayside.Runtime;

/// <summary>Moves every live effect on once a frame, in game time (effects freeze while paused).</summary>
public sealed class ParticleSystemManager : EngineSystem
{
    public override int Order => 300;

    protected internal override void OnAfterFrame()
    {
        var dt = Clock.Delta;
        var live = ParticleSystem.Live;
        for (var i = 0; i < live.Count; i++) live[i].Simulate(dt);
    }

    protected internal override void OnReset()
    {
        ParticleSystem.Live.Clear();
        ParticleSystem.CollisionWorld = null;
    }
}
