using Bayside.Runtime;

namespace Bayside.Content.Effects;

/// <summary>
/// The effects a bullet leaves: "Blood" where it hits a person (a spray of droplets that fall, and a red
/// mist), "Hit" where it hits anything else (sparks, a flash, stone chips and a puff of dust). Each faces
/// along the surface's normal (+z) and plays once.
/// </summary>
public static class HitEffects
{
    public const string BloodTag = "Blood";
    public const string HitTag = "Hit";

    /// <summary>Electric sparks of a shot cash machine.</summary>
    public const string LightTag = "Light";
    public const int LightRing = 2;

    /// <summary>Ring sizes: enough for a shotgun blast and a burst of fire before the oldest is reused.</summary>
    public const int BloodRing = 12;
    public const int HitRing = 16;

    /// <summary>An inactive "Blood" template.</summary>
    public static SceneObject Blood()
    {
        var root = new SceneObject(BloodTag);
        root.SetActive(false);
        ImpactSound(root, Thud.Value, 0.45f);
        var drops = Burst(root, 16);
        drops.StartLifetimeMin = 0.4f;
        drops.StartLifetimeMax = 0.75f;
        drops.StartSpeedMin = 1.4f;
        drops.StartSpeedMax = 4.2f;
        drops.StartSizeMin = 0.05f;
        drops.StartSizeMax = 0.1f;
        drops.StartColor = new Color(0.55f, 0.02f, 0.03f, 1f);
        drops.EndColor = new Color(0.45f, 0.1f, 0.1f, 0f);
        drops.EndSize = 0.7f;
        drops.GravityModifier = 1.3f;
        drops.ConeAngle = 38f;

        var mist = Burst(new SceneObject("Blood Mist", root.Transform), 6);
        mist.StartLifetimeMin = 0.35f;
        mist.StartLifetimeMax = 0.7f;
        mist.StartSpeedMin = 0.3f;
        mist.StartSpeedMax = 1.2f;
        mist.StartSizeMin = 0.22f;
        mist.StartSizeMax = 0.36f;
        mist.StartColor = new Color(0.66f, 0.04f, 0.04f, 0.7f);
        mist.EndColor = new Color(1f, 0.6f, 0.6f, 0f);
        mist.EndSize = 2.6f;
        mist.Drag = 3f;
        mist.ConeAngle = 55f;

        // Some comes out of the far side too.
        var exit = Burst(new SceneObject("Blood Exit", root.Transform), 6);
        exit.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        exit.StartLifetimeMin = 0.3f;
        exit.StartLifetimeMax = 0.55f;
        exit.StartSpeedMin = 1.5f;
        exit.StartSpeedMax = 3f;
        exit.StartSizeMin = 0.04f;
        exit.StartSizeMax = 0.08f;
        exit.StartColor = new Color(0.5f, 0.02f, 0.03f, 1f);
        exit.EndColor = new Color(0.45f, 0.1f, 0.1f, 0f);
        exit.GravityModifier = 1.3f;
        exit.ConeAngle = 25f;
        return root;
    }

