namespace Bayside.Runtime;

public sealed partial class Animator
{
    /// <summary>
    /// Fires the events of a playing state whose time the update passed: once per cycle on loops. In a blend
    /// only the heaviest clip fires, so a walk-run blend does not step twice.
    /// </summary>
    private void FireEvents(LayerPlayback lp, StatePlayback p, float stateWeight)
    {
        var motion = p.state?.Motion;
        if (motion == null || stateWeight <= 0f) return;
        var best = 0;
        for (var c = 1; c < motion.ClipCount; c++)
            if (p.weights[c] > p.weights[best]) best = c;
        var clip = motion.GetClip(best);
        var events = clip.Events;
        if (events.Count == 0) return;
        var prev = p.previousNormalizedTime;
        var now = p.normalizedTime;
        if (now <= prev) return;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var at = e.Time / clip.Length;
            var fired = clip.Loop ? CrossedCycleFraction(prev, now, at - MathF.Floor(at)) : prev < at && at <= now;
            if (!fired) continue;
            AnimationEventDispatcher.Dispatch(Object, e);
            // A handler may have switched this layer's state or disabled the animator.
            if (p.state?.Motion != motion || !IsActiveAndEnabled) return;
        }
        _ = lp;
    }
}
