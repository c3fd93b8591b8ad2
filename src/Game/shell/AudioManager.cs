using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's sounds that belong to no place: the music playlist, which moves to the next track whenever
/// nothing plays, the pause-menu music with its soft fade-in, the interface clicks and the game logic's
/// one-shots. Every source plays through its mixer group: the music through "Music", the interface and
/// logic one-shots through "UI" (heard in the pause menu), the world's sounds through "SFX".
/// </summary>
public sealed partial class AudioManager : Component
{
    public static AudioManager? inst;

    /// <summary>Template of a positional source for one-off sounds in the world.</summary>
    public AudioSource? source;

    /// <summary>Plays every one-shot interface, logic and radio sound.</summary>
    public AudioSource? action;

    /// <summary>The playlist's source.</summary>
    public AudioSource? music;

    /// <summary>The pause menu's music, with its clip.</summary>
    public AudioSource? menuMus;

    /// <summary>The dialogues' typing sound.</summary>
    public AudioSource? text;

    public AudioSource? policeSiren;

    /// <summary>Police radio lines.</summary>
    public AudioClip[] policeRadio = Array.Empty<AudioClip>();

    /// <summary>The playlist.</summary>
    public AudioClip[] musicClips = Array.Empty<AudioClip>();

    public AudioClip? menu;

    /// <summary>[0] the interface click, [1] the weapon-button click.</summary>
    public AudioClip[] clicks = Array.Empty<AudioClip>();

    /// <summary>The track last started ("Mus").</summary>
    private int curMusic;

    public const string MusicIndexKey = "Mus";

    /// <summary>Each fade step adds this much volume, one step a frame.</summary>
    public const float FadeStep = 0.02f;

    private Routine? musicFade;
    private Routine? menuFade;

    public int CurrentTrack => curMusic;

    protected override void OnCreate()
    {
        inst = this;
        curMusic = Prefs.GetInt(MusicIndexKey, 0);
        Route(action, AudioMixer.Ui);
        Route(text, AudioMixer.Ui);
        Route(music, AudioMixer.Music);
        Route(menuMus, AudioMixer.Music);
        Route(source, AudioMixer.Sfx);
        Route(policeSiren, AudioMixer.Sfx);
    }

    private static void Route(AudioSource? s, AudioMixerGroup group)
    {
        if (s != null && s.OutputGroup == null) s.OutputGroup = group;
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The playlist: when neither the menu music nor the playlist plays, the next track starts.</summary>
    protected override void OnFrame()
    {
        if (music == null || musicClips.Length == 0) return;
        if (music.IsPlaying || (menuMus != null && menuMus.IsPlaying)) return;
        // A stored index past the end or below zero wraps into the list.
        var n = musicClips.Length;
        curMusic = ((curMusic + 1) % n + n) % n;
        music.Clip = musicClips[curMusic];
        music.Play();
        Prefs.SetInt(MusicIndexKey, curMusic);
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

    /// <summary>The pause menu opens: the playlist pauses and the menu music fades in.</summary>
    public void PlayMenuMusic()
    {
        StopFade(ref musicFade);
        music?.Pause();
        if (menuMus == null) return;
        StopFade(ref menuFade);
        menuFade = StartRoutine(SmoothVolumeStart(menuMus, null));
    }

    /// <summary>The pause menu closes: its music pauses and the playlist fades back in.</summary>
    public void ExitMenu()
    {
        StopFade(ref menuFade);
        menuMus?.Pause();
        if (music == null) return;
        StopFade(ref musicFade);
        musicFade = StartRoutine(SmoothVolumeStart(music, null));
    }

    private void StopFade(ref Routine? r)
    {
        if (r != null) StopRoutine(r);
        r = null;
    }

    /// <summary>
    /// From silence to full volume in steps of 0.02 a frame (frames, not time, so it also runs while the
    /// game is paused). A paused track carries on where it stopped; a stopped one starts.
    /// </summary>
    private static IEnumerator SmoothVolumeStart(AudioSource s, AudioClip? clip)
    {
        if (clip != null) s.Clip = clip;
        s.Volume = 0f;
        if (s.IsPaused) s.UnPause();
        else if (!s.IsPlaying) s.Play();
        while (s.Volume <= 0.9f)
        {
            s.Volume += FadeStep;
            yield return null;
        }
        s.Volume = 1f;
    }
}
