/*
 * Assembles the opening scene around a ScreenFader placed on the logo. The fader receives the
 * AdsManager, the logo's canvas group and the privacy panel, and its Accept and Renouncement
 * methods answer the panel's two buttons. Build only creates and wires these parts; showing the
 * panel is left to the holder of that reference.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Scene 0: the logo on black, the privacy panel on a first start, and the advertising manager that lives across scenes.</summary>
public static class StartScene
{
    public const string Consent =
        "Bayside shows adverts in a few places and counts some game events (missions, purchases)\n" +
        "to improve the game. Accept to allow adverts chosen for you, or decline to see\n" +
        "ordinary ones. Either way you can play the whole game.";

    public static void Build(Scene scene)
    {
        _ = scene;
        var ads = AdsManager.Instance;
        // The manager survives scene loads through keepAcrossLoads, so a later build of this scene
        // finds and reuses it instead of adding a second one.
        if (ads == null)
        {
            var o = new SceneObject("AdsManager");
            ads = o.AddComponent<AdsManager>();
            ads.keepAcrossLoads = true;
        }
        Backdrop.Camera(new Color(0.03f, 0.035f, 0.05f));

        var canvas = ShellUi.Canvas("StartCanvas", 10);
        var logo = ShellUi.Stretched(canvas, "Logo").Object;
        ShellUi.Fill(logo, new Color(1f, 1f, 1f, 0f), false);
        var fader = logo.AddComponent<ScreenFader>();
        fader.adsm = ads;
        // The logo's pieces fade with it: a group under the faded image.
        var title = ShellUi.Element(logo, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(900, 140)).Object;
        var group = logo.AddComponent<CanvasGroup>();
        group.BlocksPointer = false;
        fader.group = group;
        // Replaces the transparent fill above with the exact colour of the camera's backdrop, so
        // when the logo fades only its lettering visibly changes.
        logo.GetComponent<Image>()!.Color = new Color(0.03f, 0.035f, 0.05f, 1f);
        ShellUi.Label(title, "Name", "BAYSIDE", 120, Hud.HudArt.Accent);
        var tag = ShellUi.Element(logo, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(900, 40)).Object;
        ShellUi.Label(tag, "Text", "a harbour city", 28, ShellUi.TextDim);

        var panel = ShellUi.Stretched(canvas, "PrivacyPanel").Object;
        ShellUi.Fill(panel, ShellUi.Backdrop);
        var w = ShellUi.Window(panel, "Window", new Vector2(900, 360));
        ShellUi.LabelAt(w, "Title", "Your privacy", 32, 40, 24, 600, 50, ShellUi.TextMain);
        ShellUi.LabelAt(w, "Text", Consent, 20, 40, 90, 820, 140, ShellUi.TextDim, TextAnchor.UpperLeft);
        var accept = ShellUi.Button(w, "Accept", "Accept", 40, 270, 380, 60, fader.Accept, 24, ShellUi.ButtonHot);
        var decline = ShellUi.Button(w, "Decline", "Decline", 480, 270, 380, 60, fader.Renouncement, 24);
        ShellUi.Navigator(panel, new Selectable[] { accept, decline });
        // Starts hidden, so the fader's panelPrivacy reference is the way to bring it up.
        panel.SetActive(false);
        fader.panelPrivacy = panel;
    }
}
