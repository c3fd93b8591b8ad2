/*
 * Checks the sound layer through the numbers it reports: mixer gains, a source's playing state,
 * and the gain, pan and pitch of the entries in AudioSystem.Voices. The playback tests load a
 * scene, start a source with Play or PlayOneShot, and step the HeadlessHost so the voice list
 * catches up before it is read. A frame lasts 1/60 s, so the distance moved per frame sets a
 * speed. Other tests need no frames: they call the decibel conversion or DistanceGain directly, or
 * analyse the samples AudioSynth returns. xUnit builds a new instance, and with it a new host, for
 * each test case.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The gain follows 10^(dB/20), so -20 gives 0.1 and -6.0206 gives 0.5, compared to three
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void Decibels_turn_into_gain(float db, float gain) => Assert.Equal(gain, AudioMixer.DbToGain(db), 3);

    [Fact]
    public void Exposed_parameters_set_their_group_and_unknown_names_are_refused()
    {
        Assert.True(AudioMixer.SetFloat("SFX", -80f));
        Assert.True(AudioMixer.SetFloat("Music", -5f));
        Assert.True(AudioMixer.GetFloat("Music", out var music));
        Assert.Equal(-5f, music);
        // Compared without a tolerance: -80 dB has to be a true zero, not the 0.0001 the plain
        // formula would give.
        Assert.Equal(0f, AudioMixer.Sfx.Gain);
        Assert.Equal(AudioMixer.DbToGain(-5f), AudioMixer.Music.Gain, 4);
        Assert.False(AudioMixer.SetFloat("Voices", 0f));
        Assert.True(AudioMixer.SetFloat("Master", -6.0206f));
        // Master multiplies into the group's gain: 0.5 * 10^(-5/20) = 0.5 * 0.562 = 0.281,
        // although Music itself was not set again.
        Assert.Equal(0.5f * AudioMixer.DbToGain(-5f), AudioMixer.Music.Gain, 3);
    }

    /// <summary>
    /// The source has its clip but is not started. Loop, blend and range keep their defaults, so a
    /// test that depends on them must set them itself.
    /// </summary>
    private AudioSource Source(string name, AudioClip clip)
    {
        var s = new SceneObject(name).AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    [Fact]
    public void A_clip_plays_for_its_length_in_real_time_and_pause_is_not_playing()
    {
        _host.LoadScene("audio", _ => { });
        var clip = AudioSynth.UiClick();
        var s = Source("Click", AudioSynth.Explosion());
        s.Play();
        _host.RunFrame();
        Assert.True(s.IsPlaying);
        s.Pause();
        Assert.False(s.IsPlaying);
        s.UnPause();
        // Game time stops here, yet the clip must still run out, because playback follows real
        // time. The extra 0.1 s is a margin for rounding to whole frames.
        Clock.TimeScale = 0f;
        _host.RunSeconds(s.Clip!.Length + 0.1f);
        Assert.False(s.IsPlaying);
        s.PlayOneShot(clip, 0.5f);
        _host.RunFrame();
        // The voice carries the clip passed to PlayOneShot, not s.Clip, and its gain is the 0.5
        // volume argument.
        Assert.Contains(AudioSystem.Voices, v => v.Clip == clip && Math.Abs(v.Gain - 0.5f) < 1e-4f);
    }

    [Fact]
    public void A_source_is_silent_until_played_and_a_copy_plays_on_its_own_voice()
    {
        _host.LoadScene("audio", _ => { });
        var horn = Source("Horn", AudioSynth.EngineLoop());
        horn.Loop = true;
        _host.RunFrame();
        Assert.False(horn.IsPlaying);
        Assert.False(horn.IsPaused);
        Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == horn);

        var copy = Objects.Instantiate(horn.Object).GetComponent<AudioSource>()!;
        _host.RunFrame();
        // Play must not allocate on the managed heap. The frame above has already run for the new
        // copy, so only Play falls between the two readings, and the counter covers this thread
        // alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        copy.Play();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        _host.RunFrame();
        Assert.True(copy.IsPlaying);
        Assert.False(horn.IsPlaying);
        Assert.Single(AudioSystem.Voices, v => v.Source == copy);
        Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == horn);
    }

    [Fact]
    public void Spatial_sources_fade_with_distance_and_pan_toward_the_listener_right()
    {
        _host.LoadScene("audio", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
        });
        var near = Source("Near", AudioSynth.EngineLoop());
        near.Loop = true;
        near.SpatialBlend = 1f;
        near.MinDistance = 2f;
        near.MaxDistance = 50f;
        // The listener sits at the origin, so the source is 4 m to its right: the gain is
        // MinDistance / distance = 2 / 4 = 0.5, and the pan is fully right at 1.
        near.Transform.Position = new Vector3(4, 0, 0);
        near.Play();
        _host.RunFrame();
        var v = AudioSystem.Voices.Single(x => x.Source == near);
        Assert.Equal(0.5f, v.Gain, 3);
        Assert.Equal(1f, v.Pan, 3);
        // 60 m is past the MaxDistance of 50. Single still demands a voice, so leaving the range
        // mutes a playing source without removing its voice.
        near.Transform.Position = new Vector3(0, 0, 60);
        _host.RunFrame();
        Assert.Equal(0f, AudioSystem.Voices.Single(x => x.Source == near).Gain);
        _host.RunSeconds(2f);
        Assert.True(near.IsPlaying, "a looping clip keeps playing");
    }

    /// <summary>Magnitude of <paramref name="hz"/> in a clip over 0.1 s from <paramref name="from"/> seconds.</summary>
    private static double Magnitude(AudioClip clip, float from, float hz)
    {
        // Correlating with both a cosine and a sine makes the result independent of the tone's
        // phase. The sum is not normalised: a steady sine of amplitude A gives about A * n / 2, so
        // compare only values taken over equal windows. The window must lie inside the clip or the
        // indexing throws.
        double c = 0, s = 0;
        var start = (int)(from * clip.SampleRate);
        var n = clip.SampleRate / 10;
        for (var i = 0; i < n; i++)
        {
            var phase = 2 * Math.PI * hz * i / clip.SampleRate;
            c += clip.Samples[start + i] * Math.Cos(phase);
            s += clip.Samples[start + i] * Math.Sin(phase);
        }
        return Math.Sqrt(c * c + s * s);
    }

    private static double Strongest(AudioClip clip, float from, float lowHz, float highHz)
    {
        var best = 0.0;
        // A 0.1 s window resolves about 10 Hz, so steps of 10 Hz leave no gap for a tone to slip
        // through. Both ends are probed: 1000 to 1200 Hz takes 21 steps.
        for (var hz = lowHz; hz <= highHz; hz += 10f) best = Math.Max(best, Magnitude(clip, from, hz));
        return best;
    }

    /// <summary>
    /// The windows sit near the start, the middle and the end. The last one covers 0.85 to 0.95 s,
    /// so the clip must be at least that long.
    /// </summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    [InlineData(0.85f)]
    public void The_tyre_squeal_holds_its_pitch_through_the_loop(float from)
    {
        var squeal = AudioSynth.TyreSqueal();
        // Both bands come from the same window, so the clip's loudness cancels out. A pitch
        // drifting upward lowers this value and raises the next one.
        var tone = Strongest(squeal, from, 1000f, 1200f);
        var elsewhere = Strongest(squeal, from, 1300f, 2000f);
        Assert.True(tone > 3 * elsewhere, $"at {from} s the squeal strays: {tone:0.0} at its pitch, {elsewhere:0.0} above it");
    }

    [Fact]
    public void A_sound_falling_off_with_distance_fades_out_near_its_range_instead_of_cutting_out()
    {
        var s = new SceneObject("Engine").AddComponent<AudioSource>();
        s.MinDistance = 3f;
        s.MaxDistance = 70f;
        // Inside MinDistance the gain is held at 1. Beyond it the gain is MinDistance / distance,
        // 3 / 30 = 0.1, so the fade toward the range must not yet show at 30 m.
        Assert.Equal(1f, s.DistanceGain(2f));
        Assert.Equal(0.1f, s.DistanceGain(30f), 4);
        var last = 1f;
        // Plain 3 / d would still be 0.043 at 70 m, so dropping to zero there would be a step some
        // twenty times the 0.002 allowed. The loop runs past the range to cover that edge.
        for (var d = 3f; d <= 71f; d += 0.25f)
        {
            var g = s.DistanceGain(d);
            Assert.True(g <= last + 1e-6f, $"louder further out at {d} m");
            // Out where a car drives off (1/distance is gentle there) no step is big enough to hear.
            if (d > 40f) Assert.True(last - g < 0.002f, $"a jump of {last - g} at {d} m");
            last = g;
        }
        Assert.Equal(0f, s.DistanceGain(70f));
    }

    /// <summary>
    /// The expected pitch is 343 / (343 + away * level), with 343 m/s as the speed of sound. Level
    /// 5 at 30 m/s gives 343 / 493 = 0.696, and level 0 switches the shift off.
    /// </summary>
    [Theory]
    [InlineData(30f, 1f, 343f / 373f)]
    [InlineData(-30f, 1f, 343f / 313f)]
    [InlineData(30f, 0f, 1f)]
    [InlineData(30f, 5f, 0.696f)]
    [InlineData(0f, 1f, 1f)]
    public void A_source_closing_in_sounds_higher_and_one_pulling_away_lower(float away, float level, float pitch)
    {
        AudioSource s = null!;
        _host.LoadScene("audio", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            s = Source("Car", AudioSynth.EngineLoop());
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.MaxDistance = 1000f;
            s.DopplerLevel = level;
            s.Transform.Position = new Vector3(0, 0, 200);
        });
        s.Play();
        for (var i = 0; i < 60; i++)
        {
            // Sixty frames make one second. At 30 m/s the car goes from z 200 to 230, straight
            // away from the listener, so its whole speed counts toward the shift.
            s.Transform.Position += new Vector3(0, 0, away / 60f);
            _host.RunFrame();
        }
        Assert.Equal(pitch, AudioSystem.Voices.Single(v => v.Source == s).Pitch, 2);

        // A jump no vehicle could make is a cut, not a speed.
        s.Transform.Position = new Vector3(0, 0, 900);
        // From z 230 to 900 in one frame would be 670 * 60 = 40200 m/s. The pitch must be back at
        // 1 in this same frame.
        _host.RunFrame();
        Assert.Equal(1f, AudioSystem.Voices.Single(v => v.Source == s).Pitch, 3);
    }

    /// <summary>
    /// The switch below matches these texts exactly and has no default, so a text changed in one
    /// place only would play nothing and fail at the Single check.
    /// </summary>
    [Theory]
    [InlineData("played while off, then switched on")]
    [InlineData("switched off while playing, on again and played")]
    [InlineData("one-shot after its clip ended")]
    [InlineData("stopped and played again")]
    public void A_source_is_heard_whenever_it_has_something_to_play(string how)
    {
        AudioSource s = null!;
        _host.LoadScene("audio", _ => s = Source("Gun", AudioSynth.Explosion()));
        var click = AudioSynth.UiClick();
        switch (how)
        {
            case "played while off, then switched on":
                s.Object.SetActive(false);
                // Play on an inactive object opens no voice, but the request must be kept:
                // switching the object on has to start the sound without a second Play.
                s.Play();
                _host.RunFrame();
                Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
                s.Object.SetActive(true);
                break;
            case "switched off while playing, on again and played":
                s.Play();
                _host.RunFrame();
                // Disabling the component must take its voice away by the next frame. Play is
                // called again after enabling, so this case does not settle whether enabling alone
                // resumes the sound.
                s.Enabled = false;
                _host.RunFrame();
                Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
                s.Enabled = true;
                s.Play();
                break;
            case "one-shot after its clip ended":
                s.Play();
                _host.RunSeconds(s.Clip!.Length + 0.5f);
                Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
                s.PlayOneShot(click);
                break;
            case "stopped and played again":
                s.Play();
                _host.RunFrame();
                s.Stop();
                _host.RunFrames(3);
                Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
                s.Play();
                break;
        }
        // The cases share this ending. Exactly one voice rules out both silence and a doubled
        // start, and the wait past the clip's length shows that the voice is released.
        _host.RunFrame();
        Assert.Single(AudioSystem.Voices, v => v.Source == s);
        _host.RunSeconds(s.Clip!.Length + 0.5f);
        Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
    }

    [Fact]
    public void A_sound_from_a_source_that_moved_while_silent_starts_at_its_own_pitch_and_then_follows_the_speed()
    {
        AudioSource s = null!;
        _host.LoadScene("audio", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            s = Source("Walker", AudioSynth.EngineLoop());
            s.SpatialBlend = 1f;
            s.MaxDistance = 1000f;
            s.Transform.Position = new Vector3(0, 0, 50);
        });
        var shot = AudioSynth.Explosion();
        // This sound ties the source to z 50, and the second that follows lets it end, so the walk
        // below happens in silence.
        s.PlayOneShot(AudioSynth.UiClick());
        _host.RunSeconds(1f);
        Assert.DoesNotContain(AudioSystem.Voices, v => v.Source == s);
        // Silent, it walks 1.5 m away; its next sound must not take that walk for a speed of 90 m/s in one frame.
        s.Transform.Position = new Vector3(0, 0, 51.5f);
        _host.RunFrame();
        s.PlayOneShot(shot);
        _host.RunFrame();
        // Taken as speed, the walk would give 343 / 433 = 0.79. The clip is part of the match
        // because one source can hold several voices.
        Assert.Equal(1f, AudioSystem.Voices.Single(v => v.Source == s && v.Clip == shot).Pitch, 4);
        // Sounding, it drives off at 30 m/s: the pitch falls as before.
        s.Loop = true;
        s.Play();
        for (var i = 0; i < 60; i++)
        {
            s.Transform.Position += new Vector3(0, 0, 0.5f);
            _host.RunFrame();
        }
        Assert.Equal(343f / 373f, AudioSystem.Voices.First(v => v.Source == s && v.Clip == s.Clip).Pitch, 2);
    }

    [Fact]
    public void The_listener_on_the_camera_being_shown_hears_not_one_on_a_rig_switched_off()
    {
        Camera onFoot = null!, inCar = null!;
        CameraRigStub carRig = null!;
        _host.LoadScene("audio", _ =>
        {
            var foot = new SceneObject("FootCamera");
            foot.Transform.Position = new Vector3(1, 2, 3);
            onFoot = foot.AddComponent<Camera>();
            foot.AddComponent<AudioListener>();
            var car = new SceneObject("CarCamera");
            car.Transform.Position = new Vector3(-50, 2, 0);
            inCar = car.AddComponent<Camera>();
            // The depth puts the car camera ahead of the foot camera, but it must not count while
            // the rig is off.
            inCar.Depth = 5f;
            carRig = car.AddComponent<CameraRigStub>();
            carRig.Enabled = false;
            inCar.Rig = carRig;
            car.AddComponent<AudioListener>();
        });
        _host.RunFrame();
        Assert.Same(onFoot.Transform, AudioListener.Current);
        carRig.Enabled = true;
        // No frame runs between the switch and this read, so the current listener has to follow
        // the rig at once.
        Assert.Same(inCar.Transform, AudioListener.Current);
    }

    private sealed class CameraRigStub : Component
    {
    }

    [Fact]
    public void Synthesised_clips_are_audible_bounded_and_repeatable()
    {
        var clips = new[]
        {
            AudioSynth.Gunshot(GunshotKind.Pistol), AudioSynth.Gunshot(GunshotKind.Shotgun), AudioSynth.EngineLoop(),
            AudioSynth.TyreSqueal(), AudioSynth.Footstep(2), AudioSynth.Explosion(true), AudioSynth.Impact(),
            AudioSynth.UiClick(), AudioSynth.Voice(), AudioSynth.MusicLoop(1),
        };
        foreach (var c in clips)
        {
            Assert.True(c.Length > 0.02f, c.Name);
            // Both limits are inclusive. The peak check below stops a clip from passing merely by
            // being almost silent.
            Assert.All(c.Samples, x => Assert.InRange(x, -1f, 1f));
            Assert.True(c.Samples.Max(MathF.Abs) > 0.3f, c.Name + " is too quiet");
        }
        // The arrays are compared sample by sample, so noise in the synthesis must come out the
        // same on both calls.
        Assert.Equal(AudioSynth.Gunshot(GunshotKind.Rifle).Samples, AudioSynth.Gunshot(GunshotKind.Rifle).Samples);
    }
}
