using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One character's instance of a catalogue weapon: its ammunition and its model.</summary>
[OwnedData]
public sealed class RuntimeWeapon
{
    /// <summary>Rounds in the magazine.</summary>
    public int curAmmo;

    /// <summary>Spare rounds outside the magazine.</summary>
    public int curCarrying;

    /// <summary>Real time of the last shot or punch.</summary>
    public float lastFired = float.NegativeInfinity;

    public SceneObject? m_instance;

    public Weapon w_actual = null!;
}
