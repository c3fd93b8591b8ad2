/*
 * Lays out the loading screen in its starting state and hands each part that will change to a
 * LoadingManager on the main canvas. Build runs once from top to bottom and moves nothing itself:
 * the ring's turning belongs to RotateLoad, the rest to the manager. The fade has a canvas of its
 * own so that it can cover everything else.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Scene 3: a dark screen with a turning spinner, a check mark when done, "Loading..." / "Complete", a progress bar and the fade overlay.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var cam = Backdrop.Camera(new Color(0.04f, 0.045f, 0.06f));
        var canvas = ShellUi.Canvas("LoadingCanvas", 10);
        var lm = canvas.AddComponent<LoadingManager>();
        lm.audioListener = cam.GetComponent<AudioListener>();

        var title = ShellUi.Element(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 120)).Object;
        ShellUi.Label(title, "Name", "BAYSIDE", 90, Hud.HudArt.Accent);

        var spinner = ShellUi.Element(canvas, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(90, 90)).Object;
        var ring = ShellUi.Fill(spinner, Hud.HudArt.Accent, false, ImageShape.Circle);
        ring.Fill = ImageFill.Radial;
        // Three quarters of a ring leaves a gap, without which a turning circle would look still.
        ring.FillAmount = 0.75f;
        spinner.AddComponent<RotateLoad>();
        lm.loadingIcon = ring;
        var done = ShellUi.Element(canvas, "Done", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(90, 90)).Object;
        lm.loadingDoneIcon = ShellUi.Fill(done, new Color(0.35f, 0.85f, 0.45f), false, ImageShape.Circle);
        ShellUi.Label(done, "Tick", "OK", 34, new Color(0.05f, 0.1f, 0.05f));
        // The finished mark has the spinner's place and size, so it stays hidden until the manager
        // swaps the two.
        done.SetActive(false);

        var text = ShellUi.Element(canvas, "Text", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -100), new Vector2(600, 50)).Object;
        lm.loadingText = ShellUi.Label(text, "Label", LoadingManager.LoadingText, 30, ShellUi.TextMain);

        var bar = ShellUi.Element(canvas, "Bar", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, -160), new Vector2(600, 16)).Object;
        ShellUi.Fill(bar, ShellUi.Track, false, ImageShape.RoundedRectangle, 0.5f);
        var fill = ShellUi.Stretched(bar, "Fill").Object;
        var fi = ShellUi.Fill(fill, Hud.HudArt.Accent, false, ImageShape.Rectangle);
        fi.Fill = ImageFill.Horizontal;
        // The fill is stretched over the whole bar, so its amount is the share done: 0.5 would
        // cover 300 of the 600 units.
        fi.FillAmount = 0f;
        lm.progressBar = fi;

        // Sort order 100 against the main canvas's 10 puts the fade on top.
        var overlayCanvas = ShellUi.Canvas("LoadingFade", 100);
        var overlay = ShellUi.Stretched(overlayCanvas, "Fade").Object;
        lm.fadeOverlay = ShellUi.Fill(overlay, Color.Black, false);
        overlay.SetActive(false);
    }
}
