/*
 * Finds a walking route through the mesh's rectangles and reduces it to its turning points.
 * CalculatePath snaps both ends to the mesh, Search runs A* over linked rectangles and leaves the
 * chain in _corridor, BuildPortals turns each crossing in it into an edge in _portals, and Pull
 * draws a taut line through those edges. Each stage reads what the one before left in the mesh's
 * own lists, so the order is fixed and two calls on one mesh must not overlap.
 */
using System.Numerics;

namespace Bayside.Runtime;

public sealed partial class NavMesh
{
    /// <summary>
    /// Stays null for a mesh without rectangles, as do the three arrays below; FindNearest then
    /// returns −1, so CalculatePath leaves before Search touches them.
    /// </summary>
    private readonly PriorityQueue<int, float> _open = null!;
    private readonly float[] _cost = null!;
    private readonly int[] _from = null!;
    /// <summary>
    /// State of each cell, tied to the search number: in search 3, 3 means settled, −3 opened, and
    /// anything else untouched, whatever _cost and _from hold there. Raising the number resets the
    /// cells without clearing the arrays.
    /// </summary>
    private readonly int[] _closed = null!;
    private int _searchId;
    // Room for a long corridor from the start: a path across the city grows nothing in play.
    private readonly List<int> _corridor = new(PathRoom);
    private readonly List<(Vector2 left, Vector2 right)> _portals = new(PathRoom);

    /// <summary>Cells a long path crosses; the lists grow past it only for a longer one.</summary>
    public const int PathRoom = 512;

    /// <summary>
    /// Plans a path from near <paramref name="start"/> to near <paramref name="end"/> over areas in the mask;
    /// fills <paramref name="corners"/> with the turning points (start first, end last). False when either end is
    /// off the mesh or no route joins them.
    /// </summary>
    public bool CalculatePath(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners, float snapDistance = 3f)
    {
        // Cleared before anything can fail, so a false result leaves the caller an empty list.
        corners.Clear();
        var a = FindNearest(start, snapDistance, areaMask, out var s);
        var b = FindNearest(end, snapDistance, areaMask, out var e);
        if (a < 0 || b < 0) return false;
        if (!Search(a, b, e, areaMask)) return false;
        BuildPortals(s, e);
        Pull(corners);
        return true;
    }

    private bool Search(int start, int goal, Vector3 goalPoint, int mask)
    {
        _corridor.Clear();
        if (start == goal)
        {
            _corridor.Add(start);
            return true;
        }
        _searchId++;
        _open.Clear();
        _cost[start] = 0f;
        _from[start] = -1;
        _closed[start] = -_searchId;
        _open.Enqueue(start, Heuristic(start, goalPoint));
        while (_open.TryDequeue(out var cur, out _))
        {
            // A cell is queued again when a cheaper way to it turns up; its dearer entries surface
            // later and are dropped here.
            if (_closed[cur] == _searchId) continue;
            _closed[cur] = _searchId;
            if (cur == goal)
            {
                for (var n = goal; n >= 0; n = _from[n]) _corridor.Add(n);
                _corridor.Reverse();
                return true;
            }
            var c = Centre(cur);
            for (var k = _linkStart[cur]; k < _linkStart[cur + 1]; k++)
            {
                var next = _links[k];
                if (_closed[next] == _searchId) continue;
                var r = _rects[next];
                if (!InMask(r.Area, mask)) continue;
                // The area entered prices the whole step: 4 m between centres into area 1 costs 12
                // at the default rate of 3. Rates under 1 would let the straight-line Heuristic
                // overestimate, and the route might no longer be the cheapest.
                var step = Vector3.Distance(c, Centre(next)) * (r.Area < AreaCosts.Length ? AreaCosts[r.Area] : 1f);
                var g = _cost[cur] + step;
                // Seen this search (negative id marks "opened") with a cheaper cost: skip.
                if (_closed[next] == -_searchId && _cost[next] <= g) continue;
                _closed[next] = -_searchId;
                _cost[next] = g;
                _from[next] = cur;
                _open.Enqueue(next, g + Heuristic(next, goalPoint));
            }
        }
        return false;
    }

