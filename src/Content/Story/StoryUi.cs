/*
 * Passes canvas, element, picture and label building straight to UiParts and adds one composite, a
 * clickable button made from those same pieces. Because Button goes through the forwarders here, a
 * change to one of them reaches buttons too. No state is kept between calls.
 */
using System.Numerics;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Content.Interface;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Small builders for the story's panels, on the display's 1280×720 reference.</summary>
internal static class StoryUi
{
    public static SceneObject Canvas(string name, int sortOrder) => UiParts.Canvas(name, sortOrder);

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiParts.Element(parent, name, anchor, pivot, position, size);

    public static RectTransform Stretched(SceneObject parent, string name) => UiParts.Stretched(parent, name);

    public static Image Picture(SceneObject o, Color color, ImageShape shape = ImageShape.Rectangle, float roundness = 0.2f, bool raycast = false) =>
        UiParts.Picture(o, color, shape, roundness, raycast);

    public static Text Label(SceneObject o, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        UiParts.Label(o, value, size, color, alignment);

    /// <summary>A rounded button with a label that runs <paramref name="onClick"/>.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, Action onClick)
    {
        var o = Element(parent, name, anchor, new Vector2(0.5f, 0.5f), position, size).Object;
        // Raycast is passed as true, against Picture's default of false, so the face can catch the
        // pointer. It has to exist before the next lines, which make it the button's target
        // graphic.
        var face = Picture(o, HudArt.ButtonIdle, ImageShape.RoundedRectangle, 0.35f, true);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddPersistentListener(onClick);
        // Text must not be null; an empty string gives a button with no label child.
        if (text.Length > 0) Label(Stretched(o, "Label").Object, text, 20f, HudArt.TextMain);
        return o;
    }
}
