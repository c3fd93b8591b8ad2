/*
 * One mesh triangle, chosen by index; contacts on several triangles with one Owner merge into one
 * pair.
 */
using Jitter2.Collision.Shapes;

namespace Bayside.Runtime;

internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    public ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index)
        : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}
