using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's shop, opened from the pause menu: weapons (an owned one sells its ammunition), upgrades
/// (heal, armour, more health, more stamina) and outfits. Tabs sort the item list; the info panel shows a
/// weapon's damage and rate-of-fire bars or an upgrade's text; the preview stage turns the item's model.
/// Every purchase is paid from the player manager's money and saved at once.
/// </summary>
public sealed partial class GunShop : Component
{
    public SceneObject? gunShop;

    /// <summary>Hidden while the shop is open.</summary>
    public SceneObject? minimap;
    public SceneObject? canvasUI;

    /// <summary>The message label: an animator with "Purchase" and a text among its children.</summary>
    public Animator? mesShop;
    private Text? mesText;

    public Text? itemName;

    /// <summary>The shop's money display.</summary>
    public Text? money;

    /// <summary>The item list; each child of its content holder is one tab's item panel.</summary>
    public SceneObject? panelItem;
    public ScrollRect? scrollItem;
    private readonly List<SceneObject> itemContents = new();

    public SceneObject? buttonBuy;
    private Button? buyInteractive;
    private Text? gameMoneyText;

    /// <summary>One preview model per weapon item id; the last is the player model for outfits.</summary>
    public List<SceneObject> models = new();

    /// <summary>Child 0 the info text, child 1 the bars.</summary>
    public SceneObject? panelInfo;
    private SceneObject? info;
    private Text? infoText;
    private SceneObject? sliders;

    public Slider? damageSlider;
    public Image? damageColor;
    public Slider? rateOfFireSlider;
    public Image? rofColor;
    public Color low = new(0.9f, 0.3f, 0.25f);
    public Color middle = new(0.95f, 0.75f, 0.2f);
    public Color high = new(0.35f, 0.85f, 0.4f);

    /// <summary>Shown when the selected weapon is owned: the purchase is ammunition.</summary>
    public SceneObject? ammoPanel;
    public SceneObject? lightImage;
    public SceneObject? middleImage;
    public SceneObject? heavyImage;
    public Text? itemsAmmo;
    public Text? currentAmmo;

    public SceneObject? firstTip_a;
    public SceneObject? firstItem_a;

    public List<WeaponShopSrpt> weapons = new();
    public List<StatsShopSrpt> stats = new();
    public List<ClothShopSrpt> clothes = new();
    private readonly List<ItemShopSrpt> allItems = new();

    private ItemShopSrpt? currentItem;

    /// <summary>The money shown on the shop's label (counts towards the player's money).</summary>
    public int uiMoney;
    private int ammoValue;
    private bool cash;

    /// <summary>Moves the selection frames (the game manager's in the city, the main menu's there).</summary>
    public Action<bool, Transform>? currentIcon;

    /// <summary>The player's outfits (the body the outfit items dress).</summary>
    public Wardrobe? wardrobe;

    public bool IsOpen => gunShop != null && gunShop.ActiveSelf;

    public ItemShopSrpt? CurrentItem => currentItem;

    /// <summary>The price the buy button shows now.</summary>
    public int ShownPrice { get; private set; }

    public bool BuyEnabled => buyInteractive != null && buyInteractive.Interactable;

    /// <summary>The shop's last message.</summary>
    public string LastMessage { get; private set; } = "";

    private static readonly WaitRealSeconds CounterWait = new(0.01f);

    protected override void OnCreate()
    {
        allItems.Clear();
        allItems.AddRange(weapons);
        allItems.AddRange(stats);
        allItems.AddRange(clothes);
        itemContents.Clear();
        var holder = scrollItem?.Content?.Transform ?? panelItem?.Transform;
        if (holder != null)
            for (var i = 0; i < holder.ChildCount; i++) itemContents.Add(holder.GetChild(i).Object);
        if (buttonBuy != null)
        {
            buyInteractive = buttonBuy.GetComponent<Button>();
            gameMoneyText = buttonBuy.GetComponentInChildren<Text>(true);
        }
        if (panelInfo != null && panelInfo.Transform.ChildCount >= 2)
        {
            info = panelInfo.Transform.GetChild(0).Object;
            infoText = info.GetComponentInChildren<Text>(true);
            sliders = panelInfo.Transform.GetChild(1).Object;
        }
        if (mesShop != null) mesText = mesShop.GetComponentInChildren<Text>(true);
    }

