using Bayside.Game;

namespace Bayside.Content.Weapons;

/// <summary>The game's thrown explosives. Each name is also the pool tag of its projectile.</summary>
public static class BulletObjects
{
    /// <summary>A hand grenade: a 20 m/s throw, a 3 s fuse, 150 at the centre of a 6 m blast.</summary>
    public static readonly BulletObject Grenade = new()
    {
        name = "Grenade", velocity = 20f, gravity = 9.8f, step = 0.05f, destroyTime = 3f, explosionRadius = 6f, centerDamage = 150f,
    };

    /// <summary>The launcher's rocket: fast and nearly flat, 250 at the centre of an 8 m blast.</summary>
    public static readonly BulletObject Rocket = new()
    {
        name = "Rocket", velocity = 45f, gravity = 0.5f, step = 0.05f, destroyTime = 4f, explosionRadius = 8f, centerDamage = 250f,
    };

    /// <summary>Projectiles of each kind in their pool: enough for a few in the air at once.</summary>
    public const int Ring = 4;
}
