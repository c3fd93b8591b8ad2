using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the weapon-category menu: the player manager puts it back to the fists after a disarm or a respawn.</summary>
public sealed class AnimationWeapon : Component
{
    /// <summary>Times it was reset, for checks.</summary>
    public int reInitCount;

    /// <summary>Fists picture, every panel closed (stand-in: only counts).</summary>
    public void ReInit() => reInitCount++;
}
