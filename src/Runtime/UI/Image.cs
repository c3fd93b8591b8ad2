namespace Bayside.Runtime;

/// <summary>A coloured shape or sprite, optionally filled part-way (health bars, progress, cool-downs).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Texture? Sprite { get; set; }

    /// <summary>Shows what a camera drew (minimap, scope view).</summary>
    public RenderTarget? Target { get; set; }

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Corner radius of a rounded rectangle, as a fraction of the shorter side (0..0.5).</summary>
    public float Roundness { get; set; } = 0.2f;

    public ImageFill Fill { get; set; } = ImageFill.None;

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Maths.Clamp01(value);
    }
}
