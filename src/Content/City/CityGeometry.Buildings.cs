using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityGeometry
{
    public static void Building(AreaBatcher batch, BuildingPlan b)
    {
        var mb = batch.For(b.Base, CityMaterials.Opaque, 8000);
        var size = b.Size;
        Shapes.Block(mb, b.Base, size, b.Yaw, b.Body);
        Windows(mb, b);
        var top = b.Base + new Vector3(0, size.Y, 0);
        switch (b.Roof)
        {
            case RoofStyle.Pitched:
                Shapes.Gable(mb, top, size.X, size.Z, MathF.Min(size.X, size.Z) * 0.35f, b.Yaw, b.Trim);
                break;
            case RoofStyle.Parapet:
                Parapet(mb, top, size, b.Yaw, b.Trim);
                break;
            case RoofStyle.Stepped:
                Parapet(mb, top, size, b.Yaw, b.Trim);
                Shapes.Block(mb, top, new Vector3(size.X * 0.55f, MathF.Min(5f, CityLayout.MaxBuildingHeight + 1.9f - size.Y), size.Z * 0.55f), b.Yaw, b.Trim);
                break;
            case RoofStyle.Sawtooth:
                var teeth = Math.Max(2, (int)(size.X / 12f));
                var q = Rotations.Euler(0, b.Yaw, 0);
                for (var k = 0; k < teeth; k++)
                {
                    var off = -size.X * 0.5f + (k + 0.5f) * size.X / teeth;
                    Shapes.Gable(mb, top + Vector3.Transform(new Vector3(off, 0, 0), q), size.Z - 0.8f, size.X / teeth - 0.8f, 2.2f, b.Yaw + 90f, b.Trim);
                }
                break;
            default:
                if (b.Name != "HospitalAnnex" && size.Y > 6f)
                    Shapes.Block(mb, top + new Vector3(size.X * 0.2f, 0, -size.Z * 0.15f), new Vector3(2.5f, 1.5f, 2f), b.Yaw, Color.FromHex(0x9A9DA0));
                break;
        }
    }

    private static readonly Color DoorWood = Color.FromHex(0x5A3B26);

    private static void Parapet(MeshBuilder mb, Vector3 top, Vector3 size, float yaw, Color c)
    {
        var q = Rotations.Euler(0, yaw, 0);
        const float t = 0.4f, h = 1.0f;
        void Edge(Vector3 local, Vector3 s) => mb.AddBox(top + Vector3.Transform(local + new Vector3(0, h * 0.5f, 0), q), s, c, q);
        Edge(new Vector3(0, 0, size.Z * 0.5f - t * 0.5f), new Vector3(size.X, h, t));
        Edge(new Vector3(0, 0, -size.Z * 0.5f + t * 0.5f), new Vector3(size.X, h, t));
        Edge(new Vector3(size.X * 0.5f - t * 0.5f, 0, 0), new Vector3(t, h, size.Z - 2 * t));
        Edge(new Vector3(-size.X * 0.5f + t * 0.5f, 0, 0), new Vector3(t, h, size.Z - 2 * t));
    }

    /// <summary>Windows as panels on each wall: a grid, a band per floor, or tall columns.</summary>
    private static void Windows(MeshBuilder mb, BuildingPlan b)
    {
        if (b.Windows == WindowStyle.None) return;
        var q = Rotations.Euler(0, b.Yaw, 0);
        var size = b.Size;
        // Heights are whole floors plus a plinth: count them so a two-storey house gets two rows.
        var floors = Math.Max(1, (int)((size.Y - 0.5f) / b.FloorHeight + 0.1f));
        var glass = b.Windows == WindowStyle.Bands ? Color.Lerp(Palette.Glass, b.Body, 0.2f) : Palette.Window;
        for (var side = 0; side < 4; side++)
        {
            var outward = side switch { 0 => Vector3.UnitZ, 1 => -Vector3.UnitZ, 2 => Vector3.UnitX, _ => -Vector3.UnitX };
            var wallWidth = side < 2 ? size.X : size.Z;
            var depth = side < 2 ? size.Z : size.X;
            var worldOut = Vector3.Transform(outward, q);
            var centre = b.Base + worldOut * (depth * 0.5f);
            switch (b.Windows)
            {
                case WindowStyle.Bands:
                    for (var f = 0; f < floors; f++)
                    {
                        var y = (f + 0.55f) * b.FloorHeight;
                        Shapes.WallPanel(mb, centre + new Vector3(0, y, 0), worldOut, wallWidth - 1.2f, b.FloorHeight * 0.5f, glass);
                    }
                    break;
                case WindowStyle.Columns:
                    var cols = Math.Max(1, (int)(wallWidth / 4.5f));
                    var along = new Vector3(worldOut.Z, 0, -worldOut.X);
                    for (var k = 0; k < cols; k++)
                    {
                        var off = -wallWidth * 0.5f + (k + 0.5f) * wallWidth / cols;
                        Shapes.WallPanel(mb, centre + along * off + new Vector3(0, size.Y * 0.5f, 0), worldOut, 1.4f, size.Y - 2.4f, glass);
                    }
                    break;
                default:
                    var n = Math.Max(1, (int)(wallWidth / 3.2f));
                    var al = new Vector3(worldOut.Z, 0, -worldOut.X);
                    var door = side == b.DoorSide;
                    if (door)
                    {
                        // A door with a step and a light over it, in the middle of the front.
                        Shapes.WallPanel(mb, centre + new Vector3(0, 1.05f, 0), worldOut, 1.1f, 2.1f, DoorWood);
                        Shapes.WallPanel(mb, centre + new Vector3(0, 2.35f, 0) + worldOut * 0.01f, worldOut, 0.3f, 0.2f, Palette.WindowLit);
                        mb.AddBox(centre + worldOut * 0.35f + new Vector3(0, 0.06f, 0), new Vector3(MathF.Abs(al.X) * 1.6f + MathF.Abs(worldOut.X) * 0.7f, 0.12f, MathF.Abs(al.Z) * 1.6f + MathF.Abs(worldOut.Z) * 0.7f), b.Trim);
                    }
                    for (var f = 0; f < floors; f++)
                    {
                        var y = (f + 0.55f) * b.FloorHeight;
                        for (var k = 0; k < n; k++)
                        {
                            var off = -wallWidth * 0.5f + (k + 0.5f) * wallWidth / n;
                            if (door && f == 0 && MathF.Abs(off) < 1.4f) continue;
                            var lit = ((k * 7 + f * 3 + side) % 11) == 0;
                            Shapes.WallPanel(mb, centre + al * off + new Vector3(0, y, 0), worldOut, 1.3f, 1.5f, lit ? Palette.WindowLit : glass);
                        }
                    }
                    break;
            }
        }
    }
}
