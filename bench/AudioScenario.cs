/*
 * Loads a scene of looping engines, guns, a blast and a voice, then times whole frames while
 * one-shots are triggered on a fixed frame count. The local Fire function runs before every frame,
 * in warm-up and measurement alike, and uses the sources that the scene callback stored. A tap
 * counts the samples it is handed, which gives the length of audio rendered.
 */
using System.Diagnostics;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The mixer under a firefight in traffic: 60 engine loops, 10 guns firing every 0.1 s, an explosion every
/// 2 s, dialogue over it, the street echo on, rendered to a tap each frame like the sound device.
/// </summary>
public static class AudioScenario
{
    private sealed class CountingTap : IAudioTap
    {
        public long Samples;

        public void Write(ReadOnlySpan<short> interleaved) => Samples += interleaved.Length;
    }

    public static BenchResult Run()
    {
        const int engines = 60;
        const int guns = 10;
        const int warmup = 240;
        const int measured = 1200;
        using var host = new HeadlessHost(1f / 60f);
        var tap = new CountingTap();
        AudioRender.AddTap(tap);
        var shots = new AudioSource[guns];
        AudioSource blast = null!, voice = null!;
        var engine = AudioSynth.EngineLoop();
        host.LoadScene("bench-audio", _ =>
        {
            new SceneObject("Ears").AddComponent<AudioListener>();
            for (var i = 0; i < engines; i++)
            {
                var s = new SceneObject("Engine" + i).AddComponent<AudioSource>();
                // The index is taken as an angle in radians, which scatters the engines round a
                // circle of 40 m about the origin.
                s.Transform.Position = new Vector3(MathF.Sin(i) * 40f, 0f, MathF.Cos(i) * 40f);
                s.Clip = engine;
                s.Loop = true;
                s.SpatialBlend = 1f;
                // Seven pitches, from 0.7 to 1.3, shared out by index.
                s.Pitch = 0.7f + i % 7 * 0.1f;
                s.PlayOnAwake = true;
            }
            for (var i = 0; i < guns; i++)
            {
                var s = new SceneObject("Gun" + i).AddComponent<AudioSource>();
                s.Transform.Position = new Vector3(i * 3f - 15f, 0f, 8f);
                s.Clip = AudioSynth.Gunshot(i % 2 == 0 ? GunshotKind.Rifle : GunshotKind.Pistol);
                s.SpatialBlend = 1f;
                s.EchoSend = 1f;
                shots[i] = s;
            }
            blast = new SceneObject("Blast").AddComponent<AudioSource>();
            blast.Clip = AudioSynth.Explosion(true);
            blast.EchoSend = 1f;
            voice = new SceneObject("Voice").AddComponent<AudioSource>();
            voice.Clip = AudioSynth.Voice();
            voice.OutputGroup = AudioMixer.Ui;
        });
        AudioMixer.EchoAmount = 1f;
        var frame = 0;
        void Fire()
        {
            for (var i = 0; i < guns; i++)
                if ((frame + i) % 6 == 0) shots[i].PlayOneShot(shots[i].Clip);
            if (frame % 120 == 0) blast.PlayOneShot(blast.Clip);
            if (frame % 90 == 0) voice.PlayOneShot(voice.Clip);
            frame++;
        }

        for (var i = 0; i < warmup; i++)
        {
            Fire();
            host.RunFrame();
        }
        var result = new BenchResult("audio");
        var sw = new Stopwatch();
        var peakVoices = 0;
        for (var f = 0; f < measured; f++)
        {
            // Triggered before the readings start, so the PlayOneShot calls themselves are in
            // neither the time nor the bytes.
            Fire();
            var before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            GameLoop.RunFrame(host.FrameTime);
            sw.Stop();
            result.Add(sw.Elapsed.TotalMilliseconds, GC.GetAllocatedBytesForCurrentThread() - before);
            peakVoices = Math.Max(peakVoices, AudioSystem.Voices.Count);
        }
        result.Figure("voices_peak", peakVoices);
        // Halved because the two channels are interleaved. The tap has been counting since before
        // the warm-up, so this covers all 1440 frames, not just the 1200 measured.
        result.Figure("seconds_rendered", tap.Samples / 2.0 / AudioRender.SampleRate);
        result.Figure("frames", measured);
        result.Figure("cores", Environment.ProcessorCount);
        return result;
    }
}
