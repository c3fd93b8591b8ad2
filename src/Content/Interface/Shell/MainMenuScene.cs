/*
 * Builds the main menu scene in one pass: the backdrop and the dressed model, the sound, the
 * canvas with its buttons, then the panels those buttons open. A MenuManager on the canvas is the
 * hub; buttons call its methods, and the panels, texts and sounds it works with are stored in its
 * fields as they are made. The manager and the shop share one weapon catalogue and one wardrobe,
 * so both act on the same model. Panels sit on a second canvas with a higher sort order, and those
 * built here start hidden.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Interface.Hud;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// Scene 1, the main menu: a lit corner of the harbour with the player standing in the worn outfit (a drag or
/// A/D turns the model), the menu down the left, the money at the top, and the shop, settings, free-money,
/// privacy and new-game panels. Every page works with the keyboard and the gamepad.
/// </summary>
public static class MainMenuScene
{
    public const string CanvasName = "MainMenuCanvas";

    public static void Build(Scene scene)
    {
        _ = scene;
        var cam = Backdrop.Camera(new Color(0.42f, 0.55f, 0.7f));
        // Replaces the 200 that Backdrop.Camera sets; the set is only some 20 units deep, so 120
        // still holds all of it.
        cam.FarClip = 120f;
        cam.FieldOfView = 40f;
        cam.Transform.SetPositionAndRotation(new Vector3(-0.3f, 1.3f, 5.6f), Rotations.Euler(5f, 180f, 0f));
        Backdrop.Sun(new Vector3(38f, 150f, 0f));
        Set();
        var model = HumanoidTemplate.Build(CharacterLooks.PlayerOutfits[0], "MenuPlayer", null, false);
        model.Transform.SetPositionAndRotation(new Vector3(-1.15f, 0f, 0.4f), Rotations.Euler(0f, 18f, 0f));
        // Dress finds the body parts under the model's first child, so the model has to be built
        // before this. It returns null when there is no child or no matching renderer, and that
        // null would reach the manager and the shop screen.
        var wardrobe = Outfits.Dress(model);
        model.AddComponent<RotatePlayer>();

        var audioObject = new SceneObject(PlayerManagerSetup.AudioName);
        var audio = audioObject.AddComponent<AudioManager>();
        audio.action = audioObject.AddComponent<AudioSource>();
        var click = AudioSynth.UiClick();
        audio.clicks = new[] { click, click };
        audio.menuMus = audioObject.AddComponent<AudioSource>();
        // The track is a lazy value: if no worker has made it yet, reading it here makes it and
        // the scene's build waits.
        audio.menuMus.Clip = GameMusic.PauseTrack;
        audio.menuMus.Loop = true;

        var rm = WeaponCatalog.ForScene();
        var canvas = ShellUi.Canvas(CanvasName, 10);
        var mm = canvas.AddComponent<MenuManager>();
        // The manager plays its clicks through the same source as the AudioManager's action
        // sounds.
        mm.click = audio.action;
        mm.clickClip = click;
        mm.coins = HudSounds.Money;
        mm.rm = rm;
        mm.smr = wardrobe;

        var root = ShellUi.Stretched(canvas, "Menu").Object;
        var column = ShellUi.Element(root, "Buttons", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(50, 0), new Vector2(340, 600)).Object;
        ShellUi.Fill(column, new Color(0.07f, 0.08f, 0.105f, 0.88f), true, ImageShape.RoundedRectangle, 0.05f);
        ShellUi.LabelAt(column, "Title", "BAYSIDE", 50, 0, 16, 340, 70, HudArt.Accent, TextAnchor.MiddleCenter);
        // The list covers the whole column but is a separate object, so the title is not laid out
        // as one of its rows.
        var list = ShellUi.At(column, "List", 0, 0, 340, 600).Object;
        var stack = list.AddComponent<StackLayout>();
        // Buttons are created at y 0 and get their rows from the stack. With all seven, the last
        // starts at 110 + 6 × 60 = 470 and ends at 520, inside the column's 600.
        stack.top = 110f;
        stack.step = 60f;
        var play = ShellUi.Button(list, "Play", MenuManager.NewGameText, 30, 0, 280, 50, mm.Continue, 24, ShellUi.ButtonHot);
        // Play's label is kept because its wording can change, while the button calls Continue
        // whatever the label says.
        mm.buttonText = play.GetComponentInChildren<Text>(true);
        // This only asks. NewGame itself is wired to the confirming button of the new-game panel
        // further down.
        mm.newGame = ShellUi.Button(list, "NewGame", MenuManager.NewGameText, 30, 0, 280, 50, mm.NewGameAsked).Object;
        ShellUi.Button(list, "Shop", "Shop", 30, 0, 280, 50, mm.OpenShop);
        ShellUi.Button(list, "Settings", "Settings", 30, 0, 280, 50, mm.OpenSettings);
        if (AdsManager.RewardedVideos) ShellUi.Button(list, "FreeMoney", "Free money", 30, 0, 280, 50, mm.CheckVideo);
        ShellUi.Button(list, "Privacy", "Privacy", 30, 0, 280, 50, mm.OpenPrivacy);
        ShellUi.Button(list, "Quit", "Quit", 30, 0, 280, 50, mm.Exit);
        // Runs after the last button is added, as the array holds just the buttons that exist at
        // this moment.
        ShellUi.Navigator(column, list.GetComponentsInChildren<Button>(true));

        var moneyBox = ShellUi.Element(root, "Money", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-30, -24), new Vector2(240, 50)).Object;
        ShellUi.Fill(moneyBox, new Color(0.07f, 0.08f, 0.105f, 0.85f), false, ImageShape.RoundedRectangle, 0.4f);
        mm.money = ShellUi.Label(moneyBox, "Value", "0", 26, HudArt.Money);
        ShellUi.LabelAt(moneyBox, "Sign", "$", 26, 18, 0, 40, 50, HudArt.Accent);
        ShellUi.LabelAt(root, "Hint", "Drag or A / D to turn around", 16, 880, 680, 380, 30, ShellUi.TextDim);

        // The settings: the city's panel in menu mode, storing the same keys.
        var settingsObject = new SceneObject("MenuSettings");
        var settings = settingsObject.AddComponent<Settings>();
        // Order 40 draws these panels over the menu's canvas, which has order 10.
        var panels = ShellUi.Canvas("MainMenuPanels", 40);
        mm.settingsPanel = SettingsPage.Build(panels, settings, mm.Back);
        settingsObject.AddComponent<SettingsMenu>().settings = settings;

        var shopMenu = canvas.AddComponent<GunShopMenu>();
        // The shop screen takes the manager's CurrentIcon as a callback and gives back the tip and
        // item targets, so the manager must exist first and is completed on the next two lines.
        var shop = ShopScreen.Build(rm, wardrobe, mm.CurrentIcon, out var tip, out var item);
        mm.tipsTarget = tip;
        mm.itemsTarget = item;
        shopMenu.shop = shop;
        shopMenu.menu = root;
        // The shop writes to the same money text as the main menu, so there is one figure to keep
        // right.
        shopMenu.menuMoney = mm.money;
        shopMenu.scrpbWeapons = rm.all_weapons;
        mm.shop = shopMenu;

        FreeMoney(panels, mm);
        mm.privacyPanel = Confirm(panels, "PrivacyPanel", "Your privacy", StartScene.Consent, "Accept", mm.Accept, "Decline", mm.Renouncement);
        mm.newGamePanel = Confirm(panels, "NewGamePanel", "Start a new game?", "Your saved game (story, money, weapons, outfits)\nwill be replaced. Settings stay as they are.", "New game", mm.NewGame, "Keep my game", mm.Back);
        var stop = ShellUi.Stretched(panels, "StopPanel").Object;
        ShellUi.Fill(stop, new Color(0f, 0f, 0f, 0.75f));
        stop.AddComponent<StopPanelDis>();
        stop.SetActive(false);
        mm.stopPanel = stop;
    }

    /// <summary>A floor, a harbour wall, bollards and crates round the model.</summary>
    private static void Set()
    {
        var o = new SceneObject("Backdrop");
        var mb = new MeshBuilder();
        // Boxes are given by centre and size. The floor's centre at -0.05 with a height of 0.1
        // puts its top at y 0, where the model stands.
        mb.AddBox(new Vector3(0f, -0.05f, -2f), new Vector3(30f, 0.1f, 20f), Color.FromHex(0x6E6A62));
        mb.AddBox(new Vector3(0f, 1.6f, -5f), new Vector3(30f, 3.2f, 0.6f), Color.FromHex(0x8C5A44));
        mb.AddBox(new Vector3(0f, 3.3f, -5f), new Vector3(30f, 0.2f, 0.8f), Color.FromHex(0x3A3D42));
        mb.AddBox(new Vector3(2.6f, 0.45f, -2.4f), new Vector3(1.2f, 0.9f, 1.2f), Color.FromHex(0xA77B4A));
        // The small crate rests on the large one: 1.25 - 0.35 = 0.9, which is the top of the crate
        // below.
        mb.AddBox(new Vector3(2.7f, 1.25f, -2.5f), new Vector3(0.8f, 0.7f, 0.8f), Color.FromHex(0xB88A55));
        mb.AddBox(new Vector3(-4.6f, 1.2f, -3.8f), new Vector3(5f, 2.4f, 2.3f), Color.FromHex(0x2F6F8F));
        mb.AddBox(new Vector3(-4.6f, 2.45f, -3.8f), new Vector3(5.05f, 0.1f, 2.35f), Color.FromHex(0x24596F));
        // The wall's front face is at z -4.7 and these plates reach -4.655, so they stand slightly
        // proud of it and do not flicker against it.
        for (var i = 0; i < 9; i++) mb.AddBox(new Vector3(-10f + i * 2.4f, 2.1f, -4.68f), new Vector3(1.1f, 0.8f, 0.05f), Color.FromHex(0x2C3440));
        for (var i = 0; i < 5; i++) mb.AddBox(new Vector3(-6.5f + i * 3.2f, 0.35f, -1.4f), new Vector3(0.3f, 0.6f, 0.3f), Color.FromHex(0x2A2C30));
        // All boxes go into one mesh with their own colours, so the whole set is a single
        // renderer.
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("menu-set");
    }

    /// <summary>
    /// Builds the rewarded-video panel even when its menu button is left out, so the manager's
    /// fields for it are set either way. The text starts empty for the manager to fill.
    /// </summary>
    private static void FreeMoney(SceneObject panels, MenuManager mm)
    {
        var holder = ShellUi.Stretched(panels, "FreeMoneyPanel").Object;
        ShellUi.Fill(holder, ShellUi.Backdrop);
        var w = ShellUi.Window(holder, "Window", new Vector2(520, 280));
        mm.textAD = ShellUi.LabelAt(w, "Text", "", 26, 20, 40, 480, 120, ShellUi.TextMain, TextAnchor.MiddleCenter);
        mm.watchBtn = ShellUi.Button(w, "Watch", "Watch", 40, 200, 200, 50, mm.FreeMoneyButton, 22, ShellUi.ButtonHot).Object;
        ShellUi.Button(w, "Close", "Close", 280, 200, 200, 50, mm.CloseFreePanel);
        ShellUi.Navigator(holder, w.GetComponentsInChildren<Button>(true));
        holder.SetActive(false);
        mm.panelADFree = holder;
    }

    /// <summary>
    /// Builds a hidden two-button question and returns its holder, which the caller stores in the
    /// manager. The holder covers the screen, so showing or hiding that one object handles the
    /// dimming and the window together.
    /// </summary>
    private static SceneObject Confirm(SceneObject panels, string name, string title, string text, string yes, Action onYes, string no, Action onNo)
    {
        var holder = ShellUi.Stretched(panels, name).Object;
        ShellUi.Fill(holder, ShellUi.Backdrop);
        var w = ShellUi.Window(holder, "Window", new Vector2(900, 340));
        ShellUi.LabelAt(w, "Title", title, 32, 40, 24, 800, 50, ShellUi.TextMain);
        ShellUi.LabelAt(w, "Text", text, 20, 40, 90, 820, 140, ShellUi.TextDim, TextAnchor.UpperLeft);
        var a = ShellUi.Button(w, "Yes", yes, 40, 250, 380, 60, onYes, 24, ShellUi.ButtonHot);
        var b = ShellUi.Button(w, "No", no, 480, 250, 380, 60, onNo, 24);
        // The refusing button is listed first, the reverse of the order on screen, so navigation
        // starts its list from the choice that changes nothing.
        ShellUi.Navigator(holder, new Selectable[] { b, a });
        holder.SetActive(false);
        return holder;
    }
}
