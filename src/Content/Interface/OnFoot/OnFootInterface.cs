using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.OnFoot;

/// <summary>
/// The on-foot interface in its plainest working form: the crosshair, the scope overlay, the touch control
/// group (move stick, look pad, fire, aim, reload, crouch and sprint buttons), the stamina bar and the
/// view-distance slider of the settings panel (its value from the "Rend" preference).
/// </summary>
public static partial class OnFootInterface
{
    public const string CanvasName = "OnFootCanvas";
    public const string TouchGroupName = "TPS_UI";
    public const string ScopeName = "ScopeOverlay";
    public const string CrosshairName = "Crosshair";
    public const string CrouchButtonName = "CrouchButton";
    public const string SprintButtonName = "SprintButton";
    public const string StaminaName = "Stamina";
    public const string SettingsName = "SettingsPanel";
    public const string FarClipName = "RenderDistance";

    /// <summary>The view-distance preference, in metres.</summary>
    public const string RenderDistanceKey = "Rend";

    public const float DefaultRenderDistance = 500f;
    public const float MinRenderDistance = 100f;
    public const float MaxRenderDistance = 1000f;

    private static readonly Color Dim = new(1f, 1f, 1f, 0.22f);
    private static readonly Color Knob = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Tick = new(1f, 1f, 1f, 0.9f);

    /// <summary>Builds the interface; with <paramref name="touch"/> false (mouse and keyboard) the touch group starts hidden.</summary>
    public static OnFootInterfaceParts Build(bool touch)
    {
        var canvas = new SceneObject(CanvasName);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().SortOrder = 10;

        var scope = ScopeOverlay(canvas);
        var crosshair = Crosshair(canvas);
        var (touchGroup, crouch, sprint) = TouchControls(canvas);
        touchGroup.SetActive(touch);
        var (staminaGroup, stamina) = Stamina(canvas);
        var farClip = SettingsPanel(canvas);
        return new OnFootInterfaceParts(canvas, touchGroup, scope, crosshair, crouch, sprint, farClip, staminaGroup, stamina);
    }

    /// <summary>Four ticks round the screen centre; the crosshair widget later sizes the rect with the spread.</summary>
    private static SceneObject Crosshair(SceneObject canvas)
    {
        var r = Element(canvas, CrosshairName, Centre, Centre, Centre, Vector2.Zero, new Vector2(80, 80));
        (Vector2 anchor, Vector2 size)[] ticks =
        {
            (new Vector2(0.5f, 1f), new Vector2(3, 14)), (new Vector2(0.5f, 0f), new Vector2(3, 14)),
            (new Vector2(0f, 0.5f), new Vector2(14, 3)), (new Vector2(1f, 0.5f), new Vector2(14, 3)),
        };
        for (var i = 0; i < ticks.Length; i++)
        {
            var t = Element(r.Object, "Tick" + i, ticks[i].anchor, ticks[i].anchor, Centre, Vector2.Zero, ticks[i].size);
            var img = t.Object.AddComponent<Image>();
            img.Color = Tick;
            img.RaycastTarget = false;
        }
        var dot = Element(r.Object, "Dot", Centre, Centre, Centre, Vector2.Zero, new Vector2(4, 4));
        var d = dot.Object.AddComponent<Image>();
        d.Shape = ImageShape.Circle;
        d.Color = Tick;
        d.RaycastTarget = false;
        return r.Object;
    }

    /// <summary>Black beyond a centred round view, with a thin reticle: shown only while looking through a scope.</summary>
    private static SceneObject ScopeOverlay(SceneObject canvas)
    {
        var root = new SceneObject(ScopeName, canvas.Transform);
        root.AddComponent<RectTransform>().Stretch();
        var black = Color.Black;
        // Side bars leave a square of screen height; two hairlines and a faint lens circle make the reticle.
        Bar(root, "Left", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(1f, 0.5f), new Vector2(-360f, 0f), new Vector2(2000f, 0f), black);
        Bar(root, "Right", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(0f, 0.5f), new Vector2(360f, 0f), new Vector2(2000f, 0f), black);
        Bar(root, "HairH", Centre, Centre, Centre, Vector2.Zero, new Vector2(720f, 2f), black);
        Bar(root, "HairV", Centre, Centre, Centre, Vector2.Zero, new Vector2(2f, 720f), black);
        var ring = Element(root, "Ring", Centre, Centre, Centre, Vector2.Zero, new Vector2(720f, 720f));
        var ri = ring.Object.AddComponent<Image>();
        ri.Shape = ImageShape.Circle;
        ri.Color = new Color(0f, 0f, 0f, 0.12f);
        ri.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }

    private static void Bar(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, Color color)
    {
        var r = Element(parent, name, anchorMin, anchorMax, pivot, position, size);
        var img = r.Object.AddComponent<Image>();
        img.Color = color;
        img.RaycastTarget = false;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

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
}
