using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The main menu's shop account: no player exists there, so every purchase writes the saved game's keys at
/// once ("money", "Weap"/"Ammo" + id, "health", "healthMax", "armor", "stamina").
/// </summary>
public sealed class StoreAccount : IShopAccount
{
    /// <summary>The armour a full vest holds (the player's capacity).</summary>
    public const int ArmorCapacity = 50;

    private readonly Weapon[] catalogue;

    /// <summary>Called after the money changed (the menu's label and its coin sound).</summary>
    public Action<int>? MoneyChanged;

    public StoreAccount(Weapon[] catalogue) => this.catalogue = catalogue;

    public int Money => Math.Max(0, Prefs.GetInt("money", 0));

    public void AddMoney(int value)
    {
        var m = (int)Math.Clamp((long)Money + value, 0, int.MaxValue);
        Prefs.SetInt("money", m);
        MoneyChanged?.Invoke(m);
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    public bool HaveWeapon(int id, out int ammo)
    {
        var owned = Prefs.GetInt("Weap" + Id(id), 0) == 1;
        ammo = owned ? Math.Max(0, Prefs.GetInt("Ammo" + Id(id), 0)) : 0;
        return owned;
    }

    public bool GiveWeapon(int id, int amount, bool magazines)
    {
        var given = false;
        for (var i = 0; i < catalogue.Length; i++)
        {
            var w = catalogue[i];
            if (w.id != id) continue;
            var key = "Ammo" + Id(id);
            var add = magazines ? (long)amount * w.magazineAmmo : amount;
            Prefs.SetInt(key, (int)Math.Clamp(Math.Max(0, Prefs.GetInt(key, 0)) + add, 0, int.MaxValue));
            Prefs.SetInt("Weap" + Id(id), 1);
            given = true;
        }
        return given;
    }

    public bool HealthFull => Prefs.GetInt("health", 100) >= MaxHealth;

    public void HealFull() => Prefs.SetInt("health", MaxHealth);

    public bool ArmorFull => Prefs.GetInt("armor", 0) >= ArmorCapacity;

    public void ArmorFill() => Prefs.SetInt("armor", ArmorCapacity);

    public int MaxHealth
    {
        get => Prefs.GetInt("healthMax", 100);
        set => Prefs.SetInt("healthMax", value);
    }

    public float Stamina
    {
        get => Prefs.GetFloat("stamina", 1f);
        set => Prefs.SetFloat("stamina", value);
    }

    /// <summary>Every key was written as it changed.</summary>
    public void Save()
    {
    }
}
