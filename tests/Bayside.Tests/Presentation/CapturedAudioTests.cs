/*
 * Runs scenes through the mixer and measures the 16-bit stereo output collected by an AudioCapture
 * tap, or by a WAV file tap in the repeatability test. A typical test calls Scene for a listener
 * at the origin, places sources, steps frames and reads peaks or levels from time windows. The
 * capture advances by 1/60 s per frame, so frame counts convert directly into the times used in
 * the assertions. The limiter test stands apart and feeds a buffer straight to PeakLimiter.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>What the mixer renders, heard through a capture: levels, timing, clipping and repeatability.</summary>
public sealed class CapturedAudioTests : IDisposable
{
    private const int Rate = AudioRender.SampleRate;
    private readonly HeadlessHost _host = new();
    private readonly AudioCapture _capture = new();

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the tap is
    /// attached, and the capture covers the test's first frame.
    /// </summary>
    public CapturedAudioTests() => AudioRender.AddTap(_capture);

    public void Dispose() => _host.Dispose();

    private void Scene() => _host.LoadScene("captured audio", _ =>
    {
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
    });

    /// <summary>
    /// With full spatial blend the level is 2 / distance, or 0.5 at 4 m. Passing spatial 0 takes
    /// distance out, as the interface and music sources do.
    /// </summary>
    private static AudioSource Source(string name, AudioClip clip, Vector3 at, AudioMixerGroup? group = null, float spatial = 1f)
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        s.SpatialBlend = spatial;
        s.MinDistance = 2f;
        s.MaxDistance = 200f;
        s.OutputGroup = group;
        s.Transform.Position = at;
        return s;
    }

    /// <summary>A steady tone, so its level in a mix can be read back by correlation.</summary>
    private static AudioClip Tone(float hz, float seconds, float peak)
    {
        // Clips are made at the clip's own default rate, while positions in the capture use Rate.
        // Keep the two apart, or tones shift in pitch.
        var s = new float[(int)(seconds * AudioClip.DefaultSampleRate)];
        for (var i = 0; i < s.Length; i++) s[i] = peak * MathF.Sin(MathF.Tau * hz * i / AudioClip.DefaultSampleRate);
        return new AudioClip("tone", s);
    }

    /// <summary>Amplitude of a sine of <paramref name="hz"/> in the left channel over a span (noise averages out).</summary>
    private static float ToneAmplitude(ReadOnlySpan<short> samples, float hz, float from, float seconds)
    {
        double c = 0, s = 0;
        // Samples are interleaved left and right, so index 2 * frame is the left channel. Dividing
        // by 32768 brings them to -1..1, and the final 2 / n turns the correlation sum A * n / 2
        // back into the amplitude A. The span must lie within the capture.
        var start = (int)(from * Rate);
        var n = (int)(seconds * Rate);
        for (var i = 0; i < n; i++)
        {
            var x = samples[2 * (start + i)] / 32768.0;
            var phase = 2 * Math.PI * hz * (start + i) / Rate;
            c += x * Math.Cos(phase);
            s += x * Math.Sin(phase);
        }
        return (float)(2 * Math.Sqrt(c * c + s * s) / n);
    }

    /// <summary>Seconds into the capture where the sound first rises above a quiet floor.</summary>
    private float Onset(float floor = 0.01f)
    {
        // The index runs over both channels, and i / 2 is a whole-number division giving the
        // frame: samples 6 and 7 both belong to frame 3. If nothing rises above the floor, the
        // infinite result fails a range check.
        var samples = _capture.Samples;
        for (var i = 0; i < samples.Length; i++)
            if (Math.Abs(samples[i]) > floor * 32768f) return (float)(i / 2) / Rate;
        return float.PositiveInfinity;
    }

    [Fact]
    public void The_capture_runs_at_the_frame_rate_in_real_time_even_while_the_game_is_paused()
    {
        Scene();
        Clock.TimeScale = 0f;
        _host.RunFrames(120);
        // 120 frames of 1/60 s make two seconds. Frames counts stereo pairs, not single samples.
        Assert.Equal(2 * Rate, _capture.Frames);
    }

    /// <summary>
    /// Silence must be reachable through the master alone or through the three groups together. The
    /// second set also shows that the sources given no group answer to one of these three.
    /// </summary>
    public static TheoryData<string[]> Silencers => new()
    {
        new[] { "Master" },
        new[] { "SFX", "UI", "Music" },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void Every_volume_at_its_minimum_is_silence(string[] parameters)
    {
        Scene();
        var engine = Source("Engine", AudioSynth.EngineLoop(), new Vector3(3, 0, 4));
        engine.Loop = true;
        engine.Play();
        var gun = Source("Gun", AudioSynth.Gunshot(GunshotKind.Shotgun), new Vector3(-2, 0, 3));
        // Full echo send and amount bring the echo path into the test, which the volumes must
        // silence too.
        gun.EchoSend = 1f;
        AudioMixer.EchoAmount = 1f;
        var ui = Source("Click", AudioSynth.UiClick(), Vector3.Zero, AudioMixer.Ui, 0f);
        var music = Source("Music", AudioSynth.MusicLoop(1), Vector3.Zero, AudioMixer.Music, 0f);
        music.Play();
        // The volumes drop before the first frame runs, so nothing is mixed at full level and the
        // peak can be compared with exactly zero.
        foreach (var p in parameters) AudioMixer.SetFloat(p, AudioMixer.SilentDb);
        for (var i = 0; i < 6; i++)
        {
            gun.PlayOneShot(gun.Clip);
            ui.PlayOneShot(ui.Clip);
            _host.RunFrames(20);
        }
        // Six rounds of 20 frames make two seconds, so the ten-second window takes in the whole
        // capture.
        Assert.Equal(0f, _capture.Peak(0f, 10f));

        // The same scene at full volume is not silent, so the silence above came from the volumes.
        foreach (var p in parameters) AudioMixer.SetFloat(p, 0f);
        gun.PlayOneShot(gun.Clip);
        _host.RunFrames(20);
        Assert.True(_capture.Peak(2f, 1f) > 0.1f);
    }

    public static TheoryData<string> Sounds => new() { "shot", "engine", "footstep" };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void A_sound_shows_up_in_the_capture_in_the_frame_it_starts(string kind)
    {
        Scene();
        var clip = kind switch
        {
            "shot" => AudioSynth.Gunshot(GunshotKind.Rifle),
            "engine" => AudioSynth.EngineLoop(),
            _ => AudioSynth.Footstep(1),
        };
        var s = Source(kind, clip, new Vector3(0, 0, 3));
        // The 0.75 s of silence first means that a sound leaking in early would show as an onset
        // before the allowed range.
        _host.RunFrames(45);
        if (kind == "engine")
        {
            s.Loop = true;
            s.Play();
        }
        else
        {
            s.PlayOneShot(clip);
        }
        _host.RunFrames(45);
        // The frame that started it is the 46th: its block covers 0.75 s to 0.7667 s.
        Assert.InRange(Onset(), 0.75f, 0.7667f);
        if (kind == "engine") Assert.True(_capture.Rms(1.2f, 0.3f) > 0.05f, "a looping engine keeps sounding");
    }

    [Fact]
    public void A_far_shot_is_quieter_than_a_near_one_and_a_street_echo_repeats_it_after_the_delay()
    {
        Scene();
        var near = Source("Near", AudioSynth.Gunshot(GunshotKind.Pistol), new Vector3(0, 0, 4));
        var far = Source("Far", AudioSynth.Gunshot(GunshotKind.Pistol), new Vector3(0, 0, 80));
        near.PlayOneShot(near.Clip);
        _host.RunFrames(60);
        far.PlayOneShot(far.Clip);
        _host.RunFrames(60);
        // By distance alone the levels are 2 / 4 = 0.5 and 2 / 80 = 0.025, a ratio of 0.05,
        // comfortably under the 0.2 allowed. The far shot starts after 60 frames, hence its window
        // at 1 s.
        var nearPeak = _capture.Peak(0f, 0.1f);
        var farPeak = _capture.Peak(1f, 0.1f);
        Assert.True(farPeak < nearPeak * 0.2f, $"far {farPeak} near {nearPeak}");

        // Between buildings the same short pistol crack comes back after the echo delay.
        _capture.Clear();
        AudioMixer.EchoAmount = 1f;
        var click = Source("Crack", Impulse(), new Vector3(0, 0, 4));
        click.EchoSend = 1f;
        click.PlayOneShot(click.Clip);
        _host.RunFrames(60);
        // The times count from the Clear above. The windows are 0 to 10 ms for the crack, 30 ms to
        // 10 ms before the delay for the gap, and 5 ms before to 15 ms after the delay for the
        // echo. The gap window needs a delay longer than 40 ms.
        var delay = AudioMixer.EchoDelay;
        var direct = _capture.Peak(0f, 0.01f);
        var gap = _capture.Peak(0.03f, delay - 0.04f);
        var echo = _capture.Peak(delay - 0.005f, 0.02f);
        Assert.True(direct > 0.3f, "the crack itself");
        Assert.True(gap < 0.01f, $"nothing between the crack and its echo ({gap})");
        Assert.True(echo > direct * 0.1f, $"the echo comes back ({echo} against {direct})");
    }

    /// <summary>A 2 ms burst: short enough to tell it from its own echo.</summary>
    private static AudioClip Impulse()
    {
        var s = new float[AudioClip.DefaultSampleRate / 500];
        // The pattern is two samples up, two down, so each group of four averages to zero and the
        // burst carries no constant offset.
        for (var i = 0; i < s.Length; i++) s[i] = i % 4 < 2 ? 0.9f : -0.9f;
        return new AudioClip("crack", s);
    }

    [Fact]
    public void Ten_guns_and_an_explosion_never_clip_and_the_interface_stays_above_them()
    {
        Scene();
        var guns = new AudioSource[10];
        for (var i = 0; i < guns.Length; i++)
        {
            // The remainder deals out the kinds: guns 0, 3, 6 and 9 are shotguns, 1, 4 and 7
            // rifles, 2, 5 and 8 sniper rifles.
            var kind = i % 3 == 0 ? GunshotKind.Shotgun : i % 3 == 1 ? GunshotKind.Rifle : GunshotKind.Sniper;
            guns[i] = Source("Gun" + i, AudioSynth.Gunshot(kind), new Vector3(i - 5, 0, 2 + i % 3));
            guns[i].EchoSend = 1f;
        }
        AudioMixer.EchoAmount = 1f;
        var blast = Source("Blast", AudioSynth.Explosion(true), new Vector3(0, 0, 3));
        // Zero blend and the interface group keep this line's level free of distance. A pure 440
        // Hz tone can be picked out of the mix afterwards.
        var voice = Source("Dialogue", Tone(440f, 1.5f, 0.5f), Vector3.Zero, AudioMixer.Ui, 0f);
        for (var frame = 0; frame < 240; frame++)
        {
            // Every gun at its fire rate (0.1 s), out of step with the others.
            for (var i = 0; i < guns.Length; i++)
                if ((frame + i) % 6 == 0) guns[i].PlayOneShot(guns[i].Clip);
            if (frame == 30) blast.PlayOneShot(blast.Clip);
            if (frame == 90) voice.PlayOneShot(voice.Clip);
            _host.RunFrame();
        }
        var peak = _capture.Peak(0f, 4f);
        Assert.True(peak < 1f, "the master reaches full scale");
        // The 0.001 leaves room for rounding to 16 bits.
        Assert.True(peak <= AudioRender.MasterCeiling + 1e-3f, $"peak {peak} above the master's ceiling");
        Assert.True(_capture.Rms(0.5f, 1f) > 0.1f, "the fight is loud");

        // The line plays from 1.5 s; a second in, it is still at its own level and louder than the fight.
        var heard = ToneAmplitude(_capture.Samples, 440f, 1.7f, 1f);
        Assert.True(heard > 0.5f * 0.85f, $"the dialogue came through at {heard} of 0.5");
        // What is left of the mix's power once the line's own is taken out is the fight under it.
        var mix = _capture.Rms(1.7f, 1f);
        var line = heard / MathF.Sqrt(2f);
        var fight = MathF.Sqrt(MathF.Max(0f, mix * mix - line * line));
        Assert.True(fight < line * 0.7f, $"the fight ({fight}) covers the dialogue ({line})");
    }

    [Fact]
    public void The_limiter_holds_any_level_under_its_ceiling_and_leaves_quiet_sound_alone()
    {
        foreach (var level in new[] { 0.3f, 1f, 4f, 40f })
        {
            // A new limiter for each level keeps gain reduction from carrying over to the next.
            // The buffer holds 0.1 s of interleaved stereo, so its frame count is half its length,
            // and Process works on it in place.
            var limiter = new PeakLimiter(0.891f, Rate);
            var buffer = new float[2 * Rate / 10];
            for (var f = 0; f < buffer.Length / 2; f++) buffer[2 * f] = buffer[2 * f + 1] = level * MathF.Sin(MathF.Tau * 200f * f / Rate);
            limiter.Process(buffer, buffer.Length / 2);
            var peak = buffer.Max(MathF.Abs);
            Assert.True(peak <= 0.891f, $"level {level}: peak {peak}");
            // Below the ceiling the level must come through unchanged. Above it, even 40 has to
            // land between 0.7 and the ceiling, so turning everything far down does not pass.
            if (level < 0.891f) Assert.Equal(level, peak, 2);
            else Assert.True(peak > 0.7f, $"level {level} squashed to {peak}");
        }
    }

    [Fact]
    public void Two_runs_with_the_same_seed_and_script_write_the_same_file()
    {
        var dir = Directory.CreateTempSubdirectory("bayside-audio");
        try
        {
            var a = Path.Combine(dir.FullName, "a.wav");
            var b = Path.Combine(dir.FullName, "b.wav");
            var c = Path.Combine(dir.FullName, "c.wav");
            ScriptedRun(a, 12345);
            ScriptedRun(b, 12345);
            ScriptedRun(c, 777);
            // ScriptedRun closes its file on return, so the bytes are complete when read here.
            var first = File.ReadAllBytes(a);
            // A loose lower bound: 44 header bytes plus one second at 4 bytes per stereo frame.
            // The sample count below pins the length to three seconds.
            Assert.True(first.Length > 44 + 4 * Rate, "about three seconds of sound");
            Assert.Equal(first, File.ReadAllBytes(b));
            Assert.NotEqual(first, File.ReadAllBytes(c));
            var (rate, channels, samples) = WavFile.Read(a);
            Assert.Equal((Rate, 2), (rate, channels));
            Assert.Equal(3 * Rate * 2, samples.Length);
        }
        finally
        {
            // Runs even when an assertion fails, so the recordings are removed either way.
            dir.Delete(true);
        }
    }

    /// <summary>Shots at random moments, pitches and places from the shared random source, written to a file.</summary>
    private static void ScriptedRun(string path, ulong seed)
    {
        using var host = new HeadlessHost();
        // Seeding has to come before the first draw. The script depends on the order of draws too:
        // each shot takes x, z and pitch, so one more draw would shift all that follow.
        GameRandom.Shared.Reseed(seed);
        using var wav = WavFile.Create(path);
        AudioRender.AddTap(wav);
        host.LoadScene("scripted shots", _ => new SceneObject("Ears").AddComponent<AudioListener>());
        var gun = Source("Gun", AudioSynth.Gunshot(GunshotKind.Pistol), Vector3.Zero);
        gun.EchoSend = 0.5f;
        AudioMixer.EchoAmount = 0.7f;
        var engine = Source("Engine", AudioSynth.EngineLoop(), new Vector3(5, 0, 5));
        engine.Loop = true;
        engine.Play();
        for (var frame = 0; frame < 180; frame++)
        {
            if (GameRandom.Shared.RangeInt(0, 8) == 0)
            {
                gun.Transform.Position = new Vector3(GameRandom.Shared.Range(-30f, 30f), 0f, GameRandom.Shared.Range(2f, 40f));
                gun.Pitch = GameRandom.Shared.Range(0.9f, 1.1f);
                gun.PlayOneShot(gun.Clip);
            }
            // The engine's pitch climbs from 0.8 to about 1.79 over the 180 frames, by frame
            // number alone, so it is the same for both seeds.
            engine.Pitch = 0.8f + frame / 180f;
            host.RunFrame();
        }
        // The tap is detached before the using declarations dispose the file and then the host.
        AudioRender.RemoveTap(wav);
    }
}
