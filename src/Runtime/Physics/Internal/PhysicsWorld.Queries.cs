/*
 * Answers ray, sphere sweep and sphere overlap queries against Jitter's dynamic tree. BeginQuery
 * brings the world up to date and stores the filter in fields, which Accepts then reads for each
 * proxy. Raycast lets the tree find the nearest hit through filter callbacks, while the other
 * queries gather proxies in _candidates, test each shape exactly and use a stamp to report a
 * collider once. The filter, stamp and scratch lists are shared, so one query must finish before
 * the next begins. InitQueries has to run before the first Raycast.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private readonly List<RaycastHit> _hitScratch = new();
    private readonly List<Collider> _colliderScratch = new();
    private int _queryMask;
    private bool _queryTriggers;
    private PhysicsBody? _queryExclude;
    private int _queryStamp;

    /// <summary>Hits of recent queries, kept for debug drawing while it is on.</summary>
    public readonly List<(Vector3 from, Vector3 to, bool hit)> RecentRays = new();

    public bool RecordRays { get; set; }

    private void InitQueries()
    {
        // The delegates are made once and kept, as converting the methods at each ray would
        // allocate.
        _rayPre = RayPre;
        _rayPost = RayPost;
    }

    private void BeginQuery(int mask, QueryTriggers triggers, PhysicsBody? exclude)
    {
        // Must come first, so that the tree holds pending collider changes before it is searched.
        EnsureSynced();
        _queryMask = mask;
        _queryTriggers = (triggers == QueryTriggers.UseGlobal ? Physics.DefaultTriggerPolicy : triggers) == QueryTriggers.Collide;
        _queryExclude = exclude;
        // A new number makes the marks left on colliders by earlier queries stale without visiting
        // them.
        _queryStamp++;
    }

    private bool Accepts(object proxy, out Collider collider)
    {
        collider = null!;
        if (proxy is not IColliderShape s) return false;
        collider = s.Owner;
        if (!collider.inWorld) return false;
        // The mask has one bit per layer: layer 3 passes when bit value 8 is set.
        if ((_queryMask & (1 << collider.Object.Layer)) == 0) return false;
        if (collider.IsTrigger && !_queryTriggers) return false;
        // Excluding a body leaves out all its colliders, not just one.
        return _queryExclude == null || collider.body != _queryExclude;
    }

    private bool RayPre(IDynamicTreeProxy proxy) => Accepts(proxy, out _);

    // A ray that starts inside a collider does not hit it.
    private static bool RayPost(DynamicTree.RayCastResult result) => !(result.Lambda <= 0f && result.Normal == JVector.Zero);

    /// <summary>
    /// Rejects input that gives no ray and scales the direction to length 1 in place, so distances
    /// along it are in world units: (0, 0, 2) becomes (0, 0, 1). The negated comparisons also turn
    /// away NaN, while an infinite distance passes.
    /// </summary>
    private static bool Usable(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance > 0f) || float.IsNaN(maxDistance)) return false;
        var len = direction.Length();
        if (!(len > 1e-8f) || float.IsNaN(len)) return false;
        direction /= len;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, PhysicsBody? exclude, out RaycastHit hit)
    {
        hit = default;
        if (!Usable(ref direction, maxDistance)) return false;
        BeginQuery(mask, triggers, exclude);
        var max = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;
        var found = Jitter.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda);
        if (found && proxy is IColliderShape s)
        {
            hit.Collider = s.Owner;
            hit.Distance = lambda;
            // With a unit direction lambda is the distance: 5 along X from (0, 1, 0) gives (5, 1,
            // 0).
            hit.Point = origin + direction * lambda;
            hit.Normal = normal.ToN();
        }
        else
        {
            found = false;
        }
        // A miss is recorded at no more than 1000 units, since an unlimited ray has no useful end
        // point.
        if (RecordRays) RecentRays.Add((origin, origin + direction * (found ? lambda : MathF.Min(max, 1000f)), found));
        return found;
    }

    /// <summary>Every collider along the ray, nearest first, one hit per collider, at most the buffer's length.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, Span<RaycastHit> results)
    {
        if (!Usable(ref direction, maxDistance)) return 0;
        BeginQuery(mask, triggers, null);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        var o = origin.ToJ();
        var d = direction.ToJ();
        // This search takes no length and no filters, so the loop below applies the mask, the
        // distance limit and the rule for rays starting inside a collider.
        Jitter.DynamicTree.Query(ref sink, o, d);
        _hitScratch.Clear();
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy, out var c)) continue;
            // Each collider shape type in the tree must implement IRayCastable, or this cast
            // throws.
            if (!((IRayCastable)proxy).RayCast(o, d, out var normal, out var lambda)) continue;
            if (lambda > maxDistance || (lambda <= 0f && normal == JVector.Zero)) continue;
            Keep(c, origin + direction * lambda, normal.ToN(), lambda);
        }
        _candidates.Clear();
        return CopySorted(results);
    }

    /// <summary>
    /// A sphere swept along the direction: every collider it meets, nearest first, one hit per collider, cut to
    /// the buffer's length. Colliders it overlaps at the start report distance 0 at the origin.
    /// </summary>
    public int SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask, QueryTriggers triggers, Span<RaycastHit> results)
    {
        if (!Usable(ref direction, maxDistance) || !(radius >= 0f)) return 0;
        BeginQuery(mask, triggers, null);
        var end = origin + direction * maxDistance;
        var r = new Vector3(radius);
        // The box encloses the whole sweep: from x = 0 to x = 10 with radius 1 it spans -1 to 11.
        // It only narrows the candidates, and the exact sweep decides.
        var box = new JBoundingBox(Vector3.Min(origin, end).ToJ() - r.ToJ(), Vector3.Max(origin, end).ToJ() + r.ToJ());
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        Jitter.DynamicTree.Query(ref sink, box);
        _hitScratch.Clear();
        // A zero radius is allowed and is swept as a tiny sphere.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var o = origin.ToJ();
        // The sweep vector covers the full distance, so lambda is a fraction of it: 0.25 of 8
        // units is a hit at distance 2, and above 1 the contact lies past the end.
        var sweep = (direction * maxDistance).ToJ();
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            if (!Accepts(proxy, out var c)) continue;
            if (!((RigidBodyShape)proxy).Sweep(sphere, identity, o, sweep, out _, out var pointB, out var normal, out var lambda)) continue;
            if (lambda > 1f) continue;
            if (lambda <= 0f)
            {
                // With no contact point for a sphere that already overlaps, the hit gets the
                // origin and a normal facing back along the sweep.
                Keep(c, origin, -direction, 0f);
                continue;
            }
            var n = normal.ToN();
            // Reported normals face against the sweep, whichever way the library's normal points.
            if (Vector3.Dot(n, direction) > 0f) n = -n;
            Keep(c, pointB.ToN(), Maths.Normalized(n), lambda * maxDistance);
        }
        _candidates.Clear();
        return CopySorted(results);
    }

    /// <summary>Colliders overlapping a sphere, one entry each, cut to the buffer's length.</summary>
    public int OverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, Span<Collider> results)
    {
        _colliderScratch.Clear();
        CollectOverlapSphere(center, radius, mask, triggers, _colliderScratch);
        // Overlaps are not sorted, so a short buffer keeps the first ones found, not the nearest.
        var n = Math.Min(results.Length, _colliderScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _colliderScratch[i];
        _colliderScratch.Clear();
        return n;
    }

    /// <summary>
    /// Appends to the list without clearing it, so the caller decides what it holds beforehand. A
    /// negative or NaN radius adds nothing.
    /// </summary>
    public void CollectOverlapSphere(Vector3 center, float radius, int mask, QueryTriggers triggers, List<Collider> into)
    {
        if (!(radius >= 0f)) return;
        BeginQuery(mask, triggers, null);
        var r = new Vector3(radius).ToJ();
        var c0 = center.ToJ();
        var box = new JBoundingBox(c0 - r, c0 + r);
        _candidates.Clear();
        var sink = new ProxySink(_candidates);
        Jitter.DynamicTree.Query(ref sink, box);
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        foreach (var proxy in _candidates)
        {
            // A collider with several shapes is skipped once one of them has matched, which also
            // saves the distance test.
            if (!Accepts(proxy, out var c) || c.queryStamp == _queryStamp) continue;
            var separated = ((RigidBodyShape)proxy).Distance(sphere, identity, c0, out _, out _, out _, out var distance);
            // Touching at exactly distance 0 counts as overlapping.
            if (separated && distance > 0f) continue;
            c.queryStamp = _queryStamp;
            into.Add(c);
        }
        _candidates.Clear();
    }

    /// <summary>
    /// Holds one hit per collider, the nearest. A current stamp means queryIndex points at the
    /// collider's entry in _hitScratch, so the list must keep its order while hits are gathered. If
    /// two shapes of a collider are hit at 4 and then 2, the second replaces the first in place.
    /// </summary>
    private void Keep(Collider c, Vector3 point, Vector3 normal, float distance)
    {
        if (c.queryStamp == _queryStamp)
        {
            var i = c.queryIndex;
            if (_hitScratch[i].Distance <= distance) return;
            _hitScratch[i] = new RaycastHit { Collider = c, Point = point, Normal = normal, Distance = distance };
            return;
        }
        c.queryStamp = _queryStamp;
        c.queryIndex = _hitScratch.Count;
        _hitScratch.Add(new RaycastHit { Collider = c, Point = point, Normal = normal, Distance = distance });
    }

    private int CopySorted(Span<RaycastHit> results)
    {
        // Sorting makes the stored indices wrong, so it waits until the last Keep. It also comes
        // before the cut, so six hits in a buffer of four leave the nearest four.
        _hitScratch.Sort(HitOrder.Comparison);
        var n = Math.Min(results.Length, _hitScratch.Count);
        for (var i = 0; i < n; i++) results[i] = _hitScratch[i];
        // Emptied at once so the scratch list does not keep colliders alive between queries.
        _hitScratch.Clear();
        return n;
    }
}
