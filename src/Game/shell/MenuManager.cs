using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The main menu: the money, the player model in the worn outfit, "Continue" or "New Game", a new game (after
/// a confirmation when a save would be lost), the shop and settings panels, free money, the privacy panel and
/// quitting.
/// </summary>
public sealed class MenuManager : Component
{
    public static MenuManager? inst;

    public AudioSource? click;
    public Text? buttonText;
    public SceneObject? newGame;
    public ResourcesManager? rm;
    public Text? money;
    public SceneObject? panelADFree;
    public Text? textAD;
    public SceneObject? watchBtn;
    public AudioClip? coins;
    public AudioClip? clickClip;

    /// <summary>The menu's player model and its outfits.</summary>
    public Wardrobe? smr;

    public SceneObject? stopPanel;
    public SceneObject? privacyPanel;
    public RectTransform? tipsTarget;
    public RectTransform? itemsTarget;
    private bool check;

    /// <summary>The confirmation asked before a new game replaces a save.</summary>
    public SceneObject? newGamePanel;

    public SceneObject? settingsPanel;
    public GunShopMenu? shop;

    public const string ContinueText = "Continue";
    public const string NewGameText = "New Game";
    public const int FreeMoneyAmount = 200;

    protected override void OnCreate()
    {
        inst = this;
        smr?.Wear(SavedGame.WornOutfit());
        if (money != null) money.Value = Prefs.GetInt("money", 0).ToString(CultureInfo.InvariantCulture);
        var cont = Prefs.GetInt("Mission", 0) != 0;
        if (buttonText != null) buttonText.Value = cont ? ContinueText : NewGameText;
        newGame?.SetActive(cont);
    }

    protected override void OnFirstFrame() => AudioManager.inst?.PlayMenuMusic();

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    protected override void OnFrame()
    {
        if (MenuKeys.BackPressed) Back();
    }

    /// <summary>Escape closes the panel on top (the shop, settings, the confirmations).</summary>
    public void Back()
    {
        if (MenuKeys.CloseOpenList()) return;
        if (shop?.shop is { IsOpen: true })
        {
            shop.OnOffGunShop(false);
            return;
        }
        if (KeyRebinder.Listening) return;
        foreach (var p in new[] { newGamePanel, settingsPanel, panelADFree, privacyPanel })
        {
            if (p == null || !p.ActiveSelf) continue;
            Click();
            p.SetActive(false);
            return;
        }
    }

    public void Click()
    {
        if (click != null && clickClip != null) click.PlayOneShot(clickClip);
    }

    public void Coins()
    {
        if (click != null && coins != null) click.PlayOneShot(coins);
    }

    /// <summary>There is progress a new game would wipe.</summary>
    public static bool HasSave => Prefs.GetInt("Mission", 0) != 0 || Prefs.GetInt("SaveID", -1) != -1 || Prefs.GetInt("money", 0) != 0;

    /// <summary>The new-game button: straight in on a fresh profile, otherwise after a confirmation.</summary>
    public void NewGameAsked()
    {
        Click();
        if (HasSave && newGamePanel != null) newGamePanel.SetActive(true);
        else NewGame();
    }

    public void NewGame()
    {
        SavedGame.NewGame(rm);
        LoadingManager.LoadScene(2);
    }

    /// <summary>The play button: into the city with the saved game (a first start is a new game anyway).</summary>
    public void Continue()
    {
        Click();
        LoadingManager.LoadScene(2);
    }

    public void OpenSettings()
    {
        Click();
        settingsPanel?.SetActive(true);
    }

    public void OpenShop() => shop?.OnOffGunShop(true);

    public void OpenPrivacy()
    {
        Click();
        privacyPanel?.SetActive(true);
    }

    public void CheckVideo()
    {
        if (check) return;
        check = true;
        StartRoutine(CheckInternetConnection());
    }

    private IEnumerator CheckInternetConnection()
    {
        yield return null;
        Click();
        var ready = AdsManager.Instance != null && AdsManager.Instance.CheckVideo();
        if (textAD != null) textAD.Value = ready ? GameMenu.FreeMoneyReady : GameMenu.NoVideo;
        watchBtn?.SetActive(ready);
        panelADFree?.SetActive(true);
        check = false;
    }

    public void FreeMoneyButton()
    {
        Click();
        stopPanel?.SetActive(true);
        AdsManager.Instance?.ShowAdsReward();
    }

    /// <summary>A rewarded video paid out: 200 money, stored at once.</summary>
    public void FreeMoney()
    {
        Coins();
        var m = Prefs.GetInt("money", 0) + FreeMoneyAmount;
        Prefs.SetInt("money", m);
        if (money != null) money.Value = m.ToString(CultureInfo.InvariantCulture);
        if (shop != null) shop.uiMoney = m;
        panelADFree?.SetActive(false);
    }

    public void CloseFreePanel()
    {
        Click();
        panelADFree?.SetActive(false);
    }

    public void Exit()
    {
        Click();
        GameLoop.RequestQuit();
    }

    public void CurrentIcon(bool tips, Transform tr)
    {
        var frame = tips ? tipsTarget : itemsTarget;
        if (frame == null) return;
        frame.Transform.SetParent(tr, false);
        frame.Stretch();
        frame.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    public void Accept()
    {
        if (AdsManager.Instance is { market: Market.Amazon }) Prefs.SetInt(SavedGame.AdConsent, 1);
        privacyPanel?.SetActive(false);
        Click();
    }

    public void Renouncement()
    {
        privacyPanel?.SetActive(false);
        Click();
    }
}
