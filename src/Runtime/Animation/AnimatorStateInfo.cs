namespace Bayside.Runtime;

/// <summary>What a layer is playing: the state's name and tag hashes, its normalised time and length.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    internal AnimatorState? State { get; }

    public string Name => State?.Name ?? "";

    public int NameHash => State?.NameHash ?? 0;

    public int TagHash => State?.TagHash ?? 0;

    public string Tag => State?.Tag ?? "";

    /// <summary>1 = the motion has played once; keeps growing on loops, stops at 1 on one-shots.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds one cycle takes at speed 1.</summary>
    public float Length { get; }

    public bool Loop => State?.Loop ?? false;

    public bool IsName(string name) => State != null && State.Name == name;

    public bool IsTag(string tag) => State != null && State.Tag == tag;
}
