using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// The humanoid's ragdoll: eleven bodies on the major bones, on the ragdoll layer (12). While alive they are
/// inert kinematic triggers that follow the pose; at death they turn solid and dynamic, held by joints whose
/// limits keep the limbs in human ranges. Sizes are for the reference height and scale with the character.
/// </summary>
public static class HumanoidRagdoll
{
    public const int Layer = 12;

    /// <summary>Total mass of a character of reference height, in kg.</summary>
    public const float Mass = 75f;

    private static readonly Vector3 Down = new(0, -1, 0);
    private static readonly Vector3 Up = new(0, 1, 0);

    public static IReadOnlyList<RagdollBoneSpec> Layout(float heightScale = 1f, float build = 1f)
    {
        var s = heightScale;
        var g = heightScale * build;
        RagdollBoneSpec Limb(HumanBone b, float length, float radius, float share, HumanBone parent, float swing, float twistMin, float twistMax) =>
            new(b, RagdollShape.Capsule, Down * (length * 0.5f * s), Vector3.Zero, radius * g, Down, share, parent, swing, twistMin, twistMax);
        return new[]
        {
            new RagdollBoneSpec(HumanBone.Hips, RagdollShape.Box, new Vector3(0, -0.01f, -0.005f) * s, new Vector3(0.32f * g, 0.2f * s, 0.2f * g), 0, Up, 0.16f, null, 0, 0, 0),
            new RagdollBoneSpec(HumanBone.Chest, RagdollShape.Box, new Vector3(0, 0.04f, -0.01f) * s, new Vector3(0.34f * g, 0.36f * s, 0.21f * g), 0, Up, 0.28f, HumanBone.Hips, 30, -25, 25),
            new RagdollBoneSpec(HumanBone.Head, RagdollShape.Sphere, new Vector3(0, 0.09f, 0.012f) * s, Vector3.Zero, 0.11f * s, Up, 0.08f, HumanBone.Chest, 40, -50, 50),
            Limb(HumanBone.LeftUpperArm, 0.29f, 0.05f, 0.035f, HumanBone.Chest, 85, -60, 60),
            Limb(HumanBone.RightUpperArm, 0.29f, 0.05f, 0.035f, HumanBone.Chest, 85, -60, 60),
            // Elbows and knees bend one way; the cone and a tight twist keep them close to a hinge.
            Limb(HumanBone.LeftLowerArm, 0.38f, 0.04f, 0.03f, HumanBone.LeftUpperArm, 70, -20, 20),
            Limb(HumanBone.RightLowerArm, 0.38f, 0.04f, 0.03f, HumanBone.RightUpperArm, 70, -20, 20),
            Limb(HumanBone.LeftUpperLeg, 0.42f, 0.075f, 0.11f, HumanBone.Hips, 70, -30, 30),
            Limb(HumanBone.RightUpperLeg, 0.42f, 0.075f, 0.11f, HumanBone.Hips, 70, -30, 30),
            Limb(HumanBone.LeftLowerLeg, 0.47f, 0.055f, 0.06f, HumanBone.LeftUpperLeg, 65, -10, 10),
            Limb(HumanBone.RightLowerLeg, 0.47f, 0.055f, 0.06f, HumanBone.RightUpperLeg, 65, -10, 10),
        };
    }

    /// <summary>
    /// Puts the ragdoll's bodies and colliders on a model's bones, inert: kinematic bodies that follow the
    /// pose, colliders that are disabled triggers, all on the ragdoll layer, each jointed to its parent bone's
    /// body with the limits of <see cref="Layout"/>. Death switches them on: colliders enabled and solid,
    /// bodies dynamic.
    /// </summary>
    public static void AddBodies(Animator model, CharacterLook look)
    {
        var s = look.Height / HumanoidSkeletonLayout.ReferenceHeight;
        var layout = Layout(s, look.Build);
        var bodies = new Dictionary<HumanBone, RigidBody>();
        foreach (var spec in layout)
        {
            var bone = model.GetBoneTransform(spec.Bone);
            if (bone == null) continue;
            bone.Object.Layer = Layer;
            var body = bone.Object.AddComponent<RigidBody>();
            body.Mass = Mass * spec.MassShare * s * s * s * look.Build;
            body.Drag = 2f;
            body.IsKinematic = true;
            Collider collider = spec.Shape switch
            {
                RagdollShape.Box => AddBox(bone.Object, spec),
                RagdollShape.Sphere => AddSphere(bone.Object, spec),
                _ => AddCapsule(bone.Object, spec),
            };
            collider.IsTrigger = true;
            collider.Enabled = false;
            bodies[spec.Bone] = body;
        }
        foreach (var spec in layout)
        {
            if (spec.JointParent is not { } parent || !bodies.TryGetValue(spec.Bone, out var body) || !bodies.TryGetValue(parent, out var parentBody)) continue;
            var joint = body.Object.AddComponent<RagdollJoint>();
            joint.ConnectedBody = parentBody;
            joint.TwistAxis = spec.Axis;
            joint.SwingLimit = spec.SwingLimit;
            joint.TwistMin = spec.TwistMin;
            joint.TwistMax = spec.TwistMax;
        }
    }

    /// <summary>Turns an inert ragdoll on: what death does (animator off, colliders solid, bodies dynamic).</summary>
    public static void SwitchOn(Animator model)
    {
        model.Enabled = false;
        foreach (var body in model.Object.GetComponentsInChildren<RigidBody>())
        {
            if (body.Object.GetComponent<Collider>() is { } c)
            {
                c.Enabled = true;
                c.IsTrigger = false;
            }
            body.IsKinematic = false;
        }
    }

    private static Collider AddBox(SceneObject o, RagdollBoneSpec spec)
    {
        var c = o.AddComponent<BoxCollider>();
        c.Center = spec.Centre;
        c.Size = spec.Size;
        return c;
    }

    private static Collider AddSphere(SceneObject o, RagdollBoneSpec spec)
    {
        var c = o.AddComponent<SphereCollider>();
        c.Center = spec.Centre;
        c.Radius = spec.Radius;
        return c;
    }

    private static Collider AddCapsule(SceneObject o, RagdollBoneSpec spec)
    {
        var c = o.AddComponent<CapsuleCollider>();
        c.Center = spec.Centre;
        c.Radius = spec.Radius;
        // Joint to joint, caps included: neighbouring limbs meet without overlapping much.
        c.Height = MathF.Max(spec.Centre.Length() * 2f, spec.Radius * 2f);
        c.Axis = CapsuleAxis.Y;
        return c;
    }
}
