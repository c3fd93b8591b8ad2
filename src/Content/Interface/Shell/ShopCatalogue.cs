/*
 * Keeps the shop's stock in fixed tables and looks up names and prices by item id. The id ties the
 * parts together: Tabs lists ids, while NameOf and PriceOf search weapons, then upgrades, then
 * outfits, and take the first match. A new item therefore needs a table entry with an id unused in
 * all three tables, and that id in a tab.
 */
using Bayside.Game;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// What the shops sell, with our prices: weapons (item ids 0–12) with their bars and ammunition, four
/// upgrades (13–16) and three outfits (23–25). Balanced against mission rewards of 200–1500, the cash
/// machines' 300 and the daily gifts.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>
    /// Damage and rate of fire are fractions from 0 to 1 for the bars. The pistol has cost 300,
    /// ammunition cost 50 and ammunition amount 12.
    /// </summary>
    public static readonly WeaponShopSrpt[] Weapons =
    {
        W(0, "Pistol", 300, 50, 0.25f, 0.35f, 12),
        W(1, "Revolver", 600, 80, 0.45f, 0.2f, 6),
        W(2, "SMG", 900, 100, 0.2f, 0.8f, 30),
        W(3, "Mini SMG", 1000, 100, 0.18f, 0.9f, 20),
        W(4, "PDW", 1500, 150, 0.3f, 0.75f, 30),
        W(5, "Shotgun", 1800, 150, 0.8f, 0.15f, 8),
        W(6, "Rifle", 2500, 200, 0.5f, 0.65f, 30),
        W(7, "Carbine", 2800, 200, 0.45f, 0.7f, 30),
        W(8, "Sniper", 4000, 300, 0.95f, 0.08f, 5),
        W(9, "Grenades", 2000, 300, 0.9f, 0.1f, 1),
        W(10, "Flamer", 5000, 500, 0.6f, 1f, 300),
        W(11, "Minigun", 8000, 800, 0.55f, 1f, 300),
        W(12, "Launcher", 7000, 700, 1f, 0.05f, 3),
    };

    /// <summary>
    /// The ids come from GunShop constants, but the Upgrades tab below spells them out as 13 to 16,
    /// so both must change together. The limits in the descriptions are only text.
    /// </summary>
    public static readonly StatsShopSrpt[] Stats =
    {
        new() { id = GunShop.HealItem, name = "First aid", cost = 100, description = "Heals you to full health." },
        new() { id = GunShop.ArmorItem, name = "Body armour", cost = 200, description = "Fills your armour." },
        new() { id = GunShop.HealthUpItem, name = "Toughness", cost = 500, description = "10 more maximum health, up to 200." },
        new() { id = GunShop.StaminaUpItem, name = "Endurance", cost = 500, description = "Sprint for longer: +0.1 stamina, up to 2." },
    };

    /// <summary>
    /// The cloth number counts from 0 and is separate from the item id.
    /// </summary>
    public static readonly ClothShopSrpt[] Clothes =
    {
        new() { id = GunShop.BasicOutfitItem, name = "Casual", cost = 0, cloth = 0 },
        new() { id = GunShop.Outfit1Item, name = "Street", cost = 1500, cloth = 1 },
        new() { id = GunShop.Outfit2Item, name = "Suit", cost = 3000, cloth = 2 },
    };

    /// <summary>The tabs, each the item ids it lists.</summary>
    public static readonly (string name, int[] items)[] Tabs =
    {
        ("Pistols", new[] { 0, 1, 2, 3 }),
        ("Rifles", new[] { 4, 5, 6, 7, 8 }),
        ("Heavy", new[] { 9, 10, 11, 12 }),
        ("Upgrades", new[] { 13, 14, 15, 16 }),
        ("Outfits", new[] { 23, 24, 25 }),
    };

    /// <summary>
    /// Cost and costAmmo, like damage and rof, are neighbouring floats, so swapped arguments would
    /// still compile.
    /// </summary>
    private static WeaponShopSrpt W(int id, string name, float cost, float costAmmo, float damage, float rof, float amount) =>
        new() { id = id, name = name, cost = cost, costAmmo = costAmmo, damage = damage, rof = rof, amountAmmo = amount };

    /// <summary>
    /// An id found in no table, such as 20, gives an empty string.
    /// </summary>
    public static string NameOf(int item)
    {
        foreach (var w in Weapons) if (w.id == item) return w.name;
        foreach (var s in Stats) if (s.id == item) return s.name;
        foreach (var c in Clothes) if (c.id == item) return c.name;
        return "";
    }

    /// <summary>
    /// An unknown id gives 0, but Casual also has cost 0, so a zero price does not show that an
    /// item is missing.
    /// </summary>
    public static int PriceOf(int item)
    {
        foreach (var w in Weapons) if (w.id == item) return w.Price;
        foreach (var s in Stats) if (s.id == item) return s.Price;
        foreach (var c in Clothes) if (c.id == item) return c.Price;
        return 0;
    }
}
