using System.Numerics;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Small builders for the story's panels, on the display's 1280×720 reference.</summary>
internal static class StoryUi
{
    public static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name) { Layer = Layers.Ui };
        o.AddComponent<RectTransform>();
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        c.ReferenceResolution = new Vector2(1280, 720);
        c.MatchWidthOrHeight = 0.5f;
        return o;
    }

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

    /// <summary>A rounded button with a label that runs <paramref name="onClick"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var o = Element(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size).Object;
        var face = Picture(o, HudArt.ButtonIdle, ImageShape.RoundedRectangle, 0.35f, true);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddPersistentListener(onClick);
        if (text.Length > 0) Label(Stretched(o, "Label").Object, text, 20f, HudArt.TextMain);
        return o;
    }
}
