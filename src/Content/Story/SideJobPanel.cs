using System.Numerics;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Content.Story.StoryUi;

namespace Bayside.Content.Story;

/// <summary>
/// The side jobs' controls on the right of the screen: the start button (its picture shows a taxi fare or
/// a cargo run), the action button for the stop, and the cool-down timer. All hidden until the controller
/// shows them. On desktop the start button also answers J and the action button H.
/// </summary>
public static class SideJobPanel
{
    public const string CanvasName = "SideJobs";
    public const int SortOrder = 30;

    public static void Build(MissionController jobs)
    {
        var canvas = Canvas(CanvasName, SortOrder);
        var right = new Vector2(1f, 0.5f);

        // The button's own image is the job's picture, which the controller swaps.
        var start = Button(canvas, "StartJob", right, new Vector2(-90f, 120f), new Vector2(120f, 120f), "", () => MissionController.inst?.StartMission());
        start.GetComponent<Image>()!.Color = Color.White;
        var caption = Element(start, "Caption", new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(140f, 26f)).Object;
        Picture(caption, HudArt.Panel, ImageShape.RoundedRectangle, 0.5f);
        Label(Stretched(caption, "Label").Object, "Start job [J]", 17f, HudArt.TextMain);
        start.SetActive(false);

        var action = Button(canvas, "JobAction", right, new Vector2(-90f, -20f), new Vector2(120f, 64f), "Honk [H]", () => MissionController.inst?.OnBtnAction());
        action.SetActive(false);

        var timer = Element(canvas, "JobTimer", right, new Vector2(0.5f, 0.5f), new Vector2(-90f, 120f), new Vector2(120f, 56f)).Object;
        Picture(timer, HudArt.Panel, ImageShape.RoundedRectangle, 0.3f);
        Label(Stretched(timer, "Time").Object, "0:00", 30f, HudArt.Accent);
        timer.SetActive(false);

        jobs.btnStartMission = start;
        jobs.btnAction = action;
        jobs.timerObj = timer;
        jobs.taxiS = JobIcons.Taxi;
        jobs.cargoS = JobIcons.Cargo;
        var keys = canvas.AddComponent<SideJobKeys>();
        keys.start = start;
        keys.action = action;
    }
}
