/*
 * Completes a city scene that already holds its managers, and does nothing if there is no
 * GameManager. AddToCity finds or adds the settings and audio components, then passes results
 * forward: the wardrobe goes into the shop, the shop into the pause menu, and the settings slider
 * to the camera. The touch and desktop part hangs on one host object, whose single
 * TouchControlsSwitch is shared by the key hints. GameManager's vehicle panels and buttons must be
 * assigned beforehand, because null ones are skipped without a message.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.OnFoot;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// Adds the game's shell to the city being built: the sound hub's music and sources, the settings panel's
/// references, the player's outfits, the shop, the pause menu, the desktop-first screen (touch controls
/// hidden behind key hints) and the first start's controls card.
/// </summary>
public static class ShellSetup
{
    public const string ScreenName = "DesktopScreen";
    public const string CardCanvasName = "ControlsCardCanvas";

    public static void AddToCity(Scene scene)
    {
        var gm = Find<GameManager>(scene);
        if (gm == null) return;
        var settings = gm.GetComponent<Settings>() ?? gm.Object.AddComponent<Settings>();
        var pm = Find<PlayerManager>(scene);
        // An AudioManager already in the scene is reused; otherwise a new object is made under the
        // name PlayerManagerSetup uses.
        var audio = Find<AudioManager>(scene) ?? new SceneObject(PlayerManagerSetup.AudioName).AddComponent<AudioManager>();
        Sounds(audio);

        settings.camHandler = gm.playerCamera;
        settings.sun = scene.FindByName("Sun")?.GetComponent<Light>();

        Wardrobe? wardrobe = null;
        var player = pm?.player;
        if (player != null && pm != null)
        {
            // Dress returns null for a character with no model child or no matching renderers, so
            // the wardrobe passed to the shop below may be null.
            wardrobe = Outfits.Dress(player.Object);
            pm.wardrobe = wardrobe;
        }

        var shop = ShopScreen.Build(player?.r_manager, wardrobe, gm);
        // Comes after the shop, which it takes as an argument, and before the camera hookup below,
        // which reads settings.rend. That field is filled while the settings page is built.
        var menu = PauseMenu.Build(settings, shop, CityScene.Current);
        // The on-foot camera takes its view distance from the settings slider.
        if (gm.playerCamera != null && settings.rend != null) gm.playerCamera.farClipSlider = settings.rend;
        _ = menu;

        BlockingPanel(gm);
        DesktopScreen(scene, gm, settings);
        ControlsCardOnFirstStart();
    }

    /// <summary>The music, the pause-menu music, the typing loop, the siren and the positional template, each on its group.</summary>
    private static void Sounds(AudioManager audio)
    {
        var o = audio.Object;
        // Keeps a source that is already set. The sources below are added without such a check, so
        // this method is meant to run once per hub.
        audio.action ??= o.AddComponent<AudioSource>();
        // Guarantees that indexes 0 and 1 both exist. A shorter array is replaced whole, and both
        // slots share one generated clip.
        if (audio.clicks.Length < 2)
        {
            var click = AudioSynth.UiClick();
            audio.clicks = new[] { click, click };
        }
        audio.music = o.AddComponent<AudioSource>();
        audio.musicClips = GameMusic.CityTracks;
        audio.menuMus = o.AddComponent<AudioSource>();
        audio.menuMus.Clip = GameMusic.PauseTrack;
        // The pause source holds a single track and repeats it, while the city source above is
        // given a list of clips and no loop.
        audio.menuMus.Loop = true;
        audio.menu = GameMusic.PauseTrack;
        audio.text = o.AddComponent<AudioSource>();
        audio.text.Loop = true;
        audio.policeSiren = o.AddComponent<AudioSource>();
        audio.policeSiren.Loop = true;
        // An inactive child that only carries the settings for positional sounds; a spatial blend
        // of 1 makes them fully placed in the world.
        var template = new SceneObject("PositionalSound", o.Transform);
        var src = template.AddComponent<AudioSource>();
        src.SpatialBlend = 1f;
        template.SetActive(false);
        audio.source = src;
    }

    /// <summary>The panel that covers the screen while an advert would play; it takes itself down after 6 s.</summary>
    private static void BlockingPanel(GameManager gm)
    {
        if (gm.stopPanel != null) return;
        // Order 98 puts the panel above the driving canvas (10) and the controls card (80), but
        // below the boarding fade (100).
        var canvas = ShellUi.Canvas("StopCanvas", 98);
        var panel = ShellUi.Stretched(canvas, "StopPanel").Object;
        ShellUi.Fill(panel, new Color(0f, 0f, 0f, 0.75f));
        ShellUi.Label(panel, "Text", "Please wait...", 30, ShellUi.TextMain);
        panel.AddComponent<StopPanelDis>();
        panel.SetActive(false);
        gm.stopPanel = panel;
    }

    /// <summary>Touch-only driving controls hidden at a desktop, the tap buttons faded out with key hints in their place.</summary>
    private static void DesktopScreen(Scene scene, GameManager gm, Settings settings)
    {
        var host = new SceneObject(ScreenName);
        var sw = host.AddComponent<TouchControlsSwitch>();
        sw.settings = settings;
        if (gm.Car_UI != null)
        {
            // These names must match the buttons DrivingInterface creates under Car_UI. A name
            // that is not found is passed over, so a renamed button would stay out of touchOnly.
            foreach (var name in new[] { "SteerLeft", "SteerRight", "Forward", "Back", "HandBrake", "Boost" })
                if (gm.Car_UI.Transform.Find(name) is { } t) sw.touchOnly.Add(t.Object);
            // The car panel serves as both the button and the parent. The strip starts 6 above the
            // bottom edge and is BarLift - 12 high, so its top stays 6 short of BarLift.
            Hint(host, sw, gm.Car_UI, gm.Car_UI, "CarKeys", "{Forward}/{Back}  Throttle, brake     {Left}/{Right}  Steer     {HandBrake}  Hand brake     {Sprint}  Boost     {ShiftUp}/{ShiftDown}  Gears",
                // Along the bottom edge, under the weapon bar that stays up at the wheel.
                new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(980f, Hud.PlayerHud.BarLift - 12f), null, "RT/LT  Throttle, brake     Left stick  Steer     X  Hand brake     LB  Boost");
        }
        if (gm.Heli_UI != null)
            Hint(host, sw, gm.Heli_UI, gm.Heli_UI, "HeliKeys", "Space/E  Climb     Ctrl/Q  Descend     W/S  Forward, back     A/D  Turn",
                new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(860f, Hud.PlayerHud.BarLift - 12f), null, "Space/E  Climb     Ctrl/Q  Descend     W/S  Forward, back     A/D  Turn");
        Tap(host, sw, gm.getInVehicle, "{GetInOut}  Get in", "A  Get in");
        Tap(host, sw, gm.getInHelic, "{GetInOut}  Fly", "A  Fly");
        Tap(host, sw, gm.getInTank, "{GetInOut}  Drive the tank", "A  Drive the tank");
        Tap(host, sw, gm.outVeh, "{GetInOut}  Get out", "A  Get out");
        Tap(host, sw, gm.outHeli, "{GetInOut}  Get out", "A  Get out");
        // The tank's exit button is looked up by its name under the panel, unlike the other exits,
        // which have GameManager fields.
        if (gm.Tank_UI?.Transform.Find("GetOutTank") is { } tankOut) Tap(host, sw, tankOut.Object, "{GetInOut}  Get out", "A  Get out");
        var touchGroup = FindNamed(scene, OnFootInterface.TouchGroupName);
        // The group is handed over only when it is separate from TPS_UI; otherwise the switch
        // would be given the whole on-foot panel.
        if (touchGroup != null && touchGroup != gm.TPS_UI) sw.onFootTouch = touchGroup;
    }

    private static void Tap(SceneObject host, TouchControlsSwitch sw, SceneObject? button, string template, string padTemplate)
    {
        // The hint is placed beside the button, not inside it, so a button without a parent has
        // nowhere to put one. As a sibling, the hint also keeps its own opacity when the button's
        // CanvasGroup is faded.
        if (button == null || button.Transform.Parent == null) return;
        var group = button.GetComponent<CanvasGroup>() ?? button.AddComponent<CanvasGroup>();
        sw.tapButtons.Add(group);
        var r = button.GetComponent<RectTransform>()!;
        // Copies the button's anchor, position and pivot so the hint takes its place: GetInVehicle
        // gives GetInVehicleHint at (-40, 100) from the right-hand middle. Only AnchorMin is read,
        // so the button must be anchored to a point, not stretched.
        Hint(host, sw, button, button.Transform.Parent.Object, button.Name + "Hint", template, r.AnchorMin, r.AnchoredPosition, new Vector2(190f, 40f), r.Pivot, padTemplate);
    }

    private static void Hint(SceneObject host, TouchControlsSwitch sw, SceneObject button, SceneObject parent, string name, string template, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot, string padTemplate)
    {
        // Without a pivot the hint stands on the middle of its bottom edge.
        var r = ShellUi.Element(parent, name, anchor, pivot ?? new Vector2(0.5f, 0f), position, size);
        ShellUi.Fill(r.Object, new Color(0.05f, 0.06f, 0.08f, 0.72f), true, ImageShape.RoundedRectangle, 0.35f);
        var text = ShellUi.Label(r.Object, "Text", "", 18, ShellUi.TextMain);
        // The component goes on the host, not on the hint's body, so it stays on an active object
        // while the body is hidden.
        var hint = host.AddComponent<KeyHint>();
        hint.button = button;
        hint.template = template;
        hint.padTemplate = padTemplate;
        hint.text = text;
        hint.body = r.Object;
        hint.screen = sw;
        var b = r.Object.AddComponent<Button>();
        // The hint can be clicked itself, which is why its background was filled with blocks set
        // to true.
        b.OnClick.AddPersistentListener(hint.Clicked);
        r.Object.SetActive(false);
    }

    /// <summary>A small card with the controls of the device in use, shown once at the first start.</summary>
    private static void ControlsCardOnFirstStart()
    {
        var canvas = ShellUi.Canvas(CardCanvasName, 80);
        // Hangs 90 below the top edge, centred. The 250 height holds the title, the body from 52
        // to 212 and the closing line from 214 to 242.
        var w = ShellUi.Element(canvas, "ControlsCard", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 250f)).Object;
        // With blocks false, the background lets the pointer through to what lies under the card.
        ShellUi.Fill(w, new Color(0.06f, 0.07f, 0.09f, 0.9f), false, ImageShape.RoundedRectangle, 0.06f);
        // Sits on the canvas and holds the card as its root, so hiding the root leaves the
        // component's own object active. Title and body start empty for it to fill.
        var card = canvas.AddComponent<ControlsCard>();
        card.firstStart = true;
        card.root = w;
        card.title = ShellUi.LabelAt(w, "Device", "", 22, 24, 12, 700, 34, HudArt.Accent);
        card.body = ShellUi.LabelAt(w, "Body", "", 18, 24, 52, 820, 160, ShellUi.TextMain, TextAnchor.UpperLeft);
        ShellUi.LabelAt(w, "Close", "Press any key to close", 15, 24, 214, 500, 28, ShellUi.TextDim);
    }

    /// <summary>
    /// Searches the roots in scene order, inactive objects included, and returns the first match or
    /// null.
    /// </summary>
    private static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Tests a root's own name before searching below it, then moves on to the next root; the first
    /// match wins, and null means the name is absent.
    /// </summary>
    private static SceneObject? FindNamed(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name) return root;
            if (root.Transform.FindDeep(name) is { } t) return t.Object;
        }
        return null;
    }
}
