using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Hands the renderer the physics layer's interpolated poses: objects on or under a dynamic body are drawn
/// between the body's last two step poses; everything else, and a body just moved by code, where it is.
/// </summary>
public sealed class PhysicsRenderPoses : IRenderPoseSource
{
    public static readonly PhysicsRenderPoses Instance = new();

    private PhysicsRenderPoses()
    {
    }

    public bool TryGetRenderPose(Transform transform, out Vector3 position, out Quaternion rotation) =>
        PhysicsInterpolation.TryGetRenderPose(transform, out position, out rotation);
}