    /// <summary>Whose money the shop takes: the player's in the city (the default), the saved game's in the main menu.</summary>
    public IShopAccount account = new PlayerAccount();

    private int Money => account.Money;

    public void OnOffGunShop(bool value)
    {
        Init();
        AudioManager.inst?.Click();
        gunShop?.SetActive(value);
        minimap?.SetActive(!value);
        canvasUI?.SetActive(!value);
    }

    public void OnPanelItemsClick(int id)
    {
        AudioManager.inst?.Click();
        OnPanelItems(id);
    }

    public void OnItemShopClick(int id)
    {
        AudioManager.inst?.Click();
        OnItemShop(id);
    }

    public void Init()
    {
        currentItem = null;
        uiMoney = Money;
        if (money != null) money.Value = Number(uiMoney);
        if (itemName != null) itemName.Value = "";
        panelItem?.SetActive(false);
        buttonBuy?.SetActive(false);
        panelInfo?.SetActive(false);
        for (var i = 0; i < models.Count; i++) models[i]?.SetActive(false);
        OnPanelItems(0);
        OnItemShop(allItems.Count > 0 ? allItems[0].id : 0);
        var gm = GameManager.instance;
        var move = currentIcon ?? (gm != null ? gm.CurrentIcon : null);
        if (move != null)
        {
            if (firstTip_a != null) move(true, firstTip_a.Transform);
            if (firstItem_a != null) move(false, firstItem_a.Transform);
        }
    }

    public void OnPanelItems(int id)
    {
        panelItem?.SetActive(true);
        for (var i = 0; i < itemContents.Count; i++)
        {
            var on = i == id;
            itemContents[i].SetActive(on);
            if (on && scrollItem != null) scrollItem.Content = itemContents[i].GetComponent<RectTransform>();
        }
    }

    public void OnItemShop(int id)
    {
        buttonBuy?.SetActive(true);
        panelInfo?.SetActive(true);
        ammoPanel?.SetActive(false);
        currentItem = null;
        for (var i = 0; i < allItems.Count; i++)
            if (allItems[i].id == id) currentItem = allItems[i];
        var item = currentItem;
        if (item == null) return;
        if (itemName != null) itemName.Value = item.name;
        switch (item)
        {
            case ClothShopSrpt c:
                panelInfo?.SetActive(false);
                ShowOnlyModel(models.Count - 1);
                PreviewOutfit(c.cloth);
                if (c.cloth == 0 || SavedGame.OwnsOutfit(c.cloth)) SetBuyLabel(GetChanged, 0, true);
                else SetPrice(item.Price);
                break;
            case WeaponShopSrpt w:
                ShowOnlyModel(w.id);
                ImageAmmo(AmmoClass(w.id));
                SwitchAmmoPanel(w, WeaponFor(w.id));
                if (info != null) info.SetActive(false);
                if (sliders != null) sliders.SetActive(true);
                Bar(damageSlider, damageColor, w.damage);
                Bar(rateOfFireSlider, rofColor, w.rof);
                break;
            case StatsShopSrpt s:
                ShowOnlyModel(-1);
                SetPrice(item.Price);
                if (info != null) info.SetActive(true);
                if (infoText != null) infoText.Value = s.description;
                if (sliders != null) sliders.SetActive(false);
                break;
        }
    }

    /// <summary>The shop's own player model wears the outfit being looked at; the player keeps the one worn.</summary>
    private void PreviewOutfit(int cloth)
    {
        if (models.Count == 0) return;
        var preview = models[^1]?.GetComponentInChildren<Wardrobe>(true);
        preview?.Wear(cloth);
        // The player's own body goes back to what is worn (the preview is not the player).
        wardrobe?.Wear(SavedGame.WornOutfit());
    }

