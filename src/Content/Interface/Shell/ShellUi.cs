/*
 * Creates menu controls in code and returns the component the caller has to wire or read.
 * Placement goes through Element, with At turning top-left coordinates that grow downwards into an
 * anchored position, and Fill adds the backgrounds. Slider, Switch and Choice combine these into
 * rows of one shape, 520 by 40, with the caption on the left and the control from x 200. They
 * connect the change callback but set no starting value, which is left to the holder of the
 * returned control.
 */
using System.Numerics;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Small builders for the menus' panels, buttons, labels, sliders, switches and drop-downs, in one look.</summary>
internal static class ShellUi
{
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Panel = new(0.07f, 0.08f, 0.105f, 1f);
    public static readonly Color PanelLight = new(0.13f, 0.145f, 0.18f, 0.96f);
    public static readonly Color ButtonColour = new(0.17f, 0.19f, 0.24f, 1f);
    public static readonly Color ButtonHot = HudArt.Accent;
    public static readonly Color Track = new(1f, 1f, 1f, 0.14f);
    public static readonly Color TextMain = HudArt.TextMain;
    public static readonly Color TextDim = HudArt.TextDim;
    /// <summary>
    /// Used as both anchor and pivot, it makes a position mean the offset between the two middles.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Canvas(string name, int sortOrder) => UiParts.Canvas(name, sortOrder);

