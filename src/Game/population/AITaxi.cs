namespace Bayside.Game;

/// <summary>Where a taxi fare is in boarding, riding and leaving.</summary>
public enum AITaxi
{
    ToCar = -1,
    Idle = 0,
    OpenDoor = 1,
    inCar = 2,
    RollDoor = 3,
    Sit = 4,
    OutCar = 5,
    CloseDoor = 6,
    Dead = 7,
}
