using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Size, spin mass and suspension travel of a car's wheel colliders.</summary>
[OwnedData]
public sealed class WheelSetting
{
    public float Radius = 0.4f;

    /// <summary>The wheel collider's mass (its spin inertia).</summary>
    public float Weight = 1000f;

    /// <summary>Suspension travel in metres.</summary>
    public float Distance = 0.2f;
}