    public static RectTransform Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size) =>
        UiParts.Element(parent, name, anchor, pivot, position, size);

    /// <summary>An element at a position from the parent's top-left corner.</summary>
    public static RectTransform At(SceneObject parent, string name, float x, float y, float w, float h) =>
        Element(parent, name, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h));

    public static RectTransform Stretched(SceneObject parent, string name) => UiParts.Stretched(parent, name);

    /// <summary>
    /// Adds a new Image, so call it once per object. Pass blocks as false for decoration lying on a
    /// control, or it would catch the pointer in the control's place.
    /// </summary>
    public static Image Fill(SceneObject o, Color c, bool blocks = true, ImageShape shape = ImageShape.Rectangle, float roundness = 0.12f)
    {
        var i = o.AddComponent<Image>();
        i.Color = c;
        i.Shape = shape;
        i.Roundness = roundness;
        i.RaycastTarget = blocks;
        return i;
    }

    /// <summary>A rounded panel centred in its parent.</summary>
    public static SceneObject Window(SceneObject parent, string name, Vector2 size, Vector2 offset = default)
    {
        // A zero offset centres the window. The background blocks the pointer, so clicks on empty
        // parts of it do not reach what is behind.
        var r = Element(parent, name, Centre, Centre, offset, size);
        Fill(r.Object, Panel, true, ImageShape.RoundedRectangle, 0.04f);
        return r.Object;
    }

    /// <summary>
    /// Stretches over the whole parent, so the alignment alone decides where the text sits. LabelAt
    /// is the variant with a fixed box, and it defaults to left-aligned text.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Color colour, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var r = Stretched(parent, name);
        var t = r.Object.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        return t;
    }

    public static Text LabelAt(SceneObject parent, string name, string value, float size, float x, float y, float w, float h, Color colour, TextAnchor align = TextAnchor.MiddleLeft)
    {
        var r = At(parent, name, x, y, w, h);
        var t = r.Object.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = colour;
        t.Alignment = align;
        return t;
    }

    public static Button Button(SceneObject parent, string name, string text, float x, float y, float w, float h, Action click, float fontSize = 22f, Color? colour = null)
    {
        var r = At(parent, name, x, y, w, h);
        return MakeButton(r, text, click, fontSize, colour);
    }

    /// <summary>
    /// Turns a rect that is already placed into a button; the rect must not have an Image yet,
    /// because Fill adds one. The caption is a child Text, which SettingsPage finds again to show
    /// key names.
    /// </summary>
    public static Button MakeButton(RectTransform r, string text, Action click, float fontSize = 22f, Color? colour = null)
    {
        var img = Fill(r.Object, colour ?? ButtonColour, true, ImageShape.RoundedRectangle, 0.22f);
        var b = r.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        b.OnClick.AddPersistentListener(click);
        Label(r.Object, "Label", text, fontSize, TextMain);
        return b;
    }

    /// <summary>A labelled slider with its value read out on the right.</summary>
    public static Slider Slider(SceneObject parent, string name, string caption, float x, float y, float min, float max, bool whole, Func<float, string> readout, Action<float> changed)
    {
        // The row is divided into caption 0 to 190, track 200 to 430 and read-out 440 to 520.
        var row = At(parent, name, x, y, 520, 40).Object;
        LabelAt(row, "Caption", caption, 19, 0, 0, 190, 40, TextDim);
        // At 12 high from y 14, the track has 14 free above and below in the 40 row.
        var tr = At(row, "Track", 200, 14, 230, 12);
        Fill(tr.Object, Track, true, ImageShape.RoundedRectangle, 0.5f);
        var s = tr.Object.AddComponent<Slider>();
        // The range is set before the listener is added, so a value adjusted to fit it here cannot
        // reach the changed handler.
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        // Fill and handle do not block the pointer, so presses on them land on the track that
        // carries the Slider.
        var fill = Element(tr.Object, "Fill", Vector2.Zero, new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        Fill(fill.Object, ButtonHot, false, ImageShape.RoundedRectangle, 0.5f);
        s.FillRect = fill;
        var handle = Element(tr.Object, "Handle", Vector2.Zero, Centre, Vector2.Zero, new Vector2(20, 20));
        Fill(handle.Object, TextMain, false, ImageShape.Circle);
        s.HandleRect = handle;
        var value = LabelAt(row, "Value", "", 18, 440, 0, 80, 40, TextMain);
        // The text is refreshed first, then the handler runs. SliderReadout covers values set
        // without this event: its last shown value starts as NaN, which equals nothing, so its
        // first frame writes the text in any case.
        s.OnValueChanged.AddPersistentListener(v =>
        {
            value.Value = readout(v);
            changed(v);
        });
        // Shows the value the settings put in without notifying.
        row.AddComponent<SliderReadout>().Bind(s, value, readout);
        return s;
    }

    public static Toggle Switch(SceneObject parent, string name, string caption, float x, float y, Action<bool> changed)
    {
        var row = At(parent, name, x, y, 520, 40).Object;
        LabelAt(row, "Caption", caption, 19, 0, 0, 190, 40, TextDim);
        var box = At(row, "Box", 200, 6, 56, 28);
        Fill(box.Object, Track, true, ImageShape.RoundedRectangle, 0.5f);
        var t = box.Object.AddComponent<Toggle>();
        // 48 by 20 centred in the 56 by 28 box leaves an even border of 4. It starts hidden,
        // matching a switch that is off.
        var mark = Element(box.Object, "On", Centre, Centre, Vector2.Zero, new Vector2(48, 20));
        t.Checkmark = Fill(mark.Object, ButtonHot, false, ImageShape.RoundedRectangle, 0.5f);
        mark.Object.SetActive(false);
        t.OnValueChanged.AddPersistentListener(changed);
        return t;
    }

    /// <summary>
    /// Adds no entries: the dropdown comes back empty, and whoever keeps the reference has to
    /// supply the options and the selected index.
    /// </summary>
    public static Dropdown Choice(SceneObject parent, string name, string caption, float x, float y, Action<int> changed)
    {
        var row = At(parent, name, x, y, 520, 40).Object;
        LabelAt(row, "Caption", caption, 19, 0, 0, 190, 40, TextDim);
        var box = At(row, "Box", 200, 2, 230, 36);
        var img = Fill(box.Object, ButtonColour, true, ImageShape.RoundedRectangle, 0.2f);
        var d = box.Object.AddComponent<Dropdown>();
        d.TargetGraphic = img;
        // This inner Caption shows the chosen entry; the row's own Caption above names the option.
        d.CaptionText = Label(box.Object, "Caption", "", 19, TextMain);
        d.OnValueChanged.AddPersistentListener(changed);
        return d;
    }

    /// <summary>Keyboard and gamepad use of a page: its controls in order and a highlight frame.</summary>
    public static MenuNavigator Navigator(SceneObject page, IEnumerable<Selectable> items)
    {
        var nav = page.AddComponent<MenuNavigator>();
        // Copies the items now, in the given order, so controls added to the page later are not
        // part of the navigation.
        nav.items.AddRange(items);
        // Created after the page's controls so that it draws over them; for that reason call
        // Navigator last. It is see-through and lets the pointer pass, and it stays hidden with no
        // size until the navigator uses it.
        var frame = Element(page, "Highlight", Vector2.Zero, Centre, Vector2.Zero, Vector2.Zero);
        Fill(frame.Object, new Color(1f, 0.8f, 0.35f, 0.28f), false, ImageShape.RoundedRectangle, 0.25f);
        frame.Object.SetActive(false);
        nav.highlight = frame;
        return nav;
    }
}
