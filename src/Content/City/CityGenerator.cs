using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Generates the whole city from a seed: the same seed gives the same city. The plan (which cells are
/// downtown, the park, the range...) is fixed so the story's places always exist; the seed varies the
/// street spacing, the buildings, their looks and the dressing.
/// </summary>
public static partial class CityGenerator
{
    public const int DefaultSeed = 1994;

    /// <summary>Main island land, and its street lattice (columns x rows of junctions).</summary>
    public static readonly Rect2 MainIsland = new(-1420f, -1020f, 620f, 320f);

    public const int MainColumns = 15;
    public const int MainRows = 11;

    /// <summary>Half the corridor of a street: carriageway half-width plus the sidewalk.</summary>
    public const float CarriagewayHalfWidth = 6f;
    public const float SidewalkWidth = 4f;
    public const float CorridorHalf = CarriagewayHalfWidth + SidewalkWidth;
    public const float NodeWidth = 3f;
    public const float WayNodeOffset = 12f;
    public const float MaxNodeSpacing = 28f;

    public static CityLayout Generate(int seed = DefaultSeed)
    {
        var state = new GeneratorState(seed);
        state.Layout.Islands.Add(MainIsland);
        var main = BuildMainLattice(state);
        var island = BuildIslandLattice(state, main);
        state.Layout.Islands.Add(island.Land);

        AddStreets(state, main);
        AddStreets(state, island);
        AddBridge(state, main, island);
        AddBlocks(state, main);
        AddBlocks(state, island);
        ChooseLandmarks(state);
        foreach (var block in state.Layout.Blocks) FillBlock(state, block);
        AddStreetFurniture(state);
        AddNamedPlaces(state);
        AddSeaAndBounds(state);
        AddGroundColliders(state);
        return state.Layout;
    }

    private static Lattice BuildMainLattice(GeneratorState s)
    {
        var l = new Lattice(0, MainIsland);
        const float x0 = -1340f, x1 = 540f, z0 = -940f, z1 = 240f;
        for (var i = 0; i < MainColumns; i++)
        {
            var x = x0 + (x1 - x0) * i / (MainColumns - 1);
            if (i > 0 && i < MainColumns - 1) x += s.Rng.Range(-16f, 16f);
            l.Xs.Add(MathF.Round(x));
        }
        for (var j = 0; j < MainRows; j++)
        {
            var z = z0 + (z1 - z0) * j / (MainRows - 1);
            if (j > 0 && j < MainRows - 1) z += s.Rng.Range(-14f, 14f);
            l.Zs.Add(MathF.Round(z));
        }
        // Whole-block sites whose inner streets are left out.
        l.Merges.Add(new Merge(0, 0, 1, 1, District.Military));
        l.Merges.Add(new Merge(0, 2, 0, 3, District.Range));
        l.Merges.Add(new Merge(3, 6, 4, 7, District.Park));
        return l;
    }

    /// <summary>Row of the main lattice the bridge leaves from, east side.</summary>
    public const int BridgeRow = 5;

    private static Lattice BuildIslandLattice(GeneratorState s, Lattice main)
    {
        var zb = main.Zs[BridgeRow];
        var land = new Rect2(900f, zb - 300f, 1380f, zb + 210f);
        var l = new Lattice(1, land);
        l.Xs.AddRange(new[] { 970f, 1090f + MathF.Round(s.Rng.Range(-8f, 8f)), 1210f + MathF.Round(s.Rng.Range(-8f, 8f)), 1320f });
        l.Zs.AddRange(new[] { zb - 240f, zb - 120f, zb, zb + 140f });
        // The finale compound takes the island's south-east quarter.
        l.Merges.Add(new Merge(1, 0, 2, 1, District.Island));
        return l;
    }
}
