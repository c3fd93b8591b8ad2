/*
 * Takes one car through idle, full throttle and lift-off, and compares pitch, layer volume and
 * rendered loudness between the phases. Run steps the rig while an audio tap records the mix heard
 * by a listener beside the car. The order of the phases matters, because the floored level is
 * judged against idle and the coasting level against floored.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

public sealed class EngineSoundTests
{
    [Fact]
    public void Flooring_it_raises_the_engine_pitch_and_loudness_and_lifting_off_lets_them_fall()
    {
        using var rig = new CarRig();
        var capture = new AudioCapture();
        AudioRender.AddTap(capture);
        var ears = new SceneObject("Ears");
        ears.AddComponent<AudioListener>();
        var engine = rig.Car.GetComponent<EngineSound>()!;
        var idle = rig.Car.carSounds.IdleEngine!;
        var load = engine.load!;

        // Listen from beside the road, keeping pace with the car: loud enough to hear, clear of the limiter.
        void Run(float seconds)
        {
            for (var t = 0f; t < seconds; t += rig.Host.FrameTime)
            {
                // Moved before each step, so the distance stays near 12 units and a change in
                // level comes from the engine, not from the car driving away.
                ears.Transform.Position = rig.Car.Transform.Position + new Vector3(12f, 1.2f, 0f);
                rig.Step();
            }
        }

        GameManager.accelFwd = 0f;
        Run(1f);
        var idlePitch = idle.Pitch;
        Assert.True(idle.IsPlaying && load.IsPlaying);
        Assert.True(load.Volume < 0.05f, "the load layer is quiet at idle");
        // Frames over sample rate is the recording's length in seconds, so the window is its last
        // half second: for a 1 s recording, 0.5 to 1 s.
        var idleLevel = capture.Rms(capture.Frames / (float)AudioRender.SampleRate - 0.5f, 0.5f);
        Assert.True(idleLevel > 0.01f, "the idle is heard");

        GameManager.accelFwd = 1f;
        Run(2.5f);
        Assert.True(idle.Pitch > idlePitch * 1.3f, $"pitch {idle.Pitch} against idle {idlePitch}");
        // Exact equality, because both layers must share one pitch.
        Assert.Equal(idle.Pitch, load.Pitch);
        Assert.True(engine.Throttle > 0.95f);
        Assert.True(load.Volume > engine.loadVolume * 0.5f);
        var floored = capture.Rms(capture.Frames / (float)AudioRender.SampleRate - 0.5f, 0.5f);
        Assert.True(floored > idleLevel * 1.5f, $"floored {floored} against idle {idleLevel}");

        GameManager.accelFwd = 0f;
        Run(2f);
        Assert.True(engine.Throttle < 0.05f);
        Assert.True(load.Volume < 0.05f);
        var coasting = capture.Rms(capture.Frames / (float)AudioRender.SampleRate - 0.5f, 0.5f);
        Assert.True(coasting < floored * 0.8f, $"coasting {coasting} against floored {floored}");
    }
}
