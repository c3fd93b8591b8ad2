using System.Numerics;
using Bayside.Content.Interface;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Content.Story.StoryUi;

namespace Bayside.Content.Story;

/// <summary>
/// The conversation panel: a dark band along the bottom of the screen with the speaker's portrait in a
/// frame, the name above the text and a bobbing arrow once a page is complete. The whole screen behind it
/// takes the tap that goes on. It slides up in half a second, down again as the last page closes, and shakes
/// when the phone rings.
/// </summary>
public static class DialoguePanel
{
    public const string CanvasName = "DialogueCanvas";
    public const string PanelName = "Dialogue";

    /// <summary>Above the display and its messages, under the black fade.</summary>
    public const int SortOrder = 80;

    /// <summary>The panel's resting height above the bottom edge: clear of the weapon bar.</summary>
    public const float RestY = 96f;

    /// <summary>How far below its place the panel waits, in interface units.</summary>
    public const float Offset = 320f;

    public static readonly Color Band = new(0.04f, 0.05f, 0.07f, 0.94f);
    public static readonly Color NameColor = HudArt.Accent;

    private static readonly Lazy<AnimatorController> Controller = new(Build);

    /// <summary>The panel with its <see cref="DialogeSystem"/> in the scene being built.</summary>
    public static DialogeSystem Add()
    {
        var canvas = Canvas(CanvasName, SortOrder);
        var root = Stretched(canvas, PanelName).Object;
        var system = canvas.AddComponent<DialogeSystem>();

        // The tap area covers the screen, so a click anywhere goes on; it shows nothing.
        var tap = Stretched(root, "TapArea").Object;
        Picture(tap, Color.Clear, raycast: true);
        var button = tap.AddComponent<Button>();
        button.OnClick.AddPersistentListener(() => DialogeSystem.inst?.TouchScreen());

        var panel = Element(root, "Panel", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, RestY), new Vector2(980f, 190f)).Object;
        Picture(panel, Band, ImageShape.RoundedRectangle, 0.12f);
        var edge = Element(panel, "Edge", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(940f, 3f)).Object;
        Picture(edge, new Color(NameColor.r, NameColor.g, NameColor.b, 0.8f));

        var frame = Element(panel, "PortraitFrame", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(150f, 150f)).Object;
        Picture(frame, NameColor, ImageShape.RoundedRectangle, 0.18f);
        var picture = Element(frame, "Portrait", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 140f)).Object;
        var portrait = Picture(picture, Color.White, ImageShape.RoundedRectangle, 0.16f);

        var name = Element(panel, "Name", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(192f, -14f), new Vector2(500f, 34f)).Object;
        var nameLabel = Label(name, "", 27f, NameColor, TextAnchor.MiddleLeft);
        var text = Element(panel, "Text", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(186f, -52f), new Vector2(760f, 120f)).Object;
        var textLabel = Label(text, "", 23f, HudArt.TextMain, TextAnchor.UpperLeft);

        var arrowHolder = Element(panel, "ArrowTop", new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-34f, 26f), new Vector2(24f, 24f));
        var arrow = Element(panel, "Arrow", new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-34f, 14f), new Vector2(26f, 20f)).Object;
        Picture(arrow, NameColor, ImageShape.RoundedRectangle, 0.5f);
        Label(Stretched(arrow, "Glyph").Object, "v", 18f, HudArt.ButtonChosenText);
        var bob = arrow.AddComponent<Arrow>();
        bob.upRT = arrowHolder;
        bob.speed = 6f;
        arrow.SetActive(false);

        var anim = root.AddComponent<Animator>();
        anim.Controller = Controller.Value;
        anim.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        root.SetActive(false);

        system.dialogeUI = anim;
        system.nameNPS = nameLabel;
        system.textDialoge = textLabel;
        system.portrait = portrait;
        system.arrow = arrow;
        system.ringPhone = StorySounds.PhoneRing;
        system.timeNext = 0.05f;
        system.lineLength = 60;
        return system;
    }

    /// <summary>"Up" slides the panel in, "Down" out, "Ding" shakes it for the ring.</summary>
    private static AnimatorController Build()
    {
        var up = new AnimationClipBuilder("Dialogue Up", DialogeSystem.SlideTime, false)
            .Property("Panel", AnimatedProperty.AnchoredPositionY, new AnimationCurve(new Keyframe(0f, -Offset), new Keyframe(0.38f, RestY + 8f), new Keyframe(DialogeSystem.SlideTime, RestY)))
            .Build();
        var down = new AnimationClipBuilder("Dialogue Down", DialogeSystem.SlideTime, false)
            .Property("Panel", AnimatedProperty.AnchoredPositionY, AnimationCurve.EaseInOut(0f, RestY, DialogeSystem.SlideTime, -Offset))
            .Build();
        var shake = new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.05f, -14f), new Keyframe(0.1f, 14f), new Keyframe(0.15f, -12f), new Keyframe(0.2f, 12f),
            new Keyframe(0.25f, -8f), new Keyframe(0.3f, 8f), new Keyframe(0.35f, -3f), new Keyframe(0.4f, 0f));
        var ding = new AnimationClipBuilder("Dialogue Ding", DialogeSystem.RingTime, false)
            .Property("Panel", AnimatedProperty.AnchoredPositionX, shake)
            .Property("Panel", AnimatedProperty.AnchoredPositionY, AnimationCurve.Constant(RestY))
            .Build();
        var c = new AnimatorController("Dialogue Panel");
        var layer = c.AddLayer("Base Layer");
        layer.AddState(DialogeSystem.UpState, up);
        layer.AddState(DialogeSystem.DownState, down);
        layer.AddState(DialogeSystem.DingState, ding);
        return c;
    }
}
