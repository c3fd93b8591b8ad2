using Bayside.Runtime;

namespace Bayside.Game;

// What each item does when bought. Every purchase checks the price against the money itself (the button's
// state is only a hint), so nothing is ever bought on credit, and upgrades never pass their caps.
public sealed partial class GunShop
{
    public const string GetChanged = "Get changed";

    /// <summary>Per weapon item id: the weapon, how much a purchase gives, whether that is magazines, the analytics names and the ammunition class.</summary>
    private static readonly (int weapon, int amount, bool magazines, string buy, string ammo, int ammoClass)[] WeaponItems =
    {
        (1, 1, true, "pistol", "pistol_ammo", 0),
        (2, 1, true, "revolver", "revolver_ammo", 0),
        (3, 1, true, "uzi", "uzi_ammo", 0),
        (4, 1, true, "scorp", "scorp_ammo", 0),
        (6, 1, true, "apc9", "apc9_ammo", 1),
        (5, 1, true, "shotgun", "shotgun_ammo", 1),
        (11, 1, true, "ak47", "ak47_ammo", 1),
        (10, 1, true, "m16", "m16_ammo", 1),
        (15, 1, true, "sniper", "sniper_ammo", 1),
        (17, 1, true, "granede", "granede_ammo", 2),
        (19, 300, false, "flame", "flame_ammo", 2),
        (20, 300, false, "minigun", "minigun_ammo", 2),
        (18, 3, true, "rpg", "rpg_ammo", 2),
    };

    public const int HealItem = 13;
    public const int ArmorItem = 14;
    public const int HealthUpItem = 15;
    public const int StaminaUpItem = 16;
    public const int BasicOutfitItem = 23;
    public const int Outfit1Item = 24;
    public const int Outfit2Item = 25;

    public const int HealthCap = 200;
    public const int HealthStep = 10;
    public const float StaminaCap = 2f;
    public const float StaminaStep = 0.1f;

    /// <summary>The weapon id an item id sells, or -1.</summary>
    public static int WeaponFor(int item) => item >= 0 && item < WeaponItems.Length ? WeaponItems[item].weapon : -1;

    public static int AmmoClass(int item) => item >= 0 && item < WeaponItems.Length ? WeaponItems[item].ammoClass : -1;

    public void Buy()
    {
        AudioManager.inst?.Click();
        var item = currentItem;
        if (item == null) return;
        if (!BuyItem(item, account)) return;
        MessageShop(0);
        account.Save();
    }

    /// <summary>True when the purchase went through (and must be saved); false when it stopped with a message.</summary>
    private bool BuyItem(ItemShopSrpt item, IShopAccount pm)
    {
        switch (item)
        {
            case WeaponShopSrpt w when w.id >= 0 && w.id < WeaponItems.Length:
            {
                var spec = WeaponItems[w.id];
                var owned = pm.HaveWeapon(spec.weapon, out _);
                var price = owned ? w.AmmoPrice : w.Price;
                if (!Afford(price)) return false;
                if (!pm.GiveWeapon(spec.weapon, spec.amount, spec.magazines))
                {
                    // The player has no such weapon to hold: nothing was given, so nothing is charged.
                    Log.Warning("Shop item " + w.id + " sells weapon " + spec.weapon + ", which the player cannot hold");
                    return false;
                }
                Analytics.CustomEvent(owned ? spec.ammo : spec.buy);
                TakeMoney(-price);
                if (!owned) ImageAmmo(spec.ammoClass);
                SwitchAmmoPanel(w, spec.weapon);
                CheckMoney();
                return true;
            }
            case StatsShopSrpt s:
                return BuyUpgrade(s, pm);
            case ClothShopSrpt c:
                return BuyOutfit(c);
        }
        return false;
    }

    private bool BuyUpgrade(StatsShopSrpt s, IShopAccount a)
    {
        switch (s.id)
        {
            case HealItem:
                if (a.HealthFull) return Maximized();
                if (!Afford(s.Price)) return false;
                Analytics.CustomEvent("heal");
                a.HealFull();
                break;
            case ArmorItem:
                if (a.ArmorFull) return Maximized();
                if (!Afford(s.Price)) return false;
                Analytics.CustomEvent("armor");
                a.ArmorFill();
                break;
            case HealthUpItem:
                if (a.MaxHealth > HealthCap - 1)
                {
                    a.MaxHealth = HealthCap;
                    return Maximized();
                }
                if (!Afford(s.Price)) return false;
                Analytics.CustomEvent("health_up");
                a.MaxHealth = Math.Min(HealthCap, a.MaxHealth + HealthStep);
                break;
            case StaminaUpItem:
            {
                var st = a.Stamina;
                if (float.IsNaN(st)) return false;
                if (st >= StaminaCap)
                {
                    a.Stamina = StaminaCap;
                    return Maximized();
                }
                if (!Afford(s.Price)) return false;
                Analytics.CustomEvent("stamina_up");
                // Rounded so steps stay on the grid; never past the cap, even from an odd stored value.
                a.Stamina = MathF.Min(StaminaCap, MathF.Round((st + StaminaStep) * 1000f) / 1000f);
                break;
            }
            default:
                return false;
        }
        TakeMoney(-s.Price);
        CheckMoney();
        return true;
    }

    private bool BuyOutfit(ClothShopSrpt c)
    {
        var worn = Prefs.GetInt(SavedGame.Cloth, 0);
        if (c.cloth == 0)
        {
            if (worn == 0)
            {
                MessageShop(4);
                return false;
            }
            MessageShop(3);
            Wear(0);
            return false;
        }
        if (c.cloth is not (1 or 2)) return false;
        if (SavedGame.OwnsOutfit(c.cloth))
        {
            if (worn == c.cloth) MessageShop(4);
            else
            {
                MessageShop(3);
                Wear(c.cloth);
            }
            return false;
        }
        if (!Afford(c.Price)) return false;
        TakeMoney(-c.Price);
        Analytics.CustomEvent(c.cloth == 1 ? "clothes_1" : "clothes_2");
        Prefs.SetInt(SavedGame.OwnedKey(c.cloth), 1);
        Wear(c.cloth);
        SetBuyLabel(GetChanged, 0, true);
        return true;
    }

    private void Wear(int cloth)
    {
        Prefs.SetInt(SavedGame.Cloth, cloth);
        wardrobe?.Wear(cloth);
    }

    private bool Maximized()
    {
        MessageShop(2);
        return false;
    }

    /// <summary>The price is within the money; otherwise "Not enough money" and nothing happens.</summary>
    private bool Afford(int price)
    {
        if (price >= 0 && price <= Money) return true;
        MessageShop(1);
        CheckMoney();
        return false;
    }
}
