/*
 * Fills the landmark blocks of the city with ground, buildings, fences and props, and records the
 * named points that missions, spawns and parked vehicles use. Each Fill method takes one block,
 * measures from its lot's edges or centre, and stores points through Place or Named in the shared
 * layout. KerbLane and SidewalkSpot turn a block side and a fraction into a position on the road
 * or the walk. Indices of one group are spread over several methods, so a number must be checked
 * against the others before it is changed. The points must exist before AddCinemaPaths looks some
 * of them up.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityGenerator
{
    /// <summary>
    /// An empty name is replaced by CityPlaces.Entry(group, index), while any other is stored as
    /// given. Nothing here checks whether a group and index are already taken, so callers must keep
    /// them distinct.
    /// </summary>
    private static void Place(GeneratorState s, string group, int index, string name, Vector3 position, float yaw, Vector3 size = default) =>
        s.Layout.Points.Add(new NamedPoint(group, index, name.Length > 0 ? name : CityPlaces.Entry(group, index), position, yaw, size));

    /// <summary>
    /// The height defaults to sidewalk level, so a caller placing something on the carriageway has
    /// to pass y as 0.
    /// </summary>
    private static void Place(GeneratorState s, string group, int index, float x, float z, float yaw, float y = CityLayout.SidewalkHeight) =>
        Place(s, group, index, "", new Vector3(x, y, z), yaw);

    /// <summary>
    /// These points share the empty group and index 0, so the name alone tells them apart.
    /// </summary>
    private static void Named(GeneratorState s, string name, float x, float z, float yaw, float y = CityLayout.SidewalkHeight) =>
        Place(s, "", 0, name, new Vector3(x, y, z), yaw);

    /// <summary>The kerbside lane next to one side of a block (0 W, 1 E, 2 S, 3 N) at fraction t along it, facing the traffic's way.</summary>
    internal static (Vector3 position, float yaw) KerbLane(BlockPlan b, int side, float t)
    {
        // The road's centre line lies CorridorHalf outside the lot, and the lane is measured from
        // there back toward the block. That puts the spot on the right-hand side of the road for
        // the yaw returned with it.
        var lot = b.Lot;
        // A metre off the kerb: clear of the traffic, which keeps 3 m right of the centre line.
        const float lane = CarriagewayHalfWidth - 0.9f;
        // Here t grows in the driving direction, so it runs from the high coordinate to the low
        // one on the east and south sides. On the south side of a 100 m wide lot, t = 0.3 is 70 m
        // east of MinX, and a car at t = 0.45 stands 15 m ahead of it, further west.
        return side switch
        {
            0 => (new Vector3(lot.MinX - CorridorHalf + lane, 0f, Maths.LerpUnclamped(lot.MinZ, lot.MaxZ, t)), 0f),
            1 => (new Vector3(lot.MaxX + CorridorHalf - lane, 0f, Maths.LerpUnclamped(lot.MaxZ, lot.MinZ, t)), 180f),
            2 => (new Vector3(Maths.LerpUnclamped(lot.MaxX, lot.MinX, t), 0f, lot.MinZ - CorridorHalf + lane), 270f),
            _ => (new Vector3(Maths.LerpUnclamped(lot.MinX, lot.MaxX, t), 0f, lot.MaxZ + CorridorHalf - lane), 90f),
        };
    }

    /// <summary>The middle of the sidewalk on one side of a block, facing the street.</summary>
    internal static (Vector3 position, float yaw) SidewalkSpot(BlockPlan b, int side, float t)
    {
        var lot = b.Lot;
        var y = CityLayout.SidewalkHeight;
        const float m = SidewalkWidth * 0.5f;
        // Unlike KerbLane, t runs from the low coordinate to the high one on all four sides. On
        // the south side, t = 0.3 here and t = 0.7 there are therefore level with each other;
        // equal fractions meet only at 0.5.
        return side switch
        {
            0 => (new Vector3(lot.MinX - m, y, Maths.LerpUnclamped(lot.MinZ, lot.MaxZ, t)), 270f),
            1 => (new Vector3(lot.MaxX + m, y, Maths.LerpUnclamped(lot.MinZ, lot.MaxZ, t)), 90f),
            2 => (new Vector3(Maths.LerpUnclamped(lot.MinX, lot.MaxX, t), y, lot.MinZ - m), 180f),
            _ => (new Vector3(Maths.LerpUnclamped(lot.MinX, lot.MaxX, t), y, lot.MaxZ + m), 0f),
        };
    }

    private static void FillHospital(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Pavement);
        var hx = lot.MinX + 38f;
        // With a depth of 32 m centred 22 m in, the hospital leaves 6 m to the lot's north edge,
        // and its south face is 16 m from hz. The sign at 17.5 m and the named point at 20 m stand
        // in front of that face.
        var hz = lot.MaxZ - 22f;
        AddBuilding(s, hx, hz, 62f, 21f, 32f, 0f, Palette.Hospital, Color.FromHex(0xC23B3B), RoofStyle.Parapet, WindowStyle.Bands, "Hospital", 3.5f);
        // The annex keeps a flat, clear roof: the helicopter lands there.
        var ax = lot.MaxX - 17f;
        var az = lot.MaxZ - 20f;
        AddBuilding(s, ax, az, 26f, 14f, 30f, 0f, Color.FromHex(0xD8DDE0), Color.FromHex(0x9AA4AA), RoofStyle.Flat, WindowStyle.Grid, "HospitalAnnex", 3.5f);
        Prop(s, PropKind.Sign, hx, hz - 17.5f, 180f, new Vector3(8f, 1.5f, 0.3f), Color.FromHex(0xC23B3B));
        Trees(s, new Rect2(lot.MinX + 4f, lot.MinZ + 4f, lot.MaxX - 4f, lot.MinZ + 18f), 8);
        Named(s, CityPlaces.HospPos, hx, hz - 20f, 180f);
        // The 14 m repeats the annex's building height and has to follow it if that changes, or
        // the landing point leaves the roof. The item below is raised a further 5 cm above the
        // same level.
        Place(s, CityPlaces.Points, 11, "", new Vector3(ax, CityLayout.SidewalkHeight + 14f, az), 0f);
        Named(s, CityPlaces.ItemMis7, ax, az, 0f, CityLayout.SidewalkHeight + 14.05f);
        // The policeman's walk: the sidewalk east of the annex, going north, with a police van waiting ahead.
        var (start, _) = SidewalkSpot(b, 1, 0.15f);
        Place(s, CityPlaces.SpawnPointMis7, 4, start.X, start.Z, 0f);
        Place(s, CityPlaces.SpawnPointMis7, 5, start.X - 1.2f, start.Z - 2.5f, 0f);
        Place(s, CityPlaces.SpawnPointMis7, 6, start.X + 1.2f, start.Z - 2.5f, 0f);
        // The escape trigger spans the sidewalk ahead of him; the mission's props fence it off beyond.
        Place(s, "", 0, CityPlaces.Mis7Trig, new Vector3(start.X, CityLayout.SidewalkHeight, start.Z + 50f), 0f, new Vector3(SidewalkWidth - 0.4f, 3f, 4f));
    }

    private static void FillHelipad(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Concrete);
        // The centre is a 2D point in the ground plane, so its Y is the world's z here and in the
        // other Fill methods.
        var c = lot.Center;
        Prop(s, PropKind.HelipadMark, c.X, c.Y, 0f, new Vector3(22f, 0.05f, 22f));
        // Fenced from the roads; the only way in is a pedestrian gate on the north side, facing the hospital.
        FenceRound(s, lot.Inset(1f), 2.6f, 3, 1.6f);
        // The bollards stand outside the fence, which is inset 1 m from the lot edge, and are
        // centred on its 1.6 m gate. They must stay in line with the middle of the north side, as
        // must the points just inside and outside the gate.
        Prop(s, PropKind.Bollard, c.X - 1.2f, lot.MaxZ + 0.6f);
        Prop(s, PropKind.Bollard, c.X + 1.2f, lot.MaxZ + 0.6f);
        AddBuilding(s, lot.MinX + 10f, lot.MaxZ - 9f, 12f, 4f, 10f, 0f, Color.FromHex(0xC8CCCF), Color.FromHex(0x6A7278), RoofStyle.Flat, WindowStyle.Grid, "HelipadHut");
        Place(s, CityPlaces.SpawnPointMis7, 0, c.X, c.Y, 0f);
        Place(s, CityPlaces.SpawnPointMis7, 1, c.X - 16f, c.Y + 14f, 180f);
        Place(s, CityPlaces.SpawnPointMis7, 2, c.X + 16f, c.Y + 14f, 180f);
        Place(s, CityPlaces.SpawnPointMis7, 3, c.X, lot.MaxZ - 6f, 180f);
        Place(s, CityPlaces.Points, 12, c.X + 24f, c.Y - 18f, 0f);
        Named(s, CityPlaces.TargPos2H, c.X + 4f, lot.MaxZ + 2f, 0f);
    }

    private static void FillRange(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Dirt);
        var c = lot.Center;
        // Firing line: the benches stand 1.5 m behind it, the player is placed on it facing south,
        // and target distances are measured from it. Moving it shifts all of these together, but
        // not the office or the yard, which hang from the lot's north edge.
        var lineZ = lot.MaxZ - 22f;
        // Berms at the far end and along both sides stop stray shots.
        Wall(s, new Vector2(lot.MinX + 2f, lot.MinZ + 3f), new Vector2(lot.MaxX - 2f, lot.MinZ + 3f), 7f, PropKind.Berm);
        // The side berms run 4 m past the firing line, to 18 m from the north edge, while the yard
        // fence starts at 20 m. The 2 m overlap closes the flanks where the two meet.
        Wall(s, new Vector2(lot.MinX + 2f, lot.MinZ + 3f), new Vector2(lot.MinX + 2f, lineZ + 4f), 5f, PropKind.Berm);
        Wall(s, new Vector2(lot.MaxX - 2f, lot.MinZ + 3f), new Vector2(lot.MaxX - 2f, lineZ + 4f), 5f, PropKind.Berm);
        AddBuilding(s, c.X, lot.MaxZ - 9f, 40f, 4.5f, 12f, 0f, Color.FromHex(0xB9A98A), Color.FromHex(0x6E5B44), RoofStyle.Flat, WindowStyle.Grid, "RangeOffice");
        // The entrance yard is fenced on the street sides only; its south side opens onto the firing line.
        var yard = new Rect2(lot.MinX + 0.5f, lot.MaxZ - 20f, lot.MaxX - 0.5f, lot.MaxZ - 0.5f);
        Wall(s, new Vector2(yard.MinX, yard.MinZ), new Vector2(yard.MinX, yard.MaxZ), 2.2f);
        Wall(s, new Vector2(yard.MaxX, yard.MinZ), new Vector2(yard.MaxX, yard.MaxZ), 2.2f);
        // The north fence is built as two walls, leaving a 6 m entrance centred on the lot between
        // them.
        Wall(s, new Vector2(yard.MinX, yard.MaxZ), new Vector2(c.X - 3f, yard.MaxZ), 2.2f);
        Wall(s, new Vector2(c.X + 3f, yard.MaxZ), new Vector2(yard.MaxX, yard.MaxZ), 2.2f);
        for (var lane = -3; lane <= 3; lane++)
            Prop(s, PropKind.Bench, c.X + lane * 6f, lineZ + 1.5f, 0f, new Vector3(4f, 1.1f, 0.8f), Color.FromHex(0x7A6A55));
        Named(s, CityPlaces.RespTireIn, c.X, lineZ, 180f);
        var (outside, _) = SidewalkSpot(b, 3, 0.5f);
        Named(s, CityPlaces.RespTireOut, outside.X + 6f, outside.Z, 0f);
        Place(s, CityPlaces.Missions, 0, outside.X - 4f, outside.Z, 180f);
        for (var k = 0; k < 12; k++)
        {
            var dist = 8f + (120f - 8f) * k / 11f;
            // The remainder cycles through three columns at -16, 0 and 16 m, so neighbouring
            // distances do not hide behind one another.
            var x = c.X + ((k % 3) - 1) * 16f;
            var yaw = k % 2 == 0 ? 90f : 270f;
            Place(s, CityPlaces.TireSpawns, k, x, lineZ - dist, yaw);
            Prop(s, PropKind.TargetFrame, x, lineZ - dist - 1.5f, 0f);
        }
        // A thirteenth spawn outside the three columns, facing south down the range and given no
        // target frame.
        Place(s, CityPlaces.TireSpawns, 12, c.X + 30f, lineZ - 70f, 180f);
    }

    private static void FillMilitary(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Dirt);
        var c = lot.Center;
        FenceRound(s, lot.Inset(1f), 3f, 3, 12f);
        // The gate is 12 m wide and centred, so it ends 6 m from the middle; at 10 m the hut
        // stands beside the opening and not in it.
        Prop(s, PropKind.GuardHut, c.X + 10f, lot.MaxZ - 5f);
        foreach (var corner in new[] { new Vector2(lot.MinX + 4f, lot.MinZ + 4f), new Vector2(lot.MaxX - 4f, lot.MinZ + 4f), new Vector2(lot.MinX + 4f, lot.MaxZ - 4f), new Vector2(lot.MaxX - 4f, lot.MaxZ - 4f) })
            Prop(s, PropKind.Watchtower, corner.X, corner.Y);
        // Centres are 36 m apart and the huts 26 m wide, leaving 10 m lanes. The last ends 115 m
        // from the west edge and the hangar starts 70 m from the east edge, in the same strip of
        // z, so the lot has to be wider than 185 m to keep them apart.
        for (var k = 0; k < 3; k++)
            AddBuilding(s, lot.MinX + 30f + k * 36f, lot.MinZ + 30f, 26f, 5f, 12f, 0f, Palette.Military, Color.FromHex(0x4A4D35), RoofStyle.Pitched, WindowStyle.Grid, "Barracks");
        AddBuilding(s, lot.MaxX - 45f, lot.MinZ + 45f, 50f, 12f, 40f, 0f, Color.FromHex(0x7C7F70), Color.FromHex(0x55584C), RoofStyle.Sawtooth, WindowStyle.None, "Hangar");
        Named(s, CityPlaces.TankPos, c.X, c.Y + 30f, 0f);
        for (var k = 0; k < 6; k++)
            Prop(s, PropKind.CrateStack, lot.MinX + 20f + k * 9f, c.Y + 50f, 0f, new Vector3(2f, 2f, 2f), Palette.Military);
    }

    private static void FillPlaza(GeneratorState s, BlockPlan b)
    {
        var rng = s.Rng;
        var lot = b.Lot;
        Ground(s, lot, Surface.Pavement);
        var c = lot.Center;
        AddBuilding(s, c.X, c.Y + 14f, 10f, 4.5f, 6f, 0f, Color.FromHex(0xE3C9A0), Color.FromHex(0x7C3B2A), RoofStyle.Flat, WindowStyle.Grid, "Cafe");
        // Eight tables in two rows of four: the remainder picks the column and the integer
        // division the row. k = 5 gives column 1 of row 1, at 4 m west and 3 m south of the
        // centre. Each umbrella takes one random colour, which moves the shared Rng on before the
        // trees draw their yaws.
        for (var k = 0; k < 8; k++)
        {
            var x = c.X - 12f + (k % 4) * 8f;
            var z = c.Y + 4f - (k / 4) * 7f;
            Prop(s, PropKind.Table, x, z);
            Prop(s, PropKind.Umbrella, x, z, 0f, default, Palette.Pick(rng, Palette.ContainerColors));
        }
        for (var x = lot.MinX + 6f; x < lot.MaxX - 4f; x += 14f)
        {
            Prop(s, PropKind.Tree, x, lot.MinZ + 5f, rng.Range(0f, 360f), new Vector3(1f, 0, 0));
            Prop(s, PropKind.Tree, x, lot.MaxZ - 5f, rng.Range(0f, 360f), new Vector3(1f, 0, 0));
        }
        // The target sits by the tables with open paving ahead of him; the watch point is across the square.
        Named(s, CityPlaces.TargetPos, c.X, c.Y - 6f, 180f);
        // Yaw 315 looks north-west, back over the square toward the target and the tables.
        Place(s, CityPlaces.Points, 1, c.X + 28f, c.Y - 24f, 315f);
    }

    private static void FillWarehouse(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Concrete);
        var c = lot.Center;
        // The building takes the north part of the lot, from 44 to 4 m off that edge, and the yard
        // is measured from the south edge instead. A shallower lot brings the two closer together
        // without moving either set of offsets.
        var wz = lot.MaxZ - 24f;
        AddBuilding(s, c.X, wz, lot.Width - 16f, 12f, 40f, 0f, Color.FromHex(0x8A6E5A), Color.FromHex(0x4E4038), RoofStyle.Sawtooth, WindowStyle.Columns, "Warehouse", 6f);
        var yardZ = lot.MinZ + 24f;
        // Also the focus looked up for camera path 1, though that path is framed on target 5
        // below. Moving target 5 moves the shot, which needs open ground 9 to 12 m south of it.
        Place(s, CityPlaces.Points, 2, c.X, yardZ, 0f, CityLayout.SidewalkHeight);
        // Targets 1 and 2 stand 3 m north of the crate row and face south across it. Index 0 of
        // this group is the van, placed in FillBar.
        Place(s, CityPlaces.TargetsPosMis3, 1, c.X - 22f, yardZ + 14f, 180f);
        Place(s, CityPlaces.TargetsPosMis3, 2, c.X + 22f, yardZ + 14f, 180f);
        Place(s, CityPlaces.TargetsPosMis3, 3, c.X - 30f, yardZ - 6f, 90f);
        Place(s, CityPlaces.TargetsPosMis3, 4, c.X + 30f, yardZ - 6f, 270f);
        Place(s, CityPlaces.TargetsPosMis3, 5, c.X, yardZ + 4f, 0f);
        // Out of the van the player faces the man who walks up to him, another beyond.
        Place(s, CityPlaces.TargetsPosMis3, 6, c.X - 4f, yardZ + 2f, 90f);
        // The list skips the middle, so about 21 m between the two inner stacks stays open in
        // front of the warehouse.
        foreach (var dx in new[] { -24f, -12f, 12f, 24f })
            Prop(s, PropKind.CrateStack, c.X + dx, yardZ + 11f, 0f, new Vector3(2.4f, 2.2f, 2.4f), Color.FromHex(0x9C7A4C));
        // Index 0 of the drop-off areas; index 1 is set in FillBuildingSite and AddNamedPlaces
        // continues from 2, so a new one here would clash with those.
        Place(s, CityPlaces.ContainerCarSetPoints, 0, "", new Vector3(c.X + 14f, CityLayout.SidewalkHeight, yardZ - 6f), 90f, new Vector3(4f, 0.5f, 10f));
    }

    private static void FillYard(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Concrete);
        var yard = new Rect2(lot.MinX + 6f, lot.MinZ + 4f, lot.MaxX - 6f, lot.MinZ + 54f);
        FenceRound(s, yard, 2.8f, 2, 8f);
        Prop(s, PropKind.GuardHut, yard.MinX + 5f, yard.MinZ + 5f);
        var c = yard.Center;
        Place(s, CityPlaces.TargetsPosMis4, 0, c.X, c.Y, 180f);
        Place(s, CityPlaces.TargetsPosMis4, 1, c.X - 8f, c.Y - 10f, 180f);
        Place(s, CityPlaces.TargetsPosMis4, 2, c.X + 8f, c.Y - 10f, 180f);
        Place(s, CityPlaces.TargetsPosMis4, 3, c.X + 12f, c.Y + 8f, 270f);
        // Carries the yard's full width and depth as its size, so the area follows the fence when
        // the rectangle changes.
        Place(s, CityPlaces.Points, 4, "", new Vector3(c.X, CityLayout.SidewalkHeight, c.Y), 0f, new Vector3(yard.Width, 4f, yard.Depth));
        // The remainder starts 60 m from the south edge, and the building is 10 m shallower still.
        // The lot must therefore be more than 70 m deep, or the building's depth falls to zero or
        // below.
        var rest = new Rect2(lot.MinX, yard.MaxZ + 6f, lot.MaxX, lot.MaxZ);
        var rc = rest.Center;
        AddBuilding(s, rc.X, rc.Y, rest.Width - 12f, 10f, rest.Depth - 10f, 0f, Color.FromHex(0x6B7F8E), Color.FromHex(0x3E4B55), RoofStyle.Flat, WindowStyle.Columns, "", 5f);
    }

    private static void FillHideout(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Dirt);
        var compound = lot.Inset(4f);
        FenceRound(s, compound, 3.2f, 3, 8f, PropKind.Barrier);
        var c = compound.Center;
        // A roofless shell with a doorway: the loot lies inside it.
        var shell = Rect2.FromCenter(c.X, c.Y - 10f, 30f, 22f);
        FenceRound(s, shell, 5f, 3, 4f, PropKind.Barrier);
        Named(s, CityPlaces.ItemPointMis6, c.X, c.Y - 14f, 0f);
        for (var k = 0; k < 8; k++)
        {
            // Eight columns over seven gaps put the first and last 10 m from the side walls. Even
            // indices go near the north wall and odd ones 14 m north of the centre, giving two
            // staggered rows.
            var x = compound.MinX + 10f + k * (compound.Width - 20f) / 7f;
            Place(s, CityPlaces.SpawnPointsMis6, k, x, k % 2 == 0 ? compound.MaxZ - 12f : c.Y + 14f, 0f);
            Prop(s, PropKind.CrateStack, x + 2.5f, compound.MaxZ - 18f + (k % 3) * 4f, 0f, new Vector3(2f, 1.6f, 2f), Color.FromHex(0x7D6546));
        }
        var gate = new Vector3(c.X, CityLayout.SidewalkHeight, compound.MaxZ);
        // The three triggers follow the way in: 14 m outside the gate, 10 m inside it, then at the
        // shell's doorway. The first two are 16 m wide against an 8 m gate, so walking in at an
        // angle still crosses them.
        Place(s, CityPlaces.Mis6Triggers, 0, "", gate + new Vector3(0, 0, 14f), 180f, new Vector3(16f, 4f, 8f));
        Place(s, CityPlaces.Mis6Triggers, 1, "", gate - new Vector3(0, 0, 10f), 180f, new Vector3(16f, 4f, 8f));
        Place(s, CityPlaces.Mis6Triggers, 2, "", new Vector3(c.X, gate.Y, shell.MaxZ + 2f), 180f, new Vector3(10f, 4f, 4f));
        var (kerb, yaw) = KerbLane(b, 3, 0.35f);
        Named(s, CityPlaces.VehPosMis6, kerb.X, kerb.Z, yaw, 0f);
    }

    private static void FillGarage(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        var garage = new Rect2(lot.MinX, lot.MinZ, lot.MinX + 40f, lot.MinZ + 34f);
        // The plot's rectangle goes to FillResidential along with the whole lot, and the same
        // rectangle is then paved and built on here. Both uses must keep the same bounds.
        FillResidential(s, b, lot, garage);
        Ground(s, garage, Surface.Concrete, 0.01f);
        AddBuilding(s, garage.MinX + 20f, garage.MinZ + 24f, 30f, 6f, 16f, 0f, Color.FromHex(0x9B8F7A), Color.FromHex(0xC25B2E), RoofStyle.Flat, WindowStyle.Columns, "Garage", 6f);
        Place(s, CityPlaces.Points, 5, garage.MinX + 20f, garage.MinZ + 8f, 180f);
    }

    private static void FillHouseBlock(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        var c = lot.Center;
        // The house is 12 m deep and centred 19 m in, so its front wall is 13 m from the street
        // edge, exactly where the path ends. The respawn point at 10.5 m is then 2.5 m in front of
        // the wall.
        var plot = new Rect2(c.X - 22f, lot.MinZ, c.X + 22f, lot.MinZ + 30f);
        FillResidential(s, b, lot, plot);
        Ground(s, plot, Surface.Grass, 0.01f);
        AddBuilding(s, c.X, lot.MinZ + 19f, 18f, 6.8f, 12f, 0f, Color.FromHex(0xF0E2C8), Color.FromHex(0x3F5E7A), RoofStyle.Pitched, WindowStyle.Grid, "PlayerHouse", 3.2f).DoorSide = 1;
        // Laid at 0.02, above the lawn's 0.01, so that the two surfaces do not share a plane.
        Ground(s, new Rect2(c.X - 1.5f, lot.MinZ, c.X + 1.5f, lot.MinZ + 13f), Surface.Pavement, 0.02f);
        Named(s, CityPlaces.Resp0, c.X, lot.MinZ + 10.5f, 180f);
        // Given an explicit name, so the usual entry name for index 0 is not used.
        Place(s, CityPlaces.Points, 0, CityPlaces.Mission0End, new Vector3(c.X, CityLayout.SidewalkHeight, lot.MinZ + 6f), 180f);
        Place(s, CityPlaces.Saves, 0, c.X + 4f, lot.MinZ + 10f, 180f);
        var (sw, _) = SidewalkSpot(b, 2, 0.5f);
        // Mission markers are shared out by index: 0 in FillRange, 3, 4 and 7 here, and 1, 2, 5
        // and 6 in FillBar.
        Place(s, CityPlaces.Missions, 3, sw.X - 10f, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 4, sw.X + 10f, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 7, sw.X + 18f, sw.Z, 180f);
        var (car, yaw) = KerbLane(b, 2, 0.45f);
        Named(s, CityPlaces.Resp0Veh, car.X, car.Z, yaw, 0f);
        // Both cars face west and t grows that way, so 0.3 puts this one behind the player's car
        // at 0.45.
        var (andy, ay) = KerbLane(b, 2, 0.3f);
        Place(s, CityPlaces.TargetsPosMis5, 0, andy.X, andy.Z, ay, 0f);
        var (taxi, ty) = KerbLane(b, 0, 0.35f);
        Named(s, CityPlaces.ParkedTaxi, taxi.X, taxi.Z, ty, 0f);
        var (cargo, cy) = KerbLane(b, 0, 0.6f);
        Named(s, CityPlaces.ParkedCargo, cargo.X, cargo.Z, cy, 0f);
    }

    private static void FillBar(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        var bar = new Rect2(lot.MinX, lot.MinZ, lot.MinX + 34f, lot.MinZ + 26f);
        FillDowntown(s, b, lot, bar);
        var bc = bar.Center;
        AddBuilding(s, bc.X, bc.Y, 24f, 7.5f, 18f, 0f, Color.FromHex(0x5A3A4A), Color.FromHex(0xE0B040), RoofStyle.Parapet, WindowStyle.Grid, "Bar", 3.6f);
        // The bar is 18 m deep, so 9.3 m south of its centre is 0.3 m in front of the street wall.
        Prop(s, PropKind.Sign, bc.X, bc.Y - 9.3f, 180f, new Vector3(6f, 1.2f, 0.3f), Color.FromHex(0xFF4FA0));
        var (sw, _) = SidewalkSpot(b, 2, 0.14f);
        // At the bar's door, turned to the street where the jobs start.
        Named(s, CityPlaces.RespTomas, sw.X, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 1, sw.X + 6f, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 2, sw.X + 12f, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 5, sw.X + 18f, sw.Z, 180f);
        Place(s, CityPlaces.Missions, 6, sw.X + 24f, sw.Z, 180f);
        // Counted from the east end, 0.7 lies 30% of the width from the west edge, toward the bar,
        // while the van at 0.45 waits further east, behind it in the lane.
        var (ret, ry) = KerbLane(b, 2, 0.7f);
        Place(s, CityPlaces.Points, 3, ret.X, ret.Z, ry, 0f);
        var (wsw, _) = SidewalkSpot(b, 0, 0.3f);
        Place(s, CityPlaces.Points, 10, wsw.X, wsw.Z, 270f);
        var (van, vy) = KerbLane(b, 2, 0.45f);
        Place(s, CityPlaces.TargetsPosMis3, 0, van.X, van.Z, vy, 0f);
    }

    private static void FillFinale(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        Ground(s, lot, Surface.Dirt);
        var compound = lot.Inset(5f);
        // Side 0 puts the 10 m gate on the west, which is why the gate point and the triggers
        // below are offset along x, and not along z as in FillHideout.
        FenceRound(s, compound, 3.5f, 0, 10f, PropKind.Barrier);
        var c = compound.Center;
        AddBuilding(s, c.X + 40f, c.Y + 20f, 50f, 11f, 36f, 0f, Color.FromHex(0x6E6A62), Color.FromHex(0x3B3935), RoofStyle.Sawtooth, WindowStyle.Columns, "FinaleWarehouse", 5f);
        // Two rows of five, 14 m apart along x and 12 m along z; the remainder on the palette's
        // length lets the colours repeat however many there are.
        for (var k = 0; k < 10; k++)
            Prop(s, PropKind.Container, compound.MinX + 20f + (k % 5) * 14f, compound.MinZ + 14f + (k / 5) * 12f, 0f, new Vector3(2.5f, 2.6f, 6f), Palette.ContainerColors[k % Palette.ContainerColors.Length]);
        // The two stand 24 m apart on one line and face each other, with the Mis8Final area
        // between them. This point is also a camera focus in AddCinemaPaths.
        Named(s, CityPlaces.PlayerPos8, c.X - 20f, c.Y, 90f);
        Named(s, CityPlaces.Mis8Andy, c.X + 4f, c.Y, 270f);
        Place(s, "", 0, CityPlaces.Mis8Final, new Vector3(c.X - 6f, CityLayout.SidewalkHeight, c.Y), 90f, new Vector3(4f, 3f, 4f));
        var gate = new Vector3(compound.MinX, CityLayout.SidewalkHeight, c.Y);
        Place(s, CityPlaces.Mis8Triggers, 0, "", gate + new Vector3(-14f, 0, 0), 90f, new Vector3(8f, 4f, 18f));
        Place(s, CityPlaces.Mis8Triggers, 1, "", gate + new Vector3(12f, 0, 0), 90f, new Vector3(8f, 4f, 18f));
        Place(s, CityPlaces.Mis8Triggers, 2, "", new Vector3(c.X - 10f, gate.Y, c.Y), 90f, new Vector3(10f, 4f, 20f));
        for (var k = 0; k < 8; k++)
            Place(s, CityPlaces.SpawnPointsMis8, k, compound.MinX + 18f + (k % 4) * 20f, k < 4 ? compound.MaxZ - 10f : compound.MinZ + 34f, 270f);
    }

    private static void FillBuildingSite(GeneratorState s, BlockPlan b)
    {
        var lot = b.Lot;
        // The area handed over is inset 21 m and the site 22 m, so a 1 m strip separates the site
        // from that boundary.
        FillResidential(s, b, lot, lot.Inset(21f));
        var site = lot.Inset(22f);
        Ground(s, site, Surface.Dirt, 0.01f);
        var c = site.Center;
        AddBuilding(s, c.X + 8f, c.Y, 24f, 9f, 20f, 0f, Color.FromHex(0xA8A49A), Color.FromHex(0x6F6B62), RoofStyle.Flat, WindowStyle.None, "SiteFrame");
        Prop(s, PropKind.Crane, c.X - 16f, c.Y + 8f, 0f, new Vector3(8f, 30f, 10f));
        Place(s, CityPlaces.ContainerCarSetPoints, 1, "", new Vector3(c.X - 12f, CityLayout.SidewalkHeight, c.Y - 10f), 0f, new Vector3(4f, 0.5f, 10f));
    }
}
