using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The player's inventory entry for one weapon: its weapon-bar button, id, rounds (magazine plus reserve) and ownership.</summary>
[OwnedData]
public sealed class UIWeapon
{
    /// <summary>The weapon's button in the weapon bar, shown exactly while the weapon is owned.</summary>
    public SceneObject? weapUI;

    /// <summary>Weapon id in the catalogue.</summary>
    public int ID;

    /// <summary>Rounds in the magazine plus rounds carried, as last synchronised from the runtime weapons.</summary>
    public int ammo;

    public bool have;
}
