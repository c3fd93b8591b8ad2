namespace Bayside.Runtime;

/// <summary>Weapon families with their own shot sound.</summary>
public enum GunshotKind
{
    Pistol,
    Rifle,
    Shotgun,
    Sniper,
    Minigun,
    Launcher,
    Flamethrower,
}
