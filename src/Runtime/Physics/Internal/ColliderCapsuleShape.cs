/*
 * A capsule that carries its collider; length leaves out the round caps, as CapsuleShape defines
 * it.
 */
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    public ColliderCapsuleShape(Collider owner, float radius, float length)
        : base(radius, length) => Owner = owner;

    public Collider Owner { get; }
}
