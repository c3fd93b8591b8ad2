using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the damage entry of anything shot like a vehicle: for now it takes the hit and does nothing
/// with it. The traffic work routes it to the vehicle, the helicopter or the cash machine.
/// </summary>
public sealed class VehicleHit : Component
{
    public void HitVehicle(float damage, Transform? shooter, bool fromGG)
    {
        _ = damage;
        _ = shooter;
        _ = fromGG;
    }
}
