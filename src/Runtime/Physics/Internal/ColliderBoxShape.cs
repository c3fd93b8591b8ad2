/*
 * A box shape that carries its collider, so contacts and overlaps lead back to it.
 */
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    public ColliderBoxShape(Collider owner, Jitter2.LinearMath.JVector size)
        : base(size) => Owner = owner;

    public Collider Owner { get; }
}
