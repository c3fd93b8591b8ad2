using System.Numerics;

namespace Bayside.Game;

/// <summary>Where a weapon puts the right hand: the local pose of the hand's target under the aim pivot.</summary>
public sealed class IKPositions
{
    public Vector3 pos;

    /// <summary>Euler degrees.</summary>
    public Vector3 rot;
}
