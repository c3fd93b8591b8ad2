namespace Bayside.Content.Weapons;

/// <summary>Which shot, reload and click sounds a weapon uses.</summary>
public enum WeaponSoundFamily
{
    Fists,
    Pistol,
    Revolver,
    Smg,
    Shotgun,
    Rifle,
    Sniper,
    Grenade,
    Rocket,
    Flame,
    Minigun,
}
