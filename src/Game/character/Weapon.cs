using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A weapon record of the catalogue (a shared data asset). Only what the on-foot driver and the equip
/// operations read so far; the weapon work adds IK poses, sounds, spread, damage and recoil curves.
/// </summary>
public sealed class Weapon
{
    public int id;

    /// <summary>The weapon model, hung in the right hand of every character; may be absent.</summary>
    public SceneObject? modelTemplate;

    /// <summary>Minimum seconds between shots.</summary>
    public float fireRate = 0.1f;

    public int magazineAmmo = 30;
    public int maxAmmo = 160;

    /// <summary>Aiming looks through a scope.</summary>
    public bool scope;

    public WeaponType weaponType;
}
