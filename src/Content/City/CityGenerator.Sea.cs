using System.Numerics;
using Bayside.Game;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    /// <summary>Barrier across the bridge that keeps everyone off the second island until the finale.</summary>
    public const string BridgeBarrier = "stopSecondIsland";

    private static void AddSeaAndBounds(GeneratorState s)
    {
        var layout = s.Layout;
        var bounds = CityLayout.WorldBounds;
        var margin = 200f;
        var outer = bounds.Inset(-margin);

        // The seabed is solid and untagged; the water above it is triggers tagged "Water", never solid.
        layout.Colliders.Add(new StaticBox(outer.Center3(CityLayout.SeabedDepth - 1f), new Vector3(outer.Width, 2f, outer.Depth), 0f, Tags.Untagged, Layers.Default, false, "Seabed"));
        var waterTop = CityLayout.SeaLevel;
        var waterBottom = CityLayout.SeabedDepth + 0.2f;
        foreach (var r in SeaRects(outer, layout.Islands))
        {
            layout.Colliders.Add(new StaticBox(r.Center3((waterTop + waterBottom) * 0.5f), new Vector3(r.Width, waterTop - waterBottom, r.Depth), 0f,
                Tags.Water, Layers.Triggers, true, "Water"));
        }

        // Edge volumes straddle the bounds: west and east hold x, south and north hold z.
        const float t = 60f;
        var h = 400f;
        var blocks = new (string name, Rect2 r)[]
        {
            ("MapBlock_West", new Rect2(bounds.MinX - t, outer.MinZ, bounds.MinX + t, outer.MaxZ)),
            ("MapBlock_East", new Rect2(bounds.MaxX - t, outer.MinZ, bounds.MaxX + t, outer.MaxZ)),
            ("MapBlock_South", new Rect2(outer.MinX, bounds.MinZ - t, outer.MaxX, bounds.MinZ + t)),
            ("MapBlock_North", new Rect2(outer.MinX, bounds.MaxZ - t, outer.MaxX, bounds.MaxZ + t)),
        };
        for (var k = 0; k < blocks.Length; k++)
        {
            var (name, r) = blocks[k];
            // The scene puts the volume on the block's own object.
            Place(s, CityPlaces.MapBlocks, k, name, new Vector3(r.Center.X, -50f, r.Center.Y), 0f, new Vector3(r.Width, h, r.Depth));
        }

        // The bridge barrier: solid across the whole deck, halfway over.
        var bridge = layout.Bridge!;
        var mid = (bridge.From + bridge.To) * 0.5f;
        var deck = layout.BridgeDeck;
        Place(s, "", 0, BridgeBarrier, new Vector3(mid.X, CityLayout.RoadHeight, mid.Z), 90f, new Vector3(deck.Depth, 2.4f, 1.2f));
    }

    /// <summary>The rectangle minus the land: strips around and between the islands.</summary>
    internal static List<Rect2> SeaRects(Rect2 outer, List<Rect2> land)
    {
        var xs = new SortedSet<float> { outer.MinX, outer.MaxX };
        var zs = new SortedSet<float> { outer.MinZ, outer.MaxZ };
        foreach (var r in land)
        {
            xs.Add(r.MinX);
            xs.Add(r.MaxX);
            zs.Add(r.MinZ);
            zs.Add(r.MaxZ);
        }
        var xl = xs.ToList();
        var zl = zs.ToList();
        var result = new List<Rect2>();
        for (var j = 0; j < zl.Count - 1; j++)
        {
            Rect2? run = null;
            for (var i = 0; i < xl.Count - 1; i++)
            {
                var cell = new Rect2(xl[i], zl[j], xl[i + 1], zl[j + 1]);
                var c = cell.Center;
                var wet = !land.Any(r => r.Contains(c.X, c.Y));
                if (wet)
                {
                    run = run is { } rr ? rr with { MaxX = cell.MaxX } : cell;
                }
                else if (run is { } done)
                {
                    result.Add(done);
                    run = null;
                }
            }
            if (run is { } last) result.Add(last);
        }
        return result;
    }

    /// <summary>
    /// The islands as solid slabs from the seabed up to road level, in area-sized tiles tagged "street": the
    /// land the ground patches leave visible is asphalt, roads and junctions included. Ground patches stand
    /// on them with their own tags; the bridge deck and its walkways span the water.
    /// </summary>
    private static void AddGroundColliders(GeneratorState s)
    {
        var layout = s.Layout;
        const float bottom = -0.6f;
        const float tile = AreaBatcher.AreaSize;
        var slab = CityLayout.RoadHeight - CityLayout.SeabedDepth;
        foreach (var island in layout.Islands)
        {
            for (var x = island.MinX; x < island.MaxX; x += tile)
            for (var z = island.MinZ; z < island.MaxZ; z += tile)
            {
                var r = new Rect2(x, z, MathF.Min(x + tile, island.MaxX), MathF.Min(z + tile, island.MaxZ));
                layout.Colliders.Add(new StaticBox(r.Center3(CityLayout.RoadHeight - slab * 0.5f), new Vector3(r.Width, slab, r.Depth), 0f, Tags.Street, Layers.Default, false, "Land"));
            }
        }
        foreach (var st in layout.Streets)
        {
            if (!st.IsBridge) continue;
            var r = Carriageway(st);
            layout.Colliders.Add(new StaticBox(r.Center3((CityLayout.RoadHeight + bottom) * 0.5f), new Vector3(r.Width, CityLayout.RoadHeight - bottom, r.Depth), 0f, Tags.Street, Layers.Default, false, "BridgeDeck"));
        }
        foreach (var g in layout.Ground)
        {
            layout.Colliders.Add(new StaticBox(g.Area.Center3((g.Height + bottom) * 0.5f), new Vector3(g.Area.Width, g.Height - bottom, g.Area.Depth), 0f, Palette.TagOf(g.Surface), Layers.Default, false, "Ground"));
        }
        var deck = layout.BridgeDeck;
        // Walkways either side of the bridge's carriageway.
        var walk = (deck.Depth - 2f * CarriagewayHalfWidth) * 0.5f;
        foreach (var z in new[] { deck.MinZ + walk * 0.5f, deck.MaxZ - walk * 0.5f })
            layout.Colliders.Add(new StaticBox(new Vector3(deck.Center.X, (CityLayout.SidewalkHeight + bottom) * 0.5f, z), new Vector3(deck.Width, CityLayout.SidewalkHeight - bottom, walk), 0f, Tags.Street, Layers.Default, false, "BridgeWalk"));
        // Railings along both edges, so nothing rolls off into the sea.
        foreach (var z in new[] { deck.MinZ + 0.1f, deck.MaxZ - 0.1f })
            layout.Colliders.Add(new StaticBox(new Vector3(deck.Center.X, 0.7f, z), new Vector3(deck.Width, 1.1f, 0.2f), 0f, Tags.Untagged, Layers.Default, false, "BridgeRailing"));
    }

    /// <summary>The asphalt of a street between the junction squares.</summary>
    internal static Rect2 Carriageway(StreetPlan st)
    {
        var h = st.HalfWidth;
        var a = st.From;
        var b = st.To;
        if (MathF.Abs(b.X - a.X) > MathF.Abs(b.Z - a.Z))
            return new Rect2(MathF.Min(a.X, b.X) + h, a.Z - h, MathF.Max(a.X, b.X) - h, a.Z + h);
        return new Rect2(a.X - h, MathF.Min(a.Z, b.Z) + h, a.X + h, MathF.Max(a.Z, b.Z) - h);
    }
}
