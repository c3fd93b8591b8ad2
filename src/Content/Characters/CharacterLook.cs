using Bayside.Runtime;

namespace Bayside.Content.Characters;

/// <summary>Everything that tells one character from another at street distance: build, skin, hair, clothes.</summary>
public sealed record CharacterLook
{
    public required string Name { get; init; }

    /// <summary>Standing height in metres (top of the head).</summary>
    public float Height { get; init; } = 1.78f;

    /// <summary>Width and girth factor: 0.85 slim … 1.25 heavy.</summary>
    public float Build { get; init; } = 1f;

    public bool Female { get; init; }

    public Color Skin { get; init; } = Color.FromHex(0xE0B08A);

    public Color Hair { get; init; } = Color.FromHex(0x3B2A1E);

    public HairStyle HairStyle { get; init; } = HairStyle.Short;

    public bool Beard { get; init; }

    public bool Glasses { get; init; }

    public TopStyle Top { get; init; } = TopStyle.TShirt;

    public Color Shirt { get; init; } = Color.FromHex(0xE8E8E8);

    /// <summary>Jacket tops only.</summary>
    public Color Jacket { get; init; } = Color.FromHex(0x2B2F38);

    public LegStyle Legs { get; init; } = LegStyle.Trousers;

    public Color Trousers { get; init; } = Color.FromHex(0x34445E);

    public Color Shoes { get; init; } = Color.FromHex(0x2A2421);

    public Color Belt { get; init; } = Color.FromHex(0x2A2421);

    public Headwear Headwear { get; init; }

    public Color HeadwearColor { get; init; } = Color.FromHex(0x1E2B4A);

    /// <summary>Body armour over the chest (SWAT, soldiers).</summary>
    public bool Vest { get; init; }

    public Color VestColor { get; init; } = Color.FromHex(0x23262B);

    /// <summary>A small chest badge (police).</summary>
    public bool Badge { get; init; }

    public Color Gloves { get; init; } = Color.Clear;

    public bool HasGloves => Gloves.a > 0f;
}
