using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>
/// The transform the road graph measures its near-player distances from. The game manager points it at the
/// player; until the player exists the city's free camera stands in. Unset or destroyed means "far away".
/// </summary>
public static class PlayerAnchor
{
    public static Transform? Current { get; set; }

    /// <summary>True and the position when an anchor is set and alive.</summary>
    public static bool TryGetPosition(out System.Numerics.Vector3 position)
    {
        var t = Current;
        if (Objects.Exists(t))
        {
            position = t!.Position;
            return true;
        }
        position = default;
        return false;
    }
}
