/*
 * Checks that an animator's IK pass brings the right hand to a goal, straightens the arm when the
 * goal is out of reach, and lets go once the goal is no longer set. Load builds a rig whose layer
 * has the IK pass on and adds a HandGoal, which hands its target and weight to the animator on
 * every pass. Tests change those two fields, run frames, then read the bones' world positions.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Animation;

/// <summary>Sets a right-hand goal every IK pass.</summary>
public sealed class HandGoal : Component, IAnimatorIKPass
{
    public Vector3 target;
    public float weight = 1f;

    public void OnAnimatorIK(int layerIndex)
    {
        var a = GetComponent<Animator>()!;
        a.SetIKPosition(IKGoal.RightHand, target);
        a.SetIKPositionWeight(IKGoal.RightHand, weight);
    }
}

public sealed class TwoBoneIKTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    private (Animator a, HandGoal goal) Load()
    {
        var c = new AnimatorController("ik");
        var layer = c.AddLayer("Arms");
        layer.IKPass = true;
        layer.AddState("Idle");
        Animator? a = null;
        _host.LoadScene("ik", _ => a = AnimTestRig.Build(c));
        // LoadScene must have run the callback by now, since a is used at once. The goal starts at
        // full weight with its target at the world origin, so a test that wants another target has
        // to set it before its first frame.
        return (a!, a!.Object.AddComponent<HandGoal>());
    }

    // Shoulder at (0.2, 1.5, 0); the arm reaches 0.6 m.
    [Theory]
    [InlineData(0.2f, 1.1f, 0.3f)]
    [InlineData(0.5f, 1.6f, 0.2f)]
    [InlineData(0.2f, 1.5f, 0.45f)]
    [InlineData(-0.1f, 1.3f, 0.25f)]
    public void The_hand_lands_on_a_reachable_target_within_a_centimetre(float x, float y, float z)
    {
        var (a, goal) = Load();
        goal.target = new Vector3(x, y, z);
        _host.RunFrame();
        var hand = a.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(Vector3.Distance(hand.Position, goal.target) < 0.01f, "hand at " + hand.Position);
    }

    [Fact]
    public void An_unreachable_target_straightens_the_arm_toward_it_without_flipping_the_elbow()
    {
        var (a, goal) = Load();
        var shoulder = new Vector3(0.2f, 1.5f, 0);
        var hand = a.GetBoneTransform(HumanBone.RightHand)!;
        var elbow = a.GetBoneTransform(HumanBone.RightLowerArm)!;
        // Near reach first: note which side of the shoulder-hand line the elbow is on.
        goal.target = shoulder + new Vector3(0, -0.35f, 0.3f);
        _host.RunFrame();
        // The cross product points to the elbow's side of the shoulder-hand line. It shrinks to
        // nearly nothing once the arm is straight, so the side is compared at the same near target
        // before and after the stretch, not during it.
        var bendSide = Vector3.Cross(hand.Position - shoulder, elbow.Position - shoulder);
        goal.target = shoulder + Vector3.Normalize(new Vector3(0, -1, 1)) * 2f;
        _host.RunFrame();
        var toTarget = Vector3.Normalize(goal.target - shoulder);
        var toHand = hand.Position - shoulder;
        Assert.InRange(toHand.Length(), 0.595f, 0.6001f);
        Assert.True(Vector3.Dot(Vector3.Normalize(toHand), toTarget) > 0.999f, "the hand points at the target");
        goal.target = shoulder + new Vector3(0, -0.35f, 0.3f);
        _host.RunFrame();
        var sideAfter = Vector3.Cross(hand.Position - shoulder, elbow.Position - shoulder);
        Assert.True(Vector3.Dot(bendSide, sideAfter) > 0f, "the elbow bends the same way as before");
    }

    [Fact]
    public void Weight_zero_leaves_the_animated_pose_and_goals_last_one_update()
    {
        var (a, goal) = Load();
        var hand = a.GetBoneTransform(HumanBone.RightHand)!;
        _host.RunFrame();
        goal.weight = 0f;
        goal.target = new Vector3(0.5f, 1.6f, 0.2f);
        _host.RunFrame();
        var rest = hand.Position;
        goal.Enabled = false;
        a.SetIKPosition(IKGoal.RightHand, goal.target);
        a.SetIKPositionWeight(IKGoal.RightHand, 1f);
        // Two frames: the first may still use the goal set just above, the second has to be back
        // at rest.
        _host.RunFrame();
        _host.RunFrame();
        Assert.True(Vector3.Distance(hand.Position, rest) < 1e-3f, "a goal set once does not stick past its update");
    }
}
