using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// Seeded random numbers with explicit bounds: <see cref="Range(float,float)"/> includes both ends,
/// <see cref="RangeInt"/> excludes the upper bound, <see cref="RangeIntInclusive"/> includes it.
/// </summary>
public sealed class GameRandom
{
    private ulong _state;

    public GameRandom(ulong seed) => Reseed(seed);

    /// <summary>The shared generator game code draws from; the host reseeds it so runs repeat.</summary>
    public static GameRandom Shared { get; } = new(12345);

    public void Reseed(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed;

    private ulong NextULong()
    {
        // xorshift64*: fast, good enough for gameplay and stable across platforms.
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1] (both ends possible).</summary>
    public float Value => (NextULong() >> 40) / (float)((1 << 24) - 1);

    /// <summary>Uniform float in [min, max], both inclusive.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform integer in [min, maxExclusive); returns min when the range is empty.</summary>
    public int RangeInt(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextULong() % span));
    }

    /// <summary>Uniform integer in [min, max], both inclusive.</summary>
    public int RangeIntInclusive(int min, int max) => max < min ? min : RangeInt(min, max + 1);

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        while (true)
        {
            var v = InsideUnitSphere();
            var sq = v.LengthSquared();
            if (sq > 1e-4f) return v / MathF.Sqrt(sq);
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 OnUnitCircle()
    {
        var a = Range(0f, MathF.PI * 2f);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }
}
