using System.Numerics;

namespace Bayside.Runtime;

/// <summary>Lets particles hit colliders. Physics supplies it; without one, particles fly through everything.</summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider on <paramref name="layerMask"/> along the segment, with the object it belongs to.</summary>
    bool Linecast(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject hitObject);
}
