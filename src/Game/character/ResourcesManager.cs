using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The weapon catalogue every character points to (a shared data asset).</summary>
public sealed class ResourcesManager
{
    /// <summary>Every weapon, in catalogue order.</summary>
    public Weapon[] all_weapons = Array.Empty<Weapon>();

    /// <summary>Pickup templates; a fallen character drops the one that matches its weapon.</summary>
    public SceneObject[] all_items = Array.Empty<SceneObject>();

    /// <summary>The record with <paramref name="id"/>, or none.</summary>
    public Weapon? Find(int id)
    {
        for (var i = 0; i < all_weapons.Length; i++)
            if (all_weapons[i].id == id) return all_weapons[i];
        return null;
    }
}
