namespace Bayside.Content.City;

/// <summary>A flat piece of ground with a finish, its top at Height.</summary>
public readonly record struct GroundPatch(Rect2 Area, Surface Surface, float Height);
