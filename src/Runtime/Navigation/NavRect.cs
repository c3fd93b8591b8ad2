namespace Bayside.Runtime;

/// <summary>One convex walkable polygon of a navigation mesh: an axis-aligned rectangle at a height, with its area.</summary>
public readonly record struct NavRect(float MinX, float MinZ, float MaxX, float MaxZ, float Y, int Area);
