using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Bone rotations and positions over time (baked samples), float property tracks for interface and rig
/// animation, and events. A looping clip repeats; a one-shot holds its last pose. Shared data asset.
/// </summary>
public sealed class AnimationClip : Motion
{
    /// <summary>Bone tracks are baked at this rate; sampling blends the two nearest samples.</summary>
    public const float SampleRate = 30f;

    private readonly string _name;

    internal AnimationClip(string name, float length, bool loop, BoneTrack[] boneTracks, PropertyTrack[] propertyTracks, AnimationEvent[] events)
    {
        _name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        BoneTracks = boneTracks;
        PropertyTracks = propertyTracks;
        Events = events;
        SampleCount = boneTracks.Length > 0 ? (boneTracks[0].Rotations?.Length ?? boneTracks[0].Positions?.Length ?? 0) : 0;
    }

    public override string Name => _name;

    public override int ClipCount => 1;

    public override AnimationClip GetClip(int index) => this;

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public IReadOnlyList<BoneTrack> BoneTracks { get; }

    public IReadOnlyList<PropertyTrack> PropertyTracks { get; }

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }

    internal int SampleCount { get; }

    /// <summary>Sample index and blend factor for a time in seconds (wrapped on loops, clamped on one-shots).</summary>
    internal void Locate(float seconds, out int index, out float frac)
    {
        var n = SampleCount;
        if (n <= 1)
        {
            index = 0;
            frac = 0f;
            return;
        }
        var t = Loop ? Maths.Repeat(seconds, Length) : Maths.Clamp(seconds, 0f, Length);
        var f = t / Length * (n - 1);
        index = (int)f;
        if (index >= n - 1)
        {
            index = n - 2;
            frac = 1f;
            return;
        }
        frac = f - index;
    }

    internal static Quaternion SampleRotation(Quaternion[] samples, int index, float frac)
    {
        if (samples.Length == 1) return samples[0];
        var a = samples[index];
        var b = samples[index + 1];
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, frac));
    }

    internal static Vector3 SamplePosition(Vector3[] samples, int index, float frac) =>
        samples.Length == 1 ? samples[0] : Vector3.Lerp(samples[index], samples[index + 1], frac);

    /// <summary>The local rotation a track gives its bone at a time, for tools and tests.</summary>
    public Quaternion SampleBoneRotation(string boneName, float seconds)
    {
        foreach (var t in BoneTracks)
        {
            if (t.BoneName != boneName || t.Rotations == null) continue;
            Locate(seconds, out var i, out var f);
            return SampleRotation(t.Rotations, i, f);
        }
        return Quaternion.Identity;
    }

    public override string ToString() => Name + (Loop ? " (loop, " : " (") + Length + " s)";
}
