/*
 * Runs each layer's state machine: which state plays, how far along it is and which one it is
 * fading to. Tick calls UpdateLayer, which advances the playing states, fires their events, moves
 * the fade on and then tests transitions; Play and CrossFade end in the same SwitchNow and
 * StartFade as transitions do. A LayerPlayback holds the current and next StatePlayback, with next
 * in use during a fade. Times are normalised, 1 being one cycle, and loops count on past 1.
 */
using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class Animator
{
    /// <summary>
    /// Switches to a state at once. Without a time, a state that is already playing goes on; with one, it
    /// (re)starts there. Layer −1 means the first layer that has the state.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!FindState(stateHash, layer, out var lp, out var state)) return;
        if (float.IsNegativeInfinity(normalizedTime))
        {
            // During a fade this does not return, even for the state being left: the fade is
            // dropped and the state restarts at 0.
            if (lp.current.state == state && !lp.fading) return;
            normalizedTime = 0f;
        }
        SwitchNow(lp, state, normalizedTime);
    }

    /// <summary>
    /// Cross-fades to a state over <paramref name="duration"/> seconds, starting it at
    /// <paramref name="normalizedTimeOffset"/>. A duration of 0 switches at once and restarts the state even
    /// when it is the one playing: the layer's normalised time reads the restarted state from the next read on.
    /// </summary>
    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), duration, layer, normalizedTimeOffset);

    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedTimeOffset = 0f)
    {
        if (!FindState(stateHash, layer, out var lp, out var state)) return;
        if (duration <= 0f) SwitchNow(lp, state, normalizedTimeOffset);
        else StartFade(lp, state, duration, normalizedTimeOffset);
    }

    public bool HasState(int layer, int stateHash) =>
        _controller != null && layer >= 0 && layer < _controller.Layers.Count && _controller.Layers[layer].FindState(stateHash) != null;

    /// <summary>
    /// During a fade this is still the state being left. An unbound animator or a layer out of
    /// range gives an empty info.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureBound();
        if (!_bound || layer < 0 || layer >= _layers.Length) return default;
        var p = _layers[layer].current;
        return new AnimatorStateInfo(p.state, p.normalizedTime, p.length);
    }

    /// <summary>The state being faded to, or an empty info when the layer is not cross-fading.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        EnsureBound();
        if (!_bound || layer < 0 || layer >= _layers.Length || !_layers[layer].fading) return default;
        var p = _layers[layer].next;
        return new AnimatorStateInfo(p.state, p.normalizedTime, p.length);
    }

    public bool IsInTransition(int layer)
    {
        EnsureBound();
        return _bound && layer >= 0 && layer < _layers.Length && _layers[layer].fading;
    }

    /// <summary>Name of the state a layer plays ("" when unbound).</summary>
    public string GetCurrentStateName(int layer) => GetCurrentStateInfo(layer).Name;

    public float GetLayerWeight(int layer)
    {
        EnsureBound();
        return _bound && layer >= 0 && layer < _layers.Length ? _layers[layer].weight : 0f;
    }

    /// <summary>
    /// Clamped to 0..1. The pose and property blends treat layer 0 as 1 whatever is stored here.
    /// </summary>
    public void SetLayerWeight(int layer, float weight)
    {
        EnsureBound();
        if (_bound && layer >= 0 && layer < _layers.Length) _layers[layer].weight = Maths.Clamp01(weight);
    }

    /// <summary>
    /// Gives −1 for an unknown name. Play and CrossFade take −1 as a search through the layers, so
    /// check the result before passing it on.
    /// </summary>
    public int GetLayerIndex(string layerName)
    {
        if (_controller == null) return -1;
        for (var i = 0; i < _controller.Layers.Count; i++)
            if (_controller.Layers[i].Name == layerName) return i;
        return -1;
    }

    /// <summary>
    /// A negative layer searches from layer 0 up and takes the first match; otherwise only the
    /// given layer is tried. Both out values are null when this returns false.
    /// </summary>
    private bool FindState(int hash, int layer, out LayerPlayback lp, out AnimatorState state)
    {
        EnsureBound();
        lp = null!;
        state = null!;
        if (!_bound) return false;
        if (layer >= 0)
        {
            if (layer >= _layers.Length) return false;
            var s = _layers[layer].layer.FindState(hash);
            if (s == null) return false;
            lp = _layers[layer];
            state = s;
            return true;
        }
        for (var l = 0; l < _layers.Length; l++)
        {
            var s = _layers[l].layer.FindState(hash);
            if (s == null) continue;
            lp = _layers[l];
            state = s;
            return true;
        }
        return false;
    }

    private void SwitchNow(LayerPlayback lp, AnimatorState state, float normalizedTime)
    {
        lp.fading = false;
        lp.fadeTime = 0f;
        lp.next.state = null;
        lp.current.Enter(state, normalizedTime);
        // A transition gets here after Advance, so the same tick's pose would otherwise read the
        // previous state's weights.
        UpdateWeightsAndLength(lp.current);
    }

    private void StartFade(LayerPlayback lp, AnimatorState state, float duration, float offset)
    {
        // Interrupting a fade: past half-way the destination has taken over, so it becomes the source.
        if (lp.fading && lp.FadeProgress >= 0.5f) lp.SwapToNext();
        // Comes after the swap, which needs next to hold the old destination. Before half-way
        // there is no swap: the old destination is overwritten and the new fade starts from the
        // old source.
        lp.next.Enter(state, offset);
        UpdateWeightsAndLength(lp.next);
        lp.fading = true;
        lp.fadeTime = 0f;
        lp.fadeDuration = duration;
    }

    private void StartTransition(LayerPlayback lp, AnimatorTransition t)
    {
        ConsumeTriggers(t);
        if (t.Duration <= 0f) SwitchNow(lp, t.Destination, t.Offset);
        else StartFade(lp, t.Destination, t.Duration, t.Offset);
    }

    /// <summary>
    /// dt already includes Speed, so Speed scales fades as well as clips.
    /// </summary>
    private void UpdateLayer(LayerPlayback lp, float dt)
    {
        Advance(lp.current, dt);
        if (lp.fading) Advance(lp.next, dt);
        // Events fire before the fade can finish, while both states are still in their places.
        FireEvents(lp, lp.current, 1f - lp.FadeProgress);
        if (lp.fading) FireEvents(lp, lp.next, lp.FadeProgress);
        if (lp.fading)
        {
            lp.fadeTime += dt;
            if (lp.fadeTime >= lp.fadeDuration) lp.SwapToNext();
        }
        EvaluateTransitions(lp);
    }

    private void EvaluateTransitions(LayerPlayback lp)
    {
        // Any-state transitions come first and may interrupt a fade; a state's own wait until it
        // ends. In both lists the first match wins, so order is priority.
        var any = lp.layer.AnyStateTransitions;
        for (var k = 0; k < any.Count; k++)
        {
            var t = any[k];
            var target = lp.fading ? lp.next.state : lp.current.state;
            // Without this, a condition that stays true would restart its state every frame. While
            // Idle fades to Run, a transition to either is passed over.
            if (!t.CanTransitionToSelf && (t.Destination == target || t.Destination == lp.current.state)) continue;
            if (!AllConditionsHold(t)) continue;
            StartTransition(lp, t);
            return;
        }
        if (lp.fading || lp.current.state == null) return;
        var p = lp.current;
        var ts = p.state.Transitions;
        for (var k = 0; k < ts.Count; k++)
        {
            var t = ts[k];
            if (t.HasExitTime && !ExitTimeReached(p, t.ExitTime)) continue;
            if (!AllConditionsHold(t)) continue;
            StartTransition(lp, t);
            return;
        }
    }

    /// <summary>
    /// A one-shot stays past its exit time, so its conditions may come true later. A loop qualifies
    /// only on ticks that cross the mark: with 0.75, a step from 1.7 to 1.8 does and one from 1.8
    /// to 1.9 does not.
    /// </summary>
    private static bool ExitTimeReached(StatePlayback p, float exitTime)
    {
        if (p.normalizedTime < exitTime) return false;
        if (p.state == null || !p.state.Loop) return true;
        // On loops the exit time comes round once per cycle.
        var frac = exitTime - MathF.Floor(exitTime);
        return CrossedCycleFraction(p.previousNormalizedTime, p.normalizedTime, frac) || p.previousNormalizedTime < exitTime;
    }

    /// <summary>Whether some k ≥ 0 has prev &lt; k + fraction ≤ now.</summary>
    internal static bool CrossedCycleFraction(float previous, float now, float fraction)
    {
        if (now <= previous) return false;
        // Finds the first mark after previous: from 1.7 with fraction 0.75, k is floor(0.95) + 1 =
        // 1 and the mark is 1.75. A mark exactly at previous belongs to the earlier step, so it is
        // not counted twice.
        var k = MathF.Floor(previous - fraction) + 1f;
        if (k < 0f) k = 0f;
        var at = k + fraction;
        return at > previous && at <= now;
    }

    private void Advance(StatePlayback p, float dt)
    {
        // The step below divides by the length, which follows the blend parameters, so it is
        // refreshed first.
        UpdateWeightsAndLength(p);
        var s = p.state;
        if (p.fresh)
        {
            // Events placed exactly at the entry time still fire on the first update.
            p.previousNormalizedTime = p.normalizedTime - 1e-6f;
            p.fresh = false;
        }
        else
        {
            p.previousNormalizedTime = p.normalizedTime;
        }
        if (s == null) return;
        var speed = s.Speed;
        if (s.speedParameterIndex >= 0) speed *= _values[s.speedParameterIndex];
        // A negative state speed counts as 0, and the floor on the length avoids dividing by zero.
        // With dt 0.1, speed 2 and a length of 0.5 s, the time moves on by 0.4.
        var nt = p.normalizedTime + dt * MathF.Max(speed, 0f) / MathF.Max(p.length, 1e-4f);
        if (!s.Loop && nt > 1f) nt = 1f;
        p.normalizedTime = nt;
    }

    /// <summary>Blend weights of the state's clips from the parameters, and the blended cycle length.</summary>
    private void UpdateWeightsAndLength(StatePlayback p)
    {
        var motion = p.state?.Motion;
        var w = p.weights;
        switch (motion)
        {
            case null:
                // A state without motion takes one second per cycle, so its exit times still work.
                p.length = 1f;
                return;
            case AnimationClip clip:
                w[0] = 1f;
                p.length = clip.Length;
                return;
            case BlendTree1D b1:
                b1.Weights(_values[b1.parameterIndex], w);
                break;
            case BlendTree2D b2:
                b2.Weights(new Vector2(_values[b2.parameterXIndex], _values[b2.parameterYIndex]), w);
                break;
            default:
                w[0] = 1f;
                break;
        }
        var length = 0f;
        // Clips share one normalised time, so they stay in step while the cycle length blends:
        // weights 0.25 and 0.75 on clips of 1 s and 2 s give 1.75 s.
        for (var i = 0; i < motion.ClipCount; i++) length += w[i] * motion.GetClip(i).Length;
        p.length = length > 1e-4f ? length : motion.GetClip(0).Length;
    }
}
