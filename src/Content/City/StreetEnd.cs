namespace Bayside.Content.City;

/// <summary>One end of a street: its first node (start) or its last node (end).</summary>
public readonly record struct StreetEnd(int StreetId, bool AtStart);
