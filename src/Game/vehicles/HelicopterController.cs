using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the helicopter's flight model: the seat, the exit, the controls hand-over and the landing
/// flag that the get-in code and the height gauge read. The helicopter work fills in the flying.
/// </summary>
public sealed class HelicopterController : Component
{
    /// <summary>Where the pilot sits.</summary>
    public Transform? sitPoint;

    /// <summary>Where the pilot stands after leaving.</summary>
    public Transform? exitPoint;

    /// <summary>The player's get-in component while the player flies it.</summary>
    public DriveVehicle? DriveVehicle;

    /// <summary>Touching the ground: the get-out button is shown only then.</summary>
    public bool IsOnGround = true;

    /// <summary>The player's controls drive it.</summary>
    public bool controlled;

    public void AddController() => controlled = true;

    public void RemoveController() => controlled = false;

    /// <summary>Damage from shots and blasts (stand-in: ignored).</summary>
    public void HitVehicle(float damage) => _ = damage;
}
