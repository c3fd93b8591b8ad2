using System.Numerics;

namespace Bayside.Content.City;

/// <summary>A road junction: its centre and the street ends that meet there, ordered north, east, south, west.</summary>
public sealed class JunctionPlan
{
    public int Id { get; init; }
    public Vector3 Position { get; init; }
    public bool HasLights { get; set; }

    /// <summary>Up to four street ends; way k of the junction is entry k − 1.</summary>
    public List<StreetEnd> Ways { get; } = new();
}
