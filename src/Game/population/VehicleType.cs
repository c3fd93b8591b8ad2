namespace Bayside.Game;

/// <summary>Which side job a vehicle serves when the player takes it.</summary>
public enum VehicleType
{
    None = 0,
    Taxi = 1,
    Cargo = 2,
}
