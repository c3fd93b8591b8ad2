using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The player's screen-blood widget; the combat widgets work draws it. The player's character finds it on its root.</summary>
public sealed class BloodScreen : Component
{
    /// <summary>Hits since the scene started; the widget flashes on each.</summary>
    public int hits;

    public void Blood() => hits++;
}
