using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the daily gift panel: the player manager sets it up when it opens the player's house.</summary>
public sealed class DailyGifts : Component
{
    /// <summary>Times the panel was set up, for checks.</summary>
    public int initCount;

    /// <summary>Sets the panel up from the stored day (stand-in: only counts).</summary>
    public void Init() => initCount++;
}
