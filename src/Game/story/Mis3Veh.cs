using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The goods van: at the wheel the arrow leads to the warehouse (or, on the way back, to Thomas); out of
/// it the arrow points back at the van. Lost while the player is on foot, the run has failed.
/// </summary>
public sealed class Mis3Veh : Component
{
    public AIVehicle? aiv;
    public bool remove;
    public bool after;

    protected override void OnFirstFrame()
    {
        aiv ??= GetComponent<AIVehicle>();
        remove = false;
    }

    protected override void OnFrame()
    {
        var driven = MissionVehicleLoss.Driven(aiv);
        if (driven && !remove)
        {
            remove = true;
            Progress.PointArrow(after ? 3 : 2);
        }
        else if (!driven && remove && Progress.inst is { missionOn: true, missionStop: false })
        {
            // Left standing on the way: the arrow leads back to the van.
            remove = false;
            NavigationArrow.inst?.RotateOnOff(Transform, true);
        }
    }

    /// <summary>The return leg has begun.</summary>
    public void Change()
    {
        remove = false;
        after = true;
    }

    protected override void OnDestroyed() => MissionVehicleLoss.Lost();
}
