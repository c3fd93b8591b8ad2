namespace Bayside.Runtime;

/// <summary>Something the interface draws in its rectangle: a colour (with alpha) and whether pointers hit it.</summary>
public abstract class Graphic : Component, IAnimatedAlpha
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Interface clips fade a graphic through its colour's alpha.</summary>
    float IAnimatedAlpha.Alpha
    {
        get => Color.a;
        set => Color = Color.WithAlpha(Maths.Clamp01(value));
    }

    /// <summary>Pointers stop at this graphic (and go to the handlers above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    /// <summary>Set by layout: colour with every canvas group's alpha above multiplied in.</summary>
    public Color DrawColor { get; internal set; }

    /// <summary>Set by layout: the screen rectangle the graphic is clipped to (masks), or null.</summary>
    public UiRect? ClipRect { get; internal set; }

    /// <summary>Set by layout: pointers may hit it (no canvas group above turns them off).</summary>
    public bool Pointable { get; internal set; }

    /// <summary>Set by layout: screen pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>Set by layout from a control that uses this graphic (pressed, disabled tint).</summary>
    internal Color tint = Color.White;

    protected override void OnActivated() => UiComponent.Changed();

    protected override void OnDeactivated() => UiComponent.Changed();

    internal override void ResetCopyState() => _rect = null;
}
