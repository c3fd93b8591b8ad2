using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One character's instance of a catalogue weapon: its ammunition, its model and the model's hook.</summary>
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

    public WeaponHook? w_hook;

    public Weapon w_actual = null!;

    /// <summary>One shot's effects and bookkeeping: flash and shells, a round gone, the shot heard where it happens.</summary>
    public void ShootWeapon()
    {
        w_hook?.Shoot();
        curAmmo -= 1;
        var firing = w_actual.audio.firing;
        if (firing != null) w_hook?.PlayAudio(firing, 1f);
    }

    /// <summary>The firing sound without position (swings and flames are heard close up).</summary>
    public void PlayAudio()
    {
        var firing = w_actual.audio.firing;
        if (firing != null) w_hook?.PlayAudio(firing, 0f);
    }
}
