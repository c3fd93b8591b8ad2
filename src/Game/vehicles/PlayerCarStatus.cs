namespace Bayside.Game;

/// <summary>Steps of getting into and out of a car.</summary>
public enum PlayerCarStatus
{
    /// <summary>Walking up to the door.</summary>
    Idle = 0,
    OpenDoor = 1,

    /// <summary>Climbing in.</summary>
    inCar = 2,

    /// <summary>Pulling the door shut from inside.</summary>
    RollDoor = 3,

    /// <summary>Driving.</summary>
    Sit = 4,

    /// <summary>Opening the driver's door and climbing out.</summary>
    OutCar = 5,
    CloseDoor = 6,
    Dead = 7,
}
