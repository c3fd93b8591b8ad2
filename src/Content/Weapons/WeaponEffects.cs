using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// The particle effects a gun model carries: a muzzle flash (hot core, flame tongues, a puff of smoke),
/// spent cases thrown from the ejection port, a rocket's back blast and a flamethrower's jet. None plays on
/// its own: the weapon hook plays them all on each shot.
/// </summary>
public static class WeaponEffects
{
    public const string MuzzleName = "Muzzle";
    public const string ShellName = "Shell";
    public const string BackBlastName = "Back Blast";
    public const string FlameName = "Flame";

    /// <summary>A flash at <paramref name="position"/> facing +z; <paramref name="scale"/> 1 is a pistol's.</summary>
    public static SceneObject MuzzleFlash(Transform parent, Vector3 position, float scale, bool smoke = true)
    {
        var o = new SceneObject(MuzzleName, parent);
        o.Transform.LocalPosition = position;
        var tongues = OneShot(o);
        tongues.Bursts.Add(new ParticleBurst(0f, 7));
        tongues.StartLifetimeMin = 0.05f;
        tongues.StartLifetimeMax = 0.085f;
        tongues.StartSpeedMin = 1.2f * scale;
        tongues.StartSpeedMax = 3.2f * scale;
        tongues.StartSizeMin = 0.07f * scale;
        tongues.StartSizeMax = 0.14f * scale;
        tongues.StartColor = new Color(1f, 0.78f, 0.35f, 1f);
        tongues.EndColor = new Color(1f, 0.35f, 0.08f, 0f);
        tongues.EndSize = 1.8f;
        tongues.ConeAngle = 14f;
        tongues.Additive = true;
        tongues.WorldSpace = false;

        var core = OneShot(new SceneObject("Flash Core", o.Transform));
        core.Bursts.Add(new ParticleBurst(0f, 2));
        core.StartLifetimeMin = 0.045f;
        core.StartLifetimeMax = 0.065f;
        core.StartSpeedMin = 0f;
        core.StartSpeedMax = 0.2f;
        core.StartSizeMin = 0.16f * scale;
        core.StartSizeMax = 0.22f * scale;
        core.StartColor = new Color(1f, 0.96f, 0.8f, 1f);
        core.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        core.EndSize = 0.6f;
        core.Additive = true;
        core.WorldSpace = false;

        if (smoke)
        {
            var puff = OneShot(new SceneObject("Smoke", o.Transform));
            puff.Bursts.Add(new ParticleBurst(0f, 3));
            puff.StartLifetimeMin = 0.5f;
            puff.StartLifetimeMax = 0.9f;
            puff.StartSpeedMin = 0.3f * scale;
            puff.StartSpeedMax = 0.9f * scale;
            puff.StartSizeMin = 0.05f * scale;
            puff.StartSizeMax = 0.09f * scale;
            puff.StartColor = new Color(0.75f, 0.74f, 0.72f, 0.32f);
            puff.EndColor = new Color(1f, 1f, 1f, 0f);
            puff.EndSize = 4.5f;
            puff.GravityModifier = -0.03f;
            puff.Drag = 2.5f;
            puff.ConeAngle = 25f;
        }
        return o;
    }

