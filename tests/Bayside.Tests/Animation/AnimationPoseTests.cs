/*
 * Checks what an animator does to the arm of AnimTestRig: clip events, pass order, layer masks and
 * weights, and blend trees, with curves tested on their own. The pose tests build a controller,
 * load it into a headless scene through Load, step frames and then read bone rotations or the
 * calls noted by EventProbe. Clips mostly hold a single key, so the expected angle doesn't depend
 * on the time reached.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>Receives clip events and records the pass order.</summary>
public sealed class EventProbe : Component, IAnimatorPosePass, IAnimatorIKPass
{
    /// <summary>
    /// One list for events and passes alike, so their relative order can be asserted.
    /// </summary>
    public readonly List<string> calls = new();

    /// <summary>
    /// Clip events reach this by the name "Step"; the integer given to Event is appended, so 0 is
    /// recorded as "Step0".
    /// </summary>
    public void Step(int foot) => calls.Add("Step" + foot);

    public void Swish() => calls.Add("Swish");

    public void OnAnimatorPose() => calls.Add("pose");

    public void OnAnimatorIK(int layerIndex) => calls.Add("ik" + layerIndex);
}

public sealed class AnimationPoseTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so no scene or animator state carries over.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The scene callback assigns the animator, so LoadScene has to run it before returning for the
    /// result to be non-null.
    /// </summary>
    private Animator Load(AnimatorController c)
    {
        Animator? a = null;
        _host.LoadScene("pose", _ => a = AnimTestRig.Build(c));
        return a!;
    }

    /// <summary>
    /// Declares x and y whatever the motion, so plain clips and both kinds of blend tree can share
    /// one controller.
    /// </summary>
    private static AnimatorController Single(Motion motion)
    {
        var c = new AnimatorController("s");
        c.AddFloat("x");
        c.AddFloat("y");
        c.AddLayer("Base").AddState("S", motion);
        return c;
    }

    [Fact]
    public void Events_fire_once_per_cycle_at_their_time()
    {
        var clip = new AnimationClipBuilder("walk", 1f, true)
            .Rotation("UpperArm", 0, Quaternion.Identity)
            .Event(0.1f, "Step", 0)
            .Event(0.6f, "Step", 1)
            .Event(0f, "Swish")
            .Build();
        var a = Load(Single(clip));
        var probe = a.Object.AddComponent<EventProbe>();
        // Stops before the first step at 0.1 s, so only the event at time zero may have fired.
        _host.RunSeconds(0.05f);
        // The filter on "S" leaves out the pose entries that the probe also records.
        Assert.Equal(new[] { "Swish" }, probe.calls.Where(x => x.StartsWith('S')));
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { "Swish", "Step0" }, probe.calls.Where(x => x.StartsWith('S')));
        // By 2.9 s the 1 s loop has passed 0, 1 and 2 s for Swish, 0.1, 1.1 and 2.1 s for Step0,
        // and 0.6, 1.6 and 2.6 s for Step1; the next Swish is due at 3 s.
        _host.RunSeconds(2.75f); // to 2.9 s: three of each
        var events = probe.calls.Where(x => x.StartsWith('S')).ToList();
        Assert.Equal(3, events.Count(x => x == "Step0"));
        Assert.Equal(3, events.Count(x => x == "Step1"));
        Assert.Equal(3, events.Count(x => x == "Swish"));
    }

    [Fact]
    public void Pose_pass_runs_before_the_ik_pass_and_only_ik_layers_get_one()
    {
        var c = new AnimatorController("p");
        c.AddLayer("Base").AddState("Idle");
        c.AddLayer("Legs").AddState("Empty");
        var arms = c.AddLayer("Arms");
        arms.IKPass = true;
        arms.AddState("Empty");
        var a = Load(c);
        var probe = a.Object.AddComponent<EventProbe>();
        _host.RunFrame();
        // Three layers still give one pose call; Arms was added third, so its index is 2.
        Assert.Equal(new[] { "pose", "ik2" }, probe.calls);
    }

    [Fact]
    public void An_upper_layer_overrides_only_the_bones_of_its_mask_by_its_weight()
    {
        var c = new AnimatorController("m");
        var baseClip = new AnimationClipBuilder("base", 1, true)
            .Rotation("UpperArm", 0, Rotations.Euler(20, 0, 0))
            .Rotation("LowerArm", 0, Rotations.Euler(20, 0, 0)).Build();
        var topClip = new AnimationClipBuilder("top", 1, true)
            .Rotation("UpperArm", 0, Rotations.Euler(80, 0, 0))
            .Rotation("LowerArm", 0, Rotations.Euler(80, 0, 0)).Build();
        c.AddLayer("Base").AddState("A", baseClip);
        var top = c.AddLayer("Top");
        top.Mask = new BoneMask("upper only", new[] { "UpperArm" });
        top.AddState("B", topClip);
        var a = Load(c);
        // Index 1 is Top, the second layer added.
        a.SetLayerWeight(1, 0.5f);
        _host.RunFrame();
        var upper = a.GetBoneTransform(HumanBone.RightUpperArm)!;
        var lower = a.GetBoneTransform(HumanBone.RightLowerArm)!;
        // Half-way from the base's 20 to the top's 80 degrees: 20 + 0.5 * 60 = 50.
        Assert.InRange(Rotations.Angle(upper.LocalRotation, Quaternion.Identity), 49f, 51f);
        // Outside the mask, so it keeps the base clip's 20 degrees whatever the top layer's
        // weight.
        Assert.InRange(Rotations.Angle(lower.LocalRotation, Quaternion.Identity), 19.5f, 20.5f);
    }

    [Fact]
    public void Blend_1d_mixes_the_bracketing_clips_and_holds_at_the_ends()
    {
        var still = new AnimationClipBuilder("0", 1, true).Rotation("UpperArm", 0, Quaternion.Identity).Build();
        var bent = new AnimationClipBuilder("1", 1, true).Rotation("UpperArm", 0, Rotations.Euler(60, 0, 0)).Build();
        var a = Load(Single(new BlendTree1D("b", "x", (0f, still), (1f, bent))));
        var upper = a.GetBoneTransform(HumanBone.RightUpperArm)!;
        // Inside the range 0.5 gives half of 60 degrees; -1 and 3 lie outside the thresholds 0 and
        // 1 and must give the end clips unchanged. The same animator is reused, so each new value
        // must show after one frame.
        foreach (var (x, degrees) in new[] { (0.5f, 30f), (-1f, 0f), (3f, 60f) })
        {
            a.SetFloat("x", x);
            _host.RunFrame();
            Assert.InRange(Rotations.Angle(upper.LocalRotation, Quaternion.Identity), degrees - 1f, degrees + 1f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 1f, 40f)]   // forward only
    [InlineData(1f, 0f, 80f)]   // right only
    [InlineData(0f, 0.5f, 20f)] // half-way to forward from the centre
    public void Blend_2d_picks_neighbours_by_direction_and_centre_by_length(float x, float y, float degrees)
    {
        AnimationClip Clip(string n, float d) => new AnimationClipBuilder(n, 1, true).Rotation("UpperArm", 0, Rotations.Euler(d, 0, 0)).Build();
        // Each direction's clip sits at distance 1 from a centre clip of 0 degrees, so (0, 0.5)
        // expects 0.5 * 40 = 20.
        var tree = new BlendTree2D("strafe", "x", "y",
            (Vector2.Zero, Clip("c", 0)), (new Vector2(0, 1), Clip("f", 40)), (new Vector2(1, 0), Clip("r", 80)),
            (new Vector2(0, -1), Clip("b", 40)), (new Vector2(-1, 0), Clip("l", 80)));
        var a = Load(Single(tree));
        a.SetFloat("x", x);
        a.SetFloat("y", y);
        _host.RunFrame();
        var upper = a.GetBoneTransform(HumanBone.RightUpperArm)!;
        Assert.InRange(Rotations.Angle(upper.LocalRotation, Quaternion.Identity), degrees - 1f, degrees + 1f);
    }

    [Fact]
    public void Curves_interpolate_smoothly_and_hold_outside_their_keys()
    {
        var curve = AnimationCurve.Smooth((0f, 0f), (0.5f, 1f), (1f, 0f));
        Assert.Equal(0f, curve.Evaluate(-1f));
        Assert.Equal(1f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, curve.Evaluate(2f));
        // A straight line would give 0.5 here; the wide band checks the course between keys
        // without fixing the exact easing.
        Assert.InRange(curve.Evaluate(0.25f), 0.4f, 0.8f);
        Assert.Equal(0.5f, AnimationCurve.Linear(0, 0, 1, 1).Evaluate(0.5f), 4);
    }
}
