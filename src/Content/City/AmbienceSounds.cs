using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The city's background sounds, made once and shared: surf, wind, traffic hum and rustling leaves as
/// seamless loops, gull and bird calls as short one-shots. Same code, same samples, every run.
/// </summary>
public static class AmbienceSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    // Lazy values, safe to make from a worker thread: a caller that comes while one is being made waits for it.
    private static readonly Lazy<AudioClip> SeaClip = new(MakeSea);
    private static readonly Lazy<AudioClip> WindClip = new(MakeWind);
    private static readonly Lazy<AudioClip> TrafficClip = new(MakeTraffic);
    private static readonly Lazy<AudioClip> LeavesClip = new(MakeLeaves);
    private static readonly Lazy<AudioClip[]> GullClips = new(() => new[] { Gull(1, 3, 1750f), Gull(2, 2, 1550f), Gull(3, 4, 1900f), Gull(4, 1, 1650f) });
    private static readonly Lazy<AudioClip[]> BirdClips = new(() => new[] { Bird(1, 5, 3600f), Bird(2, 3, 4300f), Bird(3, 7, 3100f), Bird(4, 4, 5000f), Bird(5, 2, 2700f) });

    /// <summary>Waves rolling in and washing back over a steady low roar, 16 s.</summary>
    public static AudioClip Sea => SeaClip.Value;

    /// <summary>Gusting wind, 12 s.</summary>
    public static AudioClip Wind => WindClip.Value;

    /// <summary>A far-off city: rumble, engines drifting in pitch, cars passing now and then, 14 s.</summary>
    public static AudioClip Traffic => TrafficClip.Value;

    /// <summary>Leaves in a light breeze, 10 s.</summary>
    public static AudioClip Leaves => LeavesClip.Value;

    public static AudioClip[] Gulls => GullClips.Value;

    public static AudioClip[] Birds => BirdClips.Value;

    /// <summary>Each sound's making as a piece of work of its own (the start-up runs them beside the scene's build).</summary>
    public static IEnumerable<Action> Making()
    {
        yield return () => _ = TrafficClip.Value;
        yield return () => _ = SeaClip.Value;
        yield return () => _ = WindClip.Value;
        yield return () => _ = LeavesClip.Value;
        yield return () => _ = (GullClips.Value, BirdClips.Value);
    }

    private struct Noise
    {
        private uint _state;

        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFFFF) / 8388607.5f - 1f;
        }
    }

    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * MathF.Min(cutoff, Rate * 0.45f) / Rate);

    /// <summary>Makes <paramref name="seconds"/> of loop from a longer take: its overrun is blended into its start.</summary>
    private static AudioClip Loop(string name, float seconds, float blend, float peak, Func<float, float> sample)
    {
        var n = (int)(seconds * Rate);
        var x = (int)(blend * Rate);
        var take = new float[n + x];
        for (var i = 0; i < take.Length; i++) take[i] = sample((float)i / Rate);
        var s = new float[n];
        Array.Copy(take, s, n);
        for (var i = 0; i < x; i++)
        {
            // Equal-power blend: noise beds keep their loudness through the seam.
            var k = (float)i / x;
            s[i] = take[i] * MathF.Sqrt(k) + take[n + i] * MathF.Sqrt(1f - k);
        }
        Normalise(s, peak);
        return new AudioClip(name, s);
    }

    private static void Normalise(float[] s, float peak)
    {
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < s.Length; i++) s[i] *= peak / max;
    }

    /// <summary>Swell of one wave <paramref name="u"/> seconds after it starts to build: rises, breaks, washes out.</summary>
    private static float Wave(float u, float rise, float wash)
    {
        if (u < 0f) return 0f;
        if (u < rise)
        {
            var k = u / rise;
            return k * k;
        }
        return MathF.Exp(-(u - rise) / wash);
    }

    private static AudioClip MakeSea()
    {
        var noise = new Noise(101);
        float roar = 0f, hiss = 0f, hissLow = 0f;
        float[] starts = { 0.4f, 6.1f, 10.3f, 14.2f };
        float[] sizes = { 1f, 0.7f, 0.9f, 0.6f };
        // Fixed filters' coefficients, worked out once rather than every sample.
        var k180 = Coefficient(180f);
        var k220 = Coefficient(220f);
        return Loop("surf", 16f, 3f, 0.6f, t =>
        {
            var swell = 0f;
            for (var w = 0; w < starts.Length; w++)
            {
                swell += sizes[w] * Wave(t - starts[w], 1.4f, 1.6f);
                // The loop's waves before and after this take, so the seam lines up with them.
                swell += sizes[w] * (Wave(t - starts[w] + 16f, 1.4f, 1.6f) + Wave(t - starts[w] - 16f, 1.4f, 1.6f));
            }
            var n = noise.Next();
            roar += (n - roar) * k220;
            // The wash is noise whose brightness rises with the break.
            hiss += (n - hiss) * Coefficient(500f + 2600f * MathF.Min(1f, swell));
            hissLow += (hiss - hissLow) * k180;
            return roar * 1.6f + (hiss - hissLow) * swell * 1.4f;
        });
    }

    private static AudioClip MakeWind()
    {
        var noise = new Noise(202);
        float a = 0f, b = 0f, lowCut = 0f, whistlePhase = 0f;
        // Fixed filters' coefficients, worked out once rather than every sample.
        var k90 = Coefficient(90f);
        return Loop("wind", 12f, 2.5f, 0.55f, t =>
        {
            var gust = 0.55f + 0.25f * MathF.Sin(MathF.Tau * 0.11f * t) + 0.2f * MathF.Sin(MathF.Tau * 0.29f * t + 1.3f);
            var n = noise.Next();
            // Band of noise whose centre climbs in the gusts, as wind does round corners.
            a += (n - a) * Coefficient(250f + 900f * gust);
            b += (a - b) * Coefficient(250f + 900f * gust);
            lowCut += (b - lowCut) * k90;
            // A faint whistle in the strongest gusts, its pitch riding the gust.
            whistlePhase += (420f + 160f * gust) / Rate;
            whistlePhase -= MathF.Floor(whistlePhase);
            var whistle = MathF.Sin(MathF.Tau * whistlePhase) * 0.04f * MathF.Max(0f, gust - 0.6f);
            return (b - lowCut) * gust + whistle;
        });
    }

    private static AudioClip MakeTraffic()
    {
        var noise = new Noise(303);
        float rumble = 0f, whoosh = 0f, whooshLow = 0f, engines = 0f;
        float p1 = 0f, p2 = 0f, p3 = 0f;
        float[] passes = { 1.5f, 5.8f, 9.1f, 12.6f };
        // Fixed filters' coefficients, worked out once rather than every sample.
        var k110 = Coefficient(110f);
        var k200 = Coefficient(200f);
        var k240 = Coefficient(240f);
        var k900 = Coefficient(900f);
        return Loop("traffic hum", 14f, 2.5f, 0.55f, t =>
        {
            var n = noise.Next();
            rumble += (n - rumble) * k110;
            // Three far engines, each wandering in pitch like cars pulling away from lights.
            p1 += (62f + 14f * MathF.Sin(MathF.Tau * 0.07f * t)) / Rate;
            p2 += (81f + 20f * MathF.Sin(MathF.Tau * 0.053f * t + 2f)) / Rate;
            p3 += (104f + 25f * MathF.Sin(MathF.Tau * 0.091f * t + 4f)) / Rate;
            var tone = Saw(p1) + Saw(p2) * 0.8f + Saw(p3) * 0.6f;
            engines += (tone - engines) * k240;
            var pass = 0f;
            foreach (var at in passes)
            {
                var u = (t - at) / 1.6f;
                pass += MathF.Exp(-u * u * 3f);
                var before = (t + 14f - at) / 1.6f;
                var after = (t - 14f - at) / 1.6f;
                pass += MathF.Exp(-before * before * 3f) + MathF.Exp(-after * after * 3f);
            }
            whoosh += (n - whoosh) * k900;
            whooshLow += (whoosh - whooshLow) * k200;
            return rumble * 2.2f + engines * 0.18f + (whoosh - whooshLow) * pass * 0.9f;
        });
    }

    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase)) - 1f;

    private static AudioClip MakeLeaves()
    {
        var noise = new Noise(404);
        float hi = 0f, lo = 0f;
        // Fixed filters' coefficients, worked out once rather than every sample.
        var k1800 = Coefficient(1800f);
        var k5200 = Coefficient(5200f);
        return Loop("leaves", 10f, 2f, 0.45f, t =>
        {
            var breeze = 0.5f + 0.3f * MathF.Sin(MathF.Tau * 0.17f * t) + 0.2f * MathF.Sin(MathF.Tau * 0.43f * t + 0.7f);
            var n = noise.Next();
            hi += (n - hi) * k5200;
            lo += (hi - lo) * k1800;
            // Rustle: high band noise in small clusters.
            var flutter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 7.3f * t) * MathF.Sin(MathF.Tau * 3.1f * t);
            return (hi - lo) * breeze * flutter;
        });
    }

    /// <summary>A gull: <paramref name="calls"/> falling, nasal cries with a rough edge.</summary>
    private static AudioClip Gull(uint seed, int calls, float startHz)
    {
        var noise = new Noise(500 + seed);
        const float cry = 0.34f;
        const float gap = 0.12f;
        var s = new float[(int)((cry + gap) * calls * Rate + Rate * 0.1f)];
        var phase = 0f;
        for (var c = 0; c < calls; c++)
        {
            var first = c == 0;
            var length = first ? cry * 1.3f : cry;
            var from = startHz * (first ? 1.08f : 1f - 0.03f * c);
            var to = from * 0.62f;
            var start = (int)(c * (cry + gap) * Rate);
            var count = (int)(length * Rate);
            for (var i = 0; i < count && start + i < s.Length; i++)
            {
                var u = (float)i / count;
                var hz = from + (to - from) * MathF.Sqrt(u);
                hz *= 1f + 0.03f * MathF.Sin(MathF.Tau * 31f * u * length);
                phase += hz / Rate;
                phase -= MathF.Floor(phase);
                var env = MathF.Min(1f, u * 18f) * MathF.Pow(1f - u, 1.5f);
                var voice = MathF.Sin(MathF.Tau * phase) + 0.55f * MathF.Sin(2f * MathF.Tau * phase) + 0.3f * MathF.Sin(3f * MathF.Tau * phase) + 0.12f * noise.Next();
                s[start + i] += voice * env;
            }
        }
        Normalise(s, 0.7f);
        return new AudioClip("gull " + seed, s);
    }

    /// <summary>A small bird: <paramref name="chirps"/> quick whistled sweeps around <paramref name="centreHz"/>.</summary>
    private static AudioClip Bird(uint seed, int chirps, float centreHz)
    {
        var noise = new Noise(600 + seed);
        var s = new float[(int)(chirps * 0.13f * Rate + Rate * 0.1f)];
        var phase = 0f;
        var at = 0;
        for (var c = 0; c < chirps; c++)
        {
            var length = 0.045f + 0.04f * (noise.Next() * 0.5f + 0.5f);
            var sweep = (noise.Next() > 0f ? 1f : -1f) * (0.2f + 0.25f * (noise.Next() * 0.5f + 0.5f));
            var count = (int)(length * Rate);
            for (var i = 0; i < count && at + i < s.Length; i++)
            {
                var u = (float)i / count;
                var hz = centreHz * (1f + sweep * (u - 0.5f)) * (1f + 0.05f * MathF.Sin(MathF.Tau * 90f * u * length));
                phase += hz / Rate;
                phase -= MathF.Floor(phase);
                s[at + i] += MathF.Sin(MathF.Tau * phase) * MathF.Sin(MathF.PI * u);
            }
            at += count + (int)((0.03f + 0.06f * (noise.Next() * 0.5f + 0.5f)) * Rate);
        }
        Normalise(s, 0.6f);
        return new AudioClip("bird " + seed, s);
    }
}
