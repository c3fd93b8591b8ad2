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

    /// <summary>World pose to draw <paramref name="t"/> at: interpolated when it (or an ancestor) moves in steps, else its own.</summary>
    public static void Get(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (Source is { } source && source.TryGetRenderPose(t, out position, out rotation)) return;
        position = t.Position;
        rotation = t.Rotation;
    }

    internal static void Reset() => Source = null;
}
