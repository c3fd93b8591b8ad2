namespace Bayside.Game;

/// <summary>Who commands a car or a bike.</summary>
public enum VehicleStatus
{
    /// <summary>Parked with the engine off: no commands, engine sounds muted, lamps off.</summary>
    EmptyOff = 0,

    /// <summary>Empty with the engine running (the driver left): neutral commands.</summary>
    EmptyOn = 1,

    /// <summary>Driven by the traffic logic.</summary>
    AI = 2,

    /// <summary>Driven by the player through the game manager's driving inputs.</summary>
    Player = 3,
}
