using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Two colliders touching or overlapping in a step; A has the lower id. Points face A.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;

    /// <summary>Objects of the bodies owning A and B at the time, so an exit still reaches them.</summary>
    public SceneObject? BodyObjectA;
    public SceneObject? BodyObjectB;

    public bool Trigger;
    public ContactKind Kind;

    /// <summary>A's body velocity minus B's, before the step.</summary>
    public Vector3 RelativeVelocity;

    public int PointStart;
    public int PointCount;
}
