namespace Bayside.Runtime;

/// <summary>What a state plays: one clip, or a blend of clips chosen by parameters.</summary>
public abstract class Motion
{
    public abstract string Name { get; }

    /// <summary>Number of clips the motion blends (1 for a clip).</summary>
    public abstract int ClipCount { get; }

    public abstract AnimationClip GetClip(int index);
}
