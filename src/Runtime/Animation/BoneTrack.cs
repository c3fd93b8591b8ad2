using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// One bone's motion in a clip, baked at <see cref="AnimationClip.SampleRate"/> samples a second: local
/// rotations and, when the clip moves the bone, position offsets from the bone's rest position (so one clip
/// fits skeletons of every size). Bones are bound by object name.
/// </summary>
public sealed class BoneTrack
{
    internal BoneTrack(string boneName, Quaternion[]? rotations, Vector3[]? positions)
    {
        BoneName = boneName;
        Rotations = rotations;
        Positions = positions;
    }

    public string BoneName { get; }

    public Quaternion[]? Rotations { get; }

    public Vector3[]? Positions { get; }
}
