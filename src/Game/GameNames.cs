namespace Bayside.Game;

/// <summary>The game's name, as shown in the window and used for its data folder.</summary>
public static class GameNames
{
    public const string Title = "Bayside";
    public const string DataFolder = "Bayside";
}
