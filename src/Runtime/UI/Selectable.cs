namespace Bayside.Runtime;

/// <summary>
/// Base of interface controls: an interactable flag and a target graphic tinted by state (normal,
/// pressed, disabled). Pointer handling runs in real time, so controls work while the game is paused.
/// </summary>
public abstract class Selectable : Component, IPointerHandler
{
    private RectTransform? _rect;
    private bool _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state (usually the control's own image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Raised when a pointer goes down on the control (it becomes the selected one).</summary>
    public UiEvent OnSelect { get; } = new();

    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();

    public bool IsPressed => _pressed;

    public virtual bool AcceptsPointer => Interactable && IsActiveAndEnabled;

    /// <summary>The state's tint, multiplied into the target graphic by layout.</summary>
    public Color StateTint => !Interactable ? DisabledColor : _pressed ? PressedColor : NormalColor;

    public virtual void OnPointerDown(PointerEvent e)
    {
        _pressed = true;
        OnSelect.Invoke();
    }

    public virtual void OnDrag(PointerEvent e)
    {
    }

    public virtual void OnPointerUp(PointerEvent e, bool over) => _pressed = false;

    protected override void OnActivated() => UiComponent.Changed();

    protected override void OnDeactivated()
    {
        _pressed = false;
        UiComponent.Changed();
    }

    internal override void ResetCopyState()
    {
        _rect = null;
        _pressed = false;
    }
}
