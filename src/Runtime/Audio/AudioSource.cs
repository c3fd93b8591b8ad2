using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Plays clips from its object: one main clip (play, pause, stop, loop) and any number of overlapping
/// one-shots. A paused source is not playing; playing a playing source starts its clip again.
/// Spatial blend 0 is flat (interface, music); 1 is fully placed in the world, fading with distance.
/// </summary>
public sealed class AudioSource : Component
{
    internal static readonly List<AudioSource> Live = new();

    // The live sources with something to play, in the order they started: the audio update visits only these,
    // not the hundreds of characters' voices and guns waiting silent between their sounds.
    internal static readonly List<AudioSource> Sounding = new();
    internal bool sounding;
    private bool _live;
    internal AudioVoice? main;
    internal List<AudioVoice> oneShots = new(OneShotCapacity);

    // The main voice is made with the source (finished until played), so the first play of an engine, a tyre
    // or a horn in the middle of the game allocates nothing.
    public AudioSource() => main = IdleVoice();

    // Distance to the listener last frame (−1: none yet) and the eased rate it changes, for the Doppler shift.
    internal float lastDistance = -1f;
    internal float radialSpeed;

    // Finished one-shots of every source, kept for the next (some made up front): footsteps and shots play
    // many a second without allocating. One pool for all, so it only ever holds the busiest moment's worth.
    internal static readonly Stack<AudioVoice> SharedFreeShots = new();

    // Room for the one-shots a source overlaps (a gun's shots over its reload), so the lists never grow in play.
    private const int OneShotCapacity = 8;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 flat, 1 fully spatial.</summary>
    public float SpatialBlend { get; set; }

    public float MinDistance { get; set; } = 1f;

    public float MaxDistance { get; set; } = 500f;

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>For <see cref="AudioRolloff.Custom"/>: volume at distance/max distance (0..1).</summary>
    public Func<float, float>? CustomRolloff { get; set; }

    public float DopplerLevel { get; set; } = 1f;

    /// <summary>Share of this source sent to the street echo (0 none, 1 all): shots and blasts, not engines.</summary>
    public float EchoSend { get; set; }

    /// <summary>The mixer group it plays through; none means the "SFX" group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while the main clip plays (not while paused or after it ended).</summary>
    public bool IsPlaying => main is { Finished: false, Paused: false };

    /// <summary>True while the main clip is paused part-way.</summary>
    public bool IsPaused => main is { Finished: false, Paused: true };

    /// <summary>Seconds into the main clip.</summary>
    public float Time => main?.Time ?? 0f;

    public void Play()
    {
        if (Clip == null) return;
        main ??= new AudioVoice { Source = this };
        main.Clip = Clip;
        main.Restart();
        main.Loop = Loop;
        main.VolumeScale = 1f;
        Wake();
    }

    /// <summary>Joins the sources the update visits, once it is live and has something to play.</summary>
    private void Wake()
    {
        if (!_live || sounding) return;
        if (main is not { Finished: false } && oneShots.Count == 0) return;
        sounding = true;
        Sounding.Add(this);
    }

    public void Stop()
    {
        if (main != null) main.Finished = true;
    }

    public void Pause()
    {
        if (main is { Finished: false }) main.Paused = true;
    }

    /// <summary>Carries on a paused clip; does nothing otherwise.</summary>
    public void UnPause()
    {
        if (main is { Finished: false }) main.Paused = false;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        AudioVoice v;
        if (SharedFreeShots.Count > 0)
        {
            v = SharedFreeShots.Pop();
            v.Restart();
        }
        else
        {
            v = new AudioVoice();
        }
        v.Source = this;
        v.Clip = clip;
        v.VolumeScale = volumeScale;
        oneShots.Add(v);
        Wake();
    }

    /// <summary>Plays a clip at a world point from a temporary object removed after the clip's length.</summary>
    public static AudioSource PlayClipAtPoint(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var o = new SceneObject("One shot audio");
        o.Transform.Position = position;
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        // One-off sounds in the world are knocks, bangs and blasts: they echo between buildings.
        s.EchoSend = 1f;
        s.Play();
        Objects.Destroy(o, clip.Length + 0.05f);
        return s;
    }

    /// <summary>Volume factor for a listener <paramref name="distance"/> metres away.</summary>
    public float DistanceGain(float distance)
    {
        var min = MathF.Max(MinDistance, 0.01f);
        var max = MathF.Max(MaxDistance, min);
        switch (Rolloff)
        {
            case AudioRolloff.Linear:
                return distance <= min ? 1f : distance >= max ? 0f : 1f - (distance - min) / (max - min);
            case AudioRolloff.Custom:
                return CustomRolloff != null ? Maths.Clamp01(CustomRolloff(Maths.Clamp01(distance / max))) : 1f;
            default:
                if (distance >= max) return 0f;
                var gain = distance <= min ? 1f : min / distance;
                // Over the last quarter of the range the sound fades out, so a car driving off does not cut out.
                var taper = (max - distance) / (0.25f * (max - min));
                return taper < 1f ? gain * MathF.Max(0f, taper) : gain;
        }
    }

    protected override void OnActivated()
    {
        Live.Add(this);
        _live = true;
        if (PlayOnAwake) Play();
        // Played while it was off: it is heard from now on.
        Wake();
    }

    protected override void OnDeactivated()
    {
        Live.Remove(this);
        _live = false;
        if (sounding)
        {
            sounding = false;
            Sounding.Remove(this);
        }
        lastDistance = -1f;
        radialSpeed = 0f;
        Stop();
        foreach (var v in oneShots)
        {
            v.Finished = true;
            SharedFreeShots.Push(v);
        }
        oneShots.Clear();
    }

    private AudioVoice IdleVoice() => new() { Source = this, Finished = true };

    internal override void ResetCopyState()
    {
        main = IdleVoice();
        sounding = false;
        _live = false;
        lastDistance = -1f;
        radialSpeed = 0f;
        // A copy plays its own one-shots: sharing the original's list would step every voice once per copy.
        oneShots = new List<AudioVoice>(OneShotCapacity);
    }

    protected override void OnCopied(Component original)
    {
        _ = original;
    }
}
