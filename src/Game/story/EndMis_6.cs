using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The loot is back at Thomas's: the revenge is paid, 700.</summary>
public sealed class EndMis_6 : EventSystem
{
    public const int Reward = 700;

    public override void Something()
    {
        if (!EndMis.Once(6)) return;
        Analytics.CustomEvent("mis_6_end");
        NavigationArrow.inst?.RotateOnOff(null, false);
        PlayerManager.inst?.MissionSuccess(Reward, null, null, true);
    }
}
