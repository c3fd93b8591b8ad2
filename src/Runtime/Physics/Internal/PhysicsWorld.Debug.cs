namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    /// <summary>Calls <paramref name="draw"/> for every collider in the world, with whether its body sleeps.</summary>
    public void DrawColliders(Action<Collider, bool> draw)
    {
        foreach (var b in _allBodies)
        {
            var sleeping = b.Owner != null && !b.Jitter.IsActive;
            foreach (var c in b.Colliders) draw(c, sleeping);
        }
    }
}
