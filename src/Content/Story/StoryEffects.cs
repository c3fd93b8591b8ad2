/*
 * Builds four particle templates in code and registers them with an ObjectPooler. AddRings is the
 * entry point: it finds the parent for the templates, stops if the dust pool is already there, and
 * otherwise passes each builder's result to EffectPool.Add under its tag. Each builder makes an
 * inactive root, calls Upwards for an emitter with one-shot defaults, then overwrites what its
 * effect needs. Those settings must therefore come after the Upwards call.
 */
using Bayside.Content.Effects;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The effects knocked-over props and broken crates throw out: "Dust" (bins, benches, bollards), "Sparks"
/// (lamp posts and signs), "WaterSpray" (hydrants) and "Box" (a crate's splinters). Each sprays upwards.
/// </summary>
public static class StoryEffects
{
    public const string Dust = "Dust";
    public const string Sparks = "Sparks";
    public const string WaterSpray = "WaterSpray";
    /// <summary>
    /// Taken from Box, so the tag registered here and the crate's own constant cannot drift apart.
    /// </summary>
    public const string BoxTag = Box.BreakEffect;

    public const int Ring = 6;

    public static void AddRings(ObjectPooler pooler)
    {
        // With no child of that name, the templates go directly under the pooler.
        var templates = pooler.Transform.Find(EffectPool.TemplatesName) ?? pooler.Transform;
        // Dust stands for all four effects: if its tag is present, nothing is built or added, so a
        // new effect needs no check of its own but must be registered below this one.
        foreach (var p in pooler.pools)
            if (p.tag == Dust) return;
        EffectPool.Add(pooler, templates, BuildDust(), Dust, Ring);
        EffectPool.Add(pooler, templates, BuildSparks(), Sparks, Ring);
        EffectPool.Add(pooler, templates, BuildSpray(), WaterSpray, Ring);
        EffectPool.Add(pooler, templates, BuildSplinters(), BoxTag, Ring);
    }

    private static SceneObject BuildDust()
    {
        var root = new SceneObject(Dust);
        // Switched off before any emitter is added, so nothing under the template is active while
        // it is being built.
        root.SetActive(false);
        var ps = Upwards(root, 14, 24);
        ps.StartLifetimeMin = 0.6f;
        ps.StartLifetimeMax = 1.3f;
        ps.StartSpeedMin = 0.6f;
        ps.StartSpeedMax = 2.2f;
        ps.StartSizeMin = 0.3f;
        ps.StartSizeMax = 0.6f;
        ps.StartColor = new Color(0.62f, 0.58f, 0.5f, 0.7f);
        ps.EndColor = new Color(0.7f, 0.66f, 0.6f, 0f);
        ps.EndSize = 3f;
        // Drag shortens the drift: without it the fastest speck would cover up to 2.2 × 1.3 = 2.86
        // units.
        ps.Drag = 1.5f;
        ps.ConeAngle = 70f;
        ps.ShapeRadius = 0.3f;
        return root;
    }

    private static SceneObject BuildSparks()
    {
        var root = new SceneObject(Sparks);
        root.SetActive(false);
        var ps = Upwards(root, 24, 32);
        ps.StartLifetimeMin = 0.3f;
        ps.StartLifetimeMax = 0.7f;
        ps.StartSpeedMin = 2.5f;
        ps.StartSpeedMax = 6f;
        ps.StartSizeMin = 0.04f;
        ps.StartSizeMax = 0.07f;
        ps.StartColor = new Color(1f, 0.9f, 0.55f, 1f);
        ps.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        ps.EndSize = 0.5f;
        ps.GravityModifier = 1.2f;
        ps.ConeAngle = 60f;
        ps.Additive = true;
        // The root already has its lead system by now, so this call only adds a second child. Both
        // children are named "Sparks Emitter", so a lookup by name cannot tell them apart.
        var dust = Upwards(root, 8, 12);
        dust.StartLifetimeMin = 0.6f;
        dust.StartLifetimeMax = 1.1f;
        dust.StartSpeedMin = 0.5f;
        dust.StartSpeedMax = 1.6f;
        dust.StartSizeMin = 0.3f;
        dust.StartSizeMax = 0.5f;
        dust.StartColor = new Color(0.6f, 0.58f, 0.55f, 0.6f);
        dust.EndColor = new Color(0.7f, 0.68f, 0.65f, 0f);
        dust.EndSize = 2.5f;
        dust.Drag = 1.5f;
        dust.ConeAngle = 70f;
        return root;
    }

    private static SceneObject BuildSpray()
    {
        var root = new SceneObject(WaterSpray);
        root.SetActive(false);
        var ps = Upwards(root, 0, 120);
        // A fountain for a few seconds: the broken hydrant gushes.
        ps.Duration = 4f;
        // At 30 a second for 4 seconds this emits about 120 particles in all. With lifetimes up to
        // 1.2 seconds, about 36 are alive at once, well under the cap of 120.
        ps.RateOverTime = 30f;
        ps.Bursts.Clear();
        ps.StartLifetimeMin = 0.8f;
        ps.StartLifetimeMax = 1.2f;
        ps.StartSpeedMin = 5f;
        ps.StartSpeedMax = 7.5f;
        ps.StartSizeMin = 0.12f;
        ps.StartSizeMax = 0.22f;
        ps.StartColor = new Color(0.8f, 0.9f, 1f, 0.8f);
        ps.EndColor = new Color(0.9f, 0.95f, 1f, 0f);
        ps.EndSize = 2.5f;
        ps.GravityModifier = 1f;
        // A narrow cone keeps the water in a column; the other emitters use 60 to 75 and scatter
        // widely.
        ps.ConeAngle = 12f;
        return root;
    }

    private static SceneObject BuildSplinters()
    {
        var root = new SceneObject(BoxTag);
        root.SetActive(false);
        var ps = Upwards(root, 18, 24);
        ps.StartLifetimeMin = 0.5f;
        ps.StartLifetimeMax = 1f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 5f;
        ps.StartSizeMin = 0.06f;
        ps.StartSizeMax = 0.14f;
        ps.StartColor = Color.FromHex(0xB07A40);
        ps.EndColor = new Color(0.55f, 0.38f, 0.2f, 0f);
        ps.EndSize = 0.8f;
        ps.GravityModifier = 1.4f;
        ps.ConeAngle = 75f;
        return root;
    }

    /// <summary>A one-shot burst on a child turned to spray up (+z of the child is world up).</summary>
    private static ParticleSystem Upwards(SceneObject root, int burst, int max)
    {
        // The pool plays the effect it finds on the root, with everything under it.
        if (root.GetComponent<ParticleSystem>() == null)
        {
            // The lead has a zero rate and is given no burst, so the visible particles come from
            // the child emitters.
            var lead = root.AddComponent<ParticleSystem>();
            lead.PlayOnAwake = false;
            lead.Looping = false;
            lead.Duration = 0.05f;
            lead.RateOverTime = 0f;
            lead.MaxParticles = 1;
        }
        var o = new SceneObject(root.Name + " Emitter", root.Transform);
        o.Transform.LocalRotation = Rotations.Euler(-90f, 0f, 0f);
        var ps = o.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.05f;
        ps.RateOverTime = 0f;
        // A burst of 0 adds no entry, which leaves an emitter that stays empty until the caller
        // sets a rate, as the water spray does.
        if (burst > 0) ps.Bursts.Add(new ParticleBurst(0f, burst));
        // Keep the cap at or above the burst, or part of the burst is lost; dust, for example,
        // uses 14 of 24.
        ps.MaxParticles = max;
        return ps;
    }
}
