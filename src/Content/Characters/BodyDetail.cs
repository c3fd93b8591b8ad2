namespace Bayside.Content.Characters;

/// <summary>
/// How finely a body is built: segments round each limb and head, rings in each rounded end, sides round the
/// torso, the share of a shape's rings kept, and whether the small features (face, badge, fingers, soles) are
/// made. The lighter levels keep every part's size, shape and colours, so they read as the same person.
/// </summary>
public sealed record BodyDetail(string Name, int Segments, int CapRings, int LoftSides, float RingShare, bool Features)
{
    /// <summary>Near the camera: the full body.</summary>
    public static readonly BodyDetail Full = new("full", 12, 3, 16, 1f, true);

    /// <summary>A street away: a few hundred triangles.</summary>
    public static readonly BodyDetail Simple = new("simple", 6, 1, 8, 0.5f, false);

    /// <summary>Far off: the outline and the colours.</summary>
    public static readonly BodyDetail Coarse = new("coarse", 4, 1, 6, 0.3f, false);

    // Hands and feet near the camera: a few dozen pixels across at most, round enough with fewer segments.
    private static readonly BodyDetail FullSmall = new("full small", 8, 2, 16, 1f, true);

    /// <summary>The detail for the small parts (hands, feet) of a body at this level.</summary>
    public BodyDetail Small => ReferenceEquals(this, Full) ? FullSmall : this;

    /// <summary>Nearest first.</summary>
    public static readonly BodyDetail[] Levels = { Full, Simple, Coarse };

    /// <summary>Lofts at a lighter level keep only every other ring between their ends.</summary>
    public bool ThinLofts => RingShare < 1f;

    public bool IsCoarse => ReferenceEquals(this, Coarse);
}
