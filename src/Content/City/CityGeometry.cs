/*
 * Walks a finished CityLayout and appends its visible shapes to the area batches; the layout is
 * only read. BuildAll is the entry point and hands buildings and props to their own builders,
 * while land, road paint, ground patches and the bridge are built here. Surfaces are layered by
 * height, with paint just above the asphalt, so a change to one height can bury or expose another.
 * Collision does not come from these meshes: CityGenerator adds separate boxes for the same land
 * and deck, and the two must be kept in step.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>Turns the layout's land, roads and buildings into batched static meshes.</summary>
public static partial class CityGeometry
{
    private static readonly Color Marking = Color.FromHex(0xE8E6DC);
    private static readonly Color MarkingYellow = Color.FromHex(0xE2B93B);

    public static void BuildAll(CityLayout layout, AreaBatcher batch)
    {
        Land(layout, batch);
        Roads(layout, batch);
        foreach (var g in layout.Ground) GroundPatch(batch, g);
        foreach (var b in layout.Buildings) Building(batch, b);
        // Breakable props are left out, because what is added here becomes part of a shared static
        // mesh.
        foreach (var p in layout.Props)
            if (!CityProps.Breakable(p)) CityProps.Build(batch, p);
        Bridge(layout, batch);
    }

    /// <summary>Island bodies with asphalt tops (the roads are what the sidewalks and lots leave visible), seabed.</summary>
    private static void Land(CityLayout layout, AreaBatcher batch)
    {
        var asphalt = Palette.Of(Surface.Asphalt);
        var quay = Color.FromHex(0x8A857A);
        foreach (var island in layout.Islands)
        {
            // Starts at the multiple of AreaSize at or below the edge, so tiles follow the world
            // grid and not the island's corner. With an area size of 100, an edge at -1420 starts
            // at -1500 and the first piece is clipped to -1420..-1400. Floor matters here, as
            // truncation would start inside the island when the edge is negative.
            for (var x = MathF.Floor(island.MinX / AreaBatcher.AreaSize) * AreaBatcher.AreaSize; x < island.MaxX; x += AreaBatcher.AreaSize)
            for (var z = MathF.Floor(island.MinZ / AreaBatcher.AreaSize) * AreaBatcher.AreaSize; z < island.MaxZ; z += AreaBatcher.AreaSize)
            {
                var piece = island.Intersect(new Rect2(x, z, x + AreaBatcher.AreaSize, z + AreaBatcher.AreaSize));
                if (piece.IsEmpty) continue;
                Shapes.Flat(batch.For(piece.Center3(0), CityMaterials.Ground), piece, CityLayout.RoadHeight, asphalt);
            }
            // Quay walls down to below the water line.
            var h = CityLayout.RoadHeight - (CityLayout.SeaLevel - 1.5f);
            // The wall's top is level with the road and its foot 1.5 below sea level, so the
            // centre lies half a height under the road.
            var cy = CityLayout.RoadHeight - h * 0.5f;
            // Rect2's second axis is world Z, so Center.Y is used as a Z position. The boxes
            // straddle the shoreline, 0.2 to either side.
            foreach (var (c, size) in new[]
                     {
                         (new Vector3(island.Center.X, cy, island.MinZ), new Vector3(island.Width, h, 0.4f)),
                         (new Vector3(island.Center.X, cy, island.MaxZ), new Vector3(island.Width, h, 0.4f)),
                         (new Vector3(island.MinX, cy, island.Center.Y), new Vector3(0.4f, h, island.Depth)),
                         (new Vector3(island.MaxX, cy, island.Center.Y), new Vector3(0.4f, h, island.Depth)),
                     })
                batch.For(c, CityMaterials.Ground).AddBox(c, size, quay);
        }
        // A negative inset grows the rectangle, so the seabed runs 600 past the world bounds. It
        // is a single quad filed under the area at the origin.
        var outer = CityLayout.WorldBounds.Inset(-600f);
        Shapes.Flat(batch.For(new Vector3(0, 0, 0), CityMaterials.Ground), outer, CityLayout.SeabedDepth, Color.FromHex(0x4A5A52));
    }

    private static void Roads(CityLayout layout, AreaBatcher batch)
    {
        foreach (var st in layout.Streets)
        {
            // Already shortened at both ends to clear the junction squares, so the markings below
            // can be measured straight from its edges.
            var r = CityGenerator.Carriageway(st);
            // Reads the direction from the shape, which holds as long as a carriageway is longer
            // than it is wide.
            var alongX = r.Width > r.Depth;
            const float y = CityLayout.RoadHeight + 0.02f;
            // Dashed centre line.
            var len = alongX ? r.Width : r.Depth;
            var colour = st.IsBridge ? MarkingYellow : Marking;
            // Dashes are 3 long with gaps of 3, and the last must start before len - 3 so that it
            // ends inside the street. A length of 100 gives 16 dashes, starting at 3 up to 93; a
            // length of 6 or less gives none.
            for (var d = 3f; d < len - 3f; d += 6f)
            {
                var seg = alongX
                    ? new Rect2(r.MinX + d, r.Center.Y - 0.08f, r.MinX + d + 3f, r.Center.Y + 0.08f)
                    : new Rect2(r.Center.X - 0.08f, r.MinZ + d, r.Center.X + 0.08f, r.MinZ + d + 3f);
                // Paint is detail: each dash goes into the cell it lies in, so far stretches of a street drop theirs.
                Shapes.Flat(batch.For(seg.Center3(0), CityMaterials.Ground, CityDetail.Paint), seg, y, colour);
            }
            if (st.IsBridge) continue;
            // Zebra crossings and stop lines at both ends.
            for (var end = 0; end < 2; end++)
            {
                var edge = end == 0 ? (alongX ? r.MinX : r.MinZ) : (alongX ? r.MaxX : r.MaxZ);
                var endAt = alongX ? new Vector3(edge, 0f, r.Center.Y) : new Vector3(r.Center.X, 0f, edge);
                var mb = batch.For(endAt, CityMaterials.Ground, CityDetail.Props);
                // Points from the edge into the street, so the same distances serve both ends.
                var sign = end == 0 ? 1f : -1f;
                // Eleven stripes 1.1 apart: the outermost reach 5.85 from the centre line, just
                // inside a half-width of 6.
                for (var k = -5; k <= 5; k++)
                {
                    var off = k * 1.1f;
                    // An edge at 100 with sign 1 gives 100.6 to 103.6, and one at 200 with sign -1
                    // gives 199.4 to 196.4. The second pair is descending, hence the Min and Max
                    // when the rectangle is made.
                    var a = edge + sign * 0.6f;
                    var b = edge + sign * 3.6f;
                    var stripe = alongX
                        ? new Rect2(MathF.Min(a, b), r.Center.Y + off - 0.35f, MathF.Max(a, b), r.Center.Y + off + 0.35f)
                        : new Rect2(r.Center.X + off - 0.35f, MathF.Min(a, b), r.Center.X + off + 0.35f, MathF.Max(a, b));
                    Shapes.Flat(mb, stripe, y, Marking);
                }
                // The stop line begins 0.8 beyond the crossing's inner end, on the side where
                // traffic approaches the junction.
                var s0 = edge + sign * 4.4f;
                var s1 = edge + sign * 4.8f;
                var stop = alongX
                    ? new Rect2(MathF.Min(s0, s1), r.MinZ + 0.3f, MathF.Max(s0, s1), r.MaxZ - 0.3f)
                    : new Rect2(r.MinX + 0.3f, MathF.Min(s0, s1), r.MaxX - 0.3f, MathF.Max(s0, s1));
                Shapes.Flat(mb, stop, y, Marking);
            }
        }
    }

    private static void GroundPatch(AreaBatcher batch, GroundPatch g)
    {
        var colour = Palette.Of(g.Surface);
        var r = g.Area;
        // Patches longer than an area are cut so each piece lands in its own batch.
        const float step = AreaBatcher.AreaSize;
        // Cuts are measured from the patch's own corner, not from the world grid as in Land. With
        // steps of 100, a patch from 30 to 250 becomes 30..130, 130..230 and 230..250, each filed
        // by its centre.
        for (var x = r.MinX; x < r.MaxX; x += step)
        for (var z = r.MinZ; z < r.MaxZ; z += step)
        {
            var piece = new Rect2(x, z, MathF.Min(x + step, r.MaxX), MathF.Min(z + step, r.MaxZ));
            var mb = batch.For(piece.Center3(0), CityMaterials.Ground);
            // Only pavement at sidewalk height or lower becomes a box with sides; higher pavement
            // and other surfaces are a flat face. The small tolerance absorbs float rounding in
            // the height.
            if (g.Surface == Surface.Pavement && g.Height <= CityLayout.SidewalkHeight + 0.001f)
            {
                // Sidewalks are raised slabs: their sides are the kerbs.
                mb.AddBox(piece.Center3(g.Height * 0.5f), new Vector3(piece.Width, g.Height, piece.Depth), colour);
            }
            else
            {
                // One shade per patch: a lawn cut at an area edge must not change colour there.
                Shapes.Flat(mb, piece, g.Height, Tint(colour, r.MinX * 0.013f + r.MinZ * 0.007f));
            }
        }
    }

    // A slight, position-driven shade change keeps large lawns and yards from looking flat.
    private static Color Tint(Color c, float seed)
    {
        // The factor runs from 0.88 to 1, so a patch is darkened or left as it is, never
        // brightened. It depends on position alone, which keeps the shade the same on each build.
        var k = 0.94f + 0.06f * MathF.Sin(seed * 12.9898f);
        return new Color(c.r * k, c.g * k, c.b * k);
    }

    private static void Bridge(CityLayout layout, AreaBatcher batch)
    {
        var deck = layout.BridgeDeck;
        var concrete = Color.FromHex(0x9A968C);
        var steel = Color.FromHex(0x6A7C8A);
        // The deck is taken to run along X and is cut into lengths of 50, each filed by its own
        // centre, with the last one shortened to fit.
        for (var x = deck.MinX; x < deck.MaxX; x += 50f)
        {
            var piece = new Rect2(x, deck.MinZ, MathF.Min(x + 50f, deck.MaxX), deck.MaxZ);
            var mb = batch.For(piece.Center3(0), CityMaterials.Opaque);
            // The asphalt stops 2 short of either edge, leaving room for the walkways.
            Shapes.Flat(mb, new Rect2(piece.MinX, deck.MinZ + 2f, piece.MaxX, deck.MaxZ - 2f), CityLayout.RoadHeight, Palette.Of(Surface.Asphalt));
            // The slab spans -0.85 to -0.05, just under the road surface.
            mb.AddBox(new Vector3(piece.Center.X, -0.45f, piece.Center.Y), new Vector3(piece.Width, 0.8f, deck.Depth), concrete);
            mb.AddBox(new Vector3(piece.Center.X, 0.075f, deck.MinZ + 1f), new Vector3(piece.Width, 0.15f, 2f), Palette.Of(Surface.Pavement));
            mb.AddBox(new Vector3(piece.Center.X, 0.075f, deck.MaxZ - 1f), new Vector3(piece.Width, 0.15f, 2f), Palette.Of(Surface.Pavement));
            // Spans 0.15 to 1.25, so the railing stands on top of the walkway.
            mb.AddBox(new Vector3(piece.Center.X, 0.7f, deck.MinZ + 0.1f), new Vector3(piece.Width, 1.1f, 0.15f), steel);
            mb.AddBox(new Vector3(piece.Center.X, 0.7f, deck.MaxZ - 0.1f), new Vector3(piece.Width, 1.1f, 0.15f), steel);
            // Pillar height from the seabed to the slab's underside at -0.85; the two values must
            // change together.
            var pillarH = -0.85f - CityLayout.SeabedDepth;
            mb.AddBox(new Vector3(piece.MinX + 25f, CityLayout.SeabedDepth + pillarH * 0.5f, deck.Center.Y), new Vector3(3f, pillarH, deck.Depth - 4f), concrete);
        }
    }
}
