using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>The tyre-smoke template the cars copy once per wheel: soft puffs that rise and spread, off until a skid.</summary>
public static class TyreSmoke
{
    public const string TemplateName = "TyreSmoke";

    public static SceneObject Build(Transform parent)
    {
        var o = new SceneObject(TemplateName, parent);
        o.SetActive(false);
        var p = o.AddComponent<ParticleSystem>();
        p.EmissionEnabled = false;
        p.RateOverTime = 28f;
        // Copies are made with no rotation: puffs go every way and rise.
        p.ConeAngle = 180f;
        p.StartSpeedMin = 0.3f;
        p.StartSpeedMax = 1.2f;
        p.StartLifetimeMin = 0.8f;
        p.StartLifetimeMax = 1.6f;
        p.StartSizeMin = 0.4f;
        p.StartSizeMax = 0.7f;
        p.EndSize = 3.2f;
        p.GravityModifier = -0.08f;
        p.Drag = 0.8f;
        p.StartColor = new Color(0.8f, 0.8f, 0.8f, 0.55f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        p.MaxParticles = 80;
        return o;
    }
}
