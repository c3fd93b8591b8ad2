/*
 * Appends one building at a time to the area batches: Building lays the walls and flat top, then
 * the door, then the roof form its plan names. Base is the centre of the footprint at ground
 * level, X is width and Z is depth, so offsets are worked out in those local axes and turned by
 * Yaw before use. Outline shapes go to the plain builders, while doors, parapets and roof
 * equipment go to builders requested with a CityDetail level. Builders are requested by Base,
 * which keeps a building's parts together even where it overhangs an area edge.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityGeometry
{
    public static void Building(AreaBatcher batch, BuildingPlan b)
    {
        var mb = batch.For(b.Base, CityMaterials.Opaque, 8000);
        var size = b.Size;
        Walls(batch, b);
        // Centre of the roof plane; the roof forms below are placed from this point.
        var top = b.Base + new Vector3(0, size.Y, 0);
        var yawQ = Rotations.Euler(0, b.Yaw, 0);
        // The top of the body; its underside never shows.
        Shapes.Face(mb, top + Vector3.Transform(new Vector3(-size.X * 0.5f, 0, -size.Z * 0.5f), yawQ), top + Vector3.Transform(new Vector3(-size.X * 0.5f, 0, size.Z * 0.5f), yawQ),
            top + Vector3.Transform(new Vector3(size.X * 0.5f, 0, size.Z * 0.5f), yawQ), top + Vector3.Transform(new Vector3(size.X * 0.5f, 0, -size.Z * 0.5f), yawQ), Vector3.UnitY, Shade(b.Body, 0.92f));
        Doors(batch, b);
        var fittings = batch.For(b.Base, CityMaterials.Opaque, CityDetail.Roof, 400);
        switch (b.Roof)
        {
            case RoofStyle.Pitched:
                // The rise is 0.35 of the shorter side, so a 10 by 20 house gets a roof 3.5 high.
                Shapes.Gable(mb, top, size.X, size.Z, MathF.Min(size.X, size.Z) * 0.35f, b.Yaw, b.Trim);
                break;
            case RoofStyle.Parapet:
                Cornice(mb, top, size, b.Yaw, b.Trim);
                Parapet(fittings, top, size, b.Yaw, b.Trim);
                break;
            case RoofStyle.Stepped:
                Cornice(mb, top, size, b.Yaw, b.Trim);
                Parapet(fittings, top, size, b.Yaw, b.Trim);
                // The step is 5 high unless body and step together would pass MaxBuildingHeight +
                // 1.9; a body at the maximum gets 1.9. Size.Y has to stay under that sum for the
                // step to have any height. The plant room and mast stand on the step and rise
                // beyond the limit.
                var upper = new Vector3(size.X * 0.55f, MathF.Min(5f, CityLayout.MaxBuildingHeight + 1.9f - size.Y), size.Z * 0.55f);
                Shapes.Block(mb, top, upper, b.Yaw, b.Trim);
                // A plant room and a mast on top of the step give the skyline some shape.
                Shapes.Block(fittings, top + new Vector3(0, upper.Y, 0), new Vector3(upper.X * 0.45f, 2.2f, upper.Z * 0.45f), b.Yaw, Shade(b.Trim, 0.85f));
                fittings.AddCylinder(top + new Vector3(0, upper.Y + 2.2f, 0), 0.12f, 5f, 4, Color.FromHex(0x7A7F84));
                break;
            case RoofStyle.Sawtooth:
                // One tooth for each full 12 of width, but at least two. A width of 40 gives 3
                // teeth, centred at -13.3, 0 and 13.3.
                var teeth = Math.Max(2, (int)(size.X / 12f));
                var q = Rotations.Euler(0, b.Yaw, 0);
                for (var k = 0; k < teeth; k++)
                {
                    var off = -size.X * 0.5f + (k + 0.5f) * size.X / teeth;
                    // The extra 90 degrees puts the gable's first dimension along the building's
                    // depth. Taking off 0.8 leaves a margin of 0.4 on either side of a tooth.
                    Shapes.Gable(mb, top + Vector3.Transform(new Vector3(off, 0, 0), q), size.Z - 0.8f, size.X / teeth - 0.8f, 2.2f, b.Yaw + 90f, b.Trim);
                }
                break;
            default:
                // Roofs at 6 or lower stay bare, as does the building with this exact name, so
                // renaming it would bring the box back.
                if (b.Name != "HospitalAnnex" && size.Y > 6f)
                    Shapes.Block(fittings, top + new Vector3(size.X * 0.2f, 0, -size.Z * 0.15f), new Vector3(2.5f, 1.5f, 2f), b.Yaw, Color.FromHex(0x9A9DA0));
                break;
        }
    }

    private static Color Shade(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A slim band round the top of a tall block: its outline at any distance, for four quads.</summary>
    private static void Cornice(MeshBuilder mb, Vector3 top, Vector3 size, float yaw, Color c)
    {
        if (size.Y < 10f) return;
        var q = Rotations.Euler(0, yaw, 0);
        const float lip = 0.35f, h = 0.7f;
        for (var side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            // The lip is added at both ends so neighbouring panels cross at the corners instead of
            // leaving a gap. On a 20 by 10 body the front panel is 20.7 wide and sits 5.29 from
            // the centre, while the side panels reach 5.35.
            var width = (side < 2 ? size.X : size.Z) + 2f * lip;
            var depth = side < 2 ? size.Z : size.X;
            var worldOut = Vector3.Transform(outward, q);
            Shapes.WallPanel(mb, top + worldOut * (depth * 0.5f + lip - 0.06f) - new Vector3(0, h * 0.5f, 0), worldOut, width, h, c);
        }
    }

    /// <summary>
    /// The four walls of the body. Walls with windows use the facade material: the windows come from the
    /// texture coordinates (u counts window columns across, v floors up), so a tower costs eight triangles.
    /// </summary>
    private static void Walls(AreaBatcher batch, BuildingPlan b)
    {
        var windowed = b.Windows != WindowStyle.None;
        var mb = batch.For(b.Base, windowed ? CityMaterials.Facade : CityMaterials.Opaque, 200);
        var q = Rotations.Euler(0, b.Yaw, 0);
        var size = b.Size;
        // Vertex alpha tells the facade shader which glass: dark panes for a grid, tinted for bands and columns.
        var colour = b.Windows == WindowStyle.Grid ? b.Body : new Color(b.Body.r, b.Body.g, b.Body.b, 0.5f);
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 face along local Z and are as wide as X; sides 2 and 3 are the
            // reverse, hence the swapped width and depth below.
            var outward = side switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            var wallWidth = side < 2 ? size.X : size.Z;
            var depth = side < 2 ? size.Z : size.X;
            var worldOut = Vector3.Transform(outward, q);
            // Horizontal direction at right angles to the wall's outward one: a wall facing +Z
            // runs along +X.
            var along = new Vector3(worldOut.Z, 0, -worldOut.X);
            var centre = b.Base + worldOut * (depth * 0.5f);
            // Windowless walls match no case below, so they keep u 0 and v -1 at all four corners.
            float u0 = 0f, u1 = 0f, v0 = -1f, v1 = -1f;
            switch (b.Windows)
            {
                case WindowStyle.Grid:
                    // A whole number of columns, so no window is cut at a corner: a 20 wide wall
                    // gets 6, stretched to 3.33 each. Floors are not rounded, so the top one can
                    // be partial.
                    u1 = Math.Max(1, (int)(wallWidth / 3.2f));
                    v0 = 0f;
                    v1 = size.Y / b.FloorHeight;
                    break;
                case WindowStyle.Bands:
                    // One unbroken pane across the wall on every floor, kept off its corners.
                    u0 = u1 = 0.5f;
                    v0 = 0f;
                    v1 = size.Y / b.FloorHeight;
                    break;
                case WindowStyle.Columns:
                    // Tall strips from 1.2 m above the ground to 1.2 m under the roof.
                    u1 = Math.Max(1, (int)(wallWidth / 4.5f));
                    // The minimum of 1 keeps the divisions below valid for walls 2.4 high or less.
                    var span = MathF.Max(1f, size.Y - 2.4f);
                    // Solved so that v is 0.30 at 1.2 above the ground and 0.76 at 1.2 under the
                    // roof. A wall 14.4 high has a span of 12, giving v0 = 0.254 and v1 = 0.806.
                    v0 = 0.30f - 1.2f / span * 0.46f;
                    v1 = v0 + size.Y / span * 0.46f;
                    break;
            }
            var h = new Vector3(0, size.Y, 0);
            var left = centre - along * (wallWidth * 0.5f);
            var right = centre + along * (wallWidth * 0.5f);
            // Corners run bottom left, top left, top right, bottom right; the texture coordinates
            // must stay in the same order.
            Shapes.FaceUv(mb, left, left + h, right + h, right, new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), worldOut, colour);
        }
    }

    /// <summary>Front doors with a step and a light over them: detail, dropped beyond a short distance.</summary>
    private static void Doors(AreaBatcher batch, BuildingPlan b)
    {
        // A negative DoorSide means no door. Zero puts it on the local +Z wall and any other value
        // on the -Z wall, so half of Size.Z reaches either.
        if (b.DoorSide < 0 || b.Windows != WindowStyle.Grid) return;
        var mb = batch.For(b.Base, CityMaterials.Opaque, CityDetail.Doors, 40);
        var q = Rotations.Euler(0, b.Yaw, 0);
        var outward = b.DoorSide == 0 ? Vector3.UnitZ : -Vector3.UnitZ;
        var worldOut = Vector3.Transform(outward, q);
        var al = new Vector3(worldOut.Z, 0, -worldOut.X);
        var centre = b.Base + worldOut * (b.Size.Z * 0.5f);
        // Door and light sit 0.01 and 0.02 in front of the wall so that they do not flicker
        // against it.
        Shapes.WallPanel(mb, centre + new Vector3(0, 1.05f, 0) + worldOut * 0.01f, worldOut, 1.1f, 2.1f, DoorWood);
        Shapes.WallPanel(mb, centre + new Vector3(0, 2.35f, 0) + worldOut * 0.02f, worldOut, 0.3f, 0.2f, Palette.WindowLit);
        // This box is given no rotation, so its size is converted to world axes: 1.6 along the
        // wall and 0.7 out from it. Its centre is 0.35 out, which brings the back edge to the
        // wall.
        mb.AddBox(centre + worldOut * 0.35f + new Vector3(0, 0.06f, 0), new Vector3(MathF.Abs(al.X) * 1.6f + MathF.Abs(worldOut.X) * 0.7f, 0.12f, MathF.Abs(al.Z) * 1.6f + MathF.Abs(worldOut.Z) * 0.7f), b.Trim);
    }

    private static readonly Color DoorWood = Color.FromHex(0x5A3B26);

    private static void Parapet(MeshBuilder mb, Vector3 top, Vector3 size, float yaw, Color c)
    {
        var q = Rotations.Euler(0, yaw, 0);
        const float t = 0.4f, h = 1.0f;
        // Lifts the box by half its height to stand on the roof, and turns offset and box by the
        // same rotation.
        void Edge(Vector3 local, Vector3 s) => mb.AddBox(top + Vector3.Transform(local + new Vector3(0, h * 0.5f, 0), q), s, c, q);
        Edge(new Vector3(0, 0, size.Z * 0.5f - t * 0.5f), new Vector3(size.X, h, t));
        Edge(new Vector3(0, 0, -size.Z * 0.5f + t * 0.5f), new Vector3(size.X, h, t));
        // The side edges are shortened by both thicknesses so they fit between the front and back
        // ones: 9.2 long on a 10 deep roof.
        Edge(new Vector3(size.X * 0.5f - t * 0.5f, 0, 0), new Vector3(t, h, size.Z - 2 * t));
        Edge(new Vector3(-size.X * 0.5f + t * 0.5f, 0, 0), new Vector3(t, h, size.Z - 2 * t));
    }
}
