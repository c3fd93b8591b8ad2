/*
 * Authors the one-shot clips for getting in and out of cars, riding bikes, pulling someone out of
 * a vehicle and being pulled out. BuildVehicle ties each status number to a clip through the name
 * helpers. The clip builders start from a few base poses, adjust them and pass timed keys to
 * PoseClip, which mirrors them on request. The base poses are methods because Set changes a pose
 * in place, so each use needs a fresh one. Door actions are written for the left side only.
 */
using Bayside.Runtime;

namespace Bayside.Content.Characters;

public static partial class HumanoidClips
{
    /// <summary>Clip of each "CarStatus" value (1..11), "BikeStatus" (1..6), "PulledStatus" (1..2) and "PasStatus" (0..5).</summary>
    public static string CarClip(int status) => "Car " + status;

    /// <summary>
    /// Any number yields a name, but only the statuses added in BuildVehicle have a clip behind it.
    /// </summary>
    public static string BikeClip(int status) => "Bike " + status;

    public static string PulledClip(int status) => "Pulled " + status;

    public static string PassengerClip(int status) => "Passenger " + status;

    /// <summary>
    /// These lists repeat the numbers used in BuildVehicle; a status added or removed there has to
    /// change here too. Passenger statuses start at 0, the others at 1.
    /// </summary>
    public static readonly int[] CarStatuses = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 };
    public static readonly int[] BikeStatuses = { 1, 2, 3, 4, 5, 6 };
    public static readonly int[] PulledStatuses = { 1, 2 };
    public static readonly int[] PassengerStatuses = { 0, 1, 2, 3, 4, 5 };

    /// <summary>
    /// The slight knee bend of 3 is undone at the foot by -3, so the soles stay flat.
    /// </summary>
    private static BodyPose Standing() => new BodyPose().Hips(0, 0, 0)
        .Set("Hips", 0).Set("Spine", 0).Set("Chest", 0).Set("Head", 0)
        .Set("RightUpperLeg", 0).Set("LeftUpperLeg", 0).Set("RightLowerLeg", 3).Set("LeftLowerLeg", 3).Set("RightFoot", -3).Set("LeftFoot", -3)
        .With(ArmPose("Right", 2, 0, 6, -12, -8)).With(ArmPose("Left", 2, 0, 6, -12, -8));

    /// <summary>On a car seat, the seat point under the hips: thighs level, shins down.</summary>
    private static BodyPose Seated() => Standing().Hips(0, -0.46f, -0.06f).Set("Spine", -6).Set("Chest", -4).Set("Head", 8)
        .Set("RightUpperLeg", -86, 0, 4).Set("LeftUpperLeg", -86, 0, -4).Set("RightLowerLeg", 78).Set("LeftLowerLeg", 78)
        .Set("RightFoot", 8).Set("LeftFoot", 8);

    private static BodyPose SeatedAtWheel() => Seated().With(ArmPose("Right", -52, 0, -6, -42, -10, 30)).With(ArmPose("Left", -52, 0, -6, -42, -10, 30));

    private static BodyPose SeatedLap() => Seated().With(ArmPose("Right", -22, 0, 2, -62, -10, 40)).With(ArmPose("Left", -22, 0, 2, -62, -10, 40));

    /// <summary>
    /// Depth 0 is nearly upright and 1 the full duck. The leg pitches cancel at any depth (-40 + 60
    /// - 20 = 0), which keeps the feet level; the 0.02 shift back of the hips does not scale.
    /// </summary>
    private static BodyPose Ducking(float depth) => Standing().Hips(0, -0.22f * depth, -0.02f).Set("Spine", 32 * depth).Set("Chest", 10 * depth).Set("Head", -18 * depth)
        .Set("RightUpperLeg", -40 * depth).Set("LeftUpperLeg", -40 * depth).Set("RightLowerLeg", 60 * depth).Set("LeftLowerLeg", 60 * depth)
        .Set("RightFoot", -20 * depth).Set("LeftFoot", -20 * depth);

    private static BodyPose OnBike() => Standing().Hips(0, -0.3f, -0.02f).Set("Spine", 18).Set("Chest", 10).Set("Head", -18)
        .Set("RightUpperLeg", -62, 0, 14).Set("LeftUpperLeg", -62, 0, -14).Set("RightLowerLeg", 88).Set("LeftLowerLeg", 88)
        .Set("RightFoot", -20).Set("LeftFoot", -20)
        .With(ArmPose("Right", -62, 0, -12, -28, -10, 40)).With(ArmPose("Left", -62, 0, -12, -28, -10, 40));

    /// <summary>
    /// Ends the first pulled clip and starts the second, so the two join without a jump. The legs
    /// differ on purpose of the pose: the right is straighter, the left more bent.
    /// </summary>
    private static BodyPose SittingOnGround() => Standing().Hips(0, -0.74f, -0.1f).Set("Spine", -18).Set("Chest", -6).Set("Head", 12)
        .Set("RightUpperLeg", -84, 0, 8).Set("LeftUpperLeg", -70, 0, -10).Set("RightLowerLeg", 40).Set("LeftLowerLeg", 70)
        .Set("RightFoot", 20).Set("LeftFoot", -10)
        .With(ArmPose("Right", 38, 0, 18, -10, -50)).With(ArmPose("Left", 38, 0, 18, -10, -50));

    // Left-door versions; the right door mirrors them.
    private static AnimationClip OpenDoorOutside(string name, bool right)
    {
        // The negative yaw turns the chest and head towards the left door. The clip keys this pose
        // at both 0.35 and 0.55 s, so the hand rests at the door before the pull.
        var reach = Standing().Set("Chest", 4, -22).Set("Head", 6, -18).With(ArmPose("Left", -62, 0, -36, -18, -10, 60));
        var pull = Standing().Set("Chest", 2, -34).Set("Spine", 0, -10).Set("Head", 4, -22).Hips(0.02f, 0, -0.04f).With(ArmPose("Left", -42, 0, -62, -52, -10, 60));
        return PoseClip(name, 1.1f, right, (0f, Standing()), (0.35f, reach), (0.55f, reach), (0.9f, pull), (1.1f, pull));
    }

    private static AnimationClip ClimbIn(string name, bool right)
    {
        // The left leg goes in first, raised and spread over a partial duck.
        var lead = Ducking(0.6f).Set("LeftUpperLeg", -70, 0, -20).Set("LeftLowerLeg", 80).Set("Chest", 10, -15);
        // A mix of the full duck and the seat, so the head is still low while the hips sink.
        var lowering = BodyPose.Blend(Ducking(1f), Seated(), 0.6f).Set("Head", -6);
        return PoseClip(name, 1.3f, right, (0f, Standing()), (0.35f, lead), (0.8f, lowering), (1.1f, Seated()), (1.3f, SeatedAtWheel()));
    }

    private static AnimationClip SitAndClose(string name, bool right)
    {
        var reach = Seated().Set("Chest", -2, -28).Set("Head", 6, -30).With(ArmPose("Left", -50, 0, -74, -18, 0, 60));
        // The chest yaw eases from -28 to -12 as the arm brings the door in.
        var pulled = Seated().Set("Chest", -2, -12).Set("Head", 6, -10).With(ArmPose("Left", -46, 0, -26, -76, 0, 60));
        return PoseClip(name, 1.0f, right, (0f, Seated()), (0.35f, reach), (0.65f, pulled), (1.0f, SeatedAtWheel()));
    }

    private static AnimationClip OpenFromInside(string name, bool right)
    {
        var push = Seated().Set("Chest", -2, -20).Set("Head", 6, -24).With(ArmPose("Left", -44, 0, -58, -30, 0, 60));
        // The last key changes only the left arm; Copy gives it a pose of its own, apart from the
        // one keyed at 0.35 s.
        return PoseClip(name, 0.8f, right, (0f, SeatedAtWheel()), (0.35f, push), (0.8f, push.Copy().With(ArmPose("Left", -40, 0, -70, -10, 0, 60))));
    }

    private static AnimationClip ClimbOut(string name, bool right)
    {
        // Hips, chest and head all turn to the door while the left thigh swings 38 degrees
        // outwards, before the body rises through two ducks.
        var legOut = Seated().Set("Chest", -2, -25).Set("Hips", 0, -20).Set("LeftUpperLeg", -72, 0, -38).Set("LeftLowerLeg", 60).Set("Head", 4, -20);
        return PoseClip(name, 1.3f, right, (0f, Seated()), (0.35f, legOut), (0.8f, Ducking(0.9f)), (1.1f, Ducking(0.3f)), (1.3f, Standing()));
    }

    /// <summary>
    /// Moves of the one doing the pulling. Despite its name, height is in degrees, not a length: it
    /// is taken from the arms' -70 in the grab, so the bike clips' 10 gives -80. The yank does not
    /// use it.
    /// </summary>
    private static AnimationClip PullOut(string name, bool right, float height)
    {
        var grab = Ducking(0.3f).Set("Chest", 6, -20).Set("Head", 0, -18)
            .With(ArmPose("Right", -70 - height, 0, -20, -18, 0, 60)).With(ArmPose("Left", -70 - height, 0, -40, -18, 0, 60));
        var yank = Standing().Hips(0, -0.04f, -0.12f).Set("Spine", -14).Set("Chest", -6, 20).Set("Head", 8, 10)
            .Set("RightUpperLeg", 12).Set("LeftUpperLeg", -22).Set("LeftLowerLeg", 24)
            .With(ArmPose("Right", -34, 0, 10, -96, 0, 60)).With(ArmPose("Left", -40, 0, -10, -96, 0, 60));
        return PoseClip(name, 1.4f, right, (0f, Standing()), (0.35f, grab), (0.6f, grab), (1.0f, yank), (1.4f, Standing()));
    }

    /// <summary>A one-shot through the poses, mirrored for the right-hand side.</summary>
    private static AnimationClip PoseClip(string name, float length, bool mirror, params (float time, BodyPose pose)[] keys)
    {
        // Callers give times in seconds, rising from 0 to the clip's length. Mirroring happens
        // here, on every key, so the builders need no right-hand poses.
        if (mirror) keys = keys.Select(k => (k.time, k.pose.Mirror())).ToArray();
        return BodyPose.Clip(name, length, false, keys);
    }

    private static void BuildVehicle(HumanoidClipSet set)
    {
        // Statuses 1 to 6 run through the left door: open, get in, close, sit, open from inside,
        // get out. 7 to 9 repeat the first three on the right, 10 pulls someone out on the left
        // and 11 gets out on the right.
        set.Add(OpenDoorOutside(CarClip(1), false));
        set.Add(ClimbIn(CarClip(2), false));
        set.Add(SitAndClose(CarClip(3), false));
        // Two equal keys make a still pose; it needs no mirroring.
        set.Add(PoseClip(CarClip(4), 0.6f, false, (0f, SeatedAtWheel()), (0.6f, SeatedAtWheel())));
        set.Add(OpenFromInside(CarClip(5), false));
        set.Add(ClimbOut(CarClip(6), false));
        set.Add(OpenDoorOutside(CarClip(7), true));
        set.Add(ClimbIn(CarClip(8), true));
        set.Add(SitAndClose(CarClip(9), true));
        set.Add(PullOut(CarClip(10), false, 0f));
        set.Add(ClimbOut(CarClip(11), true));

        // The right leg swings 55 degrees out to clear the bike, so this mounts from the left.
        // Clip 3 passes through the same pose to get off, and clip 4 mirrors the mount.
        var mount = Standing().Set("RightUpperLeg", -70, 0, 55).Set("RightLowerLeg", 70).Set("Chest", 10, 15).Hips(0, -0.08f, 0);
        set.Add(PoseClip(BikeClip(1), 1.1f, false, (0f, Standing()), (0.45f, mount), (0.85f, BodyPose.Blend(mount, OnBike(), 0.7f)), (1.1f, OnBike())));
        set.Add(PoseClip(BikeClip(2), 0.6f, false, (0f, OnBike()), (0.6f, OnBike())));
        set.Add(PoseClip(BikeClip(3), 1.1f, false, (0f, OnBike()), (0.35f, BodyPose.Blend(mount, OnBike(), 0.6f)), (0.7f, mount), (1.1f, Standing())));
        set.Add(PoseClip(BikeClip(4), 1.1f, true, (0f, Standing()), (0.45f, mount), (0.85f, BodyPose.Blend(mount, OnBike(), 0.7f)), (1.1f, OnBike())));
        set.Add(PullOut(BikeClip(5), false, 10f));
        set.Add(PullOut(BikeClip(6), true, 10f));

        var dragged = BodyPose.Blend(Seated(), Standing(), 0.5f).Set("Spine", -20).Set("Chest", -10, 20).Set("Head", -20, 15)
            .With(ArmPose("Right", -120, 0, 40, -40)).With(ArmPose("Left", -100, 0, 60, -60));
        // Lasts 1.4 s like PullOut, so the two end together if started together. The final 0.2 s
        // hold the seat on the ground.
        set.Add(PoseClip(PulledClip(1), 1.4f, false, (0f, SeatedAtWheel()), (0.3f, dragged), (0.8f, BodyPose.Blend(dragged, SittingOnGround(), 0.6f)), (1.2f, SittingOnGround()), (1.4f, SittingOnGround())));
        // Rising goes over the left knee: at reference size the hip joint is at 0.98 - 0.45 -
        // 0.065 = 0.465, and a 0.42 thigh puts that knee about 0.05 above the floor.
        var kneel = Standing().Hips(0, -0.45f, 0).Set("Spine", 25).Set("RightUpperLeg", -80).Set("RightLowerLeg", 95).Set("LeftUpperLeg", 10).Set("LeftLowerLeg", 110).Set("LeftFoot", 30)
            .With(ArmPose("Right", -30, 0, 10, -30)).With(ArmPose("Left", -10, 0, 10, -20));
        set.Add(PoseClip(PulledClip(2), 1.6f, false, (0f, SittingOnGround()), (0.5f, kneel), (1.1f, Ducking(0.6f)), (1.6f, Standing())));

        // The fare rides in front on the right: the right-door versions.
        set.Add(OpenDoorOutside(PassengerClip(0), true));
        set.Add(ClimbIn(PassengerClip(1), true));
        set.Add(SitAndClose(PassengerClip(2), true));
        // Hands lie in the lap instead of at the wheel, and the pose is the same on both sides, so
        // no mirroring is needed.
        set.Add(PoseClip(PassengerClip(3), 0.6f, false, (0f, SeatedLap()), (0.6f, SeatedLap())));
        set.Add(OpenFromInside(PassengerClip(4), true));
        set.Add(ClimbOut(PassengerClip(5), true));
    }
}
