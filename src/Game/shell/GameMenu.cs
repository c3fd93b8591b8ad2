using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The city's pause menu: it freezes game time and mutes the game sounds, plays its own music, and leads to
/// the big map, the mission brief, refusing the mission, the shop, the settings, the controls, free money
/// and the exit and main-menu confirmations. Escape (or the gamepad's start button) opens it and then
/// closes whatever is on top; the game also pauses when the window loses the focus.
/// </summary>
public sealed partial class GameMenu : Component
{
    public SceneObject? menu_UI;

    /// <summary>The big map's view, live while the map panel is open.</summary>
    public SceneObject? bigCam;

    public SceneObject? refuseButton;
    public SceneObject? missionButton;
    public SceneObject? shopButton;
    public SceneObject? panelADFree;
    public Text? textAD;
    public SceneObject? watchBtn;
    public SceneObject? exitPanel;
    public Text? textExit;
    public SceneObject? exitBtn;
    public SceneObject? menuBtn;

    /// <summary>The shop button on the playing screen.</summary>
    public SceneObject? shopIcon;

    private bool check;

    // The menu's own pages, each shown over the main page.
    public SceneObject? mapPanel;
    public SceneObject? briefPanel;
    public Text? briefTitle;
    public Text? briefText;
    public SceneObject? settingsPanel;
    public SceneObject? controlsPanel;

    /// <summary>
    /// The main page's button column. The settings page is wider than the room beside it, so the column is
    /// faded out while that page is open; it stays live underneath, so its highlight is where it was on the way back.
    /// </summary>
    public SceneObject? buttonColumn;

    private CanvasGroup? columnFade;

    private void ShowColumn(bool on)
    {
        if (buttonColumn == null) return;
        columnFade ??= buttonColumn.GetComponent<CanvasGroup>() ?? buttonColumn.AddComponent<CanvasGroup>();
        columnFade.Alpha = on ? 1f : 0f;
        columnFade.BlocksPointer = on;
    }

    /// <summary>What the confirmation says about unsaved progress.</summary>
    public Text? exitWarning;

    public GunShop? shop;

    public const string MapFirstUseKey = "MapBtn";
    public const string FreeMoneyReady = "Watch AD\nfor money!";
    public const string NoVideo = "No video. Try again later.";

    /// <summary>The menu is open (its main page or any page over it).</summary>
    public bool IsOpen => menu_UI != null && menu_UI.ActiveSelf;

    /// <summary>The menu shown over the game, if any: Escape then belongs to it, not to a dialogue under it.</summary>
    public static bool AnyOpen => shown != null && shown.IsOpen;

    /// <summary>The frame a menu last acted on Escape: that press is spent.</summary>
    public static long EscapeFrame { get; private set; } = -1;

    private static GameMenu? shown;

    protected override void OnCreate() => shown = this;

    protected override void OnDestroyed()
    {
        if (shown == this) shown = null;
    }

    private static Progress? Story => Progress.inst;

    private static bool MissionOn => Story != null && Story.missionOn;

    private static bool Wanted => PoliceManager.inst != null && PoliceManager.inst.stars > 0;

    /// <summary>The shop is open outside missions and with no wanted stars.</summary>
    public static bool ShopAllowed => !MissionOn && !Wanted;

    protected override void OnFirstFrame() => wasFocused = Display.Focused;

    protected override void OnFrame()
    {
        var shopOk = ShopAllowed;
        if (shopIcon != null && shopIcon.ActiveSelf != shopOk) shopIcon.SetActive(shopOk);
        // Escape opens and closes; the pad's B only goes back inside the menu (in play it crouches).
        if (Input.GetKeyDown(Key.Escape) || (IsOpen && MenuKeys.BackPressed))
        {
            // Over play, a dialogue on screen takes Escape for its skip (Andy's first call runs unpaused):
            // one press skips it and does not also open the menu.
            if (!KeyRebinder.Listening && (IsOpen || DialogeSystem.inst is not { TakesSkipKey: true }))
            {
                EscapeFrame = Clock.FrameCount;
                Back();
            }
        }
        else if (wasFocused && !Display.Focused && !IsOpen && CanPause()) MenuUp();
        wasFocused = Display.Focused;
    }

    // Only losing the focus pauses: a window that never had it (a headless display) plays on.
    private bool wasFocused = true;

    /// <summary>Only over play: a dialogue, a success screen or an advert already holds the time.</summary>
    private static bool CanPause() => Clock.TimeScale > 0f && (PlayerManager.inst == null || PlayerManager.inst.player == null || PlayerManager.inst.player.curHealth > 0);

    /// <summary>Escape: closes the page on top, then the menu; opens the menu over play.</summary>
    public void Back()
    {
        if (MenuKeys.CloseOpenList()) return;
        if (shop != null && shop.IsOpen)
        {
            shop.OnOffGunShop(false);
            return;
        }
        if (Close(exitPanel) || Close(settingsPanel) || Close(mapPanel) || Close(briefPanel) || Close(controlsPanel)) return;
        if (panelADFree != null && panelADFree.ActiveSelf)
        {
            CloseFreePanel();
            return;
        }
        if (IsOpen) MenuDown();
        else if (CanPause()) MenuUp();
    }

    private bool Close(SceneObject? page)
    {
        if (page == null || !page.ActiveSelf) return false;
        AudioManager.inst?.Click();
        page.SetActive(false);
        if (page == mapPanel) bigCam?.SetActive(false);
        ShowColumn(true);
        return true;
    }

