using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the player manager: the on-foot driver calls <see cref="Init"/> on its first frame and reads
/// the stamina widget; the player's character reports its death. Money, inventory, saving and the head-up display come with the player-manager work.
/// </summary>
public sealed class PlayerManager : Component
{
    public static PlayerManager? inst;

    public Sprint sprintUI = new();

    /// <summary>Weapon ids the player owns besides fists, in weapon-bar order (stand-in: a starting set).</summary>
    public List<int> ownedWeapons = new() { 1, 5, 11, 15 };

    /// <summary>Times the player died, for checks until the death sequence exists.</summary>
    public int deaths;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>The player died: the death sequence and the respawn (stand-in: nothing happens yet).</summary>
    public void Death() => deaths++;

    /// <summary>Loads the saved game and places the player (stand-in: nothing to load yet).</summary>
    public void Init(bool start, bool mission)
    {
        _ = start;
        _ = mission;
    }
}
