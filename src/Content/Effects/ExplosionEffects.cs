/*
 * Builds the inactive template for a large vehicle blast, which EffectPool.Build registers under
 * BigTag with a ring of BigRing. Big puts the flash and the sound on the root object and the
 * fireball, scraps and smoke on children, so one placed copy carries the whole effect. Burst gives
 * the four layers their shared one-shot setup, and Big then sets lifetimes, speeds, sizes and
 * colours. The sound clip is kept in a static field between calls.
 */
using Bayside.Runtime;

namespace Bayside.Content.Effects;

/// <summary>
/// "BigExpl", a vehicle going up: a flash, a rolling fireball, burning scraps thrown out and falling, and a
/// column of black smoke that climbs and spreads for a few seconds, with the boom.
/// </summary>
public static class ExplosionEffects
{
    public const string BigTag = "BigExpl";

    /// <summary>Enough for a chain of cars going up before the oldest is reused.</summary>
    public const int BigRing = 3;

    /// <summary>
    /// Filled by the first Big call and reused by later ones, so building another pool does not
    /// synthesise the sound again.
    /// </summary>
    private static AudioClip? _boom;

    /// <summary>An inactive "BigExpl" template.</summary>
    public static SceneObject Big()
    {
        var root = new SceneObject(BigTag);
        // Switched off before components and children are added, so the template stays dormant
        // while it is put together.
        root.SetActive(false);
        var flash = Burst(root, 4, 4);
        flash.StartLifetimeMin = 0.12f;
        flash.StartLifetimeMax = 0.2f;
        flash.StartSpeedMin = 0f;
        flash.StartSpeedMax = 0.5f;
        flash.StartSizeMin = 6f;
        flash.StartSizeMax = 8f;
        flash.StartColor = new Color(1f, 0.9f, 0.6f, 1f);
        flash.EndColor = new Color(1f, 0.5f, 0.2f, 0f);
        flash.EndSize = 1.6f;
        flash.Additive = true;

        var fire = Burst(new SceneObject("Fireball", root.Transform), 36, 40);
        fire.StartLifetimeMin = 0.45f;
        fire.StartLifetimeMax = 1.1f;
        fire.StartSpeedMin = 2f;
        fire.StartSpeedMax = 7f;
        fire.StartSizeMin = 1.2f;
        fire.StartSizeMax = 2.4f;
        fire.StartColor = new Color(1f, 0.62f, 0.18f, 1f);
        fire.EndColor = new Color(0.8f, 0.15f, 0.05f, 0f);
        fire.EndSize = 2.6f;
        fire.Drag = 2.2f;
        // Negative gravity makes the fire drift upwards, while the drag slows its outward rush.
        fire.GravityModifier = -0.15f;
        fire.ConeAngle = 80f;
        fire.ShapeRadius = 0.8f;
        fire.Additive = true;
        // Turns the emitter's +z axis to point straight up, so the cone opens skywards.
        fire.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);

        var scraps = Burst(new SceneObject("Scraps", root.Transform), 28, 32);
        scraps.StartLifetimeMin = 0.7f;
        scraps.StartLifetimeMax = 1.6f;
        scraps.StartSpeedMin = 8f;
        scraps.StartSpeedMax = 17f;
        scraps.StartSizeMin = 0.12f;
        scraps.StartSizeMax = 0.25f;
        scraps.StartColor = new Color(1f, 0.75f, 0.35f, 1f);
        scraps.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        scraps.EndSize = 0.5f;
        scraps.GravityModifier = 1.2f;
        scraps.ConeAngle = 70f;
        scraps.Additive = true;
        scraps.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);

        // The smoke lives longest, up to 4.2 s against 1.6 s for the scraps, so it decides how
        // long a copy stays visible.
        var smoke = Burst(new SceneObject("Smoke", root.Transform), 30, 32);
        smoke.StartLifetimeMin = 2.2f;
        smoke.StartLifetimeMax = 4.2f;
        smoke.StartSpeedMin = 1.5f;
        smoke.StartSpeedMax = 5f;
        smoke.StartSizeMin = 1.6f;
        smoke.StartSizeMax = 3f;
        smoke.StartColor = new Color(0.12f, 0.11f, 0.1f, 0.85f);
        smoke.EndColor = new Color(0.5f, 0.48f, 0.46f, 0f);
        smoke.EndSize = 3.2f;
        smoke.Drag = 1.2f;
        smoke.GravityModifier = -0.12f;
        smoke.ConeAngle = 45f;
        smoke.ShapeRadius = 1f;
        smoke.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);

        var boom = root.AddComponent<AudioSource>();
        boom.Clip = _boom ??= AudioSynth.Explosion(true);
        boom.SpatialBlend = 1f;
        // A blast rings between buildings.
        boom.EchoSend = 1f;
        boom.MinDistance = 8f;
        boom.MaxDistance = 260f;
        boom.Volume = 1f;
        return root;
    }

    /// <summary>
    /// Adds a one-shot particle system to the object and returns it for the caller to tune. The
    /// continuous rate is zero, so a play emits only the burst at time 0. Keep capacity at or above
    /// count, or the burst is cut short; the fireball, for example, emits 36 with room for 40.
    /// </summary>
    private static ParticleSystem Burst(SceneObject o, int count, int capacity)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = capacity;
        return ps;
    }
}
