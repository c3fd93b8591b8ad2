namespace Bayside.Game;

/// <summary>Where a rider is in getting off a motorbike.</summary>
public enum AIBikeStatus
{
    Idle = 0,
    GettingOn = 1,
    Sit = 2,
    GettingOff = 3,
    Dead = 4,
    Pulled = 5,
    StandUp = 6,
}
