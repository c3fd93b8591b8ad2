using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Sits on a weapon model: where the left hand grips, the muzzle flash and shell effects under the model,
/// and the weapon's own positional sound source.
/// </summary>
public sealed class WeaponHook : Component
{
    public const string AudioHolderName = "audio holder";

    /// <summary>Where the left hand holds the weapon; none for one-handed weapons.</summary>
    public Transform? leftHandIK;

    /// <summary>The player looks through the scope (set on the player's weapons only).</summary>
    public BoolVariable? scope;

    public AudioMixerGroup? mixer;

    private ParticleSystem[] particles = Array.Empty<ParticleSystem>();
    private BulletPath? path;
    private AudioSource? source;

    public IReadOnlyList<ParticleSystem> Particles => particles;

    public AudioSource? Source => source;

    /// <summary>The throwing arc of a grenade-style weapon; none on the others.</summary>
    public BulletPath? Path => path;

    /// <summary>Makes the sound source a metre ahead of the grip and collects every effect under the model.</summary>
    public void Init()
    {
        if (source == null)
        {
            var holder = new SceneObject(AudioHolderName, Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
            source = holder.AddComponent<AudioSource>();
        }
        source.SpatialBlend = 1f;
        source.OutputGroup = mixer;
        path = GetComponent<BulletPath>();
        // Shots ring off the walls of a street, and carry: full within 4 m, then falling with distance.
        source.EchoSend = 1f;
        source.MinDistance = 4f;
        particles = Object.GetComponentsInChildren<ParticleSystem>(true).ToArray();
    }

    /// <summary>
    /// Muzzle flash and shells, except while the player looks through the scope (they would fill it); a
    /// grenade-style weapon throws its projectile either way.
    /// </summary>
    public void Shoot()
    {
        if (scope == null || !scope.value)
            for (var i = 0; i < particles.Length; i++) particles[i].Play(false);
        path?.ShootGrenade();
    }

    /// <summary>One clip of <paramref name="a"/> at one of its pitches; <paramref name="s"/> 1 placed in the world, 0 flat.</summary>
    public void PlayAudio(AudioHolder a, float s)
    {
        if (source == null) return;
        source.Pitch = a.GetPitch();
        source.SpatialBlend = s;
        source.PlayOneShot(a.GetClip());
    }
}
