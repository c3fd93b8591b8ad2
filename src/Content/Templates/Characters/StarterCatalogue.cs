using Bayside.Game;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// The weapon catalogue every character points to, until the weapon work brings the real one with models,
/// sounds and recoil: fists, a pistol, an assault rifle, the scoped sniper rifle, grenades and the rocket
/// launcher, with their ids and categories.
/// </summary>
public static class StarterCatalogue
{
    public const int Fists = 0;
    public const int Pistol = 1;
    public const int Ak47 = 11;
    public const int Sniper = 15;
    public const int Grenade = 17;
    public const int Rpg = 18;

    private static readonly Lazy<ResourcesManager> Built = new(Build);

    public static ResourcesManager Catalogue => Built.Value;

    private static ResourcesManager Build() => new()
    {
        all_weapons = new[]
        {
            new Weapon { id = Fists, weaponType = WeaponType.melee, magazineAmmo = 1, maxAmmo = 0, fireRate = 0.5f },
            new Weapon { id = Pistol, weaponType = WeaponType.pistol, magazineAmmo = 12, maxAmmo = 60, fireRate = 0.25f },
            new Weapon { id = Ak47, weaponType = WeaponType.rifle, magazineAmmo = 30, maxAmmo = 160, fireRate = 0.1f },
            new Weapon { id = Sniper, weaponType = WeaponType.rifle, magazineAmmo = 5, maxAmmo = 25, fireRate = 1.2f, scope = true },
            new Weapon { id = Grenade, weaponType = WeaponType.pistol, magazineAmmo = 1, maxAmmo = 5, fireRate = 1f },
            new Weapon { id = Rpg, weaponType = WeaponType.rocket, magazineAmmo = 1, maxAmmo = 6, fireRate = 1.5f },
        },
    };
}
