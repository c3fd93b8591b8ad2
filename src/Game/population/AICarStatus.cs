namespace Bayside.Game;

/// <summary>Where a seated character is in getting out of a car (only <see cref="Sit"/> to <see cref="StandUp"/> are used).</summary>
public enum AICarStatus
{
    Idle = 0,
    OpenDoor = 1,
    inCar = 2,
    RollDoor = 3,
    Sit = 4,
    OutCar = 5,
    CloseDoor = 6,
    Dead = 7,
    Pulled = 8,
    StandUp = 9,
}
