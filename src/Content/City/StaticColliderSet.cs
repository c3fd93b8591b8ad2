using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The city's static collision shapes by area, as data: ground and road boxes tagged for the tyres, walls,
/// water volumes, seabed, node and area triggers. The physics host turns them into static colliders.
/// </summary>
public sealed class StaticColliderSet : Component
{
    public List<StaticBox> boxes = new();

    public int CountTagged(string tag)
    {
        var n = 0;
        foreach (var b in boxes)
            if (b.Tag == tag) n++;
        return n;
    }
}
