using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Facing, steering, wandering over the walkable mesh and the three feelers that keep a moving character
// off walls and other people.
public sealed partial class AIManager
{
    /// <summary>Below this desired speed (m/s) a wanderer has arrived or has no usable path: it picks a new goal.</summary>
    public const float ArrivedSpeed = 0.3f;

    /// <summary>Feeler length and height above the feet (m).</summary>
    public const float FeelerLength = 1f;
    public static readonly Vector3 FeelerHeight = new(0f, 0.5f, 0f);

    /// <summary>Wander goals are taken on the walkable area only (area 0).</summary>
    public const int WanderAreaMask = 1;

    private static readonly Vector3 Lift = new(0f, 1f, 0f);
    private static readonly Vector3 FrontLeft = new(-1f, 0f, 1f);
    private static readonly Vector3 FrontRight = new(1f, 0f, 1f);

    /// <summary>Looks at the target's chest, or 30 m straight ahead without one.</summary>
    private void AimPosition()
    {
        var inp = states!.inp;
        var own = Transform.Position;
        if (target != null)
        {
            var at = target.Position;
            inp.aimPosition = at + Lift;
            inp.rotateDirection = at - own;
        }
        else
        {
            inp.aimPosition = own + Transform.Forward * 30f + Lift;
        }
    }

    /// <summary>The agent's way while it plans; else toward the target, or standing to turn while aiming.</summary>
    private void UpdateDirection()
    {
        var sm = states!;
        if (navAgent != null && navAgent.Enabled)
        {
            sm.inp.moveDirection = navAgent.DesiredVelocity;
            return;
        }
        if (target == null) return;
        sm.inp.moveDirection = sm.states.isAiming ? Vector3.Zero : dir;
    }

    /// <summary>A new wander goal once the old one is reached or yields no way.</summary>
    private void MuckAbout()
    {
        var agent = navAgent!;
        if (agent.DesiredVelocity.LengthSquared() >= ArrivedSpeed * ArrivedSpeed) return;
        agent.SetDestination(GetRandomTargetPoint());
    }

    /// <summary>A random point of the walkable mesh (the sampled point, or the raw one where sampling finds nothing near).</summary>
    public Vector3 GetRandomTargetPoint()
    {
        var mesh = NavMesh.Active;
        if (mesh == null) return Transform.Position;
        if (boundsSize < 0f)
        {
            // Once per character: the box of the whole walkable mesh.
            var box = mesh.Bounds;
            minBoundsPoint = box.Min;
            maxBoundsPoint = box.Max;
            boundsSize = Vector3.Distance(minBoundsPoint, maxBoundsPoint);
        }
        var rng = GameRandom.Shared;
        var point = new Vector3(
            rng.Range(minBoundsPoint.X, maxBoundsPoint.X),
            rng.Range(minBoundsPoint.Y, maxBoundsPoint.Y),
            rng.Range(minBoundsPoint.Z, maxBoundsPoint.Z));
        mesh.SamplePosition(point, out var hit, boundsSize / 100f, WanderAreaMask);
        return hit;
    }

    /// <summary>Feelers ahead and to both front diagonals turn the move direction away from what they touch.</summary>
    private void CheckBlock()
    {
        var tr = Transform;
        var o = tr.Position + FeelerHeight;
        var front = Feel(o, tr.Forward);
        var left = Feel(o, tr.TransformDirection(FrontLeft));
        var right = Feel(o, tr.TransformDirection(FrontRight));
        states!.inp.moveDirection += tr.Right * BlockCorrection(front, left, right);
    }

    /// <summary>How many right vectors the feelers add (negative: to the left).</summary>
    public static float BlockCorrection(bool front, bool left, bool right)
    {
        if (front)
        {
            if (left) return right ? 2f : 1f;
            return -1f;
        }
        if (left) return right ? 0f : 1f;
        return right ? -1f : 0f;
    }

    private static bool Feel(Vector3 o, Vector3 direction) =>
        Physics.Raycast(o, direction, FeelerLength, Layers.NpcFeelerMask, QueryTriggers.Ignore);
}
