namespace Bayside.Runtime;

/// <summary>A state being played on a layer: its normalised time (unwrapped) and the blend weights of its clips.</summary>
internal sealed class StatePlayback
{
    public AnimatorState? state;
    public float normalizedTime;
    public float previousNormalizedTime;
    public float length = 1f;
    /// <summary>Just entered: the first advance counts events from the entry time itself.</summary>
    public bool fresh;
    public float[] weights;

    public StatePlayback(int maxClips) => weights = new float[Math.Max(1, maxClips)];

    public void Enter(AnimatorState? s, float startNormalizedTime)
    {
        state = s;
        normalizedTime = MathF.Max(0f, startNormalizedTime);
        previousNormalizedTime = normalizedTime;
        fresh = true;
    }

    public void CopyFrom(StatePlayback other)
    {
        state = other.state;
        normalizedTime = other.normalizedTime;
        previousNormalizedTime = other.previousNormalizedTime;
        length = other.length;
        fresh = other.fresh;
        Array.Copy(other.weights, weights, weights.Length);
    }
}
