/*
 * Keeps a shared list of the active obstacles and bends walkers' velocities round them. The
 * activation callbacks add and remove each obstacle, and Steer, which NavAgent calls with its
 * wanted velocity, sums a sideways push from those near and ahead.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>A moving obstacle agents steer around while it is enabled (the player on foot).</summary>
public sealed class NavObstacle : Component
{
    private static readonly List<NavObstacle> ActiveList = new();

    public float radius = 0.5f;

    protected override void OnActivated() => ActiveList.Add(this);

    protected override void OnDeactivated() => ActiveList.Remove(this);

    /// <summary>Bends a velocity away from obstacles close ahead, keeping its speed.</summary>
    internal static Vector3 Steer(Vector3 position, Vector3 velocity)
    {
        var speed = velocity.Length();
        if (speed < 1e-4f || ActiveList.Count == 0) return velocity;
        var dir = velocity / speed;
        var push = Vector3.Zero;
        for (var i = 0; i < ActiveList.Count; i++)
        {
            var o = ActiveList[i];
            var d = o.Transform.Position - position;
            d.Y = 0f;
            var dist = d.Length();
            var reach = o.radius + 1.2f;
            if (dist > reach || dist < 1e-4f || Vector3.Dot(d, dir) <= 0f) continue;
            var side = new Vector3(dir.Z, 0f, -dir.X);
            var away = Vector3.Dot(d, side) > 0f ? -side : side;
            // Strongest close in and zero at reach: radius 0.5 gives a reach of 1.7, so an
            // obstacle 0.85 away pushes by 0.5.
            push += away * (1f - dist / reach);
        }
        if (push == Vector3.Zero) return velocity;
        // The push is at right angles to dir, so the sum is no shorter than dir and can be
        // normalised.
        var bent = dir + push;
        return Vector3.Normalize(bent) * speed;
    }
}
