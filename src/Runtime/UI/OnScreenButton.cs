namespace Bayside.Runtime;

/// <summary>A drawn button of the on-screen kit: held while a pointer presses it, written to a virtual button ("Fire", "Zoom", ...).</summary>
public sealed class OnScreenButton : Component, IPointerHandler
{
    public string ButtonName { get; set; } = "Fire";

    public bool IsHeld { get; private set; }

    public bool AcceptsPointer => IsActiveAndEnabled;

    public void OnPointerDown(PointerEvent e)
    {
        IsHeld = true;
        VirtualInput.SetButton(ButtonName, true);
    }

    public void OnDrag(PointerEvent e)
    {
    }

    public void OnPointerUp(PointerEvent e, bool over)
    {
        IsHeld = false;
        VirtualInput.SetButton(ButtonName, false);
    }

    /// <summary>Lets the button go at once without a released edge.</summary>
    public void Release()
    {
        UiSystem.CancelPointers(this);
        IsHeld = false;
        VirtualInput.ReleaseButtonSilently(ButtonName);
    }

    protected override void OnActivated()
    {
        OnScreenControls.Buttons.Add(this);
        UiComponent.Changed();
    }

    protected override void OnDeactivated()
    {
        OnScreenControls.Buttons.Remove(this);
        if (IsHeld) Release();
        UiComponent.Changed();
    }
}