    private void ShowOnlyModel(int index)
    {
        for (var i = 0; i < models.Count; i++) models[i]?.SetActive(i == index);
    }

    private void Bar(Slider? s, Image? fill, float v)
    {
        if (s != null) s.Value = v;
        if (fill != null) fill.Color = v <= 0.2f ? low : v <= 0.7f ? middle : high;
    }

    public void ImageAmmo(int id)
    {
        if (id is < 0 or > 2) return;
        lightImage?.SetActive(id == 0);
        middleImage?.SetActive(id == 1);
        heavyImage?.SetActive(id == 2);
    }

    /// <summary>An owned weapon sells its ammunition: the panel shows the amount on sale and the rounds the player has.</summary>
    public void SwitchAmmoPanel(WeaponShopSrpt ws, int id)
    {
        if (account.HaveWeapon(id, out ammoValue))
        {
            ammoPanel?.SetActive(true);
            SetPrice(ws.AmmoPrice);
            if (itemsAmmo != null) itemsAmmo.Value = Number((int)ws.amountAmmo);
            if (currentAmmo != null) currentAmmo.Value = Number(ammoValue);
        }
        else
        {
            SetPrice(ws.Price);
        }
    }

    private void SetPrice(int price) => SetBuyLabel(Number(price), price, price <= Money);

    private void SetBuyLabel(string label, int price, bool enabled)
    {
        ShownPrice = price;
        if (gameMoneyText != null) gameMoneyText.Value = label;
        if (buyInteractive != null) buyInteractive.Interactable = enabled;
    }

    /// <summary>After a purchase the button is usable again only if the price now on it is affordable.</summary>
    public void CheckMoney()
    {
        if (buyInteractive == null || currentItem == null) return;
        var label = gameMoneyText?.Value;
        if (label == GetChanged) return;
        var price = currentItem is WeaponShopSrpt w && OwnsWeapon(w) ? w.AmmoPrice : currentItem.Price;
        ShownPrice = price;
        buyInteractive.Interactable = price <= Money;
    }

    private bool OwnsWeapon(WeaponShopSrpt w) => account.HaveWeapon(WeaponFor(w.id), out _);

    /// <summary>Pays <paramref name="value"/> (negative) or credits it; the shop's label counts to the new money.</summary>
    public void TakeMoney(int value)
    {
        var shown = uiMoney;
        account.AddMoney(value);
        uiMoney = shown;
        if (!cash) StartRoutine(TakeMoneyIE());
    }

    /// <summary>Counts the label in big steps while far off and single units at the end, every 0.01 s of real time.</summary>
    private IEnumerator TakeMoneyIE()
    {
        cash = true;
        while (uiMoney != account.Money)
        {
            uiMoney += CounterStep((long)account.Money - uiMoney);
            if (money != null) money.Value = Number(uiMoney);
            yield return CounterWait;
        }
        cash = false;
    }

    /// <summary>One step of the counter towards a remaining difference <paramref name="d"/>.</summary>
    public static int CounterStep(long d)
    {
        var a = Math.Abs(d);
        int step;
        if (d > 0) step = a > 200000 ? 100000 : a > 20000 ? 10000 : a > 2000 ? 1000 : a > 200 ? 100 : a > 20 ? 10 : 1;
        else step = a > 20000 ? 10000 : a > 2000 ? 1000 : a > 200 ? 100 : a > 20 ? 10 : 1;
        return d > 0 ? step : -step;
    }

    public void MessageShop(int textID)
    {
        var text = textID switch
        {
            0 => "Purchase Complete",
            2 => "Maximized",
            3 => "Changed",
            4 => "Already wearing",
            1 => "Not enough money",
            _ => "",
        };
        LastMessage = text;
        if (mesText != null) mesText.Value = text;
        mesShop?.CrossFade("Purchase", 0f);
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
