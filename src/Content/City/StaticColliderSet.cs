using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The city's static collision shapes by area, as data: ground and road boxes tagged for the tyres, walls,
/// water volumes, seabed, node and area triggers. On creation each becomes a static box collider under this
/// object, with its tag, layer and trigger flag.
/// </summary>
public sealed class StaticColliderSet : Component
{
    public List<StaticBox> boxes = new();

    protected override void OnCreate()
    {
        foreach (var b in boxes)
        {
            var o = new SceneObject(b.Name.Length > 0 ? b.Name : "Collider", Transform) { Tag = b.Tag, Layer = b.Layer };
            o.Transform.SetPositionAndRotation(b.Center, Rotations.Euler(0f, b.Yaw, 0f));
            var box = o.AddComponent<BoxCollider>();
            box.Size = b.Size;
            box.IsTrigger = b.IsTrigger;
        }
    }

    public int CountTagged(string tag)
    {
        var n = 0;
        foreach (var b in boxes)
            if (b.Tag == tag) n++;
        return n;
    }
}
