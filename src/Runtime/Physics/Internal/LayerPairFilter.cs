using Jitter2.Collision;

namespace Bayside.Runtime;

/// <summary>Lets the simulation test only solid pairs whose layers collide; triggers are found by the world itself.</summary>
internal sealed class LayerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return false;
        var ca = a.Owner;
        var cb = b.Owner;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (!CollisionMatrix.Collides(ca.Object.Layer, cb.Object.Layer)) return false;
        return !Ignores(ca, cb) && !Ignores(cb, ca);
    }

    private static bool Ignores(Collider self, Collider other)
    {
        var ignored = self.body?.Owner?.IgnoreCollisionsWith;
        return ignored != null && (other.Transform == ignored || other.Transform.IsChildOf(ignored));
    }
}
