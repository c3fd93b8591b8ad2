/*
 * Shared builders for the interface tests: Canvas makes a root, Rect places an element under it,
 * and Panel builds on Rect to add an image at a given centre. The caller must be loading a scene
 * or have one loaded, and must run a layout before reading boxes.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>Builds small interfaces on a canvas with a 1280×720 reference.</summary>
internal static class UiFixture
{
    public static SceneObject Canvas(string name = "Canvas", int sortOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    public static RectTransform Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = sizeDelta;
        return r;
    }

    /// <summary>
    /// Both anchors sit at the parent's bottom-left corner and the pivot is central, so a centre of
    /// (100, 100) with size (100, 100) covers 50 to 150 on both axes.
    /// </summary>
    public static Image Panel(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var r = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, size);
        return r.Object.AddComponent<Image>();
    }

    public static UiRect ScreenBox(Component c) => UiSystem.ScreenBox(c.GetComponent<RectTransform>()!);
}
