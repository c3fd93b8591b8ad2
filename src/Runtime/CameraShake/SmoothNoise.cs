/*
 * Hashes the whole numbers on either side of t with the seed and eases between them, so equal
 * inputs give equal results; at t = 2.5 the weight is 0.5.
 */
namespace Bayside.Runtime;

/// <summary>Smooth 1-D value noise in −1..1, for shakes and flickers.</summary>
public static class SmoothNoise
{
    public static float Signed(float t, float seed)
    {
        var i = MathF.Floor(t);
        var f = t - i;
        var a = Hash(i, seed);
        var b = Hash(i + 1f, seed);
        var s = f * f * (3f - 2f * f);
        return a + (b - a) * s;
    }

    private static float Hash(float x, float seed)
    {
        var h = MathF.Sin(x * 127.1f + seed * 311.7f) * 43758.5453f;
        return (h - MathF.Floor(h)) * 2f - 1f;
    }
}
