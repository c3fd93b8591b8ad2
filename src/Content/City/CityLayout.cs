using System.Numerics;

namespace Bayside.Content.City;

/// <summary>
/// Everything the city is made of, as plain data: land, road graph, blocks, buildings, props, named places,
/// colliders and water. The scene builder turns it into objects; tests and the map read it directly.
/// </summary>
public sealed partial class CityLayout
{
    /// <summary>The playable rectangle; vehicles and characters are held inside it.</summary>
    public static readonly Rect2 WorldBounds = new(-2000f, -1500f, 1500f, 650f);

    public const float RoadHeight = 0f;
    public const float SidewalkHeight = 0.15f;
    public const float NodeLift = 0.5f;
    public const float SeaLevel = -1.2f;
    public const float SeabedDepth = -6f;
    public const float MaxBuildingHeight = 78f;

    public CityLayout(int seed) => Seed = seed;

    public int Seed { get; }

    /// <summary>Land masses: 0 the main island, 1 the second island.</summary>
    public List<Rect2> Islands { get; } = new();

    public Rect2 BridgeDeck { get; set; }

    public List<JunctionPlan> Junctions { get; } = new();
    public List<StreetPlan> Streets { get; } = new();
    public List<BlockPlan> Blocks { get; } = new();
    public List<BuildingPlan> Buildings { get; } = new();
    public List<PropPlan> Props { get; } = new();
    public List<GroundPatch> Ground { get; } = new();
    public List<NamedPoint> Points { get; } = new();

    /// <summary>Solid ground, walls and trigger volumes (road-node triggers are made with the nodes).</summary>
    public List<StaticBox> Colliders { get; } = new();

    /// <summary>Open ground people may walk on beyond sidewalks (plazas, parks, yards); area 0.</summary>
    public List<Rect2> WalkAreas { get; } = new();

    /// <summary>Footprints people cannot walk through (buildings, walls, fences, water gaps).</summary>
    public List<Rect2> Obstacles { get; } = new();

    public StreetPlan? Bridge { get; set; }

    public NamedPoint Point(string name)
    {
        foreach (var p in Points)
            if (p.Name == name) return p;
        throw new KeyNotFoundException("no city point named " + name);
    }

    public NamedPoint Point(string group, int index)
    {
        foreach (var p in Points)
            if (p.Group == group && p.Index == index) return p;
        throw new KeyNotFoundException("no city point " + group + "[" + index + "]");
    }

    public int CountInGroup(string group)
    {
        var n = 0;
        foreach (var p in Points)
            if (p.Group == group) n++;
        return n;
    }

    public bool IsLand(float x, float z)
    {
        foreach (var r in Islands)
            if (r.Contains(x, z)) return true;
        return BridgeDeck.Contains(x, z);
    }

    public int IslandAt(Vector3 p)
    {
        for (var i = 0; i < Islands.Count; i++)
            if (Islands[i].Contains(p)) return i;
        return -1;
    }
}
