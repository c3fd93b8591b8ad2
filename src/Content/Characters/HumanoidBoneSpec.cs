using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>One bone of the humanoid: its object name, parent, meaning and place relative to the parent at rest.</summary>
public sealed record HumanoidBoneSpec(string Name, string? Parent, HumanBone Bone, Vector3 Offset);
