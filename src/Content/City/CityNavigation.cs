using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The walkable mesh of the city: all land and the bridge at 1 m cells, minus buildings, walls and fences.
/// Area 0 is the sidewalks, lots, parks and plazas; area 1 the carriageways (walkable, dearer).
/// </summary>
public static class CityNavigation
{
    public const byte WalkArea = 0;
    public const byte RoadArea = 1;
    public const int WalkMask = 1 << WalkArea;
    public const float CellSize = 1f;
    private const float AgentRadius = 0.4f;

    public static NavMesh Build(CityLayout layout)
    {
        var min = layout.Islands[0];
        var ext = min;
        foreach (var r in layout.Islands)
            ext = new Rect2(MathF.Min(ext.MinX, r.MinX), MathF.Min(ext.MinZ, r.MinZ), MathF.Max(ext.MaxX, r.MaxX), MathF.Max(ext.MaxZ, r.MaxZ));
        var width = (int)MathF.Ceiling(ext.Width / CellSize);
        var depth = (int)MathF.Ceiling(ext.Depth / CellSize);
        var b = new NavMeshBuilder(ext.MinX, ext.MinZ, width, depth, CellSize);
        foreach (var island in layout.Islands)
        {
            var land = island.Inset(1f);
            b.Fill(land.MinX, land.MinZ, land.MaxX, land.MaxZ, RoadArea, CityLayout.RoadHeight);
        }
        var deck = layout.BridgeDeck;
        b.Fill(deck.MinX, deck.MinZ, deck.MaxX, deck.MaxZ, RoadArea, CityLayout.RoadHeight);
        foreach (var g in layout.Ground)
            b.Fill(g.Area.MinX, g.Area.MinZ, g.Area.MaxX, g.Area.MaxZ, WalkArea, CityLayout.SidewalkHeight);
        foreach (var o in layout.Obstacles)
        {
            var r = o.Inset(-AgentRadius);
            b.Fill(r.MinX, r.MinZ, r.MaxX, r.MaxZ, NavMeshBuilder.Blocked, 0f);
        }
        return b.Build();
    }
}
