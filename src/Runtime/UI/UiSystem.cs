using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Lays out every canvas (rectangles, colours with canvas-group alpha, mask clipping, draw order) and
/// routes pointers to the topmost element under them. It runs in the input phase, before the on-screen
/// kit's buttons take their edges, and again at the end of the frame for drawing. Nothing here reads
/// game time, so the interface works while the game is paused.
/// </summary>
public sealed partial class UiSystem : EngineSystem
{
    internal static readonly Dictionary<Transform, RectTransform> RectsByTransform = new();
    private static readonly List<Graphic> DrawList = new();
    private static readonly List<Canvas> SortedCanvases = new();

    internal static int StructureVersion;

    public override int Order => -100;

    /// <summary>Every graphic to draw this frame, back to front.</summary>
    public static IReadOnlyList<Graphic> Graphics => DrawList;

    /// <summary>The desktop host turns the mouse off as a pointer while it is captured for looking.</summary>
    public static bool MouseEnabled { get; set; } = true;

    /// <summary>The mouse is over an element that takes pointers (a click there is the interface's).</summary>
    public static bool PointerOverInterface { get; private set; }

    internal static void MarkStructureChanged() => StructureVersion++;

    protected internal override void OnInput()
    {
        LayoutAll();
        RoutePointers();
    }

    protected internal override void OnEndOfFrame() => LayoutAll();

    protected internal override void OnReset()
    {
        RectsByTransform.Clear();
        DrawList.Clear();
        SortedCanvases.Clear();
        Canvas.Live.Clear();
        OnScreenControls.Reset();
        ResetPointers();
        MouseEnabled = true;
        PointerOverInterface = false;
    }

    /// <summary>Lays out every live canvas now (tests call it after moving elements).</summary>
    public static void LayoutAll()
    {
        DrawList.Clear();
        SortedCanvases.Clear();
        var live = Canvas.Live;
        for (var i = 0; i < live.Count; i++)
        {
            var c = live[i];
            // Only root canvases lay out; nested canvases are laid out as part of their parent.
            if (c.IsNested) continue;
            var at = SortedCanvases.Count;
            while (at > 0 && SortedCanvases[at - 1].SortOrder > c.SortOrder) at--;
            SortedCanvases.Insert(at, c);
        }
        var screen = Input.ScreenSize;
        for (var i = 0; i < SortedCanvases.Count; i++) LayoutCanvas(SortedCanvases[i], screen);
    }

    private static void LayoutCanvas(Canvas canvas, Vector2 screen)
    {
        var scale = canvas.ComputeScaleFactor(screen);
        canvas.ScaleFactor = scale;
        var size = screen / scale;
        var rootRect = new UiRect(0, 0, size.X, size.Y);
        var rootMatrix = Matrix3x2.CreateScale(scale);
        var alpha = 1f;
        var pointable = true;
        var t = canvas.Transform;
        if (RectsByTransform.TryGetValue(t, out var rt))
        {
            if (rt.scannedVersion != StructureVersion) rt.Rescan();
            rt.Rect = rootRect;
            rt.LocalToScreen = rootMatrix;
            if (rt.group != null)
            {
                alpha = rt.group.Alpha;
                pointable = rt.group.BlocksPointer;
            }
            if (rt.graphic != null) AddGraphic(rt, rt.graphic, alpha, null, pointable, scale);
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], rootRect, rootMatrix, alpha, null, pointable, scale);
    }

    private static void Visit(Transform t, UiRect parentRect, Matrix3x2 parentMatrix, float alpha, UiRect? clip, bool pointable, float scale)
    {
        if (!t.Object.ActiveSelf || !RectsByTransform.TryGetValue(t, out var rt)) return;
        if (rt.scannedVersion != StructureVersion) rt.Rescan();

        var aMin = parentRect.Min + parentRect.Size * rt.AnchorMin;
        var aMax = parentRect.Min + parentRect.Size * rt.AnchorMax;
        var size = aMax - aMin + rt.SizeDelta;
        var pivotAt = aMin + (aMax - aMin) * rt.Pivot + rt.AnchoredPosition;
        var rect = new UiRect(-rt.Pivot.X * size.X, -rt.Pivot.Y * size.Y, size.X, size.Y);
        var s = t.LocalScale;
        var angle = t.LocalEulerAngles.Z * Maths.Deg2Rad;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (angle != 0f) m *= Matrix3x2.CreateRotation(angle);
        m *= Matrix3x2.CreateTranslation(pivotAt) * parentMatrix;
        rt.Rect = rect;
        rt.LocalToScreen = m;

        if (rt.group != null)
        {
            alpha *= rt.group.Alpha;
            pointable &= rt.group.BlocksPointer;
        }
        if (rt.selectable is { TargetGraphic: { } target }) target.tint = rt.selectable.StateTint;
        if (rt.graphic != null && (rt.mask == null || rt.mask.ShowMaskGraphic)) AddGraphic(rt, rt.graphic, alpha, clip, pointable, scale);
        if (rt.mask != null)
        {
            var box = ScreenBox(rt);
            clip = clip is { } c ? c.Intersect(box) : box;
        }
        var children = t.children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], rect, m, alpha, clip, pointable, scale);
    }

    private static void AddGraphic(RectTransform rt, Graphic g, float alpha, UiRect? clip, bool pointable, float scale)
    {
        _ = rt;
        var c = g.Color * g.tint;
        g.tint = Color.White;
        c.a *= alpha;
        g.DrawColor = c;
        g.ClipRect = clip;
        g.Pointable = pointable;
        g.Scale = scale;
        DrawList.Add(g);
    }

    /// <summary>The screen-space box around an element's corners.</summary>
    public static UiRect ScreenBox(RectTransform rt)
    {
        Span<Vector2> k = stackalloc Vector2[4];
        rt.GetScreenCorners(k);
        var min = Vector2.Min(Vector2.Min(k[0], k[1]), Vector2.Min(k[2], k[3]));
        var max = Vector2.Max(Vector2.Max(k[0], k[1]), Vector2.Max(k[2], k[3]));
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The topmost graphic that takes pointers at a screen point, or null.</summary>
    public static Graphic? HitTest(Vector2 screen)
    {
        for (var i = DrawList.Count - 1; i >= 0; i--)
        {
            var g = DrawList[i];
            if (!g.RaycastTarget || !g.Pointable || !g.IsActiveAndEnabled) continue;
            if (g.ClipRect is { } clip && !clip.Contains(screen)) continue;
            if (g.Rect.ContainsScreenPoint(screen)) return g;
        }
        return null;
    }

    /// <summary>The first handler taking pointers on the graphic's object or above it.</summary>
    public static IPointerHandler? FindHandler(Graphic? g)
    {
        if (g == null) return null;
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            if (!RectsByTransform.TryGetValue(t, out var rt)) break;
            if (rt.scannedVersion != StructureVersion) rt.Rescan();
            if (rt.handler is { AcceptsPointer: true } h) return h;
            if (rt.canvas != null) break;
        }
        return null;
    }
}
