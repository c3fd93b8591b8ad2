using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for a mission marker: the car-stop flag the game manager clears when it turns points off.</summary>
public sealed class Mission : Component
{
    /// <summary>The car stop was already handled.</summary>
    public bool done;

    public void InitTrig() => done = false;
}
