using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Closes the range: the range's guns go back, the player's own come back, and 300 is paid.</summary>
public sealed class EndDialoge_4 : EventSystem
{
    public const int Reward = 300;
    public const string Outside = "Resp_TireOut";

    public override void Something()
    {
        var gm = GameManager.instance;
        if (gm != null && gm.missions.Length > 0 && Objects.Exists(gm.missions[0])) Minimap.inst?.RemoveObject(gm.missions[0].Transform);
        var pm = PlayerManager.inst;
        if (pm == null) return;
        pm.player?.EquipRuntimeWeapon(0);
        Objects.FindComponent<AnimationWeapon>(true)?.ReInit();
        pm.Init(false, true);
        Analytics.CustomEvent("mis_1_end");
        pm.MissionSuccess(Reward, null, Objects.Find(Outside)?.Transform, false);
    }
}
