namespace Bayside.Runtime;

/// <summary>Clips everything below it to its rectangle (on screen, axis-aligned).</summary>
public sealed class Mask : Component
{
    /// <summary>Whether the mask's own graphic is drawn too.</summary>
    public bool ShowMaskGraphic { get; set; } = true;

    protected override void OnActivated() => UiComponent.Changed();

    protected override void OnDeactivated() => UiComponent.Changed();
}
