namespace Bayside.Runtime;

/// <summary>
/// Stereo look-ahead peak limiter: the signal is delayed by a short window while the gain eases down ahead
/// of a loud peak, so the output never exceeds the ceiling and the gain never jumps. The gain is the
/// smallest needed anywhere in the window, released slowly, then averaged over the window: every value
/// averaged is at most the gain the delayed sample needs, so the peak lands at or under the ceiling.
/// </summary>
public sealed class PeakLimiter
{
    private readonly int _window;
    private readonly float[] _delayLeft;
    private readonly float[] _delayRight;
    private readonly float[] _needed;
    private readonly float[] _smoothed;
    private readonly float _release;
    private double _sum;
    private int _slot;
    private int _needSlot;
    private float _envelope = 1f;

    public PeakLimiter(float ceiling, int sampleRate, float lookAheadSeconds = 0.0015f, float releaseSeconds = 0.15f)
    {
        Ceiling = ceiling;
        _window = Math.Max(2, (int)(lookAheadSeconds * sampleRate));
        _delayLeft = new float[_window];
        _delayRight = new float[_window];
        _needed = new float[_window + 1];
        Array.Fill(_needed, 1f);
        _smoothed = new float[_window];
        Array.Fill(_smoothed, 1f);
        _sum = _window;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Highest output level, linear (1 is full scale).</summary>
    public float Ceiling { get; }

    /// <summary>Samples the output lags the input by.</summary>
    public int Latency => _window;

    /// <summary>Gain applied to the latest sample out (1 when nothing is being held down).</summary>
    public float CurrentGain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="frames"/> interleaved stereo frames of <paramref name="buffer"/> in place.</summary>
    public void Process(float[] buffer, int frames)
    {
        var ceiling = Ceiling;
        var n = _window;
        var neededLength = _needed.Length;
        for (var f = 0; f < frames; f++)
        {
            var l = buffer[2 * f];
            var r = buffer[2 * f + 1];
            var peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            var need = peak > ceiling ? ceiling / peak : 1f;
            _needed[_needSlot] = need;
            if (++_needSlot == neededLength) _needSlot = 0;

            var least = 1f;
            for (var k = 0; k < neededLength; k++)
                if (_needed[k] < least) least = _needed[k];
            _envelope = least < _envelope ? least : _envelope + (least - _envelope) * _release;

            var slot = _slot;
            if (++_slot == n) _slot = 0;
            _sum += _envelope - _smoothed[slot];
            _smoothed[slot] = _envelope;
            var gain = (float)(_sum / n);
            if (gain > 1f) gain = 1f;

            var outLeft = _delayLeft[slot] * gain;
            var outRight = _delayRight[slot] * gain;
            _delayLeft[slot] = l;
            _delayRight[slot] = r;
            // Rounding in the running sum must never let a sample through above the ceiling.
            buffer[2 * f] = Math.Clamp(outLeft, -ceiling, ceiling);
            buffer[2 * f + 1] = Math.Clamp(outRight, -ceiling, ceiling);
            CurrentGain = gain;
        }
    }

    public void Reset()
    {
        Array.Clear(_delayLeft);
        Array.Clear(_delayRight);
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothed, 1f);
        _sum = _window;
        _envelope = 1f;
        _slot = 0;
        _needSlot = 0;
        CurrentGain = 1f;
    }
}
