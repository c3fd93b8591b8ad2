using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>
/// Builds a character: the root (which takes the character controller), child 0 the model (skeleton, animator,
/// one body part per bone, hitting limbs), child 1 an object that lives only while the character is alive.
/// </summary>
public static class HumanoidTemplate
{
    public const string ModelName = "Model";
    public const string AliveOnlyName = "AliveOnly";

    /// <summary>Names of the limb objects the swing events address, in <see cref="HumanoidLimb"/> order.</summary>
    public static readonly string[] LimbNames = { "RightHand Limb", "LeftHand Limb", "RightFoot Limb", "LeftFoot Limb" };

    /// <summary>Radii of the hitting limbs' triggers: a little generous, so a swing that looks like it lands does.</summary>
    public const float HandReach = 0.2f;
    public const float FootReach = 0.16f;

    /// <summary>
    /// How far each level of a body is drawn at High quality and a 500 m render distance: the full body, the
    /// simple one, the coarse one; nothing beyond.
    /// </summary>
    public static readonly float[] DetailDistances = { 18f, 55f, 160f };

    // One mapping per lighter level, shared by every character: full part to the part at that level.
    private static readonly Func<Mesh, Mesh?>[] LighterParts = Array.ConvertAll(BodyDetail.Levels, d => new Func<Mesh, Mesh?>(m => HumanoidBody.Lighter(m, d)));

    private static readonly HumanBone[] LimbBones = { HumanBone.RightHand, HumanBone.LeftHand, HumanBone.RightFoot, HumanBone.LeftFoot };

    /// <summary>
    /// A new character in the scene being built (or the active one), at the origin, facing +z. With
    /// <paramref name="withRagdoll"/> its major bones carry the inert, jointed ragdoll bodies.
    /// </summary>
    public static SceneObject Build(CharacterLook look, string? name = null, AnimatorController? controller = null, bool withRagdoll = true)
    {
        var root = new SceneObject(name ?? look.Name);
        var model = new SceneObject(ModelName, root.Transform);
        BuildModel(model, look, controller ?? HumanoidAnimator.Controller);
        if (withRagdoll) HumanoidRagdoll.AddBodies(model.GetComponent<Animator>()!, look);
        _ = new SceneObject(AliveOnlyName, root.Transform);
        return root;
    }

    public static Animator Model(SceneObject character) => character.Transform.GetChild(0).Object.GetComponent<Animator>()!;

    private static void BuildModel(SceneObject model, CharacterLook look, AnimatorController controller)
    {
        var meshes = HumanoidBody.Meshes(look);
        var specs = HumanoidSkeletonLayout.Bones(look.Height, look.Build, look.Female);
        var byName = new Dictionary<string, Transform>();
        var ordered = new List<Transform>();
        var humanoid = new Dictionary<HumanBone, Transform>();
        var parts = new List<MeshRenderer>();
        foreach (var spec in specs)
        {
            var parent = spec.Parent == null ? model.Transform : byName[spec.Parent];
            var bone = new SceneObject(spec.Name, parent);
            bone.Transform.LocalPosition = spec.Offset;
            byName[spec.Name] = bone.Transform;
            ordered.Add(bone.Transform);
            humanoid[spec.Bone] = bone.Transform;
            if (meshes.TryGetValue(spec.Name, out var mesh))
            {
                var r = bone.AddComponent<MeshRenderer>();
                r.Mesh = mesh;
                r.Material = HumanoidBody.Material;
                parts.Add(r);
            }
        }
        AddDetailLevels(model, parts.ToArray(), humanoid[HumanBone.Hips]);
        var limbs = new PunchHit[LimbNames.Length];
        for (var i = 0; i < LimbNames.Length; i++)
        {
            var hand = LimbBones[i] is HumanBone.RightHand or HumanBone.LeftHand;
            var limb = new SceneObject(LimbNames[i], humanoid[LimbBones[i]]) { Layer = Layers.Triggers };
            limb.Transform.LocalPosition = hand
                ? new System.Numerics.Vector3(0, -0.08f, 0.01f)
                : new System.Numerics.Vector3(0, -0.05f, 0.05f);
            // The reach of a fist, or of the toe end of a foot: tested only during a swing's strike window.
            var capsule = limb.AddComponent<CapsuleCollider>();
            capsule.IsTrigger = true;
            capsule.Radius = hand ? HandReach : FootReach;
            capsule.Height = hand ? 0.32f : 0.36f;
            capsule.Enabled = false;
            limbs[i] = limb.AddComponent<PunchHit>();
        }
        model.AddComponent<MeleeFight>().limbs = limbs;
        var skeleton = model.AddComponent<Skeleton>();
        skeleton.SetBones(ordered, humanoid);
        skeleton.boundsPadding = 0.2f * look.Build;
        var animator = model.AddComponent<Animator>();
        animator.Controller = controller;
    }

    /// <summary>
    /// The body's levels of detail: its parts near the camera, then the simple parts, then the coarse parts,
    /// each one draw whose vertices follow the same bones where it is drawn (so a ragdoll or a crouch shows at
    /// any level, nothing is posed on the CPU, and every body of a look shares each level's mesh).
    /// </summary>
    private static void AddDetailLevels(SceneObject model, MeshRenderer[] parts, Transform hips)
    {
        var levels = new MeshRenderer[BodyDetail.Levels.Length][];
        for (var i = 0; i < levels.Length; i++)
        {
            var body = new SceneObject("Body " + BodyDetail.Levels[i].Name, model.Transform);
            var r = body.AddComponent<MeshRenderer>();
            r.Material = HumanoidBody.Material;
            var skin = body.AddComponent<SkinnedParts>();
            skin.SetParts(parts, i == 0 ? null : LighterParts[i]);
            // A street away a limb moves a pixel or two a frame, and the coarse body is a few dozen pixels
            // tall: poses at 30 and 15 a second (the body itself still moves every frame).
            if (i > 0) skin.PoseEvery = BodyDetail.Levels[i].IsCoarse ? 4 : 2;
            levels[i] = new[] { r };
        }
        var lod = model.AddComponent<LodGroup>();
        lod.Anchor = hips;
        lod.SetLevels(DetailDistances, levels);
        // Near the camera the simple body throws the shadow: its outline, at a sixth of the triangles and one draw.
        lod.ShadowLevel = 1;
    }
}
