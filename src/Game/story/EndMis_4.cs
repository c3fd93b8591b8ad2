/*
 * Sets missionStop on the story, then hands the reward and the transform of the object named by
 * Progress.Home to PlayerManager; either step is skipped when its singleton is missing.
 */
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The stolen car is delivered: paid 500, back at home.</summary>
public sealed class EndMis_4 : EventSystem
{
    public const int Reward = 500;

    public override void Something()
    {
        var story = Progress.inst;
        if (story != null) story.missionStop = true;
        Analytics.CustomEvent("mis_4_end");
        PlayerManager.inst?.MissionSuccess(Reward, null, Objects.Find(Progress.Home)?.Transform, true);
        NavigationArrow.inst?.RotateOnOff(null, false);
    }
}
