using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A weapon record of the catalogue: a shared data asset, never changed by a character.</summary>
public sealed class Weapon
{
    public int id;

    /// <summary>Designer note only: what a character owns lives in the player manager.</summary>
    public bool have;

    /// <summary>Where the right hand holds this weapon under the aim pivot.</summary>
    public IKPositions m_h_ik = new();

    /// <summary>The weapon model with its hook, hung in the right hand of every character; may be absent.</summary>
    public SceneObject? modelTemplate;

    public W_AudioHolder audio = new();

    /// <summary>Pellets per shot.</summary>
    public int bulletAmount = 1;

    /// <summary>Scatter of a pellet at the range distance (see the shot's spread rule).</summary>
    public float spread;

    /// <summary>Hit-scan reach in metres, also the distance the spread is measured at.</summary>
    public float range = 50f;

    /// <summary>Minimum seconds between shots.</summary>
    public float fireRate = 0.1f;

    public int magazineAmmo = 30;
    public int maxAmmo = 160;

    /// <summary>Damage of one pellet before armour.</summary>
    public float damage = 5f;

    /// <summary>Each hit adds a uniform amount in ±this.</summary>
    public float randomDamage = 1f;

    /// <summary>The left hand lets go while not aiming.</summary>
    public bool onIdleDisableOh;

    /// <summary>Aiming looks through a scope.</summary>
    public bool scope;

    /// <summary>No hit-scan pellets: the model's grenade path launches the projectile.</summary>
    public bool useGren;

    public WeaponType weaponType;

    /// <summary>Recoil pitch of the right hand over the recoil's time 0..1.</summary>
    public AnimationCurve recoilY = AnimationCurve.Constant(0f);

    /// <summary>Recoil push of the right hand along the aim over the recoil's time 0..1.</summary>
    public AnimationCurve recoilZ = AnimationCurve.Constant(0f);
}
