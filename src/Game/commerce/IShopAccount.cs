namespace Bayside.Game;

/// <summary>
/// Whose money and belongings a shop sells to: the player in the city (through the player manager) or the
/// saved game itself in the main menu. The shop's rules are the same for both.
/// </summary>
public interface IShopAccount
{
    int Money { get; }

    /// <summary>Changes the money (negative pays) and the displays that show it.</summary>
    void AddMoney(int value);

    bool HaveWeapon(int id, out int ammo);

    /// <summary>Gives <paramref name="amount"/> magazines (or rounds); false when there is no such weapon to give.</summary>
    bool GiveWeapon(int id, int amount, bool magazines);

    bool HealthFull { get; }
    void HealFull();
    bool ArmorFull { get; }
    void ArmorFill();
    int MaxHealth { get; set; }

    /// <summary>The sprint capacity (1 to 2); NaN when there is none to change.</summary>
    float Stamina { get; set; }

    /// <summary>Writes what a completed purchase changed.</summary>
    void Save();
}
