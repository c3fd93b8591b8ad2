/*
 * Picks a vector component by index; anything but 0 or 1 gives Z.
 */
using System.Numerics;

namespace Bayside.Runtime;

internal static class VectorParts
{
    public static float Get(this Vector3 v, int i) => i == 0 ? v.X : i == 1 ? v.Y : v.Z;
}
