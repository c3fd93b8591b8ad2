namespace Bayside.Game;

/// <summary>Tags the game code compares.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The player's root object.</summary>
    public const string Player = "GG";

    /// <summary>Vehicle roots and every vehicle body collider.</summary>
    public const string Vehicle = "Vehicle";

    public const string LeftHandle = "LeftHandle";
    public const string RightHandle = "RightHandle";
    public const string HelicHandle = "HelicHandle";
    public const string TankHandle = "TankHandle";

    /// <summary>Water trigger volumes only: a solid collider tagged so would reload the city on contact.</summary>
    public const string Water = "Water";

    // Ground surfaces for the tyre tables.
    public const string Street = "street";
    public const string Grass = "grass";
    public const string Sand = "sand";
    public const string Dirt = "dirt";
}
