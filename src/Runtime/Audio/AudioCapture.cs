namespace Bayside.Runtime;

/// <summary>Keeps everything the mixer renders in memory (tests and tools listen through it).</summary>
public sealed class AudioCapture : IAudioTap
{
    private short[] _samples = new short[AudioRender.SampleRate * AudioRender.Channels];

    /// <summary>Interleaved stereo samples written so far.</summary>
    public int Count { get; private set; }

    public int Frames => Count / AudioRender.Channels;

    public ReadOnlySpan<short> Samples => new(_samples, 0, Count);

    public void Write(ReadOnlySpan<short> interleaved)
    {
        if (Count + interleaved.Length > _samples.Length) Array.Resize(ref _samples, Math.Max(_samples.Length * 2, Count + interleaved.Length));
        interleaved.CopyTo(_samples.AsSpan(Count));
        Count += interleaved.Length;
    }

    public void Clear() => Count = 0;

    /// <summary>Root-mean-square level (1 is full scale) of both channels from <paramref name="fromSeconds"/> for <paramref name="seconds"/>.</summary>
    public float Rms(float fromSeconds, float seconds) => AudioLevels.Rms(Samples, fromSeconds, seconds);

    /// <summary>Largest absolute sample (1 is full scale) over the same span.</summary>
    public float Peak(float fromSeconds, float seconds) => AudioLevels.Peak(Samples, fromSeconds, seconds);
}
