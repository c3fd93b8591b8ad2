namespace Bayside.Runtime;

/// <summary>
/// Tyre grip against slip (metres per second of sliding at the contact): rises from zero to the extremum, then
/// eases to the asymptote and stays there. The result times <see cref="Stiffness"/> is a friction coefficient on
/// the wheel's load. A curve whose asymptote is above its extremum holds the extremum value past the extremum
/// slip: a tyre does not gain grip by sliding faster.
/// </summary>
public struct WheelFrictionCurve
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public static WheelFrictionCurve DefaultForward => new() { ExtremumSlip = 0.4f, ExtremumValue = 1f, AsymptoteSlip = 0.8f, AsymptoteValue = 0.5f, Stiffness = 1f };

    public static WheelFrictionCurve DefaultSideways => new() { ExtremumSlip = 0.2f, ExtremumValue = 1f, AsymptoteSlip = 0.5f, AsymptoteValue = 0.75f, Stiffness = 1f };

    /// <summary>Grip coefficient (before stiffness) at a slip of <paramref name="slip"/> m/s.</summary>
    public readonly float Evaluate(float slip)
    {
        slip = MathF.Abs(slip);
        var exSlip = MathF.Max(ExtremumSlip, 1e-4f);
        if (slip <= exSlip)
        {
            var t = slip / exSlip;
            return ExtremumValue * t * (2f - t);
        }
        var asValue = MathF.Min(AsymptoteValue, ExtremumValue);
        var asSlip = MathF.Max(AsymptoteSlip, exSlip + 1e-4f);
        if (slip >= asSlip) return asValue;
        var u = (slip - exSlip) / (asSlip - exSlip);
        return ExtremumValue + (asValue - ExtremumValue) * (u * u * (3f - 2f * u));
    }
}
