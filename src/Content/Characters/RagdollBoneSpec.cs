using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// One body of the ragdoll: the bone it rides on, its collider in the bone's space (centre; a box's size, a
/// capsule's radius and length along its axis, a sphere's radius), its share of the body mass, and the
/// ball-socket joint to its parent body: a swing cone around the bone's axis and a twist range about it.
/// </summary>
public sealed record RagdollBoneSpec(
    HumanBone Bone,
    RagdollShape Shape,
    Vector3 Centre,
    Vector3 Size,
    float Radius,
    Vector3 Axis,
    float MassShare,
    HumanBone? JointParent,
    float SwingLimit,
    float TwistMin,
    float TwistMax);
