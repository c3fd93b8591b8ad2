using System.Numerics;

namespace Bayside.Runtime;

/// <summary>A point where two colliders touch.</summary>
public struct ContactPoint
{
    public Vector3 Point;

    /// <summary>Points from the other collider toward the receiving one.</summary>
    public Vector3 Normal;

    /// <summary>Distance between the surfaces; negative while they overlap.</summary>
    public float Separation;
}
