using Bayside.Runtime;

namespace Bayside.Game.Population;

/// <summary>
/// Where the road graph measures its near-player distances from: the game manager's player when there is
/// one, else <see cref="Current"/> (the free camera of the city and the showcases stands in there). Neither
/// set, or both destroyed, means "far away".
/// </summary>
public static class PlayerAnchor
{
    public static Transform? Current { get; set; }

    /// <summary>True and the position when the player, or the stand-in, is set and alive.</summary>
    public static bool TryGetPosition(out System.Numerics.Vector3 position)
    {
        var t = GameManager.instance is { } gm && Objects.Exists(gm.player) ? gm.player : Current;
        if (Objects.Exists(t))
        {
            position = t!.Position;
            return true;
        }
        position = default;
        return false;
    }
}
