/*
 * Turns a release over the control into a flip of IsOn, whose setter shows or hides the check mark
 * and raises the change event.
 */
namespace Bayside.Runtime;

/// <summary>An on/off switch; its check mark shows while on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark { get; set; }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            if (Checkmark != null) Checkmark.Object.SetActive(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>
    /// Sets the check mark even when the value is unchanged, unlike IsOn, which returns early.
    /// </summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Checkmark != null) Checkmark.Object.SetActive(value);
    }

    public override void OnPointerUp(PointerEvent e, bool over)
    {
        base.OnPointerUp(e, over);
        if (over && Interactable) IsOn = !IsOn;
    }
}
