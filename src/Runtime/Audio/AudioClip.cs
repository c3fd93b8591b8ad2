namespace Bayside.Runtime;

/// <summary>A sound: mono samples in −1..1 at a sample rate. Clips are data: made once, shared by reference.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public const int DefaultSampleRate = 22050;

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Back-end sound buffer, owned by the audio back end.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
