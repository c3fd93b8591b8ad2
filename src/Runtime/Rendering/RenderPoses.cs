using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Where a moving object is drawn. Objects moved in fixed steps (bodies, camera rigs) are drawn at a pose
/// blended between their last two steps by <see cref="Clock.StepInterpolation"/>; the physics system
/// supplies those poses through <see cref="Source"/>. Game code never sees them: only drawing asks here.
/// </summary>
public static class RenderPoses
{
    /// <summary>The stepped-pose provider (physics); null draws every object at its transform.</summary>
    public static IRenderPoseSource? Source { get; set; }

    /// <summary>World pose to draw <paramref name="t"/> at: its own, or moved with the nearest interpolated ancestor.</summary>
    public static void Get(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.Position;
        rotation = t.Rotation;
        var source = Source;
        if (source == null) return;
        for (var a = t; a != null; a = a.Parent)
        {
            if (!source.TryGetRenderPose(a, out var ap, out var ar)) continue;
            if (a == t)
            {
                position = ap;
                rotation = ar;
                return;
            }
            // Keep the child's pose relative to the ancestor, carried by the ancestor's drawn pose.
            var inv = Quaternion.Inverse(a.Rotation);
            var localPos = Vector3.Transform(position - a.Position, inv);
            var localRot = inv * rotation;
            position = ap + Vector3.Transform(localPos, ar);
            rotation = Quaternion.Normalize(ar * localRot);
            return;
        }
    }

    internal static void Reset() => Source = null;
}
