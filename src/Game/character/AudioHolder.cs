using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A set of interchangeable clips with a pitch range; each play picks one clip and one pitch.</summary>
public sealed class AudioHolder
{
    public AudioClip[] clips = Array.Empty<AudioClip>();
    public float minPitch = 1f;
    public float maxPitch = 1f;

    /// <summary>A clip at a random index; none when the set is empty.</summary>
    public AudioClip? GetClip() => clips.Length == 0 ? null : clips[GameRandom.Shared.RangeInt(0, clips.Length)];

    public float GetPitch() => GameRandom.Shared.Range(minPitch, maxPitch);
}
