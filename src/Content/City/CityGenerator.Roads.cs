/*
 * Turns the street lattices into junctions and streets with evenly spaced way nodes, then joins
 * the two islands with a bridge. AddStreets must run for both lattices before AddBridge, which
 * reads the junction ids they store. AddBridge adds the last street and then calls
 * FinishJunctions, which fills each junction's Ways and decides its lights. Ids equal positions in
 * the layout's lists, so entries must not be removed or reordered.
 */
using System.Numerics;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    private static void AddStreets(GeneratorState s, Lattice l)
    {
        var layout = s.Layout;
        var nx = l.Xs.Count;
        var nz = l.Zs.Count;
        l.JunctionIds = new int[nx, nz];
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                // A crossing counts if any of its four edges exists; the west and south ones are
                // the neighbour's east and north edges. Unused crossings get -1, which is not a
                // valid index.
                var used = l.HasEastEdge(i, j) || l.HasNorthEdge(i, j) ||
                           (i > 0 && l.HasEastEdge(i - 1, j)) || (j > 0 && l.HasNorthEdge(i, j - 1));
                if (!used)
                {
                    l.JunctionIds[i, j] = -1;
                    continue;
                }
                var id = layout.Junctions.Count;
                l.JunctionIds[i, j] = id;
                layout.Junctions.Add(new JunctionPlan { Id = id, Position = new Vector3(l.Xs[i], CityLayout.RoadHeight, l.Zs[j]) });
            }
        }
        // A second pass, because a street needs the id of the next crossing east or north, which
        // the first must already have assigned.
        for (var j = 0; j < nz; j++)
        for (var i = 0; i < nx; i++)
        {
            if (l.HasEastEdge(i, j)) AddStreet(s, l.JunctionIds[i, j], l.JunctionIds[i + 1, j], false);
            if (l.HasNorthEdge(i, j)) AddStreet(s, l.JunctionIds[i, j], l.JunctionIds[i, j + 1], false);
        }
    }

    private static StreetPlan AddStreet(GeneratorState s, int from, int to, bool bridge)
    {
        var layout = s.Layout;
        var a = layout.Junctions[from].Position;
        var b = layout.Junctions[to].Position;
        var street = new StreetPlan
        {
            Id = layout.Streets.Count,
            FromJunction = from,
            ToJunction = to,
            From = a,
            To = b,
            HalfWidth = CarriagewayHalfWidth,
            Sidewalk = bridge ? 2f : SidewalkWidth,
            NodeHalfWidth = NodeWidth,
            IsBridge = bridge,
        };
        // The junctions must be at different positions, as normalizing a zero vector gives NaN.
        var dir = Vector3.Normalize(b - a);
        var start = a + dir * WayNodeOffset;
        var end = b - dir * WayNodeOffset;
        var span = Vector3.Distance(start, end);
        // Rounding up keeps gaps within MaxNodeSpacing: a span of 2.5 spacings gives 3 segments
        // and 4 nodes, both ends included.
        var segments = Math.Max(1, (int)MathF.Ceiling(span / MaxNodeSpacing));
        for (var k = 0; k <= segments; k++)
        {
            var p = Vector3.Lerp(start, end, (float)k / segments);
            street.Nodes.Add(new Vector3(p.X, CityLayout.RoadHeight + CityLayout.NodeLift, p.Z));
        }
        layout.Streets.Add(street);
        return street;
    }

    private static void AddBridge(GeneratorState s, Lattice main, Lattice island)
    {
        // Both crossings must be in use, since an id of -1 would fail as a list index.
        var from = main.JunctionIds[main.Xs.Count - 1, BridgeRow];
        var to = island.JunctionIds[0, 2];
        var bridge = AddStreet(s, from, to, true);
        s.Layout.Bridge = bridge;
        var deckHalf = CarriagewayHalfWidth + 2f;
        // The deck is centred on From.Z alone, so both ends need the same z. It overlaps each
        // shore by 1 m.
        s.Layout.BridgeDeck = new Rect2(MainIsland.MaxX - 1f, bridge.From.Z - deckHalf, island.Land.MinX + 1f, bridge.From.Z + deckHalf);
        // Run once, after the last street: a second run would append the same ends to Ways again.
        FinishJunctions(s);
    }

    /// <summary>Lists every junction's street ends clockwise from north, and lights the busy four-way ones.</summary>
    private static void FinishJunctions(GeneratorState s)
    {
        var layout = s.Layout;
        var ends = new List<(float angle, StreetEnd end)>[layout.Junctions.Count];
        for (var k = 0; k < ends.Length; k++) ends[k] = new List<(float, StreetEnd)>();
        foreach (var st in layout.Streets)
        {
            var d = st.To - st.From;
            ends[st.FromJunction].Add((Compass(d), new StreetEnd(st.Id, true)));
            ends[st.ToJunction].Add((Compass(-d), new StreetEnd(st.Id, false)));
        }
        for (var k = 0; k < ends.Length; k++)
        {
            ends[k].Sort(static (x, y) => x.angle.CompareTo(y.angle));
            var j = layout.Junctions[k];
            foreach (var e in ends[k]) j.Ways.Add(e.end);
            // Three-way junctions leave here without lights, and AddStreetFurniture gives them a
            // sign instead.
            if (j.Ways.Count != 4) continue;
            var p = j.Position;
            // The same bounds as IsDowntown; keep the two in step.
            var downtown = p.X > -560f && p.X < 20f && p.Z > -600f && p.Z < -90f;
            var avenue = IsAvenue(p);
            j.HasLights = downtown || avenue;
        }
    }

    // The central east-west and north-south avenues carry lights along their whole length.
    private static bool IsAvenue(Vector3 p) => MathF.Abs(p.Z - AvenueZ) < 20f || MathF.Abs(p.X - AvenueX) < 20f;

    private const float AvenueZ = -350f;
    private const float AvenueX = -670f;

    /// <summary>Clockwise angle from north (+z) in degrees, [0, 360).</summary>
    internal static float Compass(Vector3 d)
    {
        var a = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        if (a < 0f) a += 360f;
        // Snaps a hair west of north to 0: 359.9 would otherwise sort that street last instead of
        // first.
        return a >= 359.5f ? 0f : a;
    }
}
