namespace Bayside.Runtime;

/// <summary>Moves every shaker on after the frame's after-frame callbacks, in real time (pauses do not freeze a shake).</summary>
public sealed class CameraShakeSystem : EngineSystem
{
    public override int Order => 100;

    protected internal override void OnAfterFrame()
    {
        var dt = Clock.UnscaledDelta;
        var live = CameraShaker.Live;
        for (var i = 0; i < live.Count; i++) live[i].Advance(dt);
    }

    protected internal override void OnReset() => CameraShaker.Live.Clear();
}
