using System.Numerics;

namespace Bayside.Content.Weapons;

/// <summary>
/// The catalogue's values, in catalogue order. Each weapon is meant to feel its own: the pistol snappy, the
/// revolver slow and heavy, the shotgun a wide cone of pellets, the two machine pistols fast and loose,
/// the rifles steady with a kick, the sniper one precise heavy shot through a scope, the minigun a hose of
/// fire after its spin-up, and the grenade, rocket launcher and flamethrower area weapons.
/// </summary>
public static class WeaponCatalogData
{
    /// <summary>A shot's spread factor at rest: the game's aim circle reads 0.8 then.</summary>
    public const float RestingTargetSpread = 0.8f;

    /// <summary>
    /// The weapon's spread value that scatters pellets over ±<paramref name="degrees"/> at rest, whatever
    /// the range (a pellet's offset is spread × 0.03 × aim spread, scaled by distance over range).
    /// </summary>
    public static float SpreadFor(float degrees, float range) =>
        MathF.Tan(degrees * MathF.PI / 180f) * range / (0.03f * RestingTargetSpread);

    private static readonly (float, float)[] None = { (0f, 0f) };

    public static readonly WeaponSpec[] All =
    {
        new(WeaponIds.Fists, 0, 10f, 2f, 0.8f, 1, 0, 2f, 1, 0f, false, false, true,
            Vector3.Zero, Vector3.Zero, None, None, WeaponSoundFamily.Fists, 0.9f, 1.15f),
        new(WeaponIds.Pistol, 1, 20f, 3f, 0.25f, 12, 96, 50f, 1, SpreadFor(0.6f, 50f), false, false, true,
            new Vector3(0.03f, -0.06f, 0.47f), new Vector3(0f, -4f, 0f),
            new[] { (0f, 0f), (0.08f, 0.1f), (0.4f, 0.02f), (1f, 0f) },
            new[] { (0f, 0f), (0.06f, -0.045f), (0.45f, -0.006f), (1f, 0f) },
            WeaponSoundFamily.Pistol, 0.96f, 1.06f),
        new(WeaponIds.Revolver, 1, 42f, 5f, 0.65f, 6, 36, 60f, 1, SpreadFor(0.4f, 60f), false, false, true,
            new Vector3(0.03f, -0.06f, 0.47f), new Vector3(0f, -4f, 0f),
            new[] { (0f, 0f), (0.12f, 0.24f), (0.5f, 0.08f), (1f, 0f) },
            new[] { (0f, 0f), (0.1f, -0.07f), (0.6f, -0.015f), (1f, 0f) },
            WeaponSoundFamily.Revolver, 0.94f, 1.02f),
        new(WeaponIds.Uzi, 1, 11f, 2f, 0.07f, 32, 192, 40f, 1, SpreadFor(2f, 40f), false, false, true,
            new Vector3(0.06f, -0.1f, 0.42f), new Vector3(0f, -3f, 0f),
            new[] { (0f, 0f), (0.05f, 0.045f), (0.3f, 0f), (1f, 0f) },
            new[] { (0f, 0f), (0.04f, -0.025f), (0.3f, 0f), (1f, 0f) },
            WeaponSoundFamily.Smg, 1.12f, 1.22f),
        new(WeaponIds.Scorp, 1, 10f, 2f, 0.06f, 20, 160, 35f, 1, SpreadFor(2.4f, 35f), false, false, true,
            new Vector3(0.06f, -0.1f, 0.42f), new Vector3(0f, -3f, 0f),
            new[] { (0f, 0f), (0.05f, 0.04f), (0.28f, 0f), (1f, 0f) },
            new[] { (0f, 0f), (0.04f, -0.02f), (0.28f, 0f), (1f, 0f) },
            WeaponSoundFamily.Smg, 1.25f, 1.36f),
        new(WeaponIds.Shotgun, 2, 12f, 3f, 0.9f, 8, 48, 30f, 8, SpreadFor(4.5f, 30f), false, false, false,
            new Vector3(0.14f, -0.08f, 0.38f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.1f, 0.13f), (0.55f, 0.03f), (1f, 0f) },
            new[] { (0f, 0f), (0.08f, -0.055f), (0.6f, -0.012f), (1f, 0f) },
            WeaponSoundFamily.Shotgun, 0.95f, 1.03f),
        new(WeaponIds.Apc9, 2, 16f, 2f, 0.085f, 30, 180, 60f, 1, SpreadFor(1.2f, 60f), false, false, false,
            new Vector3(0.12f, -0.1f, 0.33f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.06f, 0.04f), (0.35f, 0f), (1f, 0f) },
            new[] { (0f, 0f), (0.05f, -0.03f), (0.35f, 0f), (1f, 0f) },
            WeaponSoundFamily.Rifle, 1.1f, 1.18f),
        new(WeaponIds.M16, 2, 22f, 3f, 0.1f, 30, 180, 80f, 1, SpreadFor(0.8f, 80f), false, false, false,
            new Vector3(0.14f, -0.08f, 0.38f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.07f, 0.05f), (0.4f, 0.005f), (1f, 0f) },
            new[] { (0f, 0f), (0.06f, -0.035f), (0.4f, -0.004f), (1f, 0f) },
            WeaponSoundFamily.Rifle, 0.98f, 1.04f),
        new(WeaponIds.Ak47, 2, 26f, 4f, 0.12f, 30, 150, 80f, 1, SpreadFor(1.1f, 80f), false, false, false,
            new Vector3(0.14f, -0.08f, 0.38f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.08f, 0.075f), (0.45f, 0.01f), (1f, 0f) },
            new[] { (0f, 0f), (0.06f, -0.045f), (0.45f, -0.006f), (1f, 0f) },
            WeaponSoundFamily.Rifle, 0.84f, 0.9f),
        new(WeaponIds.Sniper, 2, 95f, 5f, 1.3f, 5, 30, 300f, 1, SpreadFor(0.05f, 300f), true, false, false,
            new Vector3(0.14f, -0.09f, 0.38f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.1f, 0.08f), (0.6f, 0.02f), (1f, 0f) },
            new[] { (0f, 0f), (0.07f, -0.06f), (0.6f, -0.01f), (1f, 0f) },
            WeaponSoundFamily.Sniper, 0.97f, 1.02f),
        new(WeaponIds.Grenade, 1, 0f, 0f, 1f, 1, 4, 30f, 1, 0f, false, true, true,
            new Vector3(0.2f, 0.05f, 0.12f), new Vector3(-20f, 0f, 0f),
            new[] { (0f, 0f), (0.25f, -0.35f), (0.6f, -0.1f), (1f, 0f) },
            new[] { (0f, 0f), (0.25f, 0.28f), (0.6f, 0.1f), (1f, 0f) },
            WeaponSoundFamily.Grenade, 0.9f, 1.1f),
        new(WeaponIds.Rpg, 4, 0f, 0f, 1.5f, 1, 4, 200f, 1, 0f, false, true, false,
            new Vector3(0.1f, -0.12f, 0.3f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.1f, 0.12f), (0.6f, 0.03f), (1f, 0f) },
            new[] { (0f, 0f), (0.08f, -0.12f), (0.6f, -0.02f), (1f, 0f) },
            WeaponSoundFamily.Rocket, 0.95f, 1.05f),
        new(WeaponIds.Flame, 5, 0f, 0f, 0.05f, 100, 300, 12f, 1, 0f, false, false, false,
            new Vector3(0.14f, -0.3f, 0.36f), new Vector3(0f, 0f, 0f), None, None,
            WeaponSoundFamily.Flame, 0.95f, 1.05f),
        new(WeaponIds.Minigun, 3, 14f, 3f, 0.05f, 200, 400, 80f, 1, SpreadFor(2.5f, 80f), false, false, false,
            new Vector3(0.17f, -0.3f, 0.3f), new Vector3(0f, 0f, 0f),
            new[] { (0f, 0f), (0.05f, 0.015f), (0.2f, 0f), (1f, 0f) },
            new[] { (0f, 0f), (0.04f, -0.018f), (0.2f, 0f), (1f, 0f) },
            WeaponSoundFamily.Minigun, 0.97f, 1.03f),
    };

    /// <summary>The entry with <paramref name="id"/>, or none.</summary>
    public static WeaponSpec? Find(int id)
    {
        foreach (var s in All)
            if (s.Id == id) return s;
        return null;
    }
}
