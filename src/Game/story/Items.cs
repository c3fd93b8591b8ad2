namespace Bayside.Game;

/// <summary>What a pickup gives.</summary>
public enum Items
{
    ammo = 0,
    armor = 1,
    health = 2,
    star = 3,
    money = 4,
    save = 5,
}
