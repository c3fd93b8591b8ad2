namespace Bayside.Game;

/// <summary>The store the game is published in; it decides how advertising consent is asked.</summary>
public enum Market
{
    GooglePlay = 0,
    Amazon = 1,
    AppStore = 2,
}
