using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The main menu's shop: the city's shop screen and rules on the saved game itself (no player manager here).
/// It hides the main menu while open; the money it shows is the stored money.
/// </summary>
public sealed class GunShopMenu : Component
{
    /// <summary>The main menu, hidden while the shop is open.</summary>
    public SceneObject? menu;

    /// <summary>The weapon records (magazine sizes).</summary>
    public Weapon[] scrpbWeapons = Array.Empty<Weapon>();

    /// <summary>The shop screen this drives.</summary>
    public GunShop? shop;

    /// <summary>The menu's money label, kept in step with purchases.</summary>
    public Text? menuMoney;

    public int curMoney;

    public int uiMoney
    {
        get => shop?.uiMoney ?? 0;
        set
        {
            if (shop == null) return;
            shop.uiMoney = value;
            if (shop.money != null) shop.money.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void OnCreate()
    {
        if (shop == null) return;
        var account = new StoreAccount(scrpbWeapons);
        account.MoneyChanged = m =>
        {
            curMoney = m;
            if (menuMoney != null) menuMoney.Value = m.ToString(System.Globalization.CultureInfo.InvariantCulture);
            MenuManager.inst?.Coins();
        };
        shop.account = account;
        shop.canvasUI = menu;
        curMoney = account.Money;
    }

    public void OnOffGunShop(bool value)
    {
        curMoney = shop?.account.Money ?? 0;
        shop?.OnOffGunShop(value);
    }
}
