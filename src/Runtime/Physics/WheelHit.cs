using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Where a wheel touches the ground this step.</summary>
public struct WheelHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public Collider Collider;

    /// <summary>Suspension force pressing the tyre on the ground, in newtons.</summary>
    public float Force;

    /// <summary>Wheel surface speed minus ground speed along the tyre, m/s (positive while spinning up).</summary>
    public float ForwardSlip;

    /// <summary>Sliding speed across the tyre, m/s (positive to the wheel's right).</summary>
    public float SidewaysSlip;

    public Vector3 ForwardDirection;
    public Vector3 SidewaysDirection;
}
