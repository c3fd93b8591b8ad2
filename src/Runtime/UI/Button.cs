namespace Bayside.Runtime;

/// <summary>A button: click (down and up over it), and press and release for hold-style controls (pedals).</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    public UiEvent OnPress { get; } = new();

    public UiEvent OnRelease { get; } = new();

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        OnPress.Invoke();
    }

    public override void OnPointerUp(PointerEvent e, bool over)
    {
        base.OnPointerUp(e, over);
        OnRelease.Invoke();
        if (over && Interactable) OnClick.Invoke();
    }
}