    private float Heuristic(int i, Vector3 goal) => Vector3.Distance(Centre(i), goal);

    private Vector3 Centre(int i)
    {
        var r = _rects[i];
        return new Vector3((r.MinX + r.MaxX) * 0.5f, r.Y, (r.MinZ + r.MaxZ) * 0.5f);
    }

    private void BuildPortals(Vector3 start, Vector3 end)
    {
        _portals.Clear();
        var s = new Vector2(start.X, start.Z);
        _portals.Add((s, s));
        for (var k = 0; k + 1 < _corridor.Count; k++)
        {
            var a = _rects[_corridor[k]];
            var b = _rects[_corridor[k + 1]];
            Vector2 p, q;
            // Linked cells overlap by more than 0.2 along their common edge, so this test can't
            // match neighbours in z. With a over x 0..4, z 0..4 and b over x 4..6, z 2..8, the
            // portal is x = 4, z 2..4.
            if (MathF.Abs(a.MaxX - b.MinX) < 0.02f || MathF.Abs(a.MinX - b.MaxX) < 0.02f)
            {
                var x = MathF.Abs(a.MaxX - b.MinX) < 0.02f ? a.MaxX : a.MinX;
                p = new Vector2(x, MathF.Max(a.MinZ, b.MinZ));
                q = new Vector2(x, MathF.Min(a.MaxZ, b.MaxZ));
            }
            else
            {
                var z = MathF.Abs(a.MaxZ - b.MinZ) < 0.02f ? a.MaxZ : a.MinZ;
                p = new Vector2(MathF.Max(a.MinX, b.MinX), z);
                q = new Vector2(MathF.Min(a.MaxX, b.MaxX), z);
            }
            // Order the edge's ends as left and right of the way across it.
            var ca = new Vector2((a.MinX + a.MaxX) * 0.5f, (a.MinZ + a.MaxZ) * 0.5f);
            // Pull relies on this sign: from a's centre (2, 2) in that example, p (4, 2) and q (4,
            // 4) give +4, so p goes in as left.
            _portals.Add(Cross(ca, p, q) > 0f ? (p, q) : (q, p));
        }
        var e = new Vector2(end.X, end.Z);
        _portals.Add((e, e));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>String-pulling through the portals (the funnel algorithm).</summary>
    private void Pull(List<Vector3> corners)
    {
        var apex = _portals[0].left;
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        AddCorner(corners, apex);
        for (var i = 1; i < _portals.Count; i++)
        {
            var (l, r) = _portals[i];
            // Zero or negative means r narrows the funnel from the right. It is accepted while
            // short of the left side; once it crosses, the left end is a corner the path must bend
            // round.
            if (Cross(apex, right, r) <= 0f)
            {
                if (apex == right || Cross(apex, left, r) > 0f)
                {
                    right = r;
                    rightIndex = i;
                }
                else
                {
                    apex = left;
                    apexIndex = leftIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    // Scanning resumes at the portal after the new apex, since the sides beyond it
                    // were measured from the old one.
                    i = apexIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) >= 0f)
            {
                if (apex == left || Cross(apex, right, l) < 0f)
                {
                    left = l;
                    leftIndex = i;
                }
                else
                {
                    apex = right;
                    apexIndex = rightIndex;
                    AddCorner(corners, apex);
                    left = right = apex;
                    leftIndex = rightIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }
        }
        AddCorner(corners, _portals[^1].left);
    }

    private void AddCorner(List<Vector3> corners, Vector2 p)
    {
        var v = new Vector3(p.X, HeightAt(p), p.Y);
        // Points within 1 cm of the last corner are merged, so a goal on top of the start gives
        // one corner, not two.
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], v) < 1e-4f) return;
        corners.Add(v);
    }

    private float HeightAt(Vector2 p)
    {
        var i = FindNearest(new Vector3(p.X, 0f, p.Y), 1f, AllAreas, out var hit);
        return i >= 0 ? hit.Y : 0f;
    }
}
