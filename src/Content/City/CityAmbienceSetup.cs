using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The city's ambience: a map of what is heard where, worked out from the layout (the sea fading 150 m
/// inland, parks 45 m past their edges, downtown's traffic 180 m out with a faint hum over all the land,
/// echo wherever tall walls stand close), and the object that plays it.
/// </summary>
public static class CityAmbienceSetup
{
    public const string ObjectName = "CityAmbience";
    public const float CellSize = 10f;
    public const float SeaReach = 150f;
    public const float ParkReach = 45f;
    public const float DowntownReach = 180f;
    public const float LandHum = 0.12f;

    /// <summary>How close (m) a building must stand to make a street echo, and the height that echoes fully.</summary>
    public const float WallReach = 14f;
    public const float FullEchoHeight = 36f;

    public static CityAmbience AddToCity(CityLayout layout) => AddToCity(layout, BuildMap(layout));

    /// <summary>The ambience object with a map already worked out from the same layout.</summary>
    public static CityAmbience AddToCity(CityLayout layout, AmbienceMap map)
    {
        var o = new SceneObject(ObjectName);
        var ambience = o.AddComponent<CityAmbience>();
        ambience.map = map;
        ambience.seaLoop = AmbienceSounds.Sea;
        ambience.windLoop = AmbienceSounds.Wind;
        ambience.trafficLoop = AmbienceSounds.Traffic;
        ambience.leavesLoop = AmbienceSounds.Leaves;
        ambience.gullCalls = AmbienceSounds.Gulls;
        ambience.birdCalls = AmbienceSounds.Birds;
        ambience.seed = (ulong)(uint)layout.Seed + 24UL;
        return ambience;
    }

    public static AmbienceMap BuildMap(CityLayout layout)
    {
        var bounds = CityLayout.WorldBounds.Inset(-2f * SeaReach);
        var w = (int)MathF.Ceiling(bounds.Width / CellSize);
        var d = (int)MathF.Ceiling(bounds.Depth / CellSize);
        var map = AmbienceMap.Create(bounds.MinX, bounds.MinZ, CellSize, w, d);

        var water = new bool[w * d];
        var park = new bool[w * d];
        var downtown = new bool[w * d];
        for (var j = 0; j < d; j++)
        for (var i = 0; i < w; i++)
        {
            var x = map.originX + (i + 0.5f) * CellSize;
            var z = map.originZ + (j + 0.5f) * CellSize;
            water[j * w + i] = !layout.IsLand(x, z);
        }
        foreach (var b in layout.Blocks)
        {
            if (b.District == District.Park) Mark(map, park, b.Lot);
            else if (b.District == District.Downtown) Mark(map, downtown, b.Lot);
        }

        var toWater = Distances(water, w, d);
        var toPark = Distances(park, w, d);
        var toDowntown = Distances(downtown, w, d);
        for (var j = 0; j < d; j++)
        for (var i = 0; i < w; i++)
        {
            var k = j * w + i;
            map.Set(map.sea, i, j, Fade(toWater[k], SeaReach));
            map.Set(map.park, i, j, Fade(toPark[k], ParkReach));
            var hum = water[k] ? 0f : LandHum;
            map.Set(map.traffic, i, j, MathF.Max(hum, Fade(toDowntown[k], DowntownReach)));
        }

        var walls = new float[w * d];
        foreach (var b in layout.Buildings)
        {
            var echo = Maths.Clamp01((b.Size.Y - 6f) / (FullEchoHeight - 6f));
            if (echo <= 0f) continue;
            var r = b.Footprint.Inset(-WallReach);
            ForCells(map, r, k => walls[k] = MathF.Max(walls[k], echo));
        }
        for (var j = 0; j < d; j++)
        for (var i = 0; i < w; i++) map.Set(map.walls, i, j, walls[j * w + i]);
        return map;
    }

    /// <summary>Full at the place, easing out to nothing at <paramref name="reach"/> metres.</summary>
    private static float Fade(float cells, float reach)
    {
        var k = Maths.Clamp01(1f - cells * CellSize / reach);
        return k * k * (3f - 2f * k);
    }

    private static void Mark(AmbienceMap map, bool[] mask, Rect2 r) => ForCells(map, r, k => mask[k] = true);

    private static void ForCells(AmbienceMap map, Rect2 r, Action<int> visit)
    {
        var i0 = Math.Max(0, (int)((r.MinX - map.originX) / map.cellSize));
        var i1 = Math.Min(map.width - 1, (int)((r.MaxX - map.originX) / map.cellSize));
        var j0 = Math.Max(0, (int)((r.MinZ - map.originZ) / map.cellSize));
        var j1 = Math.Min(map.depth - 1, (int)((r.MaxZ - map.originZ) / map.cellSize));
        for (var j = j0; j <= j1; j++)
        for (var i = i0; i <= i1; i++) visit(j * map.width + i);
    }

    /// <summary>Distance in cells from every cell to the nearest marked one (two-pass chamfer, 1 and √2 steps).</summary>
    private static float[] Distances(bool[] marked, int w, int d)
    {
        const float diagonal = 1.41421356f;
        var far = (float)(w + d);
        var dist = new float[w * d];
        for (var k = 0; k < dist.Length; k++) dist[k] = marked[k] ? 0f : far;
        for (var j = 0; j < d; j++)
        for (var i = 0; i < w; i++)
        {
            var k = j * w + i;
            var v = dist[k];
            if (i > 0) v = MathF.Min(v, dist[k - 1] + 1f);
            if (j > 0)
            {
                v = MathF.Min(v, dist[k - w] + 1f);
                if (i > 0) v = MathF.Min(v, dist[k - w - 1] + diagonal);
                if (i < w - 1) v = MathF.Min(v, dist[k - w + 1] + diagonal);
            }
            dist[k] = v;
        }
        for (var j = d - 1; j >= 0; j--)
        for (var i = w - 1; i >= 0; i--)
        {
            var k = j * w + i;
            var v = dist[k];
            if (i < w - 1) v = MathF.Min(v, dist[k + 1] + 1f);
            if (j < d - 1)
            {
                v = MathF.Min(v, dist[k + w] + 1f);
                if (i < w - 1) v = MathF.Min(v, dist[k + w + 1] + diagonal);
                if (i > 0) v = MathF.Min(v, dist[k + w - 1] + diagonal);
            }
            dist[k] = v;
        }
        return dist;
    }
}
