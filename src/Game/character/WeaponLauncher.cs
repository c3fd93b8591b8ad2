using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// One of a vehicle's rocket launchers: each shot flashes at the muzzle, sends a pooled rocket off along
/// the barrel with a little scatter, and plays one of its firing sounds.
/// </summary>
public sealed class WeaponLauncher : Component
{
    public const string MuzzleTag = "Muzzle";
    public const string RocketTag = "TankRocket";

    /// <summary>The vehicle's selected launcher.</summary>
    public bool OnActive;

    public SceneObject? Missile;

    /// <summary>Seconds between shots; with the start check a launcher fires after twice this.</summary>
    public float FireRate = 0.1f;

    /// <summary>Scatter of the direction, in hundredths per axis.</summary>
    public float Spread = 1f;

    public float ForceShoot = 8000f;
    public SceneObject? Muzzle;
    public float MuzzleLifeTime = 2f;
    public AudioClip[] SoundGun = Array.Empty<AudioClip>();
    public AudioClip? SoundReloading;
    public AudioClip? SoundReloaded;

    /// <summary>Shake the view on each shot.</summary>
    public bool shake;

    private float nextFireTime;
    private AudioSource? audioSource;

    protected override void OnFirstFrame() => audioSource = GetComponent<AudioSource>();

    /// <summary>Fires once when the launcher is ready; true when it fired.</summary>
    public bool Shoot()
    {
        var now = Clock.TimeF;
        if (!(nextFireTime + FireRate < now)) return false;
        nextFireTime = now;
        if (shake) CameraShake.Shake(4f, 6f, 0.2f, 1.2f);
        var t = Transform;
        var pool = ObjectPooler.instance;
        var flash = pool?.SpawnAndPlay(MuzzleTag, t.Position, t.Rotation);
        flash?.Transform.SetParent(t, true);
        var rng = GameRandom.Shared;
        var direction = t.Forward + new Vector3(rng.Range(-Spread, Spread), rng.Range(-Spread, Spread), rng.Range(-Spread, Spread)) / 100f;
        var rocket = pool?.SpawnFromPool(RocketTag, t.Position, Rotations.LookRotation(direction));
        var body = rocket?.GetComponent<RigidBody>();
        if (body != null)
        {
            // The rocket leaves through the vehicle that fired it.
            body.IgnoreCollisionsWith = t.Root;
            body.AddForce(direction * ForceShoot);
        }
        if (audioSource != null && SoundGun.Length > 0) audioSource.PlayOneShot(SoundGun[rng.RangeInt(0, SoundGun.Length)]);
        nextFireTime += FireRate;
        return true;
    }
}
