/*
 * Measures RMS and peak by cutting a time window from the samples with Slice and folding it into
 * one level.
 */
namespace Bayside.Runtime;

/// <summary>Loudness of rendered sound: interleaved stereo 16-bit samples at the mixer's rate.</summary>
public static class AudioLevels
{
    public static float Rms(ReadOnlySpan<short> samples, float fromSeconds, float seconds)
    {
        var span = Slice(samples, fromSeconds, seconds);
        if (span.IsEmpty) return 0f;
        double sum = 0;
        foreach (var s in span) sum += (double)s * s;
        return (float)(Math.Sqrt(sum / span.Length) / 32768.0);
    }

    public static float Peak(ReadOnlySpan<short> samples, float fromSeconds, float seconds)
    {
        var span = Slice(samples, fromSeconds, seconds);
        var peak = 0;
        // Widened to int first, because Math.Abs on a short throws for −32768.
        foreach (var s in span) peak = Math.Max(peak, Math.Abs((int)s));
        return peak / 32768f;
    }

    /// <summary>Root-mean-square level of each whole second, as decibels below full scale (−96 for silence).</summary>
    public static float[] RmsPerSecondDb(ReadOnlySpan<short> samples)
    {
        // Integer division drops a trailing partial second: 2.5 s gives two entries.
        var seconds = samples.Length / (AudioRender.SampleRate * AudioRender.Channels);
        var db = new float[seconds];
        for (var i = 0; i < seconds; i++)
        {
            var rms = Rms(samples, i, 1f);
            // The floor keeps Log10 from giving minus infinity at zero; 1.6e-5 is about −95.9 dB.
            db[i] = rms <= 1.6e-5f ? -96f : 20f * MathF.Log10(rms);
        }
        return db;
    }

    private static ReadOnlySpan<short> Slice(ReadOnlySpan<short> samples, float fromSeconds, float seconds)
    {
        var perSecond = AudioRender.SampleRate * AudioRender.Channels;
        // Truncating to whole frames before multiplying by the channels keeps left and right
        // paired: 1.5 s is frame 72000, index 144000.
        var start = Math.Clamp((int)(fromSeconds * AudioRender.SampleRate) * AudioRender.Channels, 0, samples.Length);
        // Counted from the clamped start, so a negative start time shifts the window instead of
        // shortening it.
        var end = Math.Clamp(start + (int)(seconds * perSecond) / AudioRender.Channels * AudioRender.Channels, start, samples.Length);
        return samples[start..end];
    }
}
