using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for a non-player character's brain; the behaviour work fills it in.</summary>
public sealed partial class AIManager : Component
{
    /// <summary>Its character died (<paramref name="fromGG"/>: the player caused it). Stand-in: nothing reacts yet.</summary>
    public void AIDeath(bool fromGG)
    {
        _ = fromGG;
    }
}
