using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The goods are back at Thomas's: paid 400, and the player stands at his door.</summary>
public sealed class EndMis_3 : EventSystem
{
    public const int Reward = 400;

    public override void Something()
    {
        var story = Progress.inst;
        if (story != null) story.missionStop = true;
        Analytics.CustomEvent("mis_3_end");
        PlayerManager.inst?.MissionSuccess(Reward, null, Objects.Find(Progress.ThomasDoor)?.Transform, true);
        Progress.HidePoint(3);
    }
}