    /// <summary>Spent cases flicked out to the right and up from the port.</summary>
    public static SceneObject ShellEjection(Transform parent, Vector3 position, Color casing, float size = 1f, int count = 1)
    {
        var o = new SceneObject(ShellName, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotations.LookRotation(new Vector3(1f, 0.9f, -0.35f));
        var ps = OneShot(o);
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.StartLifetimeMin = 0.55f;
        ps.StartLifetimeMax = 0.8f;
        ps.StartSpeedMin = 1.6f;
        ps.StartSpeedMax = 2.6f;
        ps.StartSizeMin = 0.018f * size;
        ps.StartSizeMax = 0.022f * size;
        ps.StartColor = casing;
        ps.EndColor = new Color(0.8f, 0.8f, 0.8f, 0.7f);
        ps.GravityModifier = 1f;
        ps.ConeAngle = 18f;
        return o;
    }

    /// <summary>The rocket launcher's blast out of the back of the tube: fire, then a cloud of grey smoke.</summary>
    public static SceneObject BackBlast(Transform parent, Vector3 position)
    {
        var o = new SceneObject(BackBlastName, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Rotations.Euler(0, 180, 0);
        var fire = OneShot(o);
        fire.Bursts.Add(new ParticleBurst(0f, 10));
        fire.StartLifetimeMin = 0.08f;
        fire.StartLifetimeMax = 0.15f;
        fire.StartSpeedMin = 3f;
        fire.StartSpeedMax = 6f;
        fire.StartSizeMin = 0.12f;
        fire.StartSizeMax = 0.22f;
        fire.StartColor = new Color(1f, 0.75f, 0.3f, 1f);
        fire.EndColor = new Color(1f, 0.3f, 0.05f, 0f);
        fire.EndSize = 2f;
        fire.ConeAngle = 20f;
        fire.Additive = true;

        var smoke = OneShot(new SceneObject("Back Smoke", o.Transform));
        smoke.Bursts.Add(new ParticleBurst(0f, 12));
        smoke.StartLifetimeMin = 0.9f;
        smoke.StartLifetimeMax = 1.6f;
        smoke.StartSpeedMin = 1f;
        smoke.StartSpeedMax = 4f;
        smoke.StartSizeMin = 0.2f;
        smoke.StartSizeMax = 0.35f;
        smoke.StartColor = new Color(0.7f, 0.68f, 0.65f, 0.45f);
        smoke.EndColor = new Color(1f, 1f, 1f, 0f);
        smoke.EndSize = 5f;
        smoke.Drag = 2f;
        smoke.GravityModifier = -0.02f;
        smoke.ConeAngle = 30f;
        return o;
    }

    /// <summary>
    /// The flamethrower's jet: burning fuel that swells, slows and rises. It runs while the fire control is
    /// held (the flame's own damage component starts and stops it).
    /// </summary>
    public static SceneObject FlameJet(Transform parent, Vector3 position)
    {
        var o = new SceneObject(FlameName, parent);
        o.Transform.LocalPosition = position;
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 110f;
        ps.StartLifetimeMin = 0.45f;
        ps.StartLifetimeMax = 0.65f;
        ps.StartSpeedMin = 12f;
        ps.StartSpeedMax = 15f;
        ps.StartSizeMin = 0.08f;
        ps.StartSizeMax = 0.14f;
        ps.StartColor = new Color(1f, 0.72f, 0.28f, 0.9f);
        ps.EndColor = new Color(0.9f, 0.2f, 0.04f, 0f);
        ps.EndSize = 6f;
        ps.Drag = 1.6f;
        ps.GravityModifier = -0.12f;
        ps.ConeAngle = 4f;
        ps.Additive = true;
        ps.MaxParticles = 120;
        return o;
    }

    /// <summary>A small blue pilot flame that burns at the nozzle while the weapon is out.</summary>
    public static SceneObject PilotLight(Transform parent, Vector3 position)
    {
        var o = new SceneObject("Pilot Light", parent);
        o.Transform.LocalPosition = position;
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.Duration = 1f;
        ps.RateOverTime = 24f;
        ps.StartLifetimeMin = 0.12f;
        ps.StartLifetimeMax = 0.2f;
        ps.StartSpeedMin = 0.1f;
        ps.StartSpeedMax = 0.25f;
        ps.StartSizeMin = 0.02f;
        ps.StartSizeMax = 0.03f;
        ps.StartColor = new Color(0.45f, 0.6f, 1f, 0.9f);
        ps.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        ps.EndSize = 1.4f;
        ps.GravityModifier = -0.2f;
        ps.ConeAngle = 30f;
        ps.Additive = true;
        ps.WorldSpace = false;
        ps.MaxParticles = 8;
        return o;
    }

    private static ParticleSystem OneShot(SceneObject o)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        // Within a new effect's first buffer, so rapid fire never grows it.
        ps.MaxParticles = 16;
        return ps;
    }
}
