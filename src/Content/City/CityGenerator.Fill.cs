/*
 * Fills each block's lot with ground, buildings, fences, trees and props. FillBlock chooses a
 * filler by landmark name first and by district otherwise, so names and districts must be settled
 * beforehand. The fillers build through a few helpers, Ground, AddBuilding, Prop and Wall, which
 * append to the shared layout lists for drawing, collision and occupied ground. All random choices
 * come from the one generator in GeneratorState, so adding, dropping or reordering a draw changes
 * what is built after it.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    /// <summary>
    /// X is the world x and Y the world z; FillDowntown lowers its towers with distance from here.
    /// </summary>
    private static readonly Vector2 DowntownCentre = new(-268f, -350f);

    private static void FillBlock(GeneratorState s, BlockPlan b)
    {
        // Landmarks without a case here, such as "Stop1", "Park" or "Arrival", go on to the
        // district switch and look like their surroundings.
        switch (b.Landmark)
        {
            case "Hospital": FillHospital(s, b); return;
            case "Helipad": FillHelipad(s, b); return;
            case "Range": FillRange(s, b); return;
            case "Military": FillMilitary(s, b); return;
            case "Cafe": FillPlaza(s, b); return;
            case "Warehouse": FillWarehouse(s, b); return;
            case "Yard": FillYard(s, b); return;
            case "Hideout": FillHideout(s, b); return;
            case "Garage": FillGarage(s, b); return;
            case "House": FillHouseBlock(s, b); return;
            case "Bar": FillBar(s, b); return;
            case "Finale": FillFinale(s, b); return;
            case "Site": FillBuildingSite(s, b); return;
        }
        switch (b.District)
        {
            case District.Downtown: FillDowntown(s, b, b.Lot); break;
            case District.Industrial: FillIndustrial(s, b); break;
            case District.Park: FillPark(s, b); break;
            // Takes residential blocks and also every district with no case above.
            default: FillResidential(s, b, b.Lot); break;
        }
    }

    /// <summary>
    /// The lift puts a patch laid over another, such as a path on grass, slightly above it, so the
    /// two don't share a plane.
    /// </summary>
    private static void Ground(GeneratorState s, Rect2 r, Surface surface, float lift = 0f) =>
        s.Layout.Ground.Add(new GroundPatch(r, surface, CityLayout.SidewalkHeight + lift));

    /// <summary>
    /// Records a building in three lists: the plan, its footprint as an obstacle for tree planting,
    /// and a solid box. Width and depth are measured before the yaw is applied. Nothing checks for
    /// overlap, so callers choose free ground. The plan is returned so that a caller can still set
    /// details such as the door side.
    /// </summary>
    private static BuildingPlan AddBuilding(GeneratorState s, float x, float z, float w, float h, float d, float yaw,
        Color body, Color trim, RoofStyle roof, WindowStyle windows, string name = "", float floor = 3.4f)
    {
        h = MathF.Min(h, CityLayout.MaxBuildingHeight);
        var b = new BuildingPlan
        {
            Base = new Vector3(x, CityLayout.SidewalkHeight, z),
            Size = new Vector3(w, h, d),
            Yaw = yaw,
            Body = body,
            Trim = trim,
            Roof = roof,
            Windows = windows,
            FloorHeight = floor,
            Name = name,
        };
        s.Layout.Buildings.Add(b);
        s.Layout.Obstacles.Add(b.Footprint);
        // A box is placed by its centre, hence half the height above the base; h is already capped
        // here, so box and building agree.
        s.Layout.Colliders.Add(new StaticBox(new Vector3(x, b.Base.Y + h * 0.5f, z), new Vector3(w, h, d), yaw, Game.Tags.Untagged, Game.Layers.Default, false, name));
        return b;
    }

    /// <summary>
    /// Adds a prop standing on pavement level, with a collider if SolidPart finds a solid part. It
    /// records no obstacle: a caller that wants trees kept off must add one itself, as Wall and
    /// FillDocks do.
    /// </summary>
    private static void Prop(GeneratorState s, PropKind kind, float x, float z, float yaw = 0f, Vector3 size = default, Color tint = default)
    {
        var p = new PropPlan(kind, new Vector3(x, CityLayout.SidewalkHeight, z), yaw, size, tint);
        s.Layout.Props.Add(p);
        if (CityProps.SolidPart(p, out var centre, out var solid))
            // Square parts (poles, trunks) look the same at any turn: kept unturned they need no carrier object.
            s.Layout.Colliders.Add(new StaticBox(centre, solid, solid.X == solid.Z ? 0f : yaw, Game.Tags.Untagged, Game.Layers.Default, false, kind.ToString()));
    }

    /// <summary>A wall or fence along a straight line, solid for cars and people.</summary>
    private static void Wall(GeneratorState s, Vector2 a, Vector2 b, float height, PropKind kind = PropKind.Fence)
    {
        var mid = (a + b) * 0.5f;
        var len = Vector2.Distance(a, b);
        // Drops slivers, such as the stub left when a gate takes up nearly a whole side.
        if (len < 0.5f) return;
        // Walls are axis-aligned: the longer direction decides which way the box runs, and a
        // slanted line would be squared to that axis.
        var alongX = MathF.Abs(b.X - a.X) >= MathF.Abs(b.Y - a.Y);
        var size = alongX ? new Vector3(len, height, 0.3f) : new Vector3(0.3f, height, len);
        Prop(s, kind, mid.X, mid.Y, 0f, size);
        s.Layout.Obstacles.Add(Rect2.FromCenter(mid.X, mid.Y, size.X, size.Z));
        s.Layout.Colliders.Add(new StaticBox(new Vector3(mid.X, CityLayout.SidewalkHeight + height * 0.5f, mid.Y), size, 0f, Game.Tags.Untagged, Game.Layers.Default, false, kind.ToString()));
    }

    /// <summary>A fence round a rectangle with a gap of <paramref name="gate"/> metres in the middle of one side (0 W, 1 E, 2 S, 3 N).</summary>
    private static void FenceRound(GeneratorState s, Rect2 r, float height, int gateSide, float gate, PropKind kind = PropKind.Fence)
    {
        var c = r.Center;
        // The order must match gateSide: 0 west, 1 east, 2 south, 3 north. The test k < 2 below
        // relies on it too.
        var sides = new (Vector2 a, Vector2 b)[]
        {
            (new(r.MinX, r.MinZ), new(r.MinX, r.MaxZ)),
            (new(r.MaxX, r.MinZ), new(r.MaxX, r.MaxZ)),
            (new(r.MinX, r.MinZ), new(r.MaxX, r.MinZ)),
            (new(r.MinX, r.MaxZ), new(r.MaxX, r.MaxZ)),
        };
        for (var k = 0; k < 4; k++)
        {
            var (a, b) = sides[k];
            // A gate of zero or less, or a side outside 0 to 3, gives a closed ring.
            if (k != gateSide || gate <= 0f)
            {
                Wall(s, a, b, height, kind);
                continue;
            }
            // The gate is centred on its side: a 30 m side with a 6 m gate becomes two walls of 12
            // m each.
            var mid = k < 2 ? new Vector2(a.X, c.Y) : new Vector2(c.X, a.Y);
            var dir = Vector2.Normalize(b - a);
            Wall(s, a, mid - dir * gate * 0.5f, height, kind);
            Wall(s, mid + dir * gate * 0.5f, b, height, kind);
        }
    }

    /// <summary>
    /// Count is the number of tries, not of trees: a spot within 2.5 m of an obstacle is dropped
    /// without another attempt. The tree's scale travels in the X of its size.
    /// </summary>
    private static void Trees(GeneratorState s, Rect2 area, int count)
    {
        if (area.IsEmpty) return;
        for (var k = 0; k < count; k++)
        {
            var x = s.Rng.Range(area.MinX, area.MaxX);
            var z = s.Rng.Range(area.MinZ, area.MaxZ);
            if (InsideObstacle(s, x, z, 2.5f)) continue;
            Prop(s, PropKind.Tree, x, z, s.Rng.Range(0f, 360f), new Vector3(s.Rng.Range(0.8f, 1.3f), 0, 0));
        }
    }

    /// <summary>
    /// Tests the point against obstacles grown by the margin, newest first. Only the last 80 are
    /// looked at: with 200 recorded, indices 199 down to 120. A block that adds more than that
    /// before testing gets no answer about its oldest ones.
    /// </summary>
    private static bool InsideObstacle(GeneratorState s, float x, float z, float margin)
    {
        var obstacles = s.Layout.Obstacles;
        // Only the recent ones can be in the same block: keeps generation linear.
        for (var i = obstacles.Count - 1; i >= 0 && i >= obstacles.Count - 80; i--)
            if (obstacles[i].Inset(-margin).Contains(x, z)) return true;
        return false;
    }

    // ---- ordinary districts ----

    private static void FillResidential(GeneratorState s, BlockPlan b, Rect2 lot, Rect2? skip = null)
    {
        var rng = s.Rng;
        Ground(s, lot, Surface.Grass);
        const float depthMax = 13f;
        // Sets houses along one street side. The position p moves along the street; facing is 1
        // when the lot lies towards higher coordinates from fixedCoord and -1 when it lies towards
        // lower ones.
        void Row(bool alongX, float fixedCoord, float from, float to, float facing)
        {
            var p = from;
            while (p < to - 8f)
            {
                var w = MathF.Min(rng.Range(9f, 15f), to - p);
                if (w < 8f) break;
                var d = rng.Range(9f, depthMax);
                var setback = rng.Range(3f, 6f);
                var floors = rng.RangeIntInclusive(1, 3);
                // Two floors give 2 * 3.1 + 0.5 = 6.7 m; the 3.1 matches the floor height handed
                // to AddBuilding.
                var h = floors * 3.1f + 0.5f;
                var pitched = rng.Value < 0.65f;
                var centreAlong = p + w * 0.5f;
                // From the lot's edge inwards: a setback of 4 m and a depth of 10 m put the centre
                // 9 m in.
                var centreAcross = fixedCoord + facing * (setback + d * 0.5f);
                var plot = alongX ? Rect2.FromCenter(centreAlong, centreAcross, w, d) : Rect2.FromCenter(centreAcross, centreAlong, d, w);
                // Keeps 2 m clear of the reserved area; the row steps past the plot and carries on
                // beyond it.
                if (skip is { } sk && sk.Overlaps(plot.Inset(-2f)))
                {
                    p += w + 3f;
                    continue;
                }
                var wall = Palette.Pick(rng, Palette.HouseWalls);
                var roof = Palette.Pick(rng, Palette.HouseRoofs);
                // Along a west or east street the house is turned 90 degrees, so w still runs
                // along the street. That is why the plot above swaps w and d.
                var house = alongX
                    ? AddBuilding(s, centreAlong, centreAcross, w, h, d, 0f, wall, roof, pitched ? RoofStyle.Pitched : RoofStyle.Parapet, WindowStyle.Grid, floor: 3.1f)
                    : AddBuilding(s, centreAcross, centreAlong, w, h, d, 90f, wall, roof, pitched ? RoofStyle.Pitched : RoofStyle.Parapet, WindowStyle.Grid, floor: 3.1f);
                // The front door faces the street the row stands on.
                house.DoorSide = facing > 0f ? 1 : 0;
                p += w + rng.Range(2f, 6f);
            }
        }
        // 20 m, just over the deepest house plus the largest setback (13 + 6 = 19), so the side
        // rows start clear of the houses at the lot's corners.
        var corner = depthMax + 7f;
        if (b.StreetSouth) Row(true, lot.MinZ, lot.MinX + 1f, lot.MaxX - 1f, 1f);
        if (b.StreetNorth) Row(true, lot.MaxZ, lot.MinX + 1f, lot.MaxX - 1f, -1f);
        if (b.StreetWest) Row(false, lot.MinX, lot.MinZ + corner, lot.MaxZ - corner, 1f);
        if (b.StreetEast) Row(false, lot.MaxX, lot.MinZ + corner, lot.MaxZ - corner, -1f);
        // Trees go in the middle, behind the rows, but their number comes from the whole lot: 100
        // by 100 m gives 20 tries.
        Trees(s, lot.Inset(corner), (int)(lot.Width * lot.Depth / 500f));
        _ = b;
    }

    private static void FillDowntown(GeneratorState s, BlockPlan b, Rect2 lot, Rect2? skip = null)
    {
        var rng = s.Rng;
        Ground(s, lot, Surface.Pavement);
        var pieces = new List<Rect2>();
        Split(rng, lot, 44f, pieces);
        foreach (var piece in pieces)
        {
            if (skip is { } sk && sk.Overlaps(piece)) continue;
            var c = piece.Center;
            var dist = Vector2.Distance(c, DowntownCentre);
            // Heights fall from 76 m at the centre to 26 m at 360 m out, before the random factor.
            // At 180 m the base is 51 m, so towers there come out between about 33 and 51 m.
            var h = Maths.Lerp(76f, 26f, dist / 360f) * rng.Range(0.65f, 1.0f);
            h = Math.Clamp(h, 16f, 76f);
            var wall = Palette.Pick(rng, Palette.TowerWalls);
            var trim = Color.Lerp(wall, Color.White, 0.35f);
            // Half the towers get bands, and a second draw splits the rest evenly between grid and
            // columns.
            var style = rng.Value < 0.5f ? WindowStyle.Bands : rng.Value < 0.5f ? WindowStyle.Grid : WindowStyle.Columns;
            var inset = rng.Range(2f, 5f);
            var fp = piece.Inset(inset);
            // Split can leave plots under 18 m wide, and an inset of up to 5 m a side may shrink
            // those below 10 m. They stay open pavement.
            if (fp.Width < 10f || fp.Depth < 10f) continue;
            // Towers rise from a podium; a plot too small to step back stays one block.
            var towerInset = MathF.Min(rng.Range(2f, 6f), MathF.Min(fp.Width, fp.Depth) * 0.2f);
            // The step back is at most a fifth of the shorter side. At 20 m across it is 4 m at
            // most, which leaves a tower of at least 12 m; on smaller plots less than 10 m may
            // remain, and a single block is built.
            if (h > 34f && MathF.Min(fp.Width, fp.Depth) - 2f * towerInset >= 10f)
            {
                AddBuilding(s, c.X, c.Y, fp.Width, rng.Range(5f, 8f), fp.Depth, 0f, trim, wall, RoofStyle.Flat, WindowStyle.Bands, floor: 4.5f);
                // The tower starts at the ground inside the podium, not on its roof, so h is the
                // full height and the podium adds nothing to it.
                var t = fp.Inset(towerInset);
                AddBuilding(s, c.X, c.Y, t.Width, h, t.Depth, 0f, wall, trim, rng.Value < 0.5f ? RoofStyle.Stepped : RoofStyle.Parapet, style, floor: 3.6f);
            }
            else
            {
                AddBuilding(s, c.X, c.Y, fp.Width, h, fp.Depth, 0f, wall, trim, RoofStyle.Parapet, style, floor: 3.6f);
            }
        }
    }

    /// <summary>Cuts a lot into building plots no longer than <paramref name="max"/> on a side.</summary>
    private static void Split(GameRandom rng, Rect2 r, float max, List<Rect2> into)
    {
        // Cuts the longer side first, at 40 to 60 percent, and recurses until both sides fit. With
        // max at 44, a 100 by 50 m lot cut evenly ends as eight plots of 25 by 25 m. The plots
        // tile the lot exactly, with no gaps, so callers inset them to make room between
        // buildings.
        if (r.Width > max && r.Width >= r.Depth)
        {
            var x = r.MinX + r.Width * rng.Range(0.4f, 0.6f);
            Split(rng, new Rect2(r.MinX, r.MinZ, x, r.MaxZ), max, into);
            Split(rng, new Rect2(x, r.MinZ, r.MaxX, r.MaxZ), max, into);
        }
        else if (r.Depth > max)
        {
            var z = r.MinZ + r.Depth * rng.Range(0.4f, 0.6f);
            Split(rng, new Rect2(r.MinX, r.MinZ, r.MaxX, z), max, into);
            Split(rng, new Rect2(r.MinX, z, r.MaxX, r.MaxZ), max, into);
        }
        else
        {
            into.Add(r);
        }
    }

    private static void FillIndustrial(GeneratorState s, BlockPlan b)
    {
        var rng = s.Rng;
        var lot = b.Lot;
        Ground(s, lot, Surface.Concrete);
        // Industrial blocks outside the lattice are coastal strips and become docks.
        if (b.CellI < 0)
        {
            FillDocks(s, b);
            return;
        }
        var pieces = new List<Rect2>();
        Split(rng, lot, 70f, pieces);
        foreach (var piece in pieces)
        {
            var fp = piece.Inset(rng.Range(5f, 9f));
            // A 70 m limit can still give plots of about 28 m, and an inset of 9 m a side leaves
            // some of those too small for a hall.
            if (fp.Width < 14f || fp.Depth < 14f) continue;
            var c = fp.Center;
            var wall = Palette.Pick(rng, Palette.IndustrialWalls);
            AddBuilding(s, c.X, c.Y, fp.Width, rng.Range(8f, 14f), fp.Depth, 0f, wall, Color.Lerp(wall, Color.Black, 0.25f),
                rng.Value < 0.5f ? RoofStyle.Sawtooth : RoofStyle.Flat, WindowStyle.Columns, floor: 5f);
        }
        // Containers in the leftover yard strip along the south edge.
        for (var x = lot.MinX + 6f; x < lot.MaxX - 8f; x += 7f)
            if (rng.Value < 0.4f)
                Prop(s, PropKind.Container, x, lot.MinZ + 3.5f, 90f, new Vector3(2.5f, 2.6f * rng.RangeIntInclusive(1, 2), 6f), Palette.Pick(rng, Palette.ContainerColors));
    }

    /// <summary>
    /// Lays out a quay with the water on its east side, which holds because DistrictOf makes only
    /// the east coast industrial.
    /// </summary>
    private static void FillDocks(GeneratorState s, BlockPlan b)
    {
        var rng = s.Rng;
        var lot = b.Lot;
        // Quay: cranes on the water's edge, container stacks behind, bollards along the edge.
        for (var z = lot.MinZ + 20f; z < lot.MaxZ - 20f; z += 70f)
            Prop(s, PropKind.Crane, lot.MaxX - 8f, z, 90f, new Vector3(10f, 32f, 12f));
        // Rows stand 9 m apart and containers are 6 m long, leaving 3 m lanes. Across, the 3.2 m
        // step leaves 0.7 m between stacks. The stacks stop 22 m short of the water to keep the
        // cranes' strip free.
        for (var z = lot.MinZ + 6f; z < lot.MaxZ - 6f; z += 9f)
        {
            Prop(s, PropKind.Bollard, lot.MaxX - 1.2f, z);
            for (var x = lot.MinX + 8f; x < lot.MaxX - 22f; x += 3.2f)
            {
                if (rng.Value < 0.35f) continue;
                var stack = rng.RangeIntInclusive(1, 3);
                Prop(s, PropKind.Container, x, z, 0f, new Vector3(2.5f, 2.6f * stack, 6f), Palette.Pick(rng, Palette.ContainerColors));
                // Prop records no obstacle, so the stack's ground is marked here.
                s.Layout.Obstacles.Add(Rect2.FromCenter(x, z, 2.5f, 6f));
            }
        }
    }

    private static void FillPark(GeneratorState s, BlockPlan b)
    {
        var rng = s.Rng;
        var lot = b.Lot;
        // These two are seaside strips; other coastal parks get the grass and crossing paths
        // below.
        if (b.Landmark is "Beach" or "Arrival")
        {
            // The promenade runs along the street; the sand slopes off to the sea on the other side.
            var north = b.StreetNorth;
            Ground(s, lot, Surface.Sand);
            var promenade = north ? new Rect2(lot.MinX, lot.MaxZ - 8f, lot.MaxX, lot.MaxZ) : new Rect2(lot.MinX, lot.MinZ, lot.MaxX, lot.MinZ + 8f);
            Ground(s, promenade, Surface.Pavement, 0.02f);
            for (var x = lot.MinX + 6f; x < lot.MaxX - 6f; x += 22f)
            {
                // Trees stand in the sand 2 m beyond the 8 m promenade, and benches on it, 2 m
                // from the street edge.
                Prop(s, PropKind.Tree, x, north ? lot.MaxZ - 10f : lot.MinZ + 10f, rng.Range(0f, 360f), new Vector3(1.1f, 0, 0));
                Prop(s, PropKind.Bench, x + 8f, north ? lot.MaxZ - 2f : lot.MinZ + 2f, north ? 180f : 0f);
            }
            // Comparing with a fraction rounds the count up: a 100 m lot gets 4 umbrellas.
            for (var k = 0; k < lot.Width / 30f; k++)
            {
                var x = rng.Range(lot.MinX + 4f, lot.MaxX - 4f);
                // Umbrellas stay at least 16 m from the street edge, past promenade and trees, and
                // 6 m from the seaward edge.
                var z = north ? rng.Range(lot.MinZ + 6f, lot.MaxZ - 16f) : rng.Range(lot.MinZ + 16f, lot.MaxZ - 6f);
                Prop(s, PropKind.Umbrella, x, z, 0f, default, Palette.Pick(rng, Palette.ContainerColors));
            }
            return;
        }
        Ground(s, lot, Surface.Grass);
        var c = lot.Center;
        var pathX = new Rect2(lot.MinX, c.Y - 2.5f, lot.MaxX, c.Y + 2.5f);
        var pathZ = new Rect2(c.X - 2.5f, lot.MinZ, c.X + 2.5f, lot.MaxZ);
        Ground(s, pathX, Surface.Pavement, 0.02f);
        Ground(s, pathZ, Surface.Pavement, 0.02f);
        for (var x = lot.MinX + 10f; x < lot.MaxX - 10f; x += 18f)
        {
            Prop(s, PropKind.Bench, x, c.Y + 3.6f, 180f);
            // Half of the 18 m step, so lamps stand midway between the benches, on the other side
            // of the path.
            Prop(s, PropKind.StreetLamp, x + 9f, c.Y - 3.4f);
        }
        for (var z = lot.MinZ + 10f; z < lot.MaxZ - 10f; z += 18f)
        {
            Prop(s, PropKind.Bench, c.X + 3.6f, z, 270f);
            Prop(s, PropKind.Bin, c.X - 3.4f, z + 4f);
        }
        // Coastal strips are planted more thinly: 4000 square metres give 9 tries there and 25
        // inside the lattice.
        var density = b.CellI < 0 ? 420f : 160f;
        var count = (int)(lot.Width * lot.Depth / density);
        for (var k = 0; k < count; k++)
        {
            var x = rng.Range(lot.MinX + 2f, lot.MaxX - 2f);
            var z = rng.Range(lot.MinZ + 2f, lot.MaxZ - 2f);
            // Keeps trees 5 m from the paths' centre lines, clear of the benches, bins and lamps
            // set up to 3.6 m out. Dropped tries are not repeated, so the count is an upper limit.
            if (MathF.Abs(x - c.X) < 5f || MathF.Abs(z - c.Y) < 5f) continue;
            Prop(s, PropKind.Tree, x, z, rng.Range(0f, 360f), new Vector3(rng.Range(0.8f, 1.5f), 0, 0));
        }
    }
}
