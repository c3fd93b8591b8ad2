using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the settings: the game manager initialises them on creation.</summary>
public sealed class Settings : Component
{
    /// <summary>Applies the stored settings (stand-in: the defaults stay).</summary>
    public void Init()
    {
    }
}
