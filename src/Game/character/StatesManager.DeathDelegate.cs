namespace Bayside.Game;

public sealed partial class StatesManager
{
    /// <summary>The character died.</summary>
    public delegate void DeathDelegate();
}
