/*
 * Drives the animator state machine through a headless host and checks parameters, transitions,
 * fades and playback time by reading state back from the Animator. A test builds a controller in
 * code, hands it to Load, which places a model in a scene, then changes parameters or calls
 * CrossFade and Play and runs a known number of frames. Expected values follow from the 0.02 s
 * frame and the clip lengths, so altering either means reworking the ranges. Some assertions read
 * the state before any further frame runs, because they check that a call takes effect at once.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

public sealed class AnimatorStateMachineTests : IDisposable
{
    /// <summary>
    /// The frame counts below depend on this step: 10 frames are 0.2 s, which is 0.4 of the 0.5 s
    /// "Once" clip.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The model is built inside the scene callback and handed out through a captured local, so the
    /// callback must have run by the time LoadScene returns.
    /// </summary>
    private Animator Load(AnimatorController c, AnimatorUpdateMode mode = AnimatorUpdateMode.GameTime)
    {
        Animator? a = null;
        _host.LoadScene("anim", _ => a = AnimTestRig.Build(c, mode));
        return a!;
    }

    /// <summary>
    /// "Loop" is added first and is the state the animator starts in; the reactivation and copy
    /// tests rely on that order. The lengths of 1 s and 0.5 s turn seconds into normalised time:
    /// 0.1 s is 0.1 of "Loop" but 0.2 of "Once".
    /// </summary>
    private static AnimatorController LoopAndOneShot()
    {
        var c = new AnimatorController("t");
        c.AddBool("go");
        var layer = c.AddLayer("Base");
        layer.AddState("Loop", AnimTestRig.Still("loop", 1f, true));
        layer.AddState("Once", AnimTestRig.Still("once", 0.5f, false));
        return c;
    }

    [Fact]
    public void Hashes_are_stable_and_name_and_hash_address_the_same_parameter()
    {
        Assert.Equal(Animator.StringToHash("vertical"), Animator.StringToHash("vertical"));
        Assert.NotEqual(Animator.StringToHash("vertical"), Animator.StringToHash("horizontal"));
        // The humanoid controller has a state "Drive Car" and a parameter "DriveCar", so a space
        // must be enough to change the hash.
        Assert.NotEqual(Animator.StringToHash("Drive Car"), Animator.StringToHash("DriveCar"));
        var c = new AnimatorController("h");
        c.AddFloat("vertical");
        c.AddLayer("Base").AddState("Idle");
        var a = Load(c);
        var hash = Animator.StringToHash("vertical");
        // Written by hash and read by name, so the check passes only if both reach the same
        // parameter.
        a.SetFloat(hash, 0.7f);
        Assert.Equal(0.7f, a.GetFloat("vertical"));
        a.SetFloat("unknown", 1f); // ignored, like any missing name
        Assert.Equal(0f, a.GetFloat("unknown"));
    }

    [Theory]
    [InlineData(0.15f, 0.15f, 0.55f, 0.65f)]   // after one damping time: ~59 % of the way
    [InlineData(0.2f, 0.66f, 0.985f, 1.0f)]    // after 3.3 damping times: ~99 %
    public void Damped_float_approaches_critically_without_overshoot(float dampTime, float seconds, float min, float max)
    {
        var c = new AnimatorController("d");
        c.AddFloat("vertical");
        c.AddLayer("Base").AddState("Idle");
        var a = Load(c);
        var previous = 0f;
        // The step is passed to SetFloat by hand and no host frame runs, so only this count sets
        // the elapsed time: 0.15 s gives 15 steps and 0.66 s gives 66. Rounding keeps a float
        // quotient just under a whole number from losing a step.
        var frames = (int)MathF.Round(seconds / 0.01f);
        for (var i = 0; i < frames; i++)
        {
            a.SetFloat("vertical", 1f, dampTime, 0.01f);
            var v = a.GetFloat("vertical");
            Assert.True(v >= previous && v <= 1f, "monotone and never past the target");
            previous = v;
        }
        Assert.InRange(previous, min, max);
    }

    [Theory]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterKind.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.Greater, 2f, 3f, true)]
    [InlineData(AnimatorParameterKind.Int, ConditionMode.Less, 2f, 2f, false)]
    [InlineData(AnimatorParameterKind.Bool, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterKind.Bool, ConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterKind.Bool, ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterKind.Trigger, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterKind.Trigger, ConditionMode.If, 0f, 0f, false)]
    public void Transition_conditions(AnimatorParameterKind kind, ConditionMode mode, float threshold, float value, bool taken)
    {
        var c = new AnimatorController("c");
        c.AddParameter("p", kind);
        var layer = c.AddLayer("Base");
        var from = layer.AddState("From", AnimTestRig.Still("a", 1f, true));
        var to = layer.AddState("To", AnimTestRig.Still("b", 1f, true));
        // The zero fade lets one frame complete the switch; with a longer one the source would
        // still be reported as the current state.
        from.AddTransition(to).When("p", mode, threshold).Fade(0f);
        var a = Load(c);
        // The theory carries each value as a float, so it is converted here to the parameter's
        // kind. A trigger has no false value to set, so 0 means it is left unset.
        switch (kind)
        {
            case AnimatorParameterKind.Float: a.SetFloat("p", value); break;
            case AnimatorParameterKind.Int: a.SetInteger("p", (int)value); break;
            case AnimatorParameterKind.Bool: a.SetBool("p", value != 0f); break;
            case AnimatorParameterKind.Trigger: if (value != 0f) a.SetTrigger("p"); break;
        }
        _host.RunFrame();
        Assert.Equal(taken ? "To" : "From", a.GetCurrentStateName(0));
        if (kind == AnimatorParameterKind.Trigger && taken) Assert.False(a.GetBool("p"), "a trigger is used up by the transition it fires");
    }

    [Fact]
    public void Zero_length_cross_fade_restarts_the_playing_state_and_reads_near_zero_at_once()
    {
        var a = Load(LoopAndOneShot());
        a.CrossFade("Once", 0f);
        _host.RunFrames(10);
        // 10 frames of 0.02 s over a 0.5 s clip give about 0.4, far enough along for the restart
        // below to show.
        Assert.True(a.GetCurrentStateInfo(0).NormalizedTime > 0.3f);
        a.CrossFade("Once", 0f);
        // Read before another frame runs: the zero-length fade must already have put the state
        // back to 0.
        var info = a.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Once"));
        Assert.Equal(0f, info.NormalizedTime, 3);
        _host.RunFrame();
        // One frame adds 0.02 / 0.5 = 0.04.
        Assert.InRange(a.GetCurrentStateInfo(0).NormalizedTime, 0.01f, 0.05f);
        // A plain play of the state already playing goes on from where it is.
        a.Play("Once");
        // Still about 0.04. A restart would read 0 and fall below the lower bound.
        Assert.InRange(a.GetCurrentStateInfo(0).NormalizedTime, 0.01f, 0.05f);
    }

    [Fact]
    public void Normalised_time_grows_past_one_on_loops_and_stops_at_one_on_one_shots()
    {
        var a = Load(LoopAndOneShot());
        _host.RunSeconds(2.5f);
        // 2.5 s over the 1 s loop is two and a half rounds, and the whole rounds stay in the value
        // instead of wrapping to 0.5.
        Assert.InRange(a.GetCurrentStateInfo(0).NormalizedTime, 2.45f, 2.55f);
        a.CrossFade("Once", 0f, 0);
        _host.RunSeconds(2f);
        var info = a.GetCurrentStateInfo(0);
        // 2 s is four times the clip's length, yet the time is held at exactly 1.
        Assert.Equal(1f, info.NormalizedTime);
        Assert.False(info.Loop);
    }

    [Fact]
    public void A_cross_fade_reports_source_then_destination_and_blends_the_pose()
    {
        var c = new AnimatorController("x");
        var layer = c.AddLayer("Base");
        layer.AddState("Down", AnimTestRig.Swing("down", 1f, true, 0f));
        layer.AddState("Up", new AnimationClipBuilder("up", 1f, true).Rotation("UpperArm", 0, Rotations.Euler(80, 0, 0)).Build());
        var a = Load(c);
        _host.RunFrame();
        // The fade lasts 0.2 s, or 10 frames. The 5 frames below reach its middle and 6 more carry
        // it past the end.
        a.CrossFade("Up", 0.2f);
        _host.RunFrames(5); // half-way
        Assert.True(a.IsInTransition(0));
        Assert.Equal("Down", a.GetCurrentStateName(0));
        Assert.True(a.GetNextStateInfo(0).IsName("Up"));
        var upper = a.GetBoneTransform(HumanBone.RightUpperArm)!;
        // Half-way towards the 80 degree pose the arm should be near 40 degrees; a jump to either
        // end of the blend falls outside the range.
        Assert.InRange(Rotations.Angle(upper.LocalRotation, Quaternion_Identity), 30f, 50f);
        _host.RunFrames(6);
        Assert.False(a.IsInTransition(0));
        Assert.Equal("Up", a.GetCurrentStateName(0));
        Assert.InRange(Rotations.Angle(upper.LocalRotation, Quaternion_Identity), 79f, 81f);
    }

    private static readonly System.Numerics.Quaternion Quaternion_Identity = System.Numerics.Quaternion.Identity;

    [Fact]
    public void Exit_time_returns_a_one_shot_and_any_state_trigger_interrupts()
    {
        var c = new AnimatorController("e");
        c.AddTrigger("hit");
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", AnimTestRig.Still("i", 1f, true));
        var hit = layer.AddState("Hit", AnimTestRig.Still("h", 0.4f, false));
        // There is no condition besides the exit time, so "Hit" leaves by itself once its 0.4 s
        // clip has played through.
        hit.AddTransition(idle).AtExitTime(1f).Fade(0f);
        layer.AddAnyStateTransition(hit).WhenTrue("hit").Fade(0f);
        var a = Load(c);
        _host.RunFrame();
        a.SetTrigger("hit");
        _host.RunFrame();
        Assert.Equal("Hit", a.GetCurrentStateName(0));
        // About half of the 0.4 s clip has played, so leaving now would be too early. The further
        // 0.25 s brings the total to 0.45 s, just past the end.
        _host.RunSeconds(0.2f);
        Assert.Equal("Hit", a.GetCurrentStateName(0));
        _host.RunSeconds(0.25f);
        Assert.Equal("Idle", a.GetCurrentStateName(0));
    }

    [Fact]
    public void Unscaled_animator_runs_at_time_scale_zero_and_a_game_time_one_stands_still()
    {
        var c = LoopAndOneShot();
        var a = Load(c, AnimatorUpdateMode.UnscaledTime);
        // Both models share one controller but must report different times, so playback time has
        // to belong to the Animator and not to the controller.
        var gameModel = AnimTestRig.Build(c);
        Clock.TimeScale = 0f;
        // The host still steps through 0.5 s while game time is stopped, which is half of the 1 s
        // loop for the unscaled animator.
        _host.RunSeconds(0.5f);
        Assert.InRange(a.GetCurrentStateInfo(0).NormalizedTime, 0.45f, 0.55f);
        Assert.Equal(0f, gameModel.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Reactivation_starts_over_from_the_default_state()
    {
        var a = Load(LoopAndOneShot());
        a.CrossFade("Once", 0f);
        _host.RunFrames(3);
        a.Object.SetActive(false);
        a.Object.SetActive(true);
        // No frame runs after the object is switched back on, so the reset has to happen during
        // reactivation itself.
        Assert.Equal("Loop", a.GetCurrentStateName(0));
        Assert.Equal(0f, a.GetCurrentStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Copies_of_a_model_play_independently()
    {
        var a = Load(LoopAndOneShot());
        _host.RunFrame();
        var copy = Objects.Instantiate(a.Object).GetComponent<Animator>()!;
        copy.CrossFade("Once", 0f);
        _host.RunFrames(2);
        Assert.Equal("Loop", a.GetCurrentStateName(0));
        Assert.Equal("Once", copy.GetCurrentStateName(0));
        // The copy needs bones of its own; with shared ones the two animators would write their
        // poses over each other.
        Assert.NotSame(a.GetBoneTransform(HumanBone.RightHand), copy.GetBoneTransform(HumanBone.RightHand));
    }
}
