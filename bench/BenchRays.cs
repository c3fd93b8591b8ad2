using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>
/// The step's ray load, shaped like the game's: a quarter each of 1 m feelers, 10 m ground probes, 50 m lines of
/// fire and 5 m camera rays, spread over the city.
/// </summary>
public sealed class BenchRays : Component
{
    public int Count = 400;
    public int Hits;
    private readonly GameRandom _rng = new(5);

    protected override void OnStep()
    {
        Hits = 0;
        for (var i = 0; i < Count; i++)
        {
            var origin = new Vector3(_rng.Range(-700f, 700f), 0.5f, _rng.Range(-700f, 700f));
            var a = _rng.Range(0f, MathF.Tau);
            var flat = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            bool hit;
            switch (i & 3)
            {
                case 0:
                    hit = Runtime.Physics.Raycast(origin, flat, 1f, Layers.NpcFeelerMask);
                    break;
                case 1:
                    hit = Runtime.Physics.Raycast(origin + new Vector3(0, 8, 0), -Vector3.UnitY, 10f);
                    break;
                case 2:
                    hit = Runtime.Physics.Raycast(origin + new Vector3(0, 1.2f, 0), flat, 50f, Layers.NpcLineOfFireMask);
                    break;
                default:
                    hit = Runtime.Physics.Raycast(origin + new Vector3(0, 2.5f, 0), flat, 5f, Layers.CameraObstacleMask);
                    break;
            }
            if (hit) Hits++;
        }
    }
}
