namespace Bayside.Game;

/// <summary>Steps of boarding and leaving the tank (behind a fade to black).</summary>
public enum PlayerTankStatus
{
    /// <summary>Fading in and boarding.</summary>
    inTank = 0,

    /// <summary>Driving.</summary>
    Idle = 1,

    /// <summary>Fading and leaving.</summary>
    OutTank = 2,
    Dead = 3,
}
