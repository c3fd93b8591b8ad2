using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the motorbike's drive model: it only marks a bike until the motorbike work lands.</summary>
public sealed class BikeControl : Component
{
    /// <summary>Speed in speed units.</summary>
    public float speed;
}
