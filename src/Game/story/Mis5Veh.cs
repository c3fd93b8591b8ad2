using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Andy's car: once the player takes the wheel he cannot leave it (Andy is not left alone), the first stop
/// shows and the countdown may start. Wrecked while the player is on foot, the escort has failed.
/// </summary>
public sealed class Mis5Veh : Component
{
    public bool remove;
    public AIVehicle? aiv;

    protected override void OnFirstFrame() => aiv ??= GetComponent<AIVehicle>();

    protected override void OnFrame()
    {
        if (!MissionVehicleLoss.Driven(aiv)) return;
        // Kept hidden while he drives: the driving panel shows it again as he sits down.
        var exit = GameManager.instance?.outVeh;
        if (exit != null && exit.ActiveSelf) exit.SetActive(false);
        if (remove) return;
        remove = true;
        Progress.ShowPoint(6);
        if (Progress.inst != null) Progress.inst.mis_5_inCar = true;
        Progress.PointArrow(6);
    }

    protected override void OnDestroyed()
    {
        if (Scenes.UnloadingNow) return;
        Minimap.inst?.RemoveObject(Transform);
        GameManager.instance?.outVeh?.SetActive(true);
        MissionVehicleLoss.Lost();
    }
}
