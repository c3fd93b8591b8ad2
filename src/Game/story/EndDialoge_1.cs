using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Closes the talk at Andy's house: the opening is done, paid 200, and the house is the save point.</summary>
public sealed class EndDialoge_1 : EventSystem
{
    public const int Reward = 200;
    public const string HousePoint = "Mission_0_End";
    public const string Home = "Resp_0";

    public override void Something()
    {
        var house = Objects.Find(HousePoint);
        if (house != null) Minimap.inst?.RemoveObject(house.Transform);
        Analytics.CustomEvent("mis_0_end");
        NavigationArrow.inst?.RotateOnOff(null, false);
        var pm = PlayerManager.inst;
        if (pm == null) return;
        pm.MissionSuccess(Reward, house, Objects.Find(Home)?.Transform, true);
        pm.saveID = 0;
        GameManager.instance?.StartHelpPanel();
    }
}
