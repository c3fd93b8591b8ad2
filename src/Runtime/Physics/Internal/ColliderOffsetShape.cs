using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Bayside.Runtime;

/// <summary>A collider's shape moved and turned inside its body (child colliders, a shifted centre of mass).</summary>
internal sealed class ColliderOffsetShape : TransformedShape, IColliderShape
{
    public ColliderOffsetShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix rotation)
        : base(shape, translation, rotation) => Owner = owner;

    public Collider Owner { get; }
}
