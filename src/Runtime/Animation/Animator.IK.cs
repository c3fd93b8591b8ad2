using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class Animator
{
    private sealed class IKRig
    {
        public TwoBoneChain?[] chains = new TwoBoneChain?[4];
        public Transform?[] lookBones = new Transform?[4];
        public Vector3[] lookForwardLocal = new Vector3[4];
        public Transform?[] eyes = new Transform?[2];
        public Vector3[] eyeForwardLocal = new Vector3[2];
        public IKGoalState[] goals = new IKGoalState[4];
        public LookGoal look = LookGoal.Default;

        // The goals of a frame whose pose was held, for a pose made later in the same frame.
        public IKGoalState[] heldGoals = new IKGoalState[4];
        public LookGoal heldLook;
    }

    /// <summary>Where the look-at aims and how much of it each part of the body takes.</summary>
    private struct LookGoal
    {
        public Vector3 position;
        public float weight, body, head, eyes, clamp;

        public static LookGoal Default => new() { head = 1f, clamp = 0.5f };
    }

    private IKRig? _ik;

    // Look-at bones in order: the body share goes to the first two, the head share to the last two.
    private static readonly HumanBone[] LookChain = { HumanBone.Spine, HumanBone.Chest, HumanBone.Neck, HumanBone.Head };

    private void BindIK()
    {
        _ik = null;
        var sk = _skeleton;
        if (sk == null) return;
        var rig = new IKRig();
        rig.chains[(int)IKGoal.LeftHand] = Chain(sk, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand);
        rig.chains[(int)IKGoal.RightHand] = Chain(sk, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand);
        rig.chains[(int)IKGoal.LeftFoot] = Chain(sk, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot);
        rig.chains[(int)IKGoal.RightFoot] = Chain(sk, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot);
        var facing = Transform.Forward;
        for (var i = 0; i < LookChain.Length; i++)
        {
            var b = sk.GetBone(LookChain[i]);
            rig.lookBones[i] = b;
            if (b != null) rig.lookForwardLocal[i] = Vector3.Transform(facing, Quaternion.Inverse(b.Rotation));
        }
        rig.eyes[0] = sk.GetBone(HumanBone.LeftEye);
        rig.eyes[1] = sk.GetBone(HumanBone.RightEye);
        for (var i = 0; i < 2; i++)
            if (rig.eyes[i] is { } e) rig.eyeForwardLocal[i] = Vector3.Transform(facing, Quaternion.Inverse(e.Rotation));
        _ik = rig;
    }

    private static TwoBoneChain? Chain(Skeleton sk, HumanBone a, HumanBone b, HumanBone c)
    {
        var ta = sk.GetBone(a);
        var tb = sk.GetBone(b);
        var tc = sk.GetBone(c);
        return ta != null && tb != null && tc != null ? new TwoBoneChain(ta, tb, tc) : null;
    }

    public void SetIKPosition(IKGoal goal, Vector3 position)
    {
        if (Goal(goal) is not { } g) return;
        g.goals[(int)goal].position = position;
        g.goals[(int)goal].source = null;
    }

    public void SetIKRotation(IKGoal goal, Quaternion rotation)
    {
        if (Goal(goal) is not { } g) return;
        g.goals[(int)goal].rotation = rotation;
        g.goals[(int)goal].source = null;
    }

    public void SetIKPositionWeight(IKGoal goal, float weight)
    {
        if (Goal(goal) is { } g) g.goals[(int)goal].positionWeight = Maths.Clamp01(weight);
    }

    public void SetIKRotationWeight(IKGoal goal, float weight)
    {
        if (Goal(goal) is { } g) g.goals[(int)goal].rotationWeight = Maths.Clamp01(weight);
    }

    /// <summary>
    /// Aims the goal at a transform's position and rotation with one weight for both. The transform is read
    /// only when the goal is solved, so a grip on a weapon in the right hand is read after the right hand
    /// moved (and not at all on a frame whose pose is held).
    /// </summary>
    public void SetIKGoal(IKGoal goal, Transform target, float weight)
    {
        if (Goal(goal) is not { } g) return;
        ref var s = ref g.goals[(int)goal];
        s.source = target;
        s.positionWeight = s.rotationWeight = Maths.Clamp01(weight);
    }

    public Vector3 GetIKPosition(IKGoal goal)
    {
        if (Goal(goal) is not { } g) return Vector3.Zero;
        ref var s = ref g.goals[(int)goal];
        return s.source is { } src && Objects.Exists(src) ? src.Position : s.position;
    }

    public float GetIKPositionWeight(IKGoal goal) => Goal(goal) is { } g ? g.goals[(int)goal].positionWeight : 0f;

    public void SetLookAtPosition(Vector3 position)
    {
        EnsureBound();
        if (_ik != null) _ik.look.position = position;
    }

    /// <summary>
    /// Look-at strengths for this update: <paramref name="weight"/> scales all; the body share turns spine and
    /// chest, the head share neck and head, the eyes turn fully by theirs. Clamp 0 lets the gaze turn up to
    /// 180° from the body's facing, clamp 1 only 60°.
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        EnsureBound();
        if (_ik == null) return;
        _ik.look.weight = Maths.Clamp01(weight);
        _ik.look.body = Maths.Clamp01(bodyWeight);
        _ik.look.head = Maths.Clamp01(headWeight);
        _ik.look.eyes = Maths.Clamp01(eyesWeight);
        _ik.look.clamp = Maths.Clamp01(clampWeight);
    }

    private IKRig? Goal(IKGoal goal)
    {
        EnsureBound();
        return _ik != null && (int)goal >= 0 && (int)goal < 4 ? _ik : null;
    }

    /// <summary>Look-at, then the right hand, then the left hand (which may hold on to something the right hand carries), then the feet.</summary>
    private void SolveIK()
    {
        var rig = _ik;
        if (rig == null) return;
        if (rig.look.weight > 0f) SolveLookAt(rig);
        SolveGoal(rig, IKGoal.RightHand);
        SolveGoal(rig, IKGoal.LeftHand);
        SolveGoal(rig, IKGoal.LeftFoot);
        SolveGoal(rig, IKGoal.RightFoot);
        ClearGoals(rig);
    }

    // Goals hold for one update: the IK pass sets them again every frame.
    private static void ClearGoals(IKRig rig)
    {
        for (var i = 0; i < rig.goals.Length; i++)
        {
            rig.goals[i].positionWeight = 0f;
            rig.goals[i].rotationWeight = 0f;
            rig.goals[i].source = null;
        }
        rig.look.weight = 0f;
    }

    /// <summary>On a frame whose pose is held: keeps this frame's goals aside and clears them as a solve would.</summary>
    private void HoldGoals()
    {
        var rig = _ik;
        if (rig == null) return;
        Array.Copy(rig.goals, rig.heldGoals, rig.goals.Length);
        rig.heldLook = rig.look;
        ClearGoals(rig);
    }

    /// <summary>Puts the goals kept by <see cref="HoldGoals"/> back for a late solve (what a goal set since then said is lost, as after a solve).</summary>
    private void RestoreHeldGoals()
    {
        var rig = _ik;
        if (rig == null) return;
        Array.Copy(rig.heldGoals, rig.goals, rig.goals.Length);
        rig.look = rig.heldLook;
    }

    private static void SolveGoal(IKRig rig, IKGoal goal)
    {
        ref var g = ref rig.goals[(int)goal];
        var chain = rig.chains[(int)goal];
        if (chain == null || (g.positionWeight <= 0f && g.rotationWeight <= 0f)) return;
        if (g.source is { } src)
        {
            // A target that went away since it was set: nothing to reach for this time.
            if (!Objects.Exists(src)) return;
            g.position = src.Position;
            g.rotation = src.Rotation;
        }
        chain.Solve(g.position, g.positionWeight, g.rotation, g.rotationWeight);
    }

    private void SolveLookAt(IKRig rig)
    {
        var head = rig.lookBones[3] ?? rig.lookBones[2];
        if (head == null) return;
        var origin = head.Position;
        var dir = rig.look.position - origin;
        if (dir.LengthSquared() < 1e-6f) return;
        dir = Vector3.Normalize(dir);
        var facing = Transform.Forward;
        var maxAngle = 180f - 120f * rig.look.clamp;
        var angle = Maths.Angle(facing, dir);
        if (angle > maxAngle && angle > 1e-3f)
            dir = Vector3.Transform(facing, Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(facing, dir), maxAngle / angle));
        var w = rig.look.weight;
        // Each bone takes its share of what is left, so the shares add up along the chain.
        TurnShare(rig, 0, dir, w * rig.look.body * 0.5f);
        TurnShare(rig, 1, dir, Share(w * rig.look.body * 0.5f, w * rig.look.body * 0.5f));
        var headShare = w * rig.look.head;
        TurnShare(rig, 2, dir, headShare * 0.4f);
        TurnShare(rig, 3, dir, Share(headShare * 0.4f, headShare * 0.6f));
        if (w * rig.look.eyes > 0f)
        {
            for (var i = 0; i < 2; i++)
            {
                var e = rig.eyes[i];
                if (e == null) continue;
                var f = Vector3.Transform(rig.eyeForwardLocal[i], e.Rotation);
                var to = rig.look.position - e.Position;
                e.Rotation = Quaternion.Slerp(Quaternion.Identity, Rotations.FromToRotation(f, to), w * rig.look.eyes) * e.Rotation;
            }
        }
    }

    // Fraction of the remaining angle that gives `part` of the whole after `before` was already turned.
    private static float Share(float before, float part) => before >= 1f ? 0f : part / (1f - before);

    private static void TurnShare(IKRig rig, int index, Vector3 dir, float fraction)
    {
        var bone = rig.lookBones[index];
        if (bone == null || fraction <= 0f) return;
        var f = Vector3.Transform(rig.lookForwardLocal[index], bone.Rotation);
        var q = Rotations.FromToRotation(f, dir);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, q, Maths.Clamp01(fraction)) * bone.Rotation;
    }
}
