namespace Bayside.Game.Population;

public sealed partial class WaysControl
{
    /// <summary>Declared for level design; no behaviour reads it.</summary>
    public enum WayMode
    {
        Side = 1,
        Center = 2,
    }
}
