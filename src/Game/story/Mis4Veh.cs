using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The car to steal: once the player drives it the drop-off shows and the arrow leads there; out of it the
/// arrow points back at the car. Wrecked while the player is on foot, the job has failed.
/// </summary>
public sealed class Mis4Veh : Component
{
    public bool remove;
    public AIVehicle? aiv;

    protected override void OnFirstFrame() => aiv ??= GetComponent<AIVehicle>();

    protected override void OnFrame()
    {
        var driven = MissionVehicleLoss.Driven(aiv);
        if (driven && !remove)
        {
            remove = true;
            Minimap.inst?.RemoveObject(Transform);
            Progress.ShowPoint(5);
            Progress.PointArrow(5);
        }
        else if (!driven && remove && Progress.inst is { missionOn: true, missionStop: false })
        {
            remove = false;
            Minimap.inst?.AddObject(Transform, Minimap.Car);
            NavigationArrow.inst?.RotateOnOff(Transform, true);
        }
    }

    protected override void OnDestroyed()
    {
        Minimap.inst?.RemoveObject(Transform);
        MissionVehicleLoss.Lost();
    }
}
