using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// The bones of a model (scene objects under it) with their humanoid meanings. Clips bind to bones by name;
/// IK and game code find bones by <see cref="HumanBone"/>. <see cref="WorldBounds"/> is measured from the
/// bones when read, so a pose nobody asks the box of costs no walk over the bones.
/// </summary>
public sealed class Skeleton : Component
{
    /// <summary>Every bone, parents before children.</summary>
    public Transform[] bones = Array.Empty<Transform>();

    /// <summary>Indexed by <see cref="HumanBone"/>; null where the rig has no such bone.</summary>
    public Transform?[] humanBones = new Transform?[HumanBoneCount];

    /// <summary>Added around the bone positions: the flesh around the bones.</summary>
    public float boundsPadding = 0.25f;

    public static readonly int HumanBoneCount = Enum.GetValues<HumanBone>().Length;

    /// <summary>Box around the bones as they stand now, padded.</summary>
    public Bounds WorldBounds => ComputeWorldBounds();

    public int BoneCount => bones.Length;

    public Transform? GetBone(HumanBone bone)
    {
        var i = (int)bone;
        return i >= 0 && i < humanBones.Length ? humanBones[i] : null;
    }

    /// <summary>Sets the bones from a root downwards (depth first, so parents come first) and maps the humanoid ones.</summary>
    public void SetBones(IReadOnlyList<Transform> orderedBones, IReadOnlyDictionary<HumanBone, Transform> humanoid)
    {
        bones = orderedBones.ToArray();
        humanBones = new Transform?[HumanBoneCount];
        foreach (var (k, v) in humanoid) humanBones[(int)k] = v;
    }

    public int IndexOf(Transform bone) => Array.IndexOf(bones, bone);

    /// <summary>Box around every bone position, padded.</summary>
    public Bounds ComputeWorldBounds()
    {
        if (bones.Length == 0) return new Bounds(Transform.Position, Vector3.One * boundsPadding * 2f);
        var min = bones[0].Position;
        var max = min;
        for (var i = 1; i < bones.Length; i++)
        {
            var p = bones[i].Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var pad = new Vector3(boundsPadding);
        return Bounds.FromMinMax(min - pad, max + pad);
    }
}
