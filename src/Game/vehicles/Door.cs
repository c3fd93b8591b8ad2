using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One door of a car: its hinged leaf, where a character stands to use it, its side and whether it is open.</summary>
[OwnedData]
public sealed class Door
{
    /// <summary>The door leaf, turned about its local vertical axis; rest rotation zero.</summary>
    public Transform? door;

    /// <summary>Where a character stands to use this door, facing the car; carries the handle trigger.</summary>
    public Transform? exit;
    public bool left;

    /// <summary>Run time: the door stands open.</summary>
    public bool open;
}
