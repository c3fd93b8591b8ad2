using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Supplies the drawn pose of objects that move in fixed steps (see <see cref="RenderPoses"/>).</summary>
public interface IRenderPoseSource
{
    /// <summary>
    /// The interpolated world pose of <paramref name="transform"/> (carried along with its nearest stepped
    /// ancestor when it has no steps of its own), or false to draw it where it is.
    /// </summary>
    bool TryGetRenderPose(Transform transform, out Vector3 position, out Quaternion rotation);
}
