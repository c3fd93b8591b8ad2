namespace Bayside.Content.Characters;

/// <summary>
/// One ring of a lofted body part, across the part's y axis: height, half-width (x) and how far the surface
/// reaches forward (+z) and back (−z) from the bone's line. A zero-width ring closes the end.
/// </summary>
public readonly record struct BodySection(float Y, float HalfWidth, float Front, float Back);
