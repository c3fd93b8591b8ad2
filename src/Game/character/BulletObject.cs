namespace Bayside.Game;

/// <summary>
/// One kind of thrown explosive. Its <see cref="name"/> is also the effect-pool tag of its projectile, so
/// the weapon that throws it and the pooled object it becomes meet by that name.
/// </summary>
public sealed class BulletObject
{
    public string name = "";

    /// <summary>Launch speed, m/s.</summary>
    public float velocity;

    /// <summary>Downward acceleration in flight, m/s².</summary>
    public float gravity;

    /// <summary>Time step of the aiming arc, s.</summary>
    public float step;

    /// <summary>Fuse time, and how far ahead the aiming arc looks, s.</summary>
    public float destroyTime;

    /// <summary>Blast radius, m.</summary>
    public float explosionRadius;

    /// <summary>Damage at the centre of the blast; it falls to half at the edge.</summary>
    public float centerDamage;
}
