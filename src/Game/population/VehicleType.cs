namespace Bayside.Game;

/// <summary>The side job a vehicle offers its driver.</summary>
public enum VehicleType
{
    None = 0,
    Taxi = 1,
    Cargo = 2,
}
