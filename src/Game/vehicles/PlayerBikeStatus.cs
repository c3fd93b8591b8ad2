namespace Bayside.Game;

/// <summary>Steps of getting on and off a motorbike.</summary>
public enum PlayerBikeStatus
{
    /// <summary>Walking up to the handle.</summary>
    Idle = 0,
    GettingOn = 1,

    /// <summary>Riding.</summary>
    Sit = 2,
    GettingOff = 3,
    Dead = 4,
}
