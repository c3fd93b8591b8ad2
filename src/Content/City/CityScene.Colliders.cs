using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityScene
{
    public const string CollidersRoot = "CityColliders";
    public const string WaterRoot = "Water";

    /// <summary>
    /// The layout's anonymous solids (land, roads, buildings, walls, props) as static box colliders with no
    /// rigid body, one object per area and surface tag so the hierarchy stays small; water volumes get an
    /// object each, since water behaviour sits on them.
    /// </summary>
    private static void BuildWorldColliders(CityLayout layout, List<StaticBox> record)
    {
        var root = new SceneObject(CollidersRoot);
        var water = new SceneObject(WaterRoot);
        var groups = new Dictionary<(int ax, int az, string tag, int layer), SceneObject>();
        foreach (var b in layout.Colliders)
        {
            // Street furniture carries its own shapes, so a car can knock it loose.
            if (CityProps.BreakableSolid(b.Name)) continue;
            record.Add(b);
            if (b.Tag == Tags.Water)
            {
                var w = new SceneObject(b.Name, water.Transform);
                w.Transform.Position = new Vector3(b.Center.X, b.Center.Y + b.Size.Y * 0.5f, b.Center.Z);
                AttachBox(w, b);
                continue;
            }
            var (ax, az) = AreaBatcher.AreaOf(b.Center);
            var key = (ax, az, b.Tag, b.Layer);
            if (!groups.TryGetValue(key, out var holder))
            {
                holder = new SceneObject("Colliders_" + ax + "_" + az + "_" + b.Tag, root.Transform) { Tag = b.Tag, Layer = b.Layer };
                groups[key] = holder;
            }
            AttachBox(holder, b);
        }
    }

    /// <summary>
    /// Puts a static box on an object, which takes the box's tag and layer. A box turned by a quarter turn
    /// against the object only swaps its sides; any other turn needs a turned child to carry it.
    /// </summary>
    internal static BoxCollider AttachBox(SceneObject o, StaticBox b)
    {
        o.Tag = b.Tag;
        o.Layer = b.Layer;
        var objectYaw = o.Transform.EulerAngles.Y;
        var turn = ((b.Yaw - objectYaw) % 180f + 180f) % 180f;
        var size = b.Size;
        var carrier = o;
        if (MathF.Abs(turn - 90f) < 0.01f)
        {
            size = new Vector3(size.Z, size.Y, size.X);
        }
        else if (turn > 0.01f && turn < 179.99f)
        {
            carrier = new SceneObject(o.Name + "Box", o.Transform) { Tag = b.Tag, Layer = b.Layer };
            carrier.Transform.SetPositionAndRotation(b.Center, Rotations.Euler(0, b.Yaw, 0));
        }
        var c = carrier.AddComponent<BoxCollider>();
        c.Center = carrier.Transform.InverseTransformPoint(b.Center);
        c.Size = size;
        c.IsTrigger = b.IsTrigger;
        return c;
    }

    /// <summary>Records a box and puts it on the object that needs it (a node, an area, a trigger with behaviour).</summary>
    private static void AttachBox(SceneObject o, StaticBox b, List<StaticBox> record)
    {
        record.Add(b);
        AttachBox(o, b);
    }
}
