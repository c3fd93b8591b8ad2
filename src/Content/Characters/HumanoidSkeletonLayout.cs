using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// The humanoid rig: bone names, hierarchy and rest offsets for a given height and build. At rest every bone
/// has the model's orientation (y up, +z forward), arms hanging at the sides, so clip rotations read as
/// turns in the body's own frame: +x tips a bone forward (an upright spine leans in, a hanging limb swings back).
/// </summary>
public static class HumanoidSkeletonLayout
{
    public const float ReferenceHeight = 1.78f;

    /// <summary>Parents before children.</summary>
    public static IReadOnlyList<HumanoidBoneSpec> Bones(float height, float build, bool female)
    {
        var s = height / ReferenceHeight;
        var w = s * build;
        var shoulderW = female ? 0.9f : 1f;
        var hipW = female ? 1.08f : 1f;
        Vector3 V(float x, float y, float z, float xs) => new(x * xs, y * s, z * s);
        return new HumanoidBoneSpec[]
        {
            new("Hips", null, HumanBone.Hips, new Vector3(0, 0.98f * s, 0)),
            new("Spine", "Hips", HumanBone.Spine, V(0, 0.10f, -0.005f, w)),
            new("Chest", "Spine", HumanBone.Chest, V(0, 0.17f, -0.01f, w)),
            new("Neck", "Chest", HumanBone.Neck, V(0, 0.25f, 0.0f, w)),
            new("Head", "Neck", HumanBone.Head, V(0, 0.09f, 0.015f, w)),
            new("LeftEye", "Head", HumanBone.LeftEye, new Vector3(-0.032f * s, 0.075f * s, 0.082f * s)),
            new("RightEye", "Head", HumanBone.RightEye, new Vector3(0.032f * s, 0.075f * s, 0.082f * s)),
            new("LeftShoulder", "Chest", HumanBone.LeftShoulder, V(-0.03f, 0.20f, 0, w * shoulderW)),
            new("LeftUpperArm", "LeftShoulder", HumanBone.LeftUpperArm, V(-0.155f, -0.01f, 0, w * shoulderW)),
            new("LeftLowerArm", "LeftUpperArm", HumanBone.LeftLowerArm, V(-0.012f, -0.285f, 0, w)),
            new("LeftHand", "LeftLowerArm", HumanBone.LeftHand, V(0, -0.255f, 0.01f, w)),
            new("RightShoulder", "Chest", HumanBone.RightShoulder, V(0.03f, 0.20f, 0, w * shoulderW)),
            new("RightUpperArm", "RightShoulder", HumanBone.RightUpperArm, V(0.155f, -0.01f, 0, w * shoulderW)),
            new("RightLowerArm", "RightUpperArm", HumanBone.RightLowerArm, V(0.012f, -0.285f, 0, w)),
            new("RightHand", "RightLowerArm", HumanBone.RightHand, V(0, -0.255f, 0.01f, w)),
            new("LeftUpperLeg", "Hips", HumanBone.LeftUpperLeg, V(-0.095f, -0.065f, 0, w * hipW)),
            new("LeftLowerLeg", "LeftUpperLeg", HumanBone.LeftLowerLeg, V(0, -0.42f, 0.005f, w)),
            new("LeftFoot", "LeftLowerLeg", HumanBone.LeftFoot, V(0, -0.415f, -0.01f, w)),
            new("LeftToes", "LeftFoot", HumanBone.LeftToes, V(0, -0.055f, 0.13f, w)),
            new("RightUpperLeg", "Hips", HumanBone.RightUpperLeg, V(0.095f, -0.065f, 0, w * hipW)),
            new("RightLowerLeg", "RightUpperLeg", HumanBone.RightLowerLeg, V(0, -0.42f, 0.005f, w)),
            new("RightFoot", "RightLowerLeg", HumanBone.RightFoot, V(0, -0.415f, -0.01f, w)),
            new("RightToes", "RightFoot", HumanBone.RightToes, V(0, -0.055f, 0.13f, w)),
        };
    }

    /// <summary>Names of the bones above the hips: what the upper-body layers may move.</summary>
    public static readonly string[] UpperBody =
    {
        "Spine", "Chest", "Neck", "Head", "LeftEye", "RightEye",
        "LeftShoulder", "LeftUpperArm", "LeftLowerArm", "LeftHand",
        "RightShoulder", "RightUpperArm", "RightLowerArm", "RightHand",
    };
}
