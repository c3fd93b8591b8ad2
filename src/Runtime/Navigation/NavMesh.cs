using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A walkable-area mesh for people: convex rectangles with an area each (area k is bit k of a mask),
/// nearest-point sampling, and paths planned with A* over the rectangles and pulled tight through the
/// shared edges. Built from a walkable grid by <see cref="NavMeshBuilder"/>.
/// </summary>
public sealed partial class NavMesh
{
    public const int AllAreas = -1;
    private const float BucketSize = 32f;

    private readonly NavRect[] _rects;
    private readonly int[] _linkStart;
    private readonly List<int> _links = new();
    private readonly Dictionary<long, List<int>> _buckets = new();

    /// <summary>The mesh the agents use; the scene that owns the walkable ground sets it.</summary>
    public static NavMesh? Active { get; set; }

    public NavMesh(IReadOnlyList<NavRect> rects)
    {
        _rects = rects.ToArray();
        _linkStart = new int[_rects.Length + 1];
        if (_rects.Length == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < _rects.Length; i++)
        {
            var r = _rects[i];
            min = Vector3.Min(min, new Vector3(r.MinX, r.Y, r.MinZ));
            max = Vector3.Max(max, new Vector3(r.MaxX, r.Y, r.MaxZ));
            ForBuckets(r, key =>
            {
                if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<int>();
                list.Add(i);
            });
        }
        Bounds = Bounds.FromMinMax(min, max);
        var neighbours = new HashSet<int>();
        for (var i = 0; i < _rects.Length; i++)
        {
            _linkStart[i] = _links.Count;
            neighbours.Clear();
            var r = _rects[i];
            ForBuckets(r, key =>
            {
                foreach (var j in _buckets[key])
                    if (j != i && Touching(r, _rects[j])) neighbours.Add(j);
            });
            var sorted = neighbours.ToList();
            sorted.Sort();
            _links.AddRange(sorted);
        }
        _linkStart[_rects.Length] = _links.Count;
        // Sized for a search that touches every cell, so no search grows it in play.
        _open = new PriorityQueue<int, float>(Math.Max(256, _rects.Length));
        _cost = new float[_rects.Length];
        _from = new int[_rects.Length];
        _closed = new int[_rects.Length];
    }

    /// <summary>Cost per metre of each area; unlisted areas cost 1.</summary>
    public float[] AreaCosts { get; } = { 1f, 3f, 1f, 1f, 1f, 1f, 1f, 1f };

    public int PolygonCount => _rects.Length;

    public Bounds Bounds { get; }

    public NavRect GetPolygon(int index) => _rects[index];

    /// <summary>All triangle corners of the mesh (two triangles per rectangle).</summary>
    public Vector3[] TriangulationVertices()
    {
        var v = new Vector3[_rects.Length * 4];
        for (var i = 0; i < _rects.Length; i++)
        {
            var r = _rects[i];
            v[i * 4] = new Vector3(r.MinX, r.Y, r.MinZ);
            v[i * 4 + 1] = new Vector3(r.MinX, r.Y, r.MaxZ);
            v[i * 4 + 2] = new Vector3(r.MaxX, r.Y, r.MaxZ);
            v[i * 4 + 3] = new Vector3(r.MaxX, r.Y, r.MinZ);
        }
        return v;
    }

    private static bool Touching(NavRect a, NavRect b)
    {
        const float e = 0.01f;
        var overlapX = MathF.Min(a.MaxX, b.MaxX) - MathF.Max(a.MinX, b.MinX);
        var overlapZ = MathF.Min(a.MaxZ, b.MaxZ) - MathF.Max(a.MinZ, b.MinZ);
        if (MathF.Abs(a.Y - b.Y) > 0.6f) return false;
        return (overlapX > 0.2f && overlapZ > -e && overlapZ < e) || (overlapZ > 0.2f && overlapX > -e && overlapX < e);
    }

    private static long Key(int bx, int bz) => ((long)bx << 32) ^ (uint)bz;

    private static void ForBuckets(NavRect r, Action<long> visit)
    {
        var x0 = (int)MathF.Floor(r.MinX / BucketSize);
        var x1 = (int)MathF.Floor(r.MaxX / BucketSize);
        var z0 = (int)MathF.Floor(r.MinZ / BucketSize);
        var z1 = (int)MathF.Floor(r.MaxZ / BucketSize);
        for (var x = x0; x <= x1; x++)
        for (var z = z0; z <= z1; z++)
            visit(Key(x, z));
    }

    private static bool InMask(int area, int mask) => (mask & (1 << area)) != 0;

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> on an area in the mask.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 hit, float maxDistance, int areaMask)
    {
        var index = FindNearest(position, maxDistance, areaMask, out hit);
        return index >= 0;
    }

    /// <summary>Index of the nearest polygon within reach, or −1; <paramref name="hit"/> its nearest point.</summary>
    public int FindNearest(Vector3 position, float maxDistance, int areaMask, out Vector3 hit)
    {
        hit = position;
        var best = -1;
        var bestSq = maxDistance * maxDistance;
        var x0 = (int)MathF.Floor((position.X - maxDistance) / BucketSize);
        var x1 = (int)MathF.Floor((position.X + maxDistance) / BucketSize);
        var z0 = (int)MathF.Floor((position.Z - maxDistance) / BucketSize);
        var z1 = (int)MathF.Floor((position.Z + maxDistance) / BucketSize);
        for (var bx = x0; bx <= x1; bx++)
        for (var bz = z0; bz <= z1; bz++)
        {
            if (!_buckets.TryGetValue(Key(bx, bz), out var list)) continue;
            for (var k = 0; k < list.Count; k++)
            {
                var i = list[k];
                var r = _rects[i];
                if (!InMask(r.Area, areaMask)) continue;
                var p = new Vector3(Math.Clamp(position.X, r.MinX, r.MaxX), r.Y, Math.Clamp(position.Z, r.MinZ, r.MaxZ));
                var sq = Vector3.DistanceSquared(p, position);
                if (sq <= bestSq)
                {
                    bestSq = sq;
                    best = i;
                    hit = p;
                }
            }
        }
        return best;
    }
}
