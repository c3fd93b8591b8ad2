using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for a cash machine: the player manager restores every machine when the city starts and after a mission.</summary>
public sealed class ATM : Component
{
    /// <summary>Times the machine was restored, for checks.</summary>
    public int initCount;

    /// <summary>Restores the machine's state from the store (stand-in: only counts).</summary>
    public void Init() => initCount++;

    /// <summary>Damage taken through the machine's vehicle relay, for checks until the machine pays out.</summary>
    public float damageTaken;

    /// <summary>A shot or a blast on the machine (stand-in: only adds it up).</summary>
    public void HitATM(float damage) => damageTaken += damage;
}
