using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Tyre smoke (a template copied once per wheel) and the boost exhaust effects.</summary>
[OwnedData]
public sealed class CarParticles
{
    /// <summary>Inactive smoke template with a particle effect on its root; no smoke or tyre sounds without it.</summary>
    public SceneObject? brakeParticlePerfab;
    public ParticleSystem? shiftParticle1;
    public ParticleSystem? shiftParticle2;
}
