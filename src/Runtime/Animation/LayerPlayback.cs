namespace Bayside.Runtime;

/// <summary>Run-time state of one layer of one animator: the playing state, a cross-fade in progress, the weight.</summary>
internal sealed class LayerPlayback
{
    public readonly AnimatorLayer layer;
    public StatePlayback current;
    public StatePlayback next;
    public bool fading;
    public float fadeTime;
    public float fadeDuration;
    public float weight;

    public LayerPlayback(AnimatorLayer layer, int maxClips)
    {
        this.layer = layer;
        current = new StatePlayback(maxClips);
        next = new StatePlayback(maxClips);
        weight = layer.DefaultWeight;
    }

    /// <summary>Share of the destination state in the pose, 0..1.</summary>
    public float FadeProgress => fading ? (fadeDuration > 0f ? Maths.Clamp01(fadeTime / fadeDuration) : 1f) : 0f;

    public void SwapToNext()
    {
        (current, next) = (next, current);
        fading = false;
        fadeTime = 0f;
        next.state = null;
    }
}
