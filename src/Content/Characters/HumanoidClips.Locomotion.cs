/*
 * Authors the looping clips for standing, walking, running, sprinting, crouching and turning on
 * the spot. When Set is first read, Build calls BuildLocomotion, which gives Cycle a pose function
 * of the phase p for each clip, and Cycle samples it at even steps from 0 up to, but not
 * including, 1. The gaits are sets of numbers that GaitPose turns into poses. Because the clips
 * loop, a pose function has to arrive back at its start at p = 1.
 */
using Bayside.Runtime;

namespace Bayside.Content.Characters;

public static partial class HumanoidClips
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Sprint = "Sprint";
    public const string CrouchIdle = "Crouch Idle";
    public const string CrouchWalk = "Crouch Walk";
    public const string TurnLeft = "Turn Left";
    public const string TurnRight = "Turn Right";

    /// <summary>
    /// Length covers two steps, so the feet strike at 0.11 s and 0.66 s. The knee peaks at 4 + 12 =
    /// 16 degrees in stance and 4 + 55 = 59 in the swing.
    /// </summary>
    public static readonly Gait WalkGait = new()
    {
        Length = 1.1f, Thigh = 24, KneeSwing = 55, KneeStance = 12, KneeBase = 4, Drop = -0.005f, Sway = 0.028f,
        Yaw = 7, Roll = 4, Lean = 3, Arm = 22, ArmOut = 7, Elbow = 14, ElbowSwing = 14,
    };

    public static readonly Gait RunGait = new()
    {
        Length = 0.72f, Thigh = 40, KneeSwing = 95, KneeStance = 22, KneeBase = 10, Flight = 0.03f, Drop = -0.01f, Sway = 0.016f,
        Yaw = 10, Roll = 3, Lean = 12, Arm = 42, ArmOut = 10, Elbow = 78, ElbowSwing = 15,
    };

    /// <summary>
    /// Values not listed come from RunGait, so retuning the run also changes the sprint.
    /// </summary>
    public static Gait SprintGait => RunGait with
    {
        Length = 0.62f, Thigh = 50, KneeSwing = 112, KneeStance = 25, Flight = 0.035f, Yaw = 12, Lean = 18, Arm = 60, Elbow = 85,
    };

    /// <summary>
    /// ThighBias moves the whole swing forward: the thigh runs between -55 - 16 = -71 and -55 + 16
    /// = -39 degrees.
    /// </summary>
    public static readonly Gait CrouchGait = new()
    {
        Length = 1.2f, Thigh = 16, ThighBias = -55, KneeSwing = 28, KneeBase = 95, KneeStance = 5, Drop = -0.01f, Sway = 0.02f,
        Yaw = 5, Roll = 2, Lean = 30, Arm = 10, ArmOut = 12, Elbow = 45, ElbowSwing = 8,
    };

    private static BodyPose IdlePose(float p)
    {
        // Breathing, a slow weight shift and a glance now and then, over one 3 s loop.
        var pose = new BodyPose()
            .Hips(0.012f * Sin(p), -0.005f, 0)
            .Set("Hips", 0, 2f * Sin(p), -1.2f * Sin(p))
            .Set("Spine", 1f, -1f * Sin(p), 0.8f * Sin(p))
            .Set("Chest", 1.5f * Cos(2 * p), 0, 0.5f * Sin(p))
            .Set("Neck", 0)
            .Set("Head", -2f + Cos(2 * p), 6f * Bump(p, 0.7f, 0.15f), 0);
        foreach (var (side, s) in new[] { ("Right", 1f), ("Left", -1f) })
        {
            pose.Set(side + "Shoulder", 0, 0, -s * 1.2f * Cos(2 * p));
            pose.Set(side + "UpperArm", 2f + 1.5f * Cos(2 * p), 0, s * 6f);
            pose.Set(side + "LowerArm", -12f, s * 10f);
            pose.Set(side + "Hand", -10f, 0, s * 3f);
            // Down the leg the pitches cancel (-1 + 4 - 3 = 0) and the foot's roll negates the
            // thigh's, keeping the sole level.
            pose.Set(side + "UpperLeg", -1f, s * 4f, s * 2.5f - 1.2f * Sin(p));
            pose.Set(side + "LowerLeg", 4f);
            pose.Set(side + "Foot", -3f, s * 4f, -s * 2.5f + 1.2f * Sin(p));
        }
        return pose;
    }

    private static BodyPose TurnPose(float p)
    {
        // Small steps on the spot while the body turns: one foot lifts, then the other.
        var pose = IdlePose(0);
        foreach (var (side, strike) in new[] { ("Right", 0.1f), ("Left", 0.6f) })
        {
            // The right foot is up from phase 0.13 to 0.57 and the left from 0.63 to 1.07,
            // wrapping to 0.07, so the lifts never overlap.
            var lift = Bump(p, strike + 0.25f, 0.22f);
            pose.Set(side + "UpperLeg", -22f * lift);
            pose.Set(side + "LowerLeg", 38f * lift + 4f);
            pose.Set(side + "Foot", -16f * lift);
        }
        // The sway nets to zero over a loop; the clip itself does not turn the body.
        pose.Set("Hips", 0, 6f * Sin(p), 0);
        return pose;
    }

    private static void BuildLocomotion(HumanoidClipSet set)
    {
        set.Add(Cycle(Idle, 3f, IdlePose, 12));
        set.Add(Cycle(Walk, WalkGait.Length, p => GaitPose(WalkGait, p)));
        set.Add(Cycle(Run, RunGait.Length, p => GaitPose(RunGait, p)));
        set.Add(Cycle(Sprint, SprintGait.Length, p => GaitPose(SprintGait, p)));
        // Zeroing the swings leaves the crouch's thigh bias, knee base and lean.
        set.Add(Cycle(CrouchIdle, 2.5f, p => GaitPose(CrouchGait with { Thigh = 0, KneeSwing = 0, KneeStance = 0, Sway = 0.006f, Yaw = 0, Roll = 0, Arm = 2 }, p), 8));
        set.Add(Cycle(CrouchWalk, CrouchGait.Length, p => GaitPose(CrouchGait, p)));
        set.Add(Cycle(TurnRight, 1f, TurnPose, 8));
        set.Add(Cycle(TurnLeft, 1f, p => TurnPose(p).Mirror(), 8));
    }
}
