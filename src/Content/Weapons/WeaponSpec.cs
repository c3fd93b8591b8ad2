using System.Numerics;

namespace Bayside.Content.Weapons;

/// <summary>
/// One catalogue entry's designer values as plain numbers. <see cref="WeaponType"/> is the animator's weapon
/// type (0 melee, 1 pistol, 2 rifle, 3 minigun, 4 rocket, 5 flame). Recoil curves are (time, value) points
/// over the recoil's 0..1: pitch in quarter turns (0.1 lifts the muzzle 9°) and push along the barrel in
/// metres (negative is back).
/// </summary>
public sealed record WeaponSpec(
    int Id,
    int WeaponType,
    float Damage,
    float RandomDamage,
    float FireRate,
    int MagazineAmmo,
    int MaxAmmo,
    float Range,
    int BulletAmount,
    float Spread,
    bool Scope,
    bool UseGren,
    bool OnIdleDisableOh,
    Vector3 IkPos,
    Vector3 IkRot,
    (float time, float value)[] RecoilY,
    (float time, float value)[] RecoilZ,
    WeaponSoundFamily Sound,
    float PitchMin,
    float PitchMax);
