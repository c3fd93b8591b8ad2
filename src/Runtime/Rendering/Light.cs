namespace Bayside.Runtime;

/// <summary>A light: the sun (directional, along the object's forward), or a point or spot lamp.</summary>
public class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    public float Range { get; set; } = 10f;

    public float SpotAngle { get; set; } = 30f;

    public bool Shadows { get; set; }

    protected override void OnActivated() => RenderRegistry.LightsList.Add(this);

    protected override void OnDeactivated() => RenderRegistry.LightsList.Remove(this);
}
