namespace Bayside.Content.Weapons;

/// <summary>The catalogue's weapon ids (fixed by the game's code) and the shop names that go with them.</summary>
public static class WeaponIds
{
    public const int Fists = 0;
    public const int Pistol = 1;
    public const int Revolver = 2;
    public const int Uzi = 3;
    public const int Scorp = 4;
    public const int Shotgun = 5;
    public const int Apc9 = 6;
    public const int M16 = 10;
    public const int Ak47 = 11;
    public const int Sniper = 15;
    public const int Grenade = 17;
    public const int Rpg = 18;
    public const int Flame = 19;
    public const int Minigun = 20;

    /// <summary>Every id in catalogue order.</summary>
    public static readonly int[] All = { Fists, Pistol, Revolver, Uzi, Scorp, Shotgun, Apc9, M16, Ak47, Sniper, Grenade, Rpg, Flame, Minigun };

    /// <summary>The shop's item name for an id (fists have none).</summary>
    public static string Name(int id) => id switch
    {
        Fists => "fists",
        Pistol => "pistol",
        Revolver => "revolver",
        Uzi => "uzi",
        Scorp => "scorp",
        Shotgun => "shotgun",
        Apc9 => "apc9",
        M16 => "m16",
        Ak47 => "ak47",
        Sniper => "sniper",
        Grenade => "granede",
        Rpg => "rpg",
        Flame => "flame",
        Minigun => "minigun",
        _ => "weapon " + id,
    };
}
