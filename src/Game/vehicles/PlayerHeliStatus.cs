namespace Bayside.Game;

/// <summary>Steps of boarding and leaving the helicopter (behind a fade to black).</summary>
public enum PlayerHeliStatus
{
    /// <summary>Fading in and boarding.</summary>
    InHeli = 0,

    /// <summary>Flying.</summary>
    Idle = 1,

    /// <summary>Fading and leaving.</summary>
    OutHeli = 2,
    Dead = 3,
}
