using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The hit-scan ray of every shot.</summary>
public static class Ballistics
{
    /// <summary>Rays cast since start-up (the bench and the tests count pellets with it).</summary>
    public static long RaysCast;

    /// <summary>
    /// The first solid collider along <paramref name="d"/> from <paramref name="o"/> within
    /// <paramref name="r"/> metres on the layers of <paramref name="lm"/>; <paramref name="s"/> becomes true
    /// on a hit and is never cleared here, so one flag can collect several rays.
    /// </summary>
    public static RaycastHit RaycastShoot(Vector3 o, Vector3 d, float r, ref bool s, int lm)
    {
        RaysCast++;
        if (Physics.Raycast(o, d, out var hit, r, lm, QueryTriggers.Ignore)) s = true;
        return hit;
    }
}
