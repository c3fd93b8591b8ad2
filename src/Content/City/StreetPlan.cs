using System.Numerics;

namespace Bayside.Content.City;

/// <summary>
/// A street between two junctions: one two-way path of nodes a little above the road, the carriageway's
/// half-width and the sidewalk width on each side.
/// </summary>
public sealed class StreetPlan
{
    public int Id { get; init; }
    public int FromJunction { get; init; }
    public int ToJunction { get; init; }
    public Vector3 From { get; init; }
    public Vector3 To { get; init; }
    public float HalfWidth { get; init; } = 6f;
    public float Sidewalk { get; init; } = 4f;
    public float NodeHalfWidth { get; init; } = 4.5f;
    public bool IsBridge { get; init; }
    public List<Vector3> Nodes { get; } = new();

    public Vector3 Direction => Vector3.Normalize(To - From);
    public float Length => Vector3.Distance(From, To);
    public string PathName => "Path_" + Id;
}
