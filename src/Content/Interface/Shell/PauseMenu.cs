/*
 * Builds the pause canvas and wires it to a GameMenu placed on that canvas. Buttons call the
 * menu's methods, and the menu's fields receive each page, button or text it has to show, hide or
 * rewrite. Most pages hang under one root object that starts inactive, so switching the root hides
 * them together, while the playing-screen buttons and the free-money panel hang on the canvas
 * beside it. The method helpers each add one page, and Page gives the simple ones their shared
 * frame.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// The pause menu's canvas: a dimmed screen with the menu's buttons down the left, the pages it opens
/// (map, mission brief, settings, controls, free money, the exit and main-menu confirmation), and on the
/// playing screen the pause, shop and free-money buttons.
/// </summary>
internal static class PauseMenu
{
    public const string CanvasName = "PauseCanvas";
    public const string MenuName = "PauseMenu";
    public const int SortOrder = 60;

    /// <summary>
    /// Returns the menu fully wired but closed. The layout may be null, in which case the map page
    /// is still made, without its picture and marker. The GameMenu has to be added before any
    /// button, since the buttons take its methods as their callbacks.
    /// </summary>
    public static GameMenu Build(Settings settings, GunShop shop, CityLayout? layout)
    {
        var canvas = ShellUi.Canvas(CanvasName, SortOrder);
        var menu = canvas.AddComponent<GameMenu>();
        menu.shop = shop;

        // These go on the canvas and not under the root, so they can be seen while the pause menu
        // is hidden.
        PlayingButtons(canvas, menu);

        var root = ShellUi.Stretched(canvas, MenuName).Object;
        ShellUi.Fill(root, ShellUi.Backdrop);
        menu.menu_UI = root;

        var column = ShellUi.Element(root, "Buttons", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(300, 640)).Object;
        ShellUi.Fill(column, ShellUi.Panel, true, ImageShape.RoundedRectangle, 0.05f);
        menu.buttonColumn = column;
        ShellUi.LabelAt(column, "Title", "PAUSED", 34, 0, 14, 300, 50, ShellUi.TextMain, TextAnchor.MiddleCenter);
        var list = ShellUi.At(column, "List", 0, 0, 300, 640).Object;
        var stack = list.AddComponent<StackLayout>();
        stack.top = 76f;
        // The stack sets the rows, so each button passes y 0. With all ten, the last starts at 76
        // + 9 × 54 = 562 and ends at 608 of 640; an eleventh would end at 662, past the column's
        // edge.
        stack.step = 54f;
        ShellUi.Button(list, "Resume", "Resume", 20, 0, 260, 46, menu.MenuDown, 22, ShellUi.ButtonHot);
        ShellUi.Button(list, "Map", "Map", 20, 0, 260, 46, menu.OpenMap);
        // Mission, Refuse and Shop are kept as objects so the menu can show or hide them; the
        // other rows need no reference.
        menu.missionButton = ShellUi.Button(list, "Mission", "Mission", 20, 0, 260, 46, menu.OpenBrief).Object;
        menu.refuseButton = ShellUi.Button(list, "Refuse", "Refuse mission", 20, 0, 260, 46, menu.RefuseMission).Object;
        menu.shopButton = ShellUi.Button(list, "Shop", "Shop", 20, 0, 260, 46, menu.OpenShop).Object;
        ShellUi.Button(list, "Settings", "Settings", 20, 0, 260, 46, menu.OpenSettings);
        ShellUi.Button(list, "Controls", "Controls", 20, 0, 260, 46, menu.OpenControls);
        if (AdsManager.RewardedVideos) ShellUi.Button(list, "FreeMoney", "Free money", 20, 0, 260, 46, menu.CheckVideo);
        // Both rows open the same panel; the flag tells it which was meant, false for the main
        // menu and true for quitting.
        ShellUi.Button(list, "MainMenu", "Main menu", 20, 0, 260, 46, () => menu.OpenExitMenu(false));
        ShellUi.Button(list, "Exit", "Quit game", 20, 0, 260, 46, () => menu.OpenExitMenu(true));
        ShellUi.Navigator(column, list.GetComponentsInChildren<Button>(true));

        menu.mapPanel = MapPage(root, menu, layout);
        menu.briefPanel = BriefPage(root, menu);
        menu.settingsPanel = SettingsPage.Build(root, settings, menu.Back);
        menu.controlsPanel = ControlsPage(root, menu);
        // Parented to the canvas because the playing screen's "$+" button also leads to it, and a
        // child of the inactive root could not be shown then.
        FreeMoneyPanel(canvas, menu);
        ExitPanel(root, menu);
        // Switched off last, once every page is in place; the pages under it also have their own
        // inactive state.
        root.SetActive(false);
        return menu;
    }

    /// <summary>Pause, shop and (with rewarded videos) free money on the playing screen, top left.</summary>
    private static void PlayingButtons(SceneObject canvas, GameMenu menu)
    {
        var bar = ShellUi.Element(canvas, "PlayingButtons", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(16, -16), new Vector2(220, 52)).Object;
        ShellUi.Button(bar, "Pause", "II", 0, 0, 52, 52, menu.MenuUp, 24);
        menu.shopIcon = ShellUi.Button(bar, "ShopIcon", "Shop", 62, 0, 72, 52, menu.OpenShop, 18).Object;
        // Positions along the bar are worked out by hand: 0 to 52, 62 to 134 and 144 to 196, with
        // gaps of 10 inside a width of 220.
        if (AdsManager.RewardedVideos) ShellUi.Button(bar, "FreeMoney", "$+", 144, 0, 52, 52, menu.CheckVideo, 20);
    }

    /// <summary>
    /// Makes the window, title and Back button shared by the map, brief and controls pages and
    /// returns it hidden. Callers add their content afterwards, while the page is inactive. The
    /// shift of 170 to the right makes room for the button column.
    /// </summary>
    private static SceneObject Page(SceneObject root, string name, string title, GameMenu menu, Vector2 size)
    {
        var page = ShellUi.Window(root, name, size, new Vector2(170, 0));
        ShellUi.LabelAt(page, "Title", title, 30, 28, 16, 600, 44, ShellUi.TextMain);
        // Placed from the page's size to keep a margin of 30 on the right and 20 below: on the 860
        // by 640 map page it lands at 680, 576.
        var back = ShellUi.Button(page, "Back", "Back", size.X - 180, size.Y - 64, 150, 44, menu.Back);
        ShellUi.Navigator(page, new Selectable[] { back });
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Nests three things: the view clips, the frame inside it is what zooming moves, and the
    /// marker is a child of the frame, so it stays on its spot in the picture at any zoom.
    /// </summary>
    private static SceneObject MapPage(SceneObject root, GameMenu menu, CityLayout? layout)
    {
        var page = Page(root, "MapPage", "Map", menu, new Vector2(860, 640));
        // A clipped view the picture pans and zooms in (wheel, pinch, or the + and - buttons).
        var view = ShellUi.At(page, "MapView", 30, 70, 640, 500);
        ShellUi.Fill(view.Object, new Color(0.18f, 0.42f, 0.55f), true);
        view.Object.AddComponent<Mask>();
        var zoom = view.Object.AddComponent<PinchOfZoom>();
        var frame = ShellUi.Element(view.Object, "Map", Centre, Centre, Vector2.Zero, new Vector2(640, 500));
        ShellUi.Fill(frame.Object, new Color(0.18f, 0.42f, 0.55f), false);
        zoom.Content = frame;
        ShellUi.Button(page, "ZoomIn", "+", 690, 180, 60, 44, () => zoom.MapBigger(true));
        ShellUi.Button(page, "ZoomOut", "-", 760, 180, 60, 44, () => zoom.MapBigger(false));
        // Without a city the page keeps its plain coloured frame and gets no PauseMap, marker or
        // legend.
        if (layout == null) return page;
        var picture = CityMapImage.Render(layout, 6f);
        // The image is the one Fill put on the frame above, so that call has to come first. White
        // replaces its blue, which would otherwise tint the picture.
        var img = frame.Object.GetComponent<Image>()!;
        img.Color = Color.White;
        img.Sprite = ToTexture(picture);
        // The picture keeps the city's proportions inside the frame.
        var aspect = picture.Area.Width / picture.Area.Depth;
        // The frame's own ratio is 1.28. A wider city fills the width, so a ratio of 2 gives 640
        // by 320; a narrower one fills the height, so a ratio of 1 gives 500 by 500.
        frame.SizeDelta = aspect >= 640f / 500f ? new Vector2(640, 640 / aspect) : new Vector2(500 * aspect, 500);
        // Anchored to the frame's lower left corner but pivoted at its own centre, so its position
        // is a distance from the south-west corner of the map.
        var marker = ShellUi.Element(frame.Object, "Player", Vector2.Zero, Centre, Vector2.Zero, new Vector2(18, 18));
        ShellUi.Fill(marker.Object, new Color(1f, 0.85f, 0.2f), false, ImageShape.Circle);
        // Its foot is fixed to the top of the dot, so turning the dot swings the pointer round
        // with it.
        var nose = ShellUi.Element(marker.Object, "Heading", new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(6, 12));
        ShellUi.Fill(nose.Object, new Color(1f, 0.85f, 0.2f), false);
        var map = page.AddComponent<PauseMap>();
        map.map = frame;
        map.marker = marker;
        // These bounds come from the same area the picture was drawn from; any other source would
        // put the marker out of step with the map.
        map.minX = picture.Area.MinX;
        map.minZ = picture.Area.MinZ;
        map.width = picture.Area.Width;
        map.depth = picture.Area.Depth;
        ShellUi.LabelAt(page, "Legend", "You are the yellow dot.\nNorth is up.", 18, 690, 80, 160, 80, ShellUi.TextDim, TextAnchor.UpperLeft);
        return page;
    }

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The map picture as a texture (its rows run from the north edge; textures start at the bottom).</summary>
    private static Texture ToTexture(CityMapImage m)
    {
        var px = new Color[m.Width * m.Height];
        for (var y = 0; y < m.Height; y++)
        {
            // Row 0 of the texture reads the last row of the picture. With a width of 200 and a
            // height of 100, it starts at byte 99 × 200 × 4 = 79200.
            var src = (m.Height - 1 - y) * m.Width * 4;
            for (var x = 0; x < m.Width; x++)
            {
                var i = src + x * 4;
                // Each pixel takes four bytes; the first three are scaled from 0–255 to 0–1, and
                // the fourth is ignored in favour of full opacity.
                px[y * m.Width + x] = new Color(m.Pixels[i] / 255f, m.Pixels[i + 1] / 255f, m.Pixels[i + 2] / 255f, 1f);
            }
        }
        return new Texture("city-map", m.Width, m.Height, px);
    }

    /// <summary>
    /// Both texts start empty and are handed to the menu, which has to fill them in.
    /// </summary>
    private static SceneObject BriefPage(SceneObject root, GameMenu menu)
    {
        var page = Page(root, "BriefPage", "Mission", menu, new Vector2(760, 420));
        menu.briefTitle = ShellUi.LabelAt(page, "MissionTitle", "", 24, 30, 80, 700, 40, Hud.HudArt.Accent);
        menu.briefText = ShellUi.LabelAt(page, "MissionText", "", 20, 30, 130, 700, 200, ShellUi.TextMain, TextAnchor.UpperLeft);
        return page;
    }

    private static SceneObject ControlsPage(SceneObject root, GameMenu menu)
    {
        var page = Page(root, "ControlsPage", "Controls", menu, new Vector2(900, 420));
        // The card sits on the page itself and gets its own heading for the device, apart from the
        // page's fixed title.
        var card = page.AddComponent<ControlsCard>();
        card.title = ShellUi.LabelAt(page, "Device", "", 22, 30, 70, 800, 36, Hud.HudArt.Accent);
        card.body = ShellUi.LabelAt(page, "Body", "", 19, 30, 116, 840, 220, ShellUi.TextMain, TextAnchor.UpperLeft);
        return page;
    }

    private static void FreeMoneyPanel(SceneObject canvas, GameMenu menu)
    {
        var holder = ShellUi.Stretched(canvas, "FreeMoneyPanel").Object;
        ShellUi.Fill(holder, ShellUi.Backdrop);
        var w = ShellUi.Window(holder, "Window", new Vector2(520, 280));
        menu.textAD = ShellUi.LabelAt(w, "Text", "", 26, 20, 40, 480, 120, ShellUi.TextMain, TextAnchor.MiddleCenter);
        menu.watchBtn = ShellUi.Button(w, "Watch", "Watch", 40, 200, 200, 50, menu.FreeMoney, 22, ShellUi.ButtonHot).Object;
        ShellUi.Button(w, "Close", "Close", 280, 200, 200, 50, menu.CloseFreePanel);
        ShellUi.Navigator(holder, w.GetComponentsInChildren<Button>(true));
        holder.SetActive(false);
        menu.panelADFree = holder;
    }

    /// <summary>
    /// One panel serves both leaving for the main menu and quitting, so its title and warning are
    /// stored for the menu to reword.
    /// </summary>
    private static void ExitPanel(SceneObject root, GameMenu menu)
    {
        var holder = ShellUi.Stretched(root, "ExitPanel").Object;
        ShellUi.Fill(holder, ShellUi.Backdrop);
        var w = ShellUi.Window(holder, "Window", new Vector2(560, 300));
        menu.textExit = ShellUi.LabelAt(w, "Title", "Exit", 32, 0, 24, 560, 50, ShellUi.TextMain, TextAnchor.MiddleCenter);
        menu.exitWarning = ShellUi.LabelAt(w, "Warning", "", 20, 20, 90, 520, 80, ShellUi.TextDim, TextAnchor.MiddleCenter);
        menu.exitBtn = ShellUi.Button(w, "Quit", "Quit", 40, 210, 220, 54, menu.Exit, 22, new Color(0.8f, 0.25f, 0.2f)).Object;
        // Shares its place and size with the Quit button, so just one of the two should be visible
        // at a time.
        menu.menuBtn = ShellUi.Button(w, "ToMenu", "Main menu", 40, 210, 220, 54, menu.MainMenu, 22, ShellUi.ButtonHot).Object;
        ShellUi.Button(w, "Cancel", "Stay", 300, 210, 220, 54, menu.Back);
        // Passing true takes in inactive buttons as well, so the list holds both overlapping
        // choices and Stay.
        ShellUi.Navigator(holder, w.GetComponentsInChildren<Button>(true));
        holder.SetActive(false);
        menu.exitPanel = holder;
    }
}
