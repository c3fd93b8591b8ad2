using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the city's sound hub: one source for the interface and logic one-shots. Music, the siren,
/// radio lines and positional sounds come with the audio work.
/// </summary>
public sealed partial class AudioManager : Component
{
    public static AudioManager? inst;

    /// <summary>Plays every one-shot interface and logic sound.</summary>
    public AudioSource? action;

    /// <summary>[0] the interface click, [1] the weapon-button click.</summary>
    public AudioClip[] clicks = Array.Empty<AudioClip>();

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    public void ActionSound(AudioClip? clip, float volume)
    {
        if (clip != null) action?.PlayOneShot(clip, volume);
    }

    public void Click()
    {
        if (clicks.Length > 0) ActionSound(clicks[0], 1f);
    }

    public void WeaponClick()
    {
        if (clicks.Length > 1) ActionSound(clicks[1], 1f);
    }
}
