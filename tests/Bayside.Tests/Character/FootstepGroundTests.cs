/*
 * Checks that a footstep takes its clips from the tag of the ground below, and that it is audible
 * from the frame it starts in. The first test walks a character while a tap records the rendered
 * sound, then compares both the clip's name and the time of the signal. The second asks
 * FootstepGround directly about the cases that fall back to the plain set. The clip sets are
 * static, so that fallback can be checked by reference.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Character.CharacterFixture;

namespace Bayside.Tests.Character;

public sealed class FootstepGroundTests
{
    /// <summary>
    /// One clip to a set, so whichever clip is picked, its name tells which set it came from.
    /// </summary>
    private static AudioClip[] Set(string name) => new[] { new AudioClip(name, Click()) };

    /// <summary>A loud 20 ms burst, so the capture shows where the step starts.</summary>
    private static float[] Click()
    {
        var s = new float[AudioClip.DefaultSampleRate / 50];
        // A square wave with eight samples to a cycle, at full strength from the first sample, so
        // there is no quiet lead-in to blur the start.
        for (var i = 0; i < s.Length; i++) s[i] = i % 8 < 4 ? 0.8f : -0.8f;
        return s;
    }

    private static readonly AudioClip[] Street = Set("street");
    private static readonly AudioClip[] Grass = Set("grass");
    private static readonly AudioClip[] Sand = Set("sand");
    private static readonly AudioClip[] Dirt = Set("dirt");
    private static readonly AudioClip[] Plain = Set("plain");

    public static TheoryData<string, string> Grounds => new()
    {
        { Tags.Street, "street" },
        { Tags.Grass, "grass" },
        { Tags.Sand, "sand" },
        { Tags.Dirt, "dirt" },
        { Tags.Untagged, "plain" },
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Each_footfall_sounds_like_the_ground_underfoot_and_is_heard_when_it_falls(string tag, string expected)
    {
        using var host = Host();
        var capture = new AudioCapture();
        AudioRender.AddTap(capture);
        StatesManager sm = null!;
        Load(host, () =>
        {
            Ground().Object.Tag = tag;
            sm = Spawn(new Vector3(0, 0.05f, 0), withModel: true);
            sm.footstepAudio = Plain;
            var ground = sm.Object.AddComponent<FootstepGround>();
            ground.street = Street;
            ground.grass = Grass;
            ground.sand = Sand;
            ground.dirt = Dirt;
            sm.footGround = ground;
            Drive(sm);
            var ears = new SceneObject("Ears");
            ears.Transform.Position = new Vector3(0, 1.6f, -3f);
            ears.AddComponent<AudioListener>();
        });
        host.RunFrames(30);
        // Silence while standing shows that whatever is captured later comes from the step.
        Assert.Equal(0f, capture.Peak(0f, 1f));

        sm.inp.moveAmount = 1f;
        sm.inp.moveDirection = Rotations.Forward;
        // Starts at the 30 frames already run, so it stays equal to the total. If the step comes
        // in the 50th frame, the loop ends with 50 and that frame began at 49 * FixedDelta.
        var frame = 30;
        while (sm.source!.oneShots.Count == 0 && frame < 200)
        {
            host.RunFrame();
            frame++;
        }
        Assert.NotEmpty(sm.source.oneShots);
        Assert.Equal(expected, sm.source.oneShots[0].Clip.Name);

        // Gives the capture time to cover the 0.03 s window examined below, which is longer than
        // the 20 ms burst.
        host.RunFrames(5);
        // Heard in the block of the frame the foot came down in, not before.
        var at = (frame - 1) * Clock.FixedDelta;
        Assert.True(capture.Peak(0f, at - 0.001f) == 0f, "nothing before the step");
        Assert.True(capture.Peak(at, 0.03f) > 0.05f, "the step is heard");
    }

    [Fact]
    public void Over_no_ground_or_with_an_empty_set_the_plain_footsteps_play()
    {
        using var host = Host();
        FootstepGround ground = null!;
        Load(host, () =>
        {
            Ground().Object.Tag = Tags.Grass;
            ground = new SceneObject("Feet").AddComponent<FootstepGround>();
            ground.street = Street;
        });
        host.RunFrame();
        // The ground is tagged as grass but only the street set was given, so the fallback here
        // comes from the missing set. At 20 m up it comes from finding no ground, which is why the
        // tag is null there.
        Assert.Same(Plain, ground.ClipsUnder(new Vector3(0, 0, 0), Plain));
        Assert.Same(Plain, ground.ClipsUnder(new Vector3(0, 20f, 0), Plain));
        Assert.Null(ground.GroundTag(new Vector3(0, 20f, 0)));
        Assert.Equal(Tags.Grass, ground.GroundTag(new Vector3(0, 0, 0)));
    }
}
