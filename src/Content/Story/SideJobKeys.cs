using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>The side jobs' buttons from the keyboard: J starts the offered job, H is the action (the honk at a stop).</summary>
public sealed class SideJobKeys : Component
{
    public const Key StartKey = Key.J;
    public const Key ActionKey = Key.H;

    public SceneObject? start;
    public SceneObject? action;

    protected override void OnFrame()
    {
        var jobs = MissionController.inst;
        if (jobs == null) return;
        if (start != null && start.ActiveSelf && Input.GetKeyDown(StartKey)) jobs.StartMission();
        if (action != null && action.ActiveSelf && Input.GetKeyDown(ActionKey)) jobs.OnBtnAction();
    }
}