    public void MenuUp()
    {
        if (Prefs.GetInt(MapFirstUseKey, 0) == 0)
        {
            Prefs.SetInt(MapFirstUseKey, 1);
            Analytics.CustomEvent("map_button");
        }
        AudioManager.inst?.PlayMenuMusic();
        AudioManager.inst?.Click();
        AudioMixer.SetFloat("SFX", AudioMixer.SilentDb);
        var on = MissionOn;
        missionButton?.SetActive(on);
        PlayerManager.inst?.UpdateAmmo();
        shopButton?.SetActive(ShopAllowed);
        refuseButton?.SetActive(on && Story!.currentMission != 0);
        Clock.TimeScale = 0f;
        PlayerInput(false);
        Minimap.inst?.ForBigMap(true);
        Minimap.inst?.ForBigMap(false);
        menu_UI?.SetActive(true);
    }

    public void MenuDown()
    {
        AudioManager.inst?.Click();
        AudioManager.inst?.ExitMenu();
        Clock.TimeScale = 1f;
        PlayerInput(true);
        (GameManager.instance?.GetComponent<Settings>() ?? settingsPanel?.GetComponentInParent<Settings>())?.SFXVolumeInGame();
        HidePages();
        menu_UI?.SetActive(false);
    }

    /// <summary>Keys pressed in the menu must not also crouch, reload or switch weapons behind it.</summary>
    private static void PlayerInput(bool on)
    {
        var ih = PlayerManager.inst?.ih;
        if (ih != null) ih.Enabled = on;
        var keys = ih?.GetComponent<WeaponKeys>();
        if (keys != null) keys.Enabled = on;
    }

    private void HidePages()
    {
        mapPanel?.SetActive(false);
        bigCam?.SetActive(false);
        briefPanel?.SetActive(false);
        settingsPanel?.SetActive(false);
        controlsPanel?.SetActive(false);
        exitPanel?.SetActive(false);
        ShowColumn(true);
    }

    /// <summary>The big map: the city from above with the player on it.</summary>
    public void OpenMap()
    {
        AudioManager.inst?.Click();
        Minimap.inst?.ForBigMap(true);
        bigCam?.SetActive(true);
        mapPanel?.SetActive(true);
    }

    /// <summary>The current mission's brief, as the playing screen's brief has it.</summary>
    public void OpenBrief()
    {
        AudioManager.inst?.Click();
        var pm = PlayerManager.inst;
        if (briefTitle != null) briefTitle.Value = pm?.missionTitle?.Value ?? "";
        if (briefText != null) briefText.Value = pm?.missionText?.Value ?? "";
        briefPanel?.SetActive(true);
    }

    public void OpenSettings()
    {
        AudioManager.inst?.Click();
        settingsPanel?.SetActive(true);
        ShowColumn(false);
    }

    public void OpenControls()
    {
        AudioManager.inst?.Click();
        controlsPanel?.SetActive(true);
    }

    /// <summary>The shop, from the menu's button or the playing screen's icon (which pauses first).</summary>
    public void OpenShop()
    {
        if (!ShopAllowed || shop == null) return;
        if (!IsOpen) MenuUp();
        shop.OnOffGunShop(true);
    }

    /// <summary>Gives up the running mission: the menu closes and the player goes back to the last save.</summary>
    public void RefuseMission()
    {
        if (!MissionOn) return;
        MenuDown();
        PlayerManager.inst?.RefuseMission();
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
        var pm = PlayerManager.inst;
        if (Clock.TimeScale != 0f)
        {
            if (pm != null) pm.freeMoneyFromMenu = false;
            Clock.TimeScale = 0f;
        }
        else if (pm != null)
        {
            pm.freeMoneyFromMenu = true;
        }
        AudioManager.inst?.Click();
        var ready = AdsManager.Instance != null && AdsManager.Instance.CheckVideo();
        if (textAD != null) textAD.Value = ready ? FreeMoneyReady : NoVideo;
        watchBtn?.SetActive(ready);
        panelADFree?.SetActive(true);
        check = false;
    }

    public void FreeMoney()
    {
        AudioManager.inst?.Click();
        if (PlayerManager.inst is { } pm) pm.freeMoney = true;
        AdsManager.Instance?.ShowAdsReward();
        GameManager.instance?.stopPanel?.SetActive(true);
        panelADFree?.SetActive(false);
    }

    public void CloseFreePanel()
    {
        AudioManager.inst?.Click();
        if (PlayerManager.inst == null || !PlayerManager.inst.freeMoneyFromMenu) Clock.TimeScale = 1f;
        panelADFree?.SetActive(false);
    }

    public void WatchAD()
    {
        AdsManager.Instance?.ShowAdsReward();
        GameManager.instance?.stopPanel?.SetActive(true);
        PlayerManager.inst?.panelAD?.SetActive(false);
    }

    public void CloseAD()
    {
        AudioManager.inst?.Click();
        PlayerManager.inst?.panelAD?.SetActive(false);
        Clock.TimeScale = 1f;
    }

    public void OpenExitMenu(bool exit)
    {
        AudioManager.inst?.Click();
        if (textExit != null) textExit.Value = exit ? "Exit" : "Main Menu";
        exitBtn?.SetActive(exit);
        menuBtn?.SetActive(!exit);
        if (exitWarning != null) exitWarning.Value = UnsavedWarning();
        exitPanel?.SetActive(true);
    }

    public void Exit() => GameLoop.RequestQuit();

    /// <summary>Back to the main menu through the loading scene (time runs again first).</summary>
    public void MainMenu()
    {
        Clock.TimeScale = 1f;
        LoadingManager.LoadScene(1);
    }
}
