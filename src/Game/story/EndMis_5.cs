using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Andy is out of the ambush: paid 600, back at home.</summary>
public sealed class EndMis_5 : EventSystem
{
    public const int Reward = 600;

    public override void Something()
    {
        var story = Progress.inst;
        if (story != null) story.missionStop = true;
        Analytics.CustomEvent("mis_5_end");
        NavigationArrow.inst?.RotateOnOff(null, false);
        PlayerManager.inst?.MissionSuccess(Reward, null, Objects.Find(Progress.Home)?.Transform, true);
    }
}
