using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>The flashing police marker: a small beacon above a police unit that swaps blue and red, seen through the traffic.</summary>
public static class PoliceMarker
{
    public const string Name = "PoliceMarker";

    public static SceneObject Add(Transform parent, Vector3 local)
    {
        var o = new SceneObject(Name, parent) { Layer = parent.Object.Layer };
        o.Transform.LocalPosition = local;
        var g = o.AddComponent<GlowSprite>();
        g.Size = 1.1f;
        g.Brightness = 0.9f;
        g.Overlay = true;
        o.AddComponent<PoliceFlashingLight>();
        return o;
    }
}
