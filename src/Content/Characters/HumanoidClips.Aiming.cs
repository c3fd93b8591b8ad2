using Bayside.Runtime;

namespace Bayside.Content.Characters;

public static partial class HumanoidClips
{
    /// <summary>Hold poses in weapon-type order: melee or none, pistol, rifle, minigun, rocket, flame.</summary>
    public static readonly string[] HoldNames = { "Melee", "Pistol", "Rifle", "Minigun", "Rocket", "Flame" };

    public static readonly string[] StrafeDirections = { "Idle", "Forward", "Back", "Left", "Right" };

    public static string AimClip(int weaponType, string direction) => "Aim " + HoldNames[weaponType] + " " + direction;

    private static Gait StrafeGait => WalkGait with { Thigh = 20, KneeSwing = 45, Lean = 0, Arm = 0, Yaw = 3, Drop = -0.005f, KneeBase = 10 };

    private static Gait SideGait => StrafeGait with { Thigh = 3, KneeSwing = 10, Side = 13, Sway = 0.045f, Yaw = 0 };

    private static BodyPose ArmPose(string side, float shoulderX, float shoulderY, float shoulderZ, float elbow, float hand = 0f, float forearmTwist = 0f)
    {
        var s = side == "Right" ? 1f : -1f;
        return new BodyPose()
            .Set(side + "UpperArm", shoulderX, shoulderY * s, shoulderZ * s)
            .Set(side + "LowerArm", elbow, forearmTwist * s)
            .Set(side + "Hand", hand);
    }

    /// <summary>Upper body of each hold: readable at a glance and close to where the hand IK pulls.</summary>
    public static BodyPose Hold(int weaponType)
    {
        var torso = new BodyPose().Set("Spine", 6).Set("Chest", 2).Set("Neck", 0).Set("Head", -4)
            .Set("RightShoulder", 0).Set("LeftShoulder", 0);
        BodyPose p = weaponType switch
        {
            // Fists up in a guard, left lead.
            0 => torso.Set("Chest", 6, 12).Set("Head", -6, -10).With(ArmPose("Right", -32, 0, 22, -125, -10, 30)).With(ArmPose("Left", -48, 0, 18, -110, -10, 30)),
            // Both arms out at eye height.
            1 => torso.Set("Chest", 0, -4).Set("Head", 4).With(ArmPose("Right", -84, 0, -8, -6)).With(ArmPose("Left", -78, 0, -30, -28, 0, 20)),
            // Stock at the right shoulder, left hand on the handguard.
            2 => torso.Set("Chest", 2, 16).Set("Head", 6, -14, -4).With(ArmPose("Right", -42, 0, 28, -100, -10, 20)).With(ArmPose("Left", -68, 0, -26, -40, 0, 30)),
            // Heavy gun at the hip, body braced back.
            3 => torso.Set("Spine", -6).Set("Chest", -2, 8).With(ArmPose("Right", -18, 0, 12, -82, 0, 20)).With(ArmPose("Left", -30, 0, -12, -72, 0, 40)),
            // Tube on the right shoulder, left hand forward under it.
            4 => torso.Set("Chest", 2, 12).Set("Head", 4, -10, -8).With(ArmPose("Right", -38, 0, 48, -128, -5, 10)).With(ArmPose("Left", -74, 0, -22, -42, 0, 25)),
            // Nozzle forward from the hip.
            _ => torso.Set("Chest", 0, 6).With(ArmPose("Right", -28, 0, 12, -76, 0, 20)).With(ArmPose("Left", -44, 0, -16, -56, 0, 35)),
        };
        return p;
    }

    private static BodyPose StrafeLegs(string direction, float p) => direction switch
    {
        "Idle" => IdlePose(p * 0.5f).With(new BodyPose().Hips(0, -0.014f, 0)).With(Stance()),
        "Forward" => GaitPose(StrafeGait, p),
        "Back" => GaitPose(StrafeGait, Wrap(0.2f - p)),
        "Right" => GaitPose(SideGait, p),
        _ => GaitPose(SideGait, Wrap(p + 0.5f)).Mirror(),
    };

    // Feet apart, knees soft: a ready stance.
    private static BodyPose Stance() => new BodyPose()
        .Set("RightUpperLeg", -8, 6, 6).Set("RightLowerLeg", 14).Set("RightFoot", -6, 0, -6)
        .Set("LeftUpperLeg", 4, -6, -6).Set("LeftLowerLeg", 10).Set("LeftFoot", -14, 0, 6);

    private static void BuildAiming(HumanoidClipSet set)
    {
        for (var w = 0; w < HoldNames.Length; w++)
        {
            var hold = Hold(w);
            foreach (var dir in StrafeDirections)
            {
                var length = dir == "Idle" ? 2f : StrafeGait.Length;
                var d = dir;
                set.Add(Cycle(AimClip(w, dir), length, p =>
                {
                    var legs = StrafeLegs(d, p);
                    var pose = legs.With(hold);
                    // Breathing still moves a held weapon a little.
                    pose.Add("Chest", 0.8f * Cos(2 * p));
                    return pose;
                }, dir == "Idle" ? 8 : 16));
            }
        }
    }
}
