using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Where an interface element sits inside its parent's rectangle: anchors (fractions of the parent),
/// a pivot (fraction of its own size), an offset of the pivot from the anchors and a size added to the
/// anchors' span. Rotation (z, counter-clockwise) and scale come from the object's transform. Units are
/// canvas units; positions are from the bottom-left.
/// </summary>
public sealed class RectTransform : Component, IAnimatedRectPosition
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size minus the anchors' span (the size itself when both anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Set by layout: the rectangle in its own space (relative to the pivot), in canvas units.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>Set by layout: own space to screen pixels (row vectors).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    // What else lives on this object, rescanned when interface components come or go.
    internal int scannedVersion = -1;
    internal Graphic? graphic;
    internal CanvasGroup? group;
    internal Mask? mask;
    internal Selectable? selectable;
    internal IPointerHandler? handler;
    internal Canvas? canvas;

    internal void Rescan()
    {
        graphic = null;
        group = null;
        mask = null;
        selectable = null;
        handler = null;
        canvas = null;
        var list = Object.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Graphic g when graphic == null:
                    graphic = g;
                    break;
                case CanvasGroup cg when group == null:
                    group = cg;
                    break;
                case Mask m when mask == null:
                    mask = m;
                    break;
                case Canvas cv when canvas == null:
                    canvas = cv;
                    break;
            }
            if (c is Selectable s && selectable == null) selectable = s;
            if (c is IPointerHandler h && handler == null) handler = h;
        }
        scannedVersion = UiSystem.StructureVersion;
    }

    protected override void OnActivated()
    {
        UiSystem.RectsByTransform[Transform] = this;
        UiSystem.MarkStructureChanged();
    }

    protected override void OnDeactivated()
    {
        if (UiSystem.RectsByTransform.TryGetValue(Transform, out var r) && r == this) UiSystem.RectsByTransform.Remove(Transform);
        UiSystem.MarkStructureChanged();
    }

    internal override void ResetCopyState() => scannedVersion = -1;

    public float Width => Rect.Width;

    public float Height => Rect.Height;

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var max = OffsetMax;
            SizeDelta = max - value;
            AnchoredPosition = value + SizeDelta * Pivot;
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var min = OffsetMin;
            SizeDelta = value - min;
            AnchoredPosition = min + SizeDelta * Pivot;
        }
    }

    /// <summary>Fills the parent exactly: anchors at its corners, no offsets.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Changes the pivot and moves the anchored position so the rectangle stays where it is.</summary>
    public void SetPivotKeepingPlace(Vector2 pivot)
    {
        // The lower-left corner sits at anchorMin + span·P + position − scale·P·size (size = span + sizeDelta).
        var size = Rect.Size;
        var span = size - SizeDelta;
        var scale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        AnchoredPosition += (pivot - Pivot) * (scale * size - span);
        Pivot = pivot;
    }

    /// <summary>The four corners in screen pixels (bottom-left, top-left, top-right, bottom-right).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.Y + r.Height), m);
        corners[2] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y + r.Height), m);
        corners[3] = Vector2.Transform(new Vector2(r.X + r.Width, r.Y), m);
    }

    /// <summary>Screen pixels to this element's own space; false if the element is squashed flat.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => ScreenPointToLocalPoint(screen, out var l) && Rect.Contains(l);
}
