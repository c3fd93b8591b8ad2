/*
 * Turns one parameter value into a weight per clip, with at most two neighbours sharing a total of
 * 1. The constructor sorts thresholds and clips together, so GetClip, GetThreshold and the weights
 * all use the sorted order, not the order the children were passed in.
 */
namespace Bayside.Runtime;

/// <summary>Clips along one float parameter: the two clips whose thresholds bracket the value blend linearly.</summary>
public sealed class BlendTree1D : Motion
{
    private readonly float[] _thresholds;
    private readonly AnimationClip[] _clips;

    /// <param name="children">(threshold, clip) pairs; sorted by threshold here.</param>
    public BlendTree1D(string name, string parameter, params (float threshold, AnimationClip clip)[] children)
    {
        Name = name;
        Parameter = parameter;
        var sorted = children.OrderBy(c => c.threshold).ToArray();
        _thresholds = sorted.Select(c => c.threshold).ToArray();
        _clips = sorted.Select(c => c.clip).ToArray();
        if (_clips.Length == 0) throw new ArgumentException("a blend needs at least one clip", nameof(children));
    }

    public override string Name { get; }

    public string Parameter { get; }

    internal int parameterIndex = -1;

    public override int ClipCount => _clips.Length;

    public override AnimationClip GetClip(int index) => _clips[index];

    public float GetThreshold(int index) => _thresholds[index];

    /// <summary>
    /// The span needs at least ClipCount entries; all of it is cleared, so longer shared buffers
    /// keep no old weights.
    /// </summary>
    internal void Weights(float value, Span<float> weights)
    {
        weights.Clear();
        var n = _thresholds.Length;
        // Values outside the thresholds hold the end clip. A blend with one clip ends in these two
        // checks too.
        if (value <= _thresholds[0])
        {
            weights[0] = 1f;
            return;
        }
        if (value >= _thresholds[n - 1])
        {
            weights[n - 1] = 1f;
            return;
        }
        for (var i = 0; i < n - 1; i++)
        {
            var a = _thresholds[i];
            var b = _thresholds[i + 1];
            if (value < a || value > b) continue;
            // With thresholds 0, 2 and 6, a value of 3 lies between the last two: t = (3 - 2) / (6
            // - 2) = 0.25, giving weights 0, 0.75 and 0.25.
            var t = b > a ? (value - a) / (b - a) : 0f;
            weights[i] = 1f - t;
            weights[i + 1] = t;
            return;
        }
    }
}
