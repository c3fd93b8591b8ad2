using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// For the renderer only: bodies move in fixed steps, so objects under a dynamic body are drawn between its last
/// two step poses (by <see cref="Clock.StepInterpolation"/>). Game code always sees the stepped pose.
/// </summary>
public static class PhysicsInterpolation
{
    /// <summary>The pose to draw <paramref name="transform"/> at; false when it should be drawn where it is.</summary>
    public static bool TryGetRenderPose(Transform transform, out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        var world = PhysicsWorld.Current;
        if (world == null) return false;
        for (var t = transform; t != null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<RigidBody>();
            if (rb?.body is not { } b || !b.IsDynamic) continue;
            if (!world.TryGetInterpolatedPose(b, Clock.StepInterpolation, out var p, out var r)) return false;
            if (t == transform)
            {
                position = p;
                rotation = r;
                return true;
            }
            // Keep the child where it sits relative to the body, and move it with the body's drawn pose.
            var invBody = Quaternion.Inverse(t.Rotation);
            var localPos = Vector3.Transform(transform.Position - t.Position, invBody);
            var localRot = invBody * transform.Rotation;
            position = p + Vector3.Transform(localPos, r);
            rotation = Quaternion.Normalize(r * localRot);
            return true;
        }
        return false;
    }
}
