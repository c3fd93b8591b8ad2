namespace Bayside.Runtime;

/// <summary>A mixer bus with a volume in decibels; sources routed to it are scaled by it and its parents.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(string name, AudioMixerGroup? parent)
    {
        Name = name;
        Parent = parent;
    }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>Volume in decibels; −80 or lower is silence.</summary>
    public float VolumeDb { get; set; }

    /// <summary>Linear gain of this group and every parent.</summary>
    public float Gain
    {
        get
        {
            var g = 1f;
            for (var x = this; x != null; x = x.Parent) g *= AudioMixer.DbToGain(x.VolumeDb);
            return g;
        }
    }

    public override string ToString() => Name;
}
