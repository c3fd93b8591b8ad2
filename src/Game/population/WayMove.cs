namespace Bayside.Game;

/// <summary>Which way a traffic vehicle runs along its path: towards the next nodes (Left), the previous ones (Right), or neither.</summary>
public enum WayMove
{
    Center = 1,
    Right = 2,
    Left = 3,
}
