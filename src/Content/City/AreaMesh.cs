using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>One batched mesh of the city: its cell (in the grid of its level), material and level of detail.</summary>
public readonly record struct AreaMesh(int X, int Z, int Material, CityDetail Detail, Mesh Mesh)
{
    /// <summary>How far it is drawn at the High quality (0: always).</summary>
    public float DrawDistance => AreaBatcher.DrawDistance(Detail);
}
