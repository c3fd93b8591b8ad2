/*
 * Builds the touch controls, the stamina bar and the view-distance slider as children of the
 * canvas that Build passes in. Each method creates its scene objects, sets their components and
 * hands back what Build packs into its result. Stick and KitButton are the shared makers behind
 * TouchControls, and every anchored piece is placed through Element. The stamina bar and settings
 * panel are returned switched off, while the touch group is left on for Build to switch by its
 * touch argument.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.OnFoot;

public static partial class OnFootInterface
{
    /// <summary>Move stick bottom-left, look pad bottom-right, the action buttons above the look pad.</summary>
    private static (SceneObject group, SceneObject crouch, SceneObject sprint) TouchControls(SceneObject canvas)
    {
        var group = new SceneObject(TouchGroupName, canvas.Transform);
        group.AddComponent<RectTransform>().Stretch();

        // Positions run from the given corner to the control's centre, so a control on the right
        // needs a negative x. The 180-unit pad centred at 150 covers 60 to 240 units from each
        // edge.
        Stick(group, "MoveStick", Vector2.Zero, new Vector2(150, 150), "Horizontal", "Vertical");
        Stick(group, "LookPad", new Vector2(1, 0), new Vector2(-150, 150), "CNMouseX", "CNMouseY");

        var right = new Vector2(1, 0);
        // Centred 310 from the right and 96 wide, it starts 262 units in, which leaves 22 between
        // it and the look pad's edge at 240.
        KitButton(group, "FireButton", "Fire", right, new Vector2(-310, 120), 96, new Color(0.85f, 0.25f, 0.2f, 0.55f));
        KitButton(group, "AimButton", "Zoom", right, new Vector2(-310, 240), 76, Dim);
        KitButton(group, "ReloadButton", "Reload", right, new Vector2(-200, 320), 64, Dim);
        var crouch = KitButton(group, CrouchButtonName, "Crouch", right, new Vector2(-90, 320), 64, Dim);
        // Unlike the other buttons this one hangs from the bottom-left corner, just right of the
        // move stick.
        var sprint = KitButton(group, SprintButtonName, "Run", Vector2.Zero, new Vector2(300, 90), 76, Dim);
        return (group, crouch, sprint);
    }

    /// <summary>
    /// The axis names are plain strings, so they must match the ones the movement and look code
    /// reads.
    /// </summary>
    private static void Stick(SceneObject parent, string name, Vector2 corner, Vector2 position, string horizontal, string vertical)
    {
        var pad = Element(parent, name, corner, corner, Centre, position, new Vector2(180, 180));
        var padImage = pad.Object.AddComponent<Image>();
        padImage.Shape = ImageShape.Circle;
        padImage.Color = Dim;
        var stick = pad.Object.AddComponent<OnScreenJoystick>();
        stick.HorizontalAxis = horizontal;
        stick.VerticalAxis = vertical;
        stick.Radius = 64;
        var knob = Element(pad.Object, "Knob", Centre, Centre, Centre, Vector2.Zero, new Vector2(72, 72));
        var knobImage = knob.Object.AddComponent<Image>();
        knobImage.Shape = ImageShape.Circle;
        knobImage.Color = Knob;
        // The knob lies over the pad, so it ignores the pointer and touches reach the pad's own
        // image.
        knobImage.RaycastTarget = false;
        stick.Knob = knob;
    }

    /// <summary>
    /// The button string is both the input name and the visible label, so rewording the label here
    /// also changes which input is pressed.
    /// </summary>
    private static SceneObject KitButton(SceneObject parent, string name, string button, Vector2 corner, Vector2 position, float size, Color color)
    {
        var r = Element(parent, name, corner, corner, Centre, position, new Vector2(size, size));
        var img = r.Object.AddComponent<Image>();
        img.Shape = ImageShape.Circle;
        img.Color = color;
        r.Object.AddComponent<OnScreenButton>().ButtonName = button;
        var label = new SceneObject("Label", r.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var t = label.AddComponent<Text>();
        t.Value = button;
        t.FontSize = 15;
        return r.Object;
    }

    /// <summary>The stamina bar, shown while sprinting (the player manager owns its value).</summary>
    private static (SceneObject group, Slider slider) Stamina(SceneObject canvas)
    {
        var r = Element(canvas, StaminaName, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 28), new Vector2(260, 10));
        r.Object.AddComponent<CanvasGroup>().BlocksPointer = false;
        var track = r.Object.AddComponent<Image>();
        track.Color = new Color(0f, 0f, 0f, 0.45f);
        track.RaycastTarget = false;
        var slider = r.Object.AddComponent<Slider>();
        slider.Interactable = false;
        // Anchors from corner to corner with zero size make the fill cover the whole track.
        var fill = Element(r.Object, "Fill", Vector2.Zero, Vector2.One, new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var fi = fill.Object.AddComponent<Image>();
        fi.Color = new Color(0.35f, 0.8f, 0.45f, 0.9f);
        fi.RaycastTarget = false;
        slider.FillRect = fill;
        slider.MaxValue = 1f;
        slider.Value = 1f;
        r.Object.SetActive(false);
        return (r.Object, slider);
    }

    /// <summary>The settings panel's view-distance slider (the panel itself comes with the settings work).</summary>
    private static Slider SettingsPanel(SceneObject canvas)
    {
        var panel = new SceneObject(SettingsName, canvas.Transform);
        panel.AddComponent<RectTransform>().Stretch();
        var r = Element(panel, FarClipName, Centre, Centre, Centre, Vector2.Zero, new Vector2(320, 14));
        var track = r.Object.AddComponent<Image>();
        track.Color = Dim;
        var slider = r.Object.AddComponent<Slider>();
        slider.MinValue = MinRenderDistance;
        slider.MaxValue = MaxRenderDistance;
        var stored = Prefs.GetFloat(RenderDistanceKey, DefaultRenderDistance);
        // NaN or infinity falls back to the default, since clamping would let NaN through; a
        // finite 5000 becomes 1000.
        var distance = float.IsFinite(stored) ? Math.Clamp(stored, MinRenderDistance, MaxRenderDistance) : DefaultRenderDistance;
        // An in-range value comes through unchanged, so exact comparison is enough, and NaN
        // differs even from itself and is logged too. The stored preference is not rewritten here.
        if (distance != stored)
            Log.Warning("Saved \"" + RenderDistanceKey + "\" was " + stored.ToString(System.Globalization.CultureInfo.InvariantCulture)
                        + ", out of " + MinRenderDistance + ".." + MaxRenderDistance + "; using " + distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Set without notifying, so filling in the starting value does not count as a change by
        // the player.
        slider.SetValueWithoutNotify(distance);
        panel.SetActive(false);
        return slider;
    }
}
