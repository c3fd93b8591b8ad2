using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The helicopter is back on the pad after the policeman: paid 800, and the player steps out by the pad's gate.</summary>
public sealed class EndMis_7 : EventSystem
{
    public const int Reward = 800;
    public const string PadGate = "TargPos_2_H";

    public override void Something()
    {
        if (!EndMis.Once(7)) return;
        Analytics.CustomEvent("mis_7_end");
        NavigationArrow.inst?.RotateOnOff(null, false);
        PlayerManager.inst?.MissionSuccess(Reward, null, Objects.Find(PadGate)?.Transform, true);
    }
}
