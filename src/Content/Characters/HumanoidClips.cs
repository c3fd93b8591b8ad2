using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// Every clip of the humanoid, authored in code as key poses and built once. Locomotion cycles put the
/// right foot down at 10 % of the cycle and the left at 60 %, where the footstep sounds expect them.
/// </summary>
public static partial class HumanoidClips
{
    private static readonly Lazy<HumanoidClipSet> Built = new(Build);

    public static HumanoidClipSet Set => Built.Value;

    private static HumanoidClipSet Build()
    {
        var set = new HumanoidClipSet();
        BuildLocomotion(set);
        BuildAiming(set);
        BuildActions(set);
        BuildVehicle(set);
        return set;
    }

    private static float Wrap(float p) => p - MathF.Floor(p);

    /// <summary>Smooth bump of height 1 at phase <paramref name="centre"/>, zero beyond ± <paramref name="width"/> (cyclic).</summary>
    private static float Bump(float p, float centre, float width)
    {
        var d = Wrap(p - centre + 0.5f) - 0.5f;
        return MathF.Abs(d) >= width ? 0f : 0.5f * (1f + MathF.Cos(MathF.PI * d / width));
    }

    private static float Cos(float p) => MathF.Cos(MathF.Tau * p);

    private static float Sin(float p) => MathF.Sin(MathF.Tau * p);

    /// <summary>The pose of a walking or running body at phase <paramref name="p"/> of its cycle.</summary>
    private static BodyPose GaitPose(Gait g, float p)
    {
        var pose = new BodyPose();
        foreach (var (side, strike) in new[] { ("Right", 0.1f), ("Left", 0.6f) })
        {
            var stance = Cos(p - strike);
            var thigh = -g.Thigh * stance + g.ThighBias;
            var knee = g.KneeBase + g.KneeSwing * Bump(p, strike + 0.7f, 0.28f) + g.KneeStance * Bump(p, strike + 0.1f, 0.15f);
            var spread = side == "Right" ? 1f : -1f;
            var sideStep = g.Side * (0.5f + 0.5f * Cos(p - 0.1f)) * spread;
            var lift = g.Side > 0 ? 25f * Bump(p, strike + 0.75f, 0.22f) : 0f;
            pose.Set(side + "UpperLeg", thigh - lift, 0, sideStep + spread * 2f);
            pose.Set(side + "LowerLeg", knee + lift * 1.6f);
            // Feet stay level with the ground; the heel leads at the strike and the toes push off.
            var foot = -(thigh - lift + knee + lift * 1.6f) - 12f * Bump(p, strike, 0.12f) + 16f * Bump(p, strike + 0.52f, 0.12f);
            pose.Set(side + "Foot", foot, 0, -sideStep * 0.5f);
            pose.Set(side + "Toes", -14f * Bump(p, strike + 0.5f, 0.1f));
            // Arms swing with the opposite leg.
            var other = Cos(p - (strike + 0.5f));
            pose.Set(side + "UpperArm", -g.Arm * other + g.Arm * 0.15f, 0, spread * g.ArmOut);
            pose.Set(side + "LowerArm", -(g.Elbow + g.ElbowSwing * MathF.Max(0f, other)), spread * 8f);
            pose.Set(side + "Hand", -8f, 0, spread * 4f);
        }
        var rs = Cos(p - 0.1f);
        // The hips ride as high as the longer leg reaches, so the planted foot stays on the ground; running
        // adds a lift into each flight.
        var reach = MathF.Max(LegReach(pose, "Right"), LegReach(pose, "Left")) - (ThighLength + ShinLength);
        var flight = g.Flight * (Bump(p, 0.02f, 0.1f) + Bump(p, 0.52f, 0.1f));
        pose.Hips(g.Sway * Sin(p - 0.1f), reach + flight + g.Drop, 0f);
        pose.Set("Hips", g.Lean * 0.3f, -g.Yaw * rs, g.Roll * Sin(p - 0.1f));
        pose.Set("Spine", g.Lean * 0.4f, g.Yaw * 0.5f * rs, -g.Roll * 0.4f * Sin(p - 0.1f));
        pose.Set("Chest", g.Lean * 0.4f + 1.2f * Cos(2f * p), g.Yaw * 0.9f * rs, -g.Roll * 0.4f * Sin(p - 0.1f));
        pose.Set("Neck", -g.Lean * 0.3f);
        pose.Set("Head", -g.Lean * 0.4f + 1.5f * Cos(2f * (p - 0.1f)), -g.Yaw * 0.35f * rs);
        return pose;
    }

    private const float ThighLength = 0.42f;
    private const float ShinLength = 0.415f;

    /// <summary>How far below the hip joint a leg's ankle hangs in a pose (reference proportions).</summary>
    private static float LegReach(BodyPose pose, string side)
    {
        var thigh = pose.Get(side + "UpperLeg");
        var knee = pose.Get(side + "LowerLeg");
        var d2r = MathF.PI / 180f;
        return (ThighLength * MathF.Cos(thigh.X * d2r) + ShinLength * MathF.Cos((thigh.X + knee.X) * d2r)) * MathF.Cos(thigh.Z * d2r);
    }

    /// <summary>A looping clip sampled from a pose function at 16 keys per cycle.</summary>
    private static AnimationClip Cycle(string name, float length, Func<float, BodyPose> poseAt, int keys = 16)
    {
        var list = new (float, BodyPose)[keys];
        for (var i = 0; i < keys; i++) list[i] = (length * i / keys, poseAt((float)i / keys));
        return BodyPose.Clip(name, length, true, list);
    }
}
