namespace Bayside.Runtime;

/// <summary>
/// A soft round glow at its object's position that always faces the camera, drawn over the lit scene and
/// added to it (lamp flares, beacons, markers). <see cref="Brightness"/> scales both its strength and, a
/// little, its size, so a fading flare also shrinks.
/// </summary>
public sealed class GlowSprite : Component
{
    private static readonly List<GlowSprite> Live = new();

    /// <summary>Every active glow, in activation order.</summary>
    public static IReadOnlyList<GlowSprite> All => Live;

    public Color Color { get; set; } = Color.White;

    /// <summary>Strength: 1 draws the colour at full strength; 0 draws nothing.</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>Diameter in metres at brightness 1.</summary>
    public float Size { get; set; } = 0.6f;

    /// <summary>Drawn through walls when true (a beacon); hidden behind nearer geometry otherwise.</summary>
    public bool Overlay { get; set; }

    protected override void OnActivated() => Live.Add(this);

    protected override void OnDeactivated() => Live.Remove(this);
}
