/*
 * Draws the physics state once per call to Draw: collider outlines, contact points and the query
 * rays gathered since the previous call. Draw also tells the world whether to record rays, so the
 * flag it sets now decides what the next call can show. The world hands each collider to
 * DrawCollider, which picks a colour and an outline by collider type.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Debug drawing of colliders, contact points and query rays through <see cref="DebugDraw"/>; on whenever the host's debug drawing is (F4 on the desktop).</summary>
public static class PhysicsDebug
{
    private static readonly Color SolidColor = new(0.2f, 1f, 0.3f);
    private static readonly Color TriggerColor = new(1f, 0.8f, 0.1f);
    private static readonly Color SleepingColor = new(0.4f, 0.5f, 0.9f);
    private static readonly Color ContactColor = new(1f, 0.2f, 0.2f);
    private static readonly Color RayHitColor = new(1f, 0.3f, 1f);
    private static readonly Color RayMissColor = new(0.5f, 0.5f, 0.5f);

    private static bool _enabled;

    /// <summary>Draw physics shapes each frame (also switches <see cref="DebugDraw.Enabled"/> on).</summary>
    public static bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            // Turning this off leaves DebugDraw.Enabled as it was, and Draw carries on while
            // either flag is set.
            if (value) DebugDraw.Enabled = true;
            if (PhysicsWorld.Current is { } w) w.RecordRays = value;
        }
    }

    public static void Toggle() => Enabled = !Enabled;

    internal static void Draw(PhysicsWorld world)
    {
        // The host's debug-draw key (F4) shows physics too.
        var on = _enabled || DebugDraw.Enabled;
        world.RecordRays = on;
        if (!on)
        {
            // Rays recorded before the switch-off are dropped, so they do not appear when drawing
            // resumes.
            world.RecentRays.Clear();
            return;
        }
        world.DrawColliders(DrawCollider);
        foreach (var p in world.LastPoints)
        {
            // A zero normal gives no direction to draw, so the entry is skipped.
            if (p.Normal == Vector3.Zero) continue;
            DebugDraw.Sphere(p.Point, 0.05f, ContactColor);
            DebugDraw.Ray(p.Point, p.Normal * 0.4f, ContactColor);
        }
        foreach (var (from, to, hit) in world.RecentRays) DebugDraw.Line(from, to, hit ? RayHitColor : RayMissColor);
        // Emptied after drawing, so each ray shows once and the list does not grow from frame to
        // frame.
        world.RecentRays.Clear();
    }

    private static void DrawCollider(Collider c, bool sleeping)
    {
        // Trigger colour wins over sleeping colour.
        var color = c.IsTrigger ? TriggerColor : sleeping ? SleepingColor : SolidColor;
        switch (c)
        {
            case BoxCollider box:
                DrawBox(c.WorldCenter, c.Transform.Rotation, box.ScaledSize(c.Transform.LossyScale) * 0.5f, color);
                break;
            case SphereCollider sphere:
                DebugDraw.Sphere(c.WorldCenter, sphere.ScaledRadius(c.Transform.LossyScale), color);
                break;
            case CapsuleCollider capsule:
                capsule.Scaled(c.Transform.LossyScale, out var r, out var l);
                // Half the scaled length along the shape's own Y axis, from the centre to each
                // cap's sphere.
                var axis = Vector3.Transform(Vector3.UnitY, c.WorldShapeRotation) * (l * 0.5f);
                DebugDraw.Sphere(c.WorldCenter + axis, r, color);
                DebugDraw.Sphere(c.WorldCenter - axis, r, color);
                DebugDraw.Line(c.WorldCenter + axis, c.WorldCenter - axis, color);
                break;
            default:
                // Other colliders, meshes among them, show only their world-axis bounds.
                var b = c.Bounds;
                DebugDraw.Box(b.center, b.Size, color);
                break;
        }
    }

    private static void DrawBox(Vector3 center, Quaternion rotation, Vector3 half, Color color)
    {
        Vector3 Corner(int i) => center + Vector3.Transform(new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z), rotation);
        for (var i = 0; i < 8; i++)
        {
            for (var bit = 1; bit < 8; bit <<= 1)
            {
                // Corners joined by an edge differ in one bit. Going only from a clear bit to a
                // set one draws each of the 12 edges once: corner 1 connects to 3 and 5, and
                // corner 7 starts none.
                if ((i & bit) != 0) continue;
                DebugDraw.Line(Corner(i), Corner(i | bit), color);
            }
        }
    }
}
