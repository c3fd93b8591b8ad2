namespace Bayside.Content.City;

/// <summary>A city block: the ground between streets (inside the sidewalks) and what it is used for.</summary>
public sealed class BlockPlan
{
    public int Id { get; init; }
    public Rect2 Lot { get; init; }
    public District District { get; set; }
    public int Island { get; init; }

    /// <summary>Lattice cell of the block's south-west corner; −1 for coast strips.</summary>
    public int CellI { get; init; } = -1;
    public int CellJ { get; init; } = -1;

    /// <summary>Sides that face a street (with a sidewalk), west, east, south, north.</summary>
    public bool StreetWest { get; init; }
    public bool StreetEast { get; init; }
    public bool StreetSouth { get; init; }
    public bool StreetNorth { get; init; }

    /// <summary>Landmark that claimed this block ("" when none).</summary>
    public string Landmark { get; set; } = "";
}
