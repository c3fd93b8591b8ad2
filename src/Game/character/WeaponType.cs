namespace Bayside.Game;

/// <summary>Weapon category: drives the animator's "weaponType", the firing branch and the reload pose.</summary>
public enum WeaponType
{
    melee = 0,
    pistol = 1,
    rifle = 2,
    minigun = 3,
    rocket = 4,
    flame = 5,
}
