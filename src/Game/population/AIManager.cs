using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for a non-player character's brain; the behaviour work fills it in.</summary>
public sealed partial class AIManager : Component
{
    /// <summary>Times the character was told it died, for checks until the brain exists.</summary>
    public int deaths;

    /// <summary>Gunfire or a hit nearby (stand-in: the brain does not react yet).</summary>
    public void Reaction(Transform? target, Transform? point, bool shoot, bool getHit)
    {
        _ = target;
        _ = point;
        _ = shoot;
        _ = getHit;
    }

    /// <summary>The character died; <paramref name="fromGG"/> when the player caused it.</summary>
    public void AIDeath(bool fromGG)
    {
        _ = fromGG;
        deaths++;
    }

    /// <summary>The character died in a vehicle.</summary>
    public void DeathInCar()
    {
    }

    /// <summary>Burning: the brain switches to its on-fire state.</summary>
    public void OnFire()
    {
    }

    /// <summary>The flames went out: the brain runs.</summary>
    public void Run()
    {
    }
}
