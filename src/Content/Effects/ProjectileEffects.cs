/*
 * Builds the inactive templates for blasts, the tank's muzzle flash and flying projectiles, and
 * AddTo hands them to the pool through EffectPool.Add. The three projectiles start from Body,
 * which gives them a rigid body without gravity or drag, and then get a flight component, a mesh
 * and a sphere collider. The two rockets share Shell for their shape and Trail for their exhaust,
 * both laid out with the nose along +z. The explosion is instead made of one-shot particle layers
 * from Burst, plus a sound clip kept in a static field.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Content.Weapons.WeaponShapes;

namespace Bayside.Content.Effects;

/// <summary>
/// Pooled things that fly and blow up: the blast "Expl" (a white flash, a rolling fireball, sparks, flying
/// debris and a column of smoke, with its bang), a tank launcher's "Muzzle" flash, the tank's rocket
/// "TankRocket", and the thrown grenade and launcher rocket named after their assets.
/// </summary>
public static class ProjectileEffects
{
    /// <summary>
    /// Ring sizes handed to the pool for the tags below; the grenade and the launcher rocket use
    /// BulletObjects.Ring instead.
    /// </summary>
    public const int ExplosionRing = 4;
    public const int MuzzleRing = 4;
    public const int TankRocketRing = 6;

    /// <summary>
    /// Filled by the first Explosion call and shared by later templates.
    /// </summary>
    private static AudioClip? _bang;

    /// <summary>Adds every ring of this kind to the pool being built.</summary>
    public static void AddTo(ObjectPooler pooler, Transform templates)
    {
        // The tag given to the pool matches the name of the template's root object in each of
        // these calls.
        EffectPool.Add(pooler, templates, Explosion(), Explosions.EffectTag, ExplosionRing);
        EffectPool.Add(pooler, templates, TankMuzzle(), WeaponLauncher.MuzzleTag, MuzzleRing);
        EffectPool.Add(pooler, templates, TankRocket(), WeaponLauncher.RocketTag, TankRocketRing);
        // The asset's name serves as the pool tag, so renaming the asset also changes the tag a
        // copy must be requested by.
        EffectPool.Add(pooler, templates, Grenade(BulletObjects.Grenade), BulletObjects.Grenade.name, BulletObjects.Ring);
        EffectPool.Add(pooler, templates, LauncherRocket(BulletObjects.Rocket), BulletObjects.Rocket.name, BulletObjects.Ring);
    }

    /// <summary>An inactive "Expl" template, heard up to a few hundred metres away.</summary>
    public static SceneObject Explosion()
    {
        var root = new SceneObject(Explosions.EffectTag);
        root.SetActive(false);
        // After the count, the arguments are min and max pairs for lifetime, speed and size: two
        // particles lasting 0.09 to 0.14 s, moving at 0 to 0.5, sized 2.4 to 3.2.
        var flash = Burst(root, 2, 0.09f, 0.14f, 0f, 0.5f, 2.4f, 3.2f);
        flash.StartColor = new Color(1f, 0.97f, 0.85f, 1f);
        flash.EndColor = new Color(1f, 0.7f, 0.3f, 0f);
        flash.EndSize = 1.6f;
        flash.Additive = true;

        // Keeps Burst's 180 degree cone and so needs no rotation, unlike the debris below.
        var fire = Burst(new SceneObject("Fireball", root.Transform), 30, 0.45f, 0.95f, 1.5f, 6f, 1f, 1.8f);
        fire.StartColor = new Color(1f, 0.66f, 0.22f, 1f);
        fire.EndColor = new Color(0.7f, 0.14f, 0.03f, 0f);
        fire.EndSize = 2.6f;
        fire.Drag = 3.4f;
        fire.GravityModifier = -0.25f;
        fire.ShapeRadius = 0.6f;
        fire.Additive = true;

        var sparks = Burst(new SceneObject("Sparks", root.Transform), 24, 0.4f, 0.9f, 7f, 15f, 0.05f, 0.09f);
        sparks.StartColor = new Color(1f, 0.85f, 0.45f, 1f);
        sparks.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        sparks.GravityModifier = 1f;
        sparks.Drag = 0.6f;
        sparks.Additive = true;

        var debris = Burst(new SceneObject("Debris", root.Transform), 16, 0.9f, 1.5f, 5f, 11f, 0.07f, 0.16f);
        debris.StartColor = new Color(0.2f, 0.18f, 0.16f, 1f);
        debris.EndColor = new Color(0.6f, 0.6f, 0.6f, 0.8f);
        debris.GravityModifier = 1.6f;
        debris.ConeAngle = 70f;
        // With the cone narrowed to 70 degrees the direction matters, so the emitter's +z is
        // turned to point up.
        debris.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);

        // Outlasts the other layers, up to 4 s against 1.5 s for the debris, and negative gravity
        // lets it rise.
        var smoke = Burst(new SceneObject("Smoke", root.Transform), 26, 2.4f, 4f, 0.8f, 3.4f, 1.4f, 2.2f);
        smoke.StartColor = new Color(0.22f, 0.2f, 0.19f, 0.8f);
        smoke.EndColor = new Color(0.75f, 0.72f, 0.7f, 0f);
        smoke.EndSize = 3.4f;
        smoke.Drag = 1.4f;
        smoke.GravityModifier = -0.12f;
        smoke.ShapeRadius = 0.8f;

        var bang = root.AddComponent<AudioSource>();
        bang.Clip = _bang ??= AudioSynth.Explosion();
        bang.SpatialBlend = 1f;
        // A blast rings between buildings.
        bang.EchoSend = 1f;
        bang.MinDistance = 10f;
        bang.MaxDistance = 600f;
        // Activating a copy does not by itself start the bang; it has to be played.
        bang.PlayOnAwake = false;
        return root;
    }

    /// <summary>An inactive tank-gun flash: a big flash with tongues and a cloud of smoke.</summary>
    public static SceneObject TankMuzzle()
    {
        var root = new SceneObject(WeaponLauncher.MuzzleTag);
        root.SetActive(false);
        WeaponEffects.MuzzleFlash(root.Transform, Vector3.Zero, 5f);
        return root;
    }

    /// <summary>An inactive "TankRocket": a finned rocket that flies straight, trailing smoke.</summary>
    public static SceneObject TankRocket()
    {
        var root = Body(WeaponLauncher.RocketTag, 8f);
        var rocket = root.AddComponent<MoverBullet>();
        // Speed, blast radius and damage are set here on the component, whereas the grenade and
        // launcher rocket take a BulletObject asset.
        rocket.Speed = 80f;
        rocket.DamageRadius = 20f;
        rocket.bulDamage = 300f;
        Shell(root, 0.09f, 0.9f, WeaponPalette.OliveDark);
        root.AddComponent<SphereCollider>().Radius = 0.12f;
        // The shell is 0.9 long, so its tail is at -0.45 and its nozzle ends at -0.47; the exhaust
        // starts just behind that.
        Trail(root, -0.5f, 1.3f);
        return root;
    }

    /// <summary>An inactive thrown grenade that carries <paramref name="asset"/>.</summary>
    public static SceneObject Grenade(BulletObject asset)
    {
        var root = Body(asset.name, 0.4f);
        root.AddComponent<Bullet>().bullet = asset;
        var mb = new MeshBuilder();
        // Paints dark rings by height: the test passes where |d.Y| is within 0.04 above a multiple
        // of 0.25. For example 0.26 gives 1.04, remainder 0.04, dark; 0.35 gives 1.4, remainder
        // 0.4, plain olive.
        BodyShapes.Ellipsoid(mb, Vector3.Zero, new Vector3(0.034f, 0.04f, 0.034f), d => MathF.Abs(d.Y) * 4f % 1f < 0.16f ? WeaponPalette.OliveDark : WeaponPalette.Olive);
        // The neck starts at 0.035, just inside the body's top at 0.04, so no gap shows between
        // them.
        Tube(mb, new Vector3(0f, 0.035f, 0f), new Vector3(0f, 0.055f, 0f), 0.012f, WeaponPalette.Steel, 10);
        Mesh(root, mb, asset.name);
        root.AddComponent<SphereCollider>().Radius = 0.05f;
        return root;
    }

    /// <summary>An inactive launcher rocket on the throwing arc, nose along its flight.</summary>
    public static SceneObject LauncherRocket(BulletObject asset)
    {
        var root = Body(asset.name, 2f);
        var b = root.AddComponent<Bullet>();
        b.bullet = asset;
        // Needed because Shell models the nose along +z; it keeps the nose on the flight path as
        // the rocket arcs.
        b.alignToFlight = true;
        Shell(root, 0.045f, 0.5f, WeaponPalette.Warhead);
        root.AddComponent<SphereCollider>().Radius = 0.07f;
        Trail(root, -0.3f, 0.8f);
        return root;
    }

    /// <summary>
    /// Common start of the three projectiles. Gravity and drag are off on the rigid body, so any
    /// fall or arc must come from the flight component the caller adds.
    /// </summary>
    private static SceneObject Body(string name, float mass)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.Layer = Layers.IgnoreRaycast;
        var body = root.AddComponent<RigidBody>();
        body.Mass = mass;
        body.UseGravity = false;
        body.Drag = 0f;
        return root;
    }

    /// <summary>A rocket along +z: body, warhead cone, tail fins.</summary>
    private static void Shell(SceneObject root, float radius, float length, Color colour)
    {
        var mb = new MeshBuilder();
        // The origin is the middle of the rocket. For a length of 0.9 the tail is at -0.45, the
        // shoulder where the warhead begins at 0.18 and the nose at 0.45.
        var tail = -length * 0.5f;
        var shoulder = length * 0.2f;
        Tube(mb, new Vector3(0f, 0f, tail), new Vector3(0f, 0f, shoulder), radius, colour, 14);
        Cone(mb, new Vector3(0f, 0f, shoulder), new Vector3(0f, 0f, length * 0.5f), radius, radius * 0.15f, WeaponPalette.Warhead, 14);
        // Five per cent wider than the body, so the band stands proud of the tube instead of
        // sharing its surface.
        Tube(mb, new Vector3(0f, 0f, shoulder - 0.02f), new Vector3(0f, 0f, shoulder), radius * 1.05f, WeaponPalette.Hazard, 14);
        for (var k = 0; k < 4; k++)
        {
            // Fins sit at 45, 135, 225 and 315 degrees around the body.
            var a = k * MathF.PI * 0.5f + MathF.PI * 0.25f;
            var out1 = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            // Centred 1.6 radii out and 1.4 radii tall, a fin reaches from 0.9 to 2.3 radii, so
            // its root is sunk into the body. The roll of the angle less 90 degrees turns the
            // block's y axis outwards: the fin at 45 degrees rolls by -45.
            Block(mb, new Vector3(0f, 0f, tail + length * 0.08f) + out1 * radius * 1.6f, new Vector3(0.006f, radius * 1.4f, length * 0.16f), WeaponPalette.Blued, roll: a * Maths.Rad2Deg - 90f);
        }
        // A nozzle that narrows backwards and sticks out 0.02 behind the tail; Trail offsets must
        // clear it.
        Cone(mb, new Vector3(0f, 0f, tail), new Vector3(0f, 0f, tail - 0.02f), radius * 0.8f, radius * 0.5f, WeaponPalette.Bore, 12);
        Mesh(root, mb, root.Name);
    }

    /// <summary>
    /// Builds the mesh and shows it with the one shared palette material; the colours come from the
    /// builder calls, not from the material.
    /// </summary>
    private static void Mesh(SceneObject root, MeshBuilder mb, string name)
    {
        var r = root.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build(name + " projectile");
        r.Material = WeaponPalette.Material;
    }

    /// <summary>A flame at the tail and grey smoke left hanging behind.</summary>
    private static void Trail(SceneObject root, float z, float scale)
    {
        var fire = new SceneObject("Exhaust", root.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, 0f, z);
        // Turns the emitter round to blow out of the tail. The smoke object is a child of this
        // one, so it inherits both the offset and the turn.
        fire.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        var flame = fire.AddComponent<ParticleSystem>();
        flame.Looping = true;
        flame.Duration = 1f;
        flame.RateOverTime = 60f;
        flame.StartLifetimeMin = 0.04f;
        flame.StartLifetimeMax = 0.08f;
        flame.StartSpeedMin = 2f;
        flame.StartSpeedMax = 4f;
        // The scale changes particle sizes only; speeds, rates and lifetimes stay the same for
        // both rockets.
        flame.StartSizeMin = 0.12f * scale;
        flame.StartSizeMax = 0.2f * scale;
        flame.StartColor = new Color(1f, 0.8f, 0.4f, 1f);
        flame.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        flame.ConeAngle = 8f;
        flame.Additive = true;
        // At 60 a second for at most 0.08 s about 5 flames are alive at once, well under the cap.
        flame.MaxParticles = 12;

        var smoke = new SceneObject("Smoke Trail", fire.Transform).AddComponent<ParticleSystem>();
        smoke.Looping = true;
        smoke.Duration = 1f;
        smoke.RateOverTime = 70f;
        smoke.StartLifetimeMin = 0.8f;
        smoke.StartLifetimeMax = 1.4f;
        smoke.StartSpeedMin = 0.2f;
        smoke.StartSpeedMax = 0.8f;
        smoke.StartSizeMin = 0.12f * scale;
        smoke.StartSizeMax = 0.2f * scale;
        smoke.StartColor = new Color(0.78f, 0.77f, 0.75f, 0.45f);
        smoke.EndColor = new Color(1f, 1f, 1f, 0f);
        smoke.EndSize = 6f;
        smoke.Drag = 1.5f;
        smoke.GravityModifier = -0.03f;
        smoke.ConeAngle = 30f;
        // 70 a second for up to 1.4 s keeps about 98 puffs alive. Raise this cap along with the
        // rate or lifetime, or the trail will thin out.
        smoke.MaxParticles = 110;
    }

    /// <summary>
    /// Adds a one-shot particle system whose only emission is the burst at time 0, with capacity
    /// equal to count so the burst just fits. Callers set colours, drag and gravity afterwards, and
    /// may narrow the 180 degree cone.
    /// </summary>
    private static ParticleSystem Burst(SceneObject o, int count, float lifeMin, float lifeMax, float speedMin, float speedMax, float sizeMin, float sizeMax)
    {
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        ps.Bursts.Add(new ParticleBurst(0f, count));
        ps.MaxParticles = count;
        ps.StartLifetimeMin = lifeMin;
        ps.StartLifetimeMax = lifeMax;
        ps.StartSpeedMin = speedMin;
        ps.StartSpeedMax = speedMax;
        ps.StartSizeMin = sizeMin;
        ps.StartSizeMax = sizeMax;
        ps.ConeAngle = 180f;
        return ps;
    }
}
