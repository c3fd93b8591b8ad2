namespace Bayside.Runtime;

public enum AnimatorUpdateMode
{
    /// <summary>Advances with scaled time: stands still while the game is paused.</summary>
    GameTime,
    /// <summary>Advances with real frame time: interface animation that plays while the time scale is 0.</summary>
    UnscaledTime,
}
