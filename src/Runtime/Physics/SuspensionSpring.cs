namespace Bayside.Runtime;

/// <summary>A wheel's suspension: spring (N/m), damper (N·s/m) and the rest point along the travel (0 fully compressed, 1 fully extended).</summary>
public struct SuspensionSpring
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public SuspensionSpring(float spring, float damper, float targetPosition = 0.5f)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }
}