    /// <summary>An inactive "Hit" template.</summary>
    public static SceneObject Hit()
    {
        var root = new SceneObject(HitTag);
        root.SetActive(false);
        ImpactSound(root, Crack.Value, 0.6f);
        var sparks = Burst(root, 12);
        sparks.StartLifetimeMin = 0.15f;
        sparks.StartLifetimeMax = 0.35f;
        sparks.StartSpeedMin = 3f;
        sparks.StartSpeedMax = 7f;
        sparks.StartSizeMin = 0.035f;
        sparks.StartSizeMax = 0.06f;
        sparks.StartColor = new Color(1f, 0.86f, 0.48f, 1f);
        sparks.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.EndSize = 0.4f;
        sparks.GravityModifier = 0.8f;
        sparks.ConeAngle = 42f;
        sparks.Additive = true;

        var flash = Burst(new SceneObject("Hit Flash", root.Transform), 1);
        flash.StartLifetimeMin = 0.05f;
        flash.StartLifetimeMax = 0.08f;
        flash.StartSpeedMin = 0f;
        flash.StartSpeedMax = 0f;
        flash.StartSizeMin = 0.25f;
        flash.StartSizeMax = 0.32f;
        flash.StartColor = new Color(1f, 0.92f, 0.7f, 1f);
        flash.EndColor = new Color(1f, 0.6f, 0.3f, 0f);
        flash.Additive = true;

        var chips = Burst(new SceneObject("Hit Chips", root.Transform), 5);
        chips.StartLifetimeMin = 0.4f;
        chips.StartLifetimeMax = 0.7f;
        chips.StartSpeedMin = 1.8f;
        chips.StartSpeedMax = 3.8f;
        chips.StartSizeMin = 0.025f;
        chips.StartSizeMax = 0.045f;
        chips.StartColor = new Color(0.36f, 0.34f, 0.31f, 1f);
        chips.EndColor = new Color(1f, 1f, 1f, 0.6f);
        chips.GravityModifier = 1.5f;
        chips.ConeAngle = 48f;

        var dust = Burst(new SceneObject("Hit Dust", root.Transform), 6);
        dust.StartLifetimeMin = 0.5f;
        dust.StartLifetimeMax = 0.95f;
        dust.StartSpeedMin = 0.4f;
        dust.StartSpeedMax = 1.4f;
        dust.StartSizeMin = 0.14f;
        dust.StartSizeMax = 0.24f;
        dust.StartColor = new Color(0.64f, 0.6f, 0.54f, 0.5f);
        dust.EndColor = new Color(1f, 1f, 1f, 0f);
        dust.EndSize = 3.5f;
        dust.Drag = 2.5f;
        dust.GravityModifier = 0.05f;
        dust.ConeAngle = 35f;
        return root;
    }

    /// <summary>An inactive "Light" template: a crackling burst of blue-white sparks and a flash.</summary>
    public static SceneObject Light()
    {
        var root = new SceneObject(LightTag);
        root.SetActive(false);
        ImpactSound(root, Crack.Value, 0.8f);
        var sparks = Burst(root, 16);
        sparks.StartLifetimeMin = 0.25f;
        sparks.StartLifetimeMax = 0.6f;
        sparks.StartSpeedMin = 2f;
        sparks.StartSpeedMax = 6f;
        sparks.StartSizeMin = 0.03f;
        sparks.StartSizeMax = 0.06f;
        sparks.StartColor = new Color(0.75f, 0.88f, 1f, 1f);
        sparks.EndColor = new Color(0.3f, 0.5f, 1f, 0f);
        sparks.EndSize = 0.3f;
        sparks.GravityModifier = 0.6f;
        sparks.ConeAngle = 70f;
        sparks.Additive = true;
        var flash = Burst(new SceneObject("Light Flash", root.Transform), 1);
        flash.StartLifetimeMin = 0.06f;
        flash.StartLifetimeMax = 0.1f;
        flash.StartSpeedMin = 0f;
        flash.StartSpeedMax = 0f;
        flash.StartSizeMin = 0.5f;
        flash.StartSizeMax = 0.7f;
        flash.StartColor = new Color(0.85f, 0.92f, 1f, 1f);
        flash.EndColor = new Color(0.4f, 0.6f, 1f, 0f);
        flash.Additive = true;
        return root;
    }

    private static readonly Lazy<AudioClip> Crack = new(() => AudioSynth.Impact(0.95f));
    private static readonly Lazy<AudioClip> Thud = new(() => AudioSynth.Impact(0.15f));

    /// <summary>The sound the pool plays each time it puts the effect somewhere: placed, fading with distance, echoing.</summary>
    private static void ImpactSound(SceneObject root, AudioClip clip, float volume)
    {
        var s = root.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Volume = volume;
        s.SpatialBlend = 1f;
        s.MinDistance = 2f;
        s.MaxDistance = 70f;
        s.EchoSend = 0.6f;
    }

    private static ParticleSystem Burst(SceneObject o, int count)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        // Within a new effect's first buffer: a reused copy starts over, so one burst is all it holds.
        ps.MaxParticles = 16;
        return ps;
    }
}
