using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A view that pans its content by dragging (and the mouse wheel). Panning goes through
/// <see cref="SetContentAnchoredPosition"/>, which a subclass may override to refuse or alter a move.
/// </summary>
public class ScrollRect : Component, IPointerHandler
{
    public RectTransform? Content { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    public bool AcceptsPointer => IsActiveAndEnabled && Content != null;

    protected override void OnActivated() => UiComponent.Changed();

    protected override void OnDeactivated() => UiComponent.Changed();

    public void OnPointerDown(PointerEvent e)
    {
    }

    public void OnDrag(PointerEvent e) => Pan(e.Delta / ScaleOf(e));

    public void OnPointerUp(PointerEvent e, bool over)
    {
    }

    /// <summary>The mouse wheel over the view: positive scrolls the content down (shows what is above).</summary>
    public virtual void OnScroll(float notches) => Pan(new Vector2(0f, -notches * ScrollSensitivity));

    private void Pan(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        if (delta == Vector2.Zero) return;
        SetContentAnchoredPosition(Content.AnchoredPosition + delta);
    }

    /// <summary>Moves the content; override to refuse panning (for example while pinching to zoom).</summary>
    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content != null) Content.AnchoredPosition = position;
    }

    private static float ScaleOf(PointerEvent e) => e.PressedGraphic is { } g && g.Scale > 0f ? g.Scale : 1f;
}
