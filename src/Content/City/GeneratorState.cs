using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>The generator's working state: the seeded random source and the layout being filled.</summary>
internal sealed class GeneratorState
{
    public GeneratorState(int seed)
    {
        Rng = new GameRandom((ulong)(uint)seed * 2654435761UL + 17UL);
        Layout = new CityLayout(seed);
    }

    public GameRandom Rng { get; }
    public CityLayout Layout { get; }

    /// <summary>Landmark blocks by name, filled when the plan picks them.</summary>
    public Dictionary<string, BlockPlan> Landmarks { get; } = new(StringComparer.Ordinal);
}
