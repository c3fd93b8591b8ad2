/*
 * Creates interface objects in two steps and keeps no state between calls. Canvas makes a root,
 * and Element or Stretched places a child under a parent; Picture or Label then adds the visible
 * component to an object that already exists.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface;

/// <summary>The interface's basic builders, shared by the HUD, the menus, the story's panels and the minimap: canvases on the 1280×720 reference, anchored and stretched elements, pictures and labels.</summary>
internal static class UiParts
{
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name) { Layer = Layers.Ui };
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.ReferenceResolution = new Vector2(1280, 720);
        // Weighs width and height equally when the screen's shape differs from the reference.
        c.MatchWidthOrHeight = 0.5f;
        return o;
    }

    /// <summary>
    /// Both anchors share one point, so size is the element's real size. Anchor and pivot (1, 0)
    /// with position (−40, 40) put its bottom right corner 40 inside the parent's.
    /// </summary>
    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = Layers.Ui };
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    public static RectTransform Stretched(SceneObject parent, string name)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = Layers.Ui };
        var r = o.AddComponent<RectTransform>();
        r.Stretch();
        return r;
    }

    /// <summary>
    /// Ignores the pointer unless raycast is passed as true.
    /// </summary>
    public static Image Picture(SceneObject o, Color color, ImageShape shape = ImageShape.Rectangle, float roundness = 0.2f, bool raycast = false)
    {
        var i = o.AddComponent<Image>();
        i.Color = color;
        i.Shape = shape;
        i.Roundness = roundness;
        i.RaycastTarget = raycast;
        return i;
    }

    public static Text Label(SceneObject o, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }
}
