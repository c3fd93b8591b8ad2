using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// The dialogue's typing sound and one-off sounds at a point in the world (pickups, breaking crates).
public sealed partial class AudioManager
{
    /// <summary>Starts or stops the typing sound.</summary>
    public void TextAudio(bool play)
    {
        if (text == null) return;
        if (play)
        {
            if (!text.IsPlaying) text.Play();
        }
        else if (text.IsPlaying) text.Stop();
    }

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="position"/> from a copy of <see cref="source"/>, removed when it ends.</summary>
    public void InstSource(AudioClip? clip, Vector3 position)
    {
        if (clip == null) return;
        if (source == null)
        {
            AudioSource.PlayClipAtPoint(clip, position);
            return;
        }
        source.Clip = clip;
        var copy = Objects.Instantiate(source.Object, position, Quaternion.Identity);
        copy.SetActive(true);
        copy.GetComponent<AudioSource>()?.Play();
        Objects.Destroy(copy, clip.Length);
    }
}
