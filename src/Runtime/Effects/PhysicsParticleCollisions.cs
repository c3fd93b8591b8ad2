using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Particle collisions through the physics layer's ray queries, ignoring trigger volumes. Each effect already
/// tests only a few particles a frame; this caps all effects together, so a screen full of fire cannot flood
/// the physics world: once the frame's budget is spent, particles fly on untested until the next frame.
/// </summary>
public sealed class PhysicsParticleCollisions : IParticleCollisionWorld
{
    private long _frame = -1;

    /// <summary>Most ray queries all effects together may make in one frame.</summary>
    public int QueriesPerFrame { get; set; } = 192;

    /// <summary>Queries made so far this frame.</summary>
    public int QueriesThisFrame { get; private set; }

    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject hitObject)
    {
        point = default;
        normal = default;
        hitObject = null!;
        if (_frame != Clock.FrameCount)
        {
            _frame = Clock.FrameCount;
            QueriesThisFrame = 0;
        }
        if (QueriesThisFrame >= QueriesPerFrame) return false;
        QueriesThisFrame++;
        var along = to - from;
        var length = along.Length();
        if (length <= 0f || !Physics.Raycast(from, along / length, out var hit, length, layerMask, QueryTriggers.Ignore)) return false;
        point = hit.Point;
        normal = hit.Normal;
        hitObject = hit.Object;
        return true;
    }
}
