namespace Bayside.Runtime;

/// <summary>Fades a whole branch of the interface: every graphic below is drawn with its alpha multiplied by this.</summary>
public sealed class CanvasGroup : Component, IAnimatedAlpha
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Maths.Clamp01(value);
    }

    /// <summary>Whether elements below can be pointed at.</summary>
    public bool BlocksPointer { get; set; } = true;

    protected override void OnActivated() => UiComponent.Changed();

    protected override void OnDeactivated() => UiComponent.Changed();
}
