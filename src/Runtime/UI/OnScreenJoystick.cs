using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// The drawn stick of the on-screen kit: press inside its circle and drag; the offset from the centre,
/// over the radius, is written to two virtual axes (−1..1). Letting go centres it. Works with the mouse
/// and with fingers.
/// </summary>
public sealed class OnScreenJoystick : Component, IPointerHandler
{
    private RectTransform? _rect;

    public string HorizontalAxis { get; set; } = "Horizontal";

    public string VerticalAxis { get; set; } = "Vertical";

    /// <summary>How far the knob travels, in canvas units.</summary>
    public float Radius { get; set; } = 70f;

    /// <summary>Offsets shorter than this fraction of the radius read as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public RectTransform? Knob { get; set; }

    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    public bool AcceptsPointer => IsActiveAndEnabled;

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        Follow(e);
    }

    public void OnDrag(PointerEvent e) => Follow(e);

    public void OnPointerUp(PointerEvent e, bool over)
    {
        IsHeld = false;
        Write(Vector2.Zero);
    }

    /// <summary>Centres the stick and zeroes its axes at once, raising nothing.</summary>
    public void Release()
    {
        UiSystem.CancelPointers(this);
        IsHeld = false;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        VirtualInput.ReleaseAxis(HorizontalAxis);
        VirtualInput.ReleaseAxis(VerticalAxis);
    }

    private void Follow(PointerEvent e)
    {
        if (!Rect.ScreenPointToLocalPoint(e.Position, out var local)) return;
        var centre = Rect.Rect.Center;
        var offset = local - centre;
        var radius = MathF.Max(1f, Radius);
        if (offset.Length() > radius) offset = Vector2.Normalize(offset) * radius;
        var v = offset / radius;
        if (v.Length() < DeadZone) v = Vector2.Zero;
        Write(v);
        if (Knob != null) Knob.AnchoredPosition = offset;
    }

    private void Write(Vector2 v)
    {
        Value = v;
        if (v == Vector2.Zero && Knob != null) Knob.AnchoredPosition = Vector2.Zero;
        VirtualInput.SetAxis(HorizontalAxis, v.X);
        VirtualInput.SetAxis(VerticalAxis, v.Y);
    }

    protected override void OnActivated()
    {
        OnScreenControls.Joysticks.Add(this);
        UiComponent.Changed();
    }

    protected override void OnDeactivated()
    {
        OnScreenControls.Joysticks.Remove(this);
        if (IsHeld) Release();
        UiComponent.Changed();
    }

    internal override void ResetCopyState() => _rect = null;
}
