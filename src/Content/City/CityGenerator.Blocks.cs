/*
 * Turns an island's street lines into city blocks and then gives some of them a part in the story.
 * AddBlocks handles one lattice per call: it appends a BlockPlan to the layout for each cell or
 * merged group, with its district taken from the merge or from DistrictOf, and AddSidewalks paves
 * round it at once. ChooseLandmarks searches the finished list, so it has to run after the blocks
 * exist. It writes names, and sometimes a new district, onto the blocks, and FillBlock later picks
 * their contents by both.
 */
using System.Numerics;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    /// <summary>
    /// Metres a lot keeps back from the edge of the land, on sides with no street corridor to
    /// clear.
    /// </summary>
    private const float CoastInset = 3f;

    private static void AddBlocks(GeneratorState s, Lattice l)
    {
        // The land's own edges go round the street lines, so n lines give n + 1 cells and the
        // first and last cell on each axis are coastal strips. The lines must be in ascending
        // order, or lots come out inside out.
        var ex = new List<float> { l.Land.MinX };
        ex.AddRange(l.Xs);
        ex.Add(l.Land.MaxX);
        var ez = new List<float> { l.Land.MinZ };
        ez.AddRange(l.Zs);
        ez.Add(l.Land.MaxZ);
        var cellsX = ex.Count - 1;
        var cellsZ = ez.Count - 1;
        for (var b = 0; b < cellsZ; b++)
        {
            for (var a = 0; a < cellsX; a++)
            {
                // Lattice indices run one behind cell indices: a = 0 is the west coast strip (i =
                // -1) and a = 1 is lattice column 0.
                var i = a - 1;
                var j = b - 1;
                var inLattice = i >= 0 && j >= 0 && i < l.Xs.Count - 1 && j < l.Zs.Count - 1;
                var a2 = a;
                var b2 = b;
                Merge? merge = null;
                if (inLattice)
                {
                    merge = l.MergeOf(i, j);
                    if (merge != null)
                    {
                        // Only a merge's first cell makes a block, or lots would overlap. With I0
                        // = 2 and I1 = 3, a is 3 and a2 becomes 4, so the lot spans ex[3] to
                        // ex[5].
                        if (merge.I0 != i || merge.J0 != j) continue;
                        a2 = merge.I1 + 1;
                        b2 = merge.J1 + 1;
                    }
                }
                // A side has a street when it lies on a lattice line instead of the land's edge;
                // for a merge, east and north are judged at its far cell.
                var west = a >= 1;
                var east = a2 + 1 <= cellsX - 1;
                var south = b >= 1;
                var north = b2 + 1 <= cellsZ - 1;
                var lot = new Rect2(
                    ex[a] + (west ? CorridorHalf : CoastInset),
                    ez[b] + (south ? CorridorHalf : CoastInset),
                    ex[a2 + 1] - (east ? CorridorHalf : CoastInset),
                    ez[b2 + 1] - (north ? CorridorHalf : CoastInset));
                var block = new BlockPlan
                {
                    Id = s.Layout.Blocks.Count,
                    Lot = lot,
                    Island = l.Island,
                    CellI = inLattice ? i : -1,
                    CellJ = inLattice ? j : -1,
                    StreetWest = west,
                    StreetEast = east,
                    StreetSouth = south,
                    StreetNorth = north,
                    District = merge?.District ?? DistrictOf(l, inLattice, i, j, a, b, cellsX),
                };
                // Every block in the main island's southern row gets this name. It is a
                // provisional label: Near still treats such a block as free.
                if (!inLattice && l.Island == 0 && b == 0) block.Landmark = "Beach";
                s.Layout.Blocks.Add(block);
                AddSidewalks(s, block);
            }
        }
    }

    private static District DistrictOf(Lattice l, bool inLattice, int i, int j, int a, int b, int cellsX)
    {
        if (l.Island == 1) return inLattice ? District.Residential : District.Park;
        if (!inLattice) return a == cellsX - 1 ? District.Industrial : District.Park;
        // Column 10 lies between downtown (6 to 9) and industry (11 and up), so it falls through
        // to residential.
        if (i >= 6 && i <= 9 && j >= 3 && j <= 6) return District.Downtown;
        if (i >= 11) return District.Industrial;
        return District.Residential;
    }

    /// <summary>Pavement strips between the carriageways and the lot, with their corners.</summary>
    private static void AddSidewalks(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        var w = SidewalkWidth;
        // The south and north strips reach past the lot to cover the corners, while the west and
        // east ones stop at the lot's depth, so no corner is paved twice.
        var x0 = lot.MinX - (b.StreetWest ? w : 0);
        var x1 = lot.MaxX + (b.StreetEast ? w : 0);
        var g = s.Layout.Ground;
        if (b.StreetSouth) g.Add(new GroundPatch(new Rect2(x0, lot.MinZ - w, x1, lot.MinZ), Surface.Pavement, CityLayout.SidewalkHeight));
        if (b.StreetNorth) g.Add(new GroundPatch(new Rect2(x0, lot.MaxZ, x1, lot.MaxZ + w), Surface.Pavement, CityLayout.SidewalkHeight));
        if (b.StreetWest) g.Add(new GroundPatch(new Rect2(lot.MinX - w, lot.MinZ, lot.MinX, lot.MaxZ), Surface.Pavement, CityLayout.SidewalkHeight));
        if (b.StreetEast) g.Add(new GroundPatch(new Rect2(lot.MaxX, lot.MinZ, lot.MaxX + w, lot.MaxZ), Surface.Pavement, CityLayout.SidewalkHeight));
    }

    /// <summary>Picks the blocks the story needs, by their place in the plan.</summary>
    private static void ChooseLandmarks(GeneratorState s)
    {
        var blocks = s.Layout.Blocks;
        // Cell and Of take the first match in list order, throw if there is none and ignore
        // earlier claims. A merged block answers only to the indices of its first cell.
        BlockPlan Cell(int i, int j) => blocks.First(b => b.Island == 0 && b.CellI == i && b.CellJ == j);
        BlockPlan Of(District d) => blocks.First(b => b.District == d);
        void Claim(string name, BlockPlan b, District? d = null)
        {
            b.Landmark = name;
            // The new district is visible to the searches that follow, so the order of claims
            // matters.
            if (d is { } dd) b.District = dd;
            s.Landmarks[name] = b;
        }
        // Nearest free block whose centre is closest to the point, by squared distance; on a tie
        // the earlier block wins. Passing over named blocks keeps two searches from sharing one.
        BlockPlan Near(float x, float z, Func<BlockPlan, bool> ok)
        {
            BlockPlan? best = null;
            var bestD = float.MaxValue;
            foreach (var b in blocks)
            {
                if (b.Landmark.Length > 0 && b.Landmark != "Beach") continue;
                if (!ok(b)) continue;
                var c = b.Lot.Center;
                var d = (c.X - x) * (c.X - x) + (c.Y - z) * (c.Y - z);
                if (d < bestD)
                {
                    bestD = d;
                    best = b;
                }
            }
            return best ?? throw new InvalidOperationException("no block for a landmark near " + x + ", " + z);
        }
        bool Lattice0(BlockPlan b) => b.Island == 0 && b.CellI >= 0;

        Claim("Military", Of(District.Military));
        Claim("Range", Of(District.Range));
        // DistrictOf gives parks to coastal strips only, so a park inside the lattice gets its
        // district from a merge.
        Claim("Park", blocks.First(b => b.District == District.Park && b.CellI >= 0));
        Claim("Hospital", Cell(10, 5), District.Hospital);
        Claim("Helipad", Cell(10, 4), District.Helipad);
        Claim("House", Near(-900f, 40f, b => Lattice0(b) && b.District == District.Residential));
        Claim("Bar", Near(-480f, -160f, b => b.District == District.Downtown));
        var bar = s.Landmarks["Bar"].Lot.Center;
        // The "or" belongs to the pattern, so Lattice0 applies to both districts.
        Claim("Cafe", Near(bar.X + 40f, bar.Y - 300f, b => Lattice0(b) && b.District is District.Downtown or District.Residential), District.Plaza);
        Claim("Warehouse", Near(430f, -640f, b => Lattice0(b) && b.District == District.Industrial));
        Claim("Yard", Near(430f, 100f, b => Lattice0(b) && b.District == District.Industrial));
        Claim("Hideout", Near(430f, -880f, b => Lattice0(b) && b.District == District.Industrial));
        Claim("Garage", Near(-150f, 170f, b => Lattice0(b) && b.District == District.Residential));
        var house = s.Landmarks["House"].Lot.Center;
        // Each stop is sought from the centre of the one before, so moving the house or an early
        // stop shifts the rest of the chain.
        Claim("Stop1", Near(house.X + 420f, house.Y - 180f, b => Lattice0(b) && b.District is District.Residential or District.Downtown));
        var st1 = s.Landmarks["Stop1"].Lot.Center;
        Claim("Stop2", Near(st1.X + 60f, st1.Y - 460f, b => Lattice0(b) && b.District is District.Residential or District.Downtown));
        var st2 = s.Landmarks["Stop2"].Lot.Center;
        Claim("Stop3", Near(st2.X - 430f, st2.Y - 80f, b => Lattice0(b) && b.District is District.Residential));
        var st3 = s.Landmarks["Stop3"].Lot.Center;
        Claim("Final5", Near(st3.X + 120f, st3.Y + 300f, b => Lattice0(b) && b.District is District.Residential));
        // The opening lands the player on the north shore's promenade, a short walk (about 350 m as the crow
        // flies, 500 m by the streets) south-west to the friend's house.
        Claim("Arrival", Near(house.X + 270f, house.Y + 260f, b => b.Island == 0 && b.CellI < 0 && !b.StreetNorth && b.StreetSouth && b.District == District.Park));
        Claim("Finale", Of(District.Island));
        Claim("Site", Near(-980f, -640f, b => Lattice0(b) && b.District == District.Residential));
    }
}
