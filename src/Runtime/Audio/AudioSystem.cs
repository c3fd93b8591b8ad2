using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Moves every sound on in real time after each frame and works out what the back end plays: each voice's
/// final volume (source, one-shot scale, mute, distance, mixer group, master), its pan toward the
/// listener's right and its pitch. Finished voices drop out; one-shots are forgotten when done.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    // Room for a busy street's worth of voices up front (a crowd's footsteps, traffic, the ambience), so the
    // list does not grow the first time that many play.
    private static readonly List<AudioVoice> VoicesList = new(1024);

    public override int Order => 200;

    /// <summary>One-shot voices made at start-up for a firefight's worth of shots, footsteps and cries.</summary>
    public const int PrewarmedVoices = 512;

    /// <summary>What should be heard now, refreshed each frame.</summary>
    public static IReadOnlyList<AudioVoice> Voices => VoicesList;

    protected internal override void OnAfterFrame()
    {
        Update(Clock.UnscaledDelta);
        AudioRender.Advance(Clock.UnscaledDelta);
    }

    protected internal override void OnReset()
    {
        VoicesList.Clear();
        AudioSource.Live.Clear();
        foreach (var s in AudioSource.Sounding) s.sounding = false;
        AudioSource.Sounding.Clear();
        AudioSource.SharedFreeShots.Clear();
        for (var i = 0; i < PrewarmedVoices; i++) AudioSource.SharedFreeShots.Push(new AudioVoice { Finished = true });
        AudioListener.Live.Clear();
        AudioListener.MasterVolume = 1f;
        AudioListener.Pause = false;
        AudioMixer.Reset();
        AudioRender.Reset();
    }

    public static void Update(float dt)
    {
        VoicesList.Clear();
        var listener = AudioListener.Current;
        var ear = listener?.Position ?? Vector3.Zero;
        var right = listener?.Right ?? Rotations.Right;
        var sources = AudioSource.Sounding;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            var main = s.main;
            var shots = s.oneShots;
            if ((main == null || main.Finished) && shots.Count == 0)
            {
                // Gone silent (a character's voice or gun between sounds: most of them, most frames): it leaves
                // the visit until its next sound, so its pose (its whole body's chain) is not read for nothing.
                // Its Doppler history starts again with that sound.
                s.lastDistance = -1f;
                s.radialSpeed = 0f;
                s.sounding = false;
                sources.RemoveAt(i--);
                continue;
            }
            var spatial = Maths.Clamp01(s.SpatialBlend);
            var gain = 1f;
            var pan = 0f;
            var doppler = 1f;
            if (spatial > 0f)
            {
                var offset = s.Transform.Position - ear;
                var distance = offset.Length();
                gain = Maths.Lerp(1f, s.DistanceGain(distance), spatial);
                if (distance > 1e-3f) pan = Vector3.Dot(offset / distance, right) * spatial;
                doppler = Doppler(s, distance, dt, spatial);
            }
            else
            {
                s.lastDistance = -1f;
            }
            var group = s.OutputGroup ?? AudioMixer.Sfx;
            var common = (s.Mute || AudioListener.Pause ? 0f : 1f) * Maths.Clamp01(s.Volume) * gain * group.Gain * Maths.Clamp01(AudioListener.MasterVolume);
            var pitch = Math.Clamp(s.Pitch * doppler, 0.05f, 4f);
            if (main is { Finished: false })
            {
                main.Loop = s.Loop;
                var fresh = main.Time == 0f;
                Step(main, dt, pitch);
                if (!main.Finished || fresh) Publish(main, common, pan, pitch);
            }
            for (var k = shots.Count - 1; k >= 0; k--)
            {
                var v = shots[k];
                // A sound shorter than a frame is still heard once, in the frame it started.
                var fresh = v.Time == 0f && !v.Finished;
                Step(v, dt, pitch);
                if (v.Finished && !fresh)
                {
                    shots.RemoveAt(k);
                    AudioSource.SharedFreeShots.Push(v);
                    continue;
                }
                Publish(v, common * Maths.Clamp01(v.VolumeScale), pan, pitch);
            }
        }
    }

    public const float SpeedOfSound = 343f;

    /// <summary>
    /// Pitch factor of a source closing on or pulling away from the listener: the rate its distance changes,
    /// eased over about 0.15 s so a camera's small jolts do not warble, scaled by the source's Doppler level.
    /// A jump faster than any vehicle (a teleport, a cut) is not a speed and resets it.
    /// </summary>
    private static float Doppler(AudioSource s, float distance, float dt, float spatial)
    {
        var last = s.lastDistance;
        s.lastDistance = distance;
        if (s.DopplerLevel <= 0f || dt <= 0f || last < 0f) return 1f;
        var closing = (distance - last) / dt;
        if (MathF.Abs(closing) > MaxDopplerSpeed)
        {
            s.radialSpeed = 0f;
            return 1f;
        }
        s.radialSpeed += (closing - s.radialSpeed) * MathF.Min(1f, dt / 0.15f);
        var factor = SpeedOfSound / (SpeedOfSound + s.DopplerLevel * spatial * s.radialSpeed);
        return Math.Clamp(factor, 0.5f, 2f);
    }

    private const float MaxDopplerSpeed = 120f;

    private static void Step(AudioVoice v, float dt, float pitch)
    {
        if (v.Paused) return;
        v.Time += dt * pitch;
        var length = v.Clip.Length;
        if (v.Time < length) return;
        if (v.Loop && length > 0f) v.Time %= length;
        else v.Finished = true;
    }

    private static void Publish(AudioVoice v, float gain, float pan, float pitch)
    {
        v.Gain = gain;
        v.Pan = Math.Clamp(pan, -1f, 1f);
        v.Pitch = pitch;
        VoicesList.Add(v);
    }
}
