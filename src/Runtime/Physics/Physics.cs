using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Scene queries and world settings. Queries see every pose game code has written, at once. A negative or zero
/// length, or a zero direction, gives no hit; directions need not be normalised. Default trigger policy: queries
/// that do not say ignore triggers (<see cref="DefaultTriggerPolicy"/>), so ground, camera and sensor rays never
/// stop at trigger volumes. Masks are the signed 32-bit layer masks: bit n means layer n.
/// </summary>
public static class Physics
{
    public const float Infinity = float.PositiveInfinity;

    private static readonly RaycastHit[] OneHit = new RaycastHit[1];

    /// <summary>What <see cref="QueryTriggers.UseGlobal"/> means: <see cref="QueryTriggers.Ignore"/> unless changed.</summary>
    public static QueryTriggers DefaultTriggerPolicy { get; set; } = QueryTriggers.Ignore;

    public static Vector3 Gravity
    {
        get => PhysicsWorld.Current?.Jitter.Gravity.ToN() ?? new Vector3(0, -9.81f, 0);
        set
        {
            if (PhysicsWorld.Current is { } w) w.Jitter.Gravity = value.ToJ();
        }
    }

    internal static void Reset() => DefaultTriggerPolicy = QueryTriggers.Ignore;

    /// <summary>First hit along a ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        return PhysicsWorld.Current?.Raycast(origin, direction, maxDistance, layerMask, triggers, null, out hit) ?? false;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Infinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every collider along a ray into <paramref name="results"/>, nearest first; returns how many.</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance = Infinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsWorld.Current?.RaycastAll(origin, direction, maxDistance, layerMask, triggers, results) ?? 0;

    /// <summary>
    /// Sweeps a sphere: every collider it meets into <paramref name="results"/> (more are cut to its length),
    /// nearest first; returns how many. Colliders overlapping the sphere at the start report distance 0 and the
    /// origin as their point.
    /// </summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = Infinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsWorld.Current?.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, results) ?? 0;

    /// <summary>First collider a swept sphere meets.</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = Infinity,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        var one = OneHit;
        hit = default;
        var world = PhysicsWorld.Current;
        if (world == null) return false;
        // Nearest first, so the first entry of a full sweep is the answer.
        var n = world.SphereCastAll(origin, radius, direction, maxDistance, layerMask, triggers, one);
        if (n == 0) return false;
        hit = one[0];
        return true;
    }

    /// <summary>Colliders overlapping a sphere into <paramref name="results"/> (cut to its length); returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Span<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsWorld.Current?.OverlapSphere(center, radius, layerMask, triggers, results) ?? 0;

    /// <summary>Colliders overlapping a sphere, appended to <paramref name="results"/>.</summary>
    public static void OverlapSphere(Vector3 center, float radius, List<Collider> results,
        int layerMask = LayerMask.Everything, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        PhysicsWorld.Current?.CollectOverlapSphere(center, radius, layerMask, triggers, results);
}
