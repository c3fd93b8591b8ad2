using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class CameraHandler
{
    /// <summary>Layers that hide the player from the camera: the world, the other characters and vehicles.</summary>
    public const int ObstacleMask = Layers.CameraObstacleMask;

    /// <summary>Height of the player's head above its root, where the obstacle probe starts.</summary>
    public const float HeadHeight = 1.8f;

    public const float ProbeRadius = 0.1f;

    // Kept off the wall by the probe's radius, so the lens never ends on or behind the surface.
    private const float WallMargin = ProbeRadius;

    /// <summary>Pulls the camera in front of anything between it and the player's head, and lets it out again.</summary>
    private void AvoidObstacles()
    {
        if (camObst == null || camTrans == null || target == null) return;
        var goal = Vector3.Zero;
        var rate = 16f;
        if (GameManager.instance == null || GameManager.instance.canCheckObstcl)
        {
            var d = MathF.Min(checkObstacles(camTrans.Position, target.Position + new Vector3(0f, HeadHeight, 0f), ProbeRadius), MaxObstaclePull);
            goal = d != 0f ? new Vector3(-0.7f, 0.5f, d) : Vector3.Zero;
            rate = 8f;
        }
        camObst.LocalPosition = Maths.Lerp(camObst.LocalPosition, goal, Clock.Delta * rate);
        TurnLensToPlayer();
    }

    /// <summary>
    /// Past this share of the arm pulled in, the lens rises and turns from the rig's heading toward the player's
    /// head: pressed against a tree, a pole or a wall between them, the player would otherwise be right under the
    /// lens and out of the picture.
    /// </summary>
    public const float CloseUpFromPull = 0.5f;

    /// <summary>How far the lens rises over the player at the closest pull (less under a ceiling).</summary>
    public const float CloseUpLift = 1.2f;

    private void TurnLensToPlayer()
    {
        if (mainCamera == null || camObst == null || camTrans == null || target == null) return;
        var lens = mainCamera.Transform;
        var want = Quaternion.Identity;
        var lift = 0f;
        var arm = MathF.Abs(camTrans.LocalPosition.Z);
        var share = arm > 1e-3f ? camObst.LocalPosition.Z / arm : 0f;
        var head = target.Position + new Vector3(0f, HeadHeight, 0f);
        // Never while aiming: the shots go along the rig's heading, and the crosshair must stay on it.
        if (share > CloseUpFromPull && !isAiming.value && !isScope.value)
        {
            var k = Maths.Clamp01((share - CloseUpFromPull) / (1f - CloseUpFromPull));
            var room = CloseUpLift;
            if (Physics.Raycast(head, Rotations.Up, out var ceiling, CloseUpLift + 0.5f, ObstacleMask, QueryTriggers.Ignore))
                room = MathF.Max(0f, ceiling.Distance - 0.5f);
            lift = k * MathF.Min(CloseUpLift, room);
            var toHead = head - (camObst.Position + Rotations.Up * lift);
            var length = toHead.Length();
            if (length > 1e-3f)
            {
                var look = Quaternion.Inverse(camObst.Rotation) * Rotations.LookRotation(toHead / length);
                want = Rotations.Slerp(Quaternion.Identity, look, k);
            }
        }
        var rate = Clock.Delta * 8f;
        lens.LocalRotation = Rotations.Slerp(lens.LocalRotation, want, rate);
        var wantPosition = Vector3.Transform(Rotations.Up * lift, Quaternion.Inverse(camObst.Rotation));
        lens.LocalPosition = Maths.Lerp(lens.LocalPosition, wantPosition, rate);
    }

    /// <summary>
    /// How far to pull the camera toward the player: the distance from the camera to the farthest blocking
    /// hit of a sphere swept from the player's head to the camera (0 when the view is clear). The player's
    /// own colliders never count.
    /// </summary>
    public float checkObstacles(Vector3 camera, Vector3 targetPoint, float radius)
    {
        var toCamera = camera - targetPoint;
        var length = toCamera.Length();
        if (length < 1e-4f) return 0f;
        var n = Physics.SphereCastAll(targetPoint, radius, toCamera, _hits, length, ObstacleMask, QueryTriggers.Ignore);
        var best = 0f;
        for (var i = 0; i < n; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.IsTrigger) continue;
            if (target != null && InHiearchyOf(hit.Transform, target)) continue;
            var d = Vector3.Distance(camera, hit.Point);
            if (d > best) best = d;
        }
        return best > 0f ? best + WallMargin : 0f;
    }
}
