/*
 * Each frame, after the target has moved, eases its own object towards a point held in the
 * target's yaw-only frame, so pitch and roll of the car don't swing the view.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Physics;

/// <summary>Hangs behind and above a target, easing after it.</summary>
public sealed class ChaseCamera : Component
{
    public Transform? Target;
    public Vector3 Offset = new(0, 4.5f, -10f);

    protected override void OnAfterFrame()
    {
        if (Target == null) return;
        var yaw = Rotations.YawOnly(Target.Rotation);
        var goal = Target.Position + Vector3.Transform(Offset, yaw);
        // Unscaled time keeps the easing independent of time scale. A 1/60 s frame closes about 8%
        // of the gap; from 0.2 s up the clamp lands exactly on the goal.
        Transform.Position = Vector3.Lerp(Transform.Position, goal, Maths.Clamp01(Clock.UnscaledDelta * 5f));
        Transform.LookAt(Target.Position + new Vector3(0, 1, 0));
    }
}
