using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The story's sounds, made in code: the phone ring, the typing tick under a dialogue, the clank of a range
/// target, the pickups' chime, a crate breaking, a prop knocked over and the side jobs' horn.
/// </summary>
public static class StorySounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip> Ring = new(BuildRing);
    private static readonly Lazy<AudioClip> Type = new(BuildTyping);
    private static readonly Lazy<AudioClip> Clank = new(BuildClank);
    private static readonly Lazy<AudioClip> Chime = new(BuildChime);
    private static readonly Lazy<AudioClip> Smash = new(() => Crunch("story-crate", 0.45f, 900f, 11));
    private static readonly Lazy<AudioClip> Knock = new(() => Crunch("story-prop", 0.6f, 300f, 23));
    private static readonly Lazy<AudioClip> Honk = new(BuildHorn);
    private static readonly Lazy<AudioClip> Jet = new(BuildAirliner);

    /// <summary>An airliner passing low overhead, about 20 s: a swelling roar with a whine that drops as it goes by.</summary>
    public static AudioClip Airliner => Jet.Value;

    private static AudioClip BuildAirliner()
    {
        var s = new float[(int)(20.5f * Rate)];
        var rng = new Lcg(41);
        float lp = 0f, lp2 = 0f, phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // Loudest as it passes, about two thirds of the way in.
            var near = MathF.Exp(-MathF.Pow((t - 13f) / 5f, 2f));
            var white = rng.Next() * 2f - 1f;
            lp += 0.06f * (white - lp);
            lp2 += 0.01f * (lp - lp2);
            var whine = 1800f - 900f / (1f + MathF.Exp(-(t - 13f)));
            phase += MathF.Tau * whine / Rate;
            s[i] = (lp * 1.5f + lp2 * 3f) * (0.15f + near) + 0.05f * near * MathF.Sin(phase);
        }
        return new AudioClip("story-airliner", Fade(Normalise(s, 0.8f), 1.5f));
    }

    public static AudioClip PhoneRing => Ring.Value;

    /// <summary>A short loop of keys, for a looping source.</summary>
    public static AudioClip Typing => Type.Value;

    public static AudioClip TargetHit => Clank.Value;

    public static AudioClip Pickup => Chime.Value;

    public static AudioClip CrateSmash => Smash.Value;

    public static AudioClip PropKnock => Knock.Value;

    public static AudioClip Horn => Honk.Value;

    /// <summary>Two bursts of the two-tone ring.</summary>
    private static AudioClip BuildRing()
    {
        var s = new float[(int)(1.1f * Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var on = t < 0.4f || (t > 0.6f && t < 1.0f);
            if (!on) continue;
            // A fast warble between the tones, like an old bell ringer.
            var warble = MathF.Sin(MathF.Tau * 20f * t) > 0f ? 1f : 0.6f;
            s[i] = 0.32f * warble * (MathF.Sin(MathF.Tau * 440f * t) + MathF.Sin(MathF.Tau * 480f * t));
        }
        return new AudioClip("story-phone-ring", Fade(s, 0.004f));
    }

    /// <summary>Irregular soft key ticks over 0.6 s.</summary>
    private static AudioClip BuildTyping()
    {
        var s = new float[(int)(0.6f * Rate)];
        var rng = new Lcg(7);
        float[] at = { 0f, 0.09f, 0.16f, 0.27f, 0.33f, 0.44f, 0.52f };
        foreach (var start in at)
        {
            var first = (int)(start * Rate);
            var pitch = 2200f + rng.Next() * 900f;
            for (var i = 0; i < (int)(0.025f * Rate) && first + i < s.Length; i++)
            {
                var t = (float)i / Rate;
                var env = MathF.Exp(-t / 0.005f);
                s[first + i] += env * 0.25f * (0.6f * (rng.Next() * 2f - 1f) + 0.4f * MathF.Sin(MathF.Tau * pitch * t));
            }
        }
        return new AudioClip("story-typing", s);
    }

    /// <summary>A struck steel plate: a few inharmonic partials ringing down.</summary>
    private static AudioClip BuildClank()
    {
        var s = new float[(int)(0.7f * Rate)];
        float[] partials = { 523f, 1187f, 1811f, 2633f };
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var v = 0f;
            for (var k = 0; k < partials.Length; k++) v += MathF.Sin(MathF.Tau * partials[k] * t) * MathF.Exp(-t / (0.25f / (k + 1))) / (k + 1);
            s[i] = v * MathF.Min(1f, t * 3000f);
        }
        return new AudioClip("story-target-clank", Normalise(s, 0.8f));
    }

    private static AudioClip BuildChime()
    {
        var s = new float[(int)(0.5f * Rate)];
        (float hz, float at)[] notes = { (880f, 0f), (1175f, 0.08f), (1760f, 0.16f) };
        foreach (var (hz, at) in notes)
            for (var i = (int)(at * Rate); i < s.Length; i++)
            {
                var t = (float)i / Rate - at;
                s[i] += MathF.Exp(-t / 0.12f) * MathF.Sin(MathF.Tau * hz * t);
            }
        return new AudioClip("story-pickup", Normalise(s, 0.6f));
    }

    private static AudioClip BuildHorn()
    {
        var s = new float[(int)(0.5f * Rate)];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var saw = 2f * (t * 392f - MathF.Floor(t * 392f)) - 1f + 2f * (t * 494f - MathF.Floor(t * 494f)) - 1f;
            s[i] = 0.3f * saw;
        }
        return new AudioClip("story-horn", Fade(s, 0.02f));
    }

    /// <summary>A burst of low-passed noise with a thump: wood or metal breaking.</summary>
    private static AudioClip Crunch(string name, float length, float cutoff, int seed)
    {
        var s = new float[(int)(length * Rate)];
        var rng = new Lcg(seed);
        var lp = 0f;
        var a = MathF.Min(1f, MathF.Tau * cutoff / Rate);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            lp += a * ((rng.Next() * 2f - 1f) - lp);
            var crackle = rng.Next() < 0.02f ? rng.Next() * 2f - 1f : 0f;
            s[i] = (lp * 2f + crackle * 0.5f) * MathF.Exp(-t / (length * 0.3f)) + 0.6f * MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t / 0.06f);
        }
        return new AudioClip(name, Normalise(s, 0.8f));
    }

    private static float[] Normalise(float[] s, float peak)
    {
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }

    private static float[] Fade(float[] s, float seconds)
    {
        var n = Math.Min(s.Length / 2, (int)(seconds * Rate));
        for (var i = 0; i < n; i++)
        {
            var k = (float)i / n;
            s[i] *= k;
            s[^(i + 1)] *= k;
        }
        return s;
    }

    /// <summary>A small fixed-seed generator, so every run makes the same sounds.</summary>
    private struct Lcg
    {
        private uint _state;

        public Lcg(int seed) => _state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            _state = _state * 1664525u + 1013904223u;
            return (_state >> 8) / 16777216f;
        }
    }
}
