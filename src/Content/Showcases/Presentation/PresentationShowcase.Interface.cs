/*
 * Builds the showcase's on-screen interface in code: a control panel, a framed minimap and a touch
 * stick, all under one canvas. BuildInterface places the pieces and wires them to the lamp, audio
 * source and render target it is given, while the helpers make one control each. They all rest on
 * Element, which creates a child object and sets its rectangle. Positions are measured from
 * anchors with y pointing up, so offsets below a top edge are negative.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

public static partial class PresentationShowcase
{
    private static readonly Color PanelColor = new(0.08f, 0.1f, 0.13f, 0.78f);
    private static readonly Color Accent = Color.FromHex(0xE07B39);

    private static void BuildInterface(Light lamp, AudioSource uiAudio, RenderTarget mapTarget)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();

        // Anchors and pivot share the top-left corner, which holds the panel 24 units in from the
        // canvas edges. Rows are placed by hand: the dropdown ends at 264 of the 286 height, so
        // another row needs a taller panel.
        var panel = Element(canvas, "Panel", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(340, 286));
        var back = panel.Object.AddComponent<Image>();
        back.Color = PanelColor;
        back.Shape = ImageShape.RoundedRectangle;
        back.Roundness = 0.06f;

        Label(panel.Object, "Title", new Vector2(0, -16), "Bayside showcase", 28, TextAnchor.UpperLeft);
        Label(panel.Object, "Hint", new Vector2(0, -52), "Drag the stick or press WASD\nto move the orange block.", 17, TextAnchor.UpperLeft, new Color(0.85f, 0.87f, 0.9f));

        Label(panel.Object, "LampLabel", new Vector2(0, -108), "Lamp", 18, TextAnchor.UpperLeft);
        var slider = SliderControl(panel.Object, new Vector2(90, -112), 210);
        slider.MaxValue = 3f;
        // Set before the listener is attached, so taking over the lamp's current intensity doesn't
        // write back to it.
        slider.Value = lamp.Intensity;
        // The callback holds on to the lamp, which must live as long as the slider can be moved.
        slider.OnValueChanged.AddPersistentListener(v => lamp.Intensity = v);

        var button = ButtonControl(panel.Object, "SoundButton", new Vector2(20, -150), new Vector2(300, 40), "Play a sound");
        var board = button.Object.AddComponent<SoundBoard>();
        board.output = uiAudio;
        // Clips and names are matched by position, so a sound added to one array needs its name at
        // the same index in the other.
        board.clips = new[] { AudioSynth.Gunshot(GunshotKind.Pistol), AudioSynth.Gunshot(GunshotKind.Shotgun), AudioSynth.Explosion(), AudioSynth.UiClick() };
        board.names = new[] { "pistol", "shotgun", "explosion", "click" };
        board.label = Label(panel.Object, "SoundLabel", new Vector2(0, -196), "Nothing played yet", 15, TextAnchor.UpperLeft, new Color(0.85f, 0.87f, 0.9f));
        // Hooked up last, when the board already has its output, clips, names and label.
        button.OnClick.AddPersistentListener(board.PlayNext);

        Label(panel.Object, "QualityLabel", new Vector2(0, -236), "Quality", 18, TextAnchor.UpperLeft);
        var dropdown = DropdownControl(panel.Object, new Vector2(110, -230), new Vector2(190, 34));
        // Options are added in the order of QualitySettings.Names, so the chosen index can be
        // passed on directly as the quality level. Sorting or filtering the list would break that.
        dropdown.Options.AddRange(QualitySettings.Names);
        // Shows the current level without raising the change event, so opening the scene doesn't
        // reapply the quality settings.
        dropdown.SetValueWithoutNotify(QualitySettings.Level);
        dropdown.OnValueChanged.AddPersistentListener(i => QualitySettings.SetQualityLevel(i));

        // The minimap in the top-right corner, framed.
        var frame = Element(canvas, "MinimapFrame", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(236, 236));
        var fi = frame.Object.AddComponent<Image>();
        fi.Color = PanelColor;
        fi.Shape = ImageShape.RoundedRectangle;
        fi.Roundness = 0.05f;
        // Anchored to all four edges of the frame and 16 units smaller, which leaves a 220-unit
        // square map with an 8-unit border.
        var mapImage = Element(frame.Object, "Minimap", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-16, -16));
        mapImage.Object.AddComponent<Image>().Target = mapTarget;

        // The on-screen stick, bottom-left.
        var pad = Element(canvas, "Stick", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(130, 130), new Vector2(170, 170));
        var padImage = pad.Object.AddComponent<Image>();
        padImage.Shape = ImageShape.Circle;
        padImage.Color = new Color(1, 1, 1, 0.22f);
        var stick = pad.Object.AddComponent<OnScreenJoystick>();
        stick.Radius = 60;
        var knob = Element(pad.Object, "Knob", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 76));
        var knobImage = knob.Object.AddComponent<Image>();
        knobImage.Shape = ImageShape.Circle;
        knobImage.Color = new Color(1, 1, 1, 0.6f);
        // Lets presses on the knob fall through to the pad beneath, which carries the joystick
        // component.
        knobImage.RaycastTarget = false;
        stick.Knob = knob;
    }

    /// <summary>
    /// The meaning of size depends on the anchors. Where they coincide it is the element's own
    /// size; where they span the parent it is added to the parent's, so negative values make a
    /// margin.
    /// </summary>
    private static RectTransform Element(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent.Transform);
        var r = o.AddComponent<RectTransform>();
        r.AnchorMin = anchorMin;
        r.AnchorMax = anchorMax;
        r.Pivot = pivot;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
        return r;
    }

    /// <summary>
    /// Spans the parent's width with a 20-unit margin on both sides: 300 units in the 340-wide
    /// panel. That margin is added to topLeft here but not in the control helpers, which is why the
    /// button passes x = 20 to line up with labels given x = 0. A height of 2.4 times the font size
    /// leaves room for two lines, as the hint needs.
    /// </summary>
    private static Text Label(SceneObject parent, string name, Vector2 topLeft, string text, float size, TextAnchor align, Color? color = null)
    {
        var r = Element(parent, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), topLeft + new Vector2(20, 0), new Vector2(-40, size * 2.4f));
        var t = r.Object.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = align;
        t.Color = color ?? Color.White;
        return t;
    }

    private static Slider SliderControl(SceneObject parent, Vector2 topLeft, float width)
    {
        var r = Element(parent, "Slider", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, new Vector2(width, 14));
        var track = r.Object.AddComponent<Image>();
        track.Color = new Color(1, 1, 1, 0.18f);
        track.Shape = ImageShape.RoundedRectangle;
        track.Roundness = 0.5f;
        var slider = r.Object.AddComponent<Slider>();
        // Starts stretched over the track with its pivot on the left edge; the slider takes charge
        // of it through FillRect.
        var fill = Element(r.Object, "Fill", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var fi = fill.Object.AddComponent<Image>();
        fi.Color = Accent;
        // Neither fill nor handle takes pointer hits, so a press anywhere on them reaches the
        // track, where the Slider component sits.
        fi.RaycastTarget = false;
        var handle = Element(r.Object, "Handle", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(22, 8));
        var hi = handle.Object.AddComponent<Image>();
        hi.Shape = ImageShape.Circle;
        hi.RaycastTarget = false;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The handle, not the track, is the graphic the slider treats as its target.
        slider.TargetGraphic = hi;
        return slider;
    }

    private static Button ButtonControl(SceneObject parent, string name, Vector2 topLeft, Vector2 size, string text)
    {
        var r = Element(parent, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, size);
        var img = r.Object.AddComponent<Image>();
        img.Color = Accent;
        img.Shape = ImageShape.RoundedRectangle;
        img.Roundness = 0.25f;
        var b = r.Object.AddComponent<Button>();
        b.TargetGraphic = img;
        var label = new SceneObject("Label", r.Transform);
        // Stretched over the whole button, so the text area follows whatever size the caller
        // gives.
        label.AddComponent<RectTransform>().Stretch();
        var t = label.AddComponent<Text>();
        t.Value = text;
        t.FontSize = 19;
        return b;
    }

    private static Dropdown DropdownControl(SceneObject parent, Vector2 topLeft, Vector2 size)
    {
        var r = Element(parent, "Dropdown", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), topLeft, size);
        var img = r.Object.AddComponent<Image>();
        img.Color = new Color(1, 1, 1, 0.16f);
        img.Shape = ImageShape.RoundedRectangle;
        var d = r.Object.AddComponent<Dropdown>();
        d.TargetGraphic = img;
        // Makes the rows of the open list as tall as the closed control, 34 units for the quality
        // menu.
        d.ItemHeight = size.Y;
        var caption = new SceneObject("Caption", r.Transform);
        caption.AddComponent<RectTransform>().Stretch();
        var t = caption.AddComponent<Text>();
        t.FontSize = 18;
        // The text gets no value here; the dropdown receives it as its caption. This happens
        // before the caller adds options and selects one.
        d.CaptionText = t;
        return d;
    }
}
