/*
 * Synthesises footstep clips from filtered noise and decaying sines, with no audio assets. Reading
 * a ground's property runs Set once, which calls that ground's maker for variants 0 to 3, levels
 * each result and wraps it in a clip. CharacterTemplates.Dress hands the same cached arrays to
 * every character it builds, so their contents are shared. Seeds are fixed per ground and variant,
 * so a sound comes out the same on each run.
 */
using Bayside.Runtime;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// Footsteps by ground, four of each so a walk never repeats a step: a heel's hard tap on street and
/// pavement, a soft brush on grass, a dry crunch on sand and a gritty scuff on dirt.
/// </summary>
public static class FootstepSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static AudioClip[]? _street;
    private static AudioClip[]? _grass;
    private static AudioClip[]? _sand;
    private static AudioClip[]? _dirt;

    public static AudioClip[] Street => _street ??= Set("street", MakeStreet);
    public static AudioClip[] Grass => _grass ??= Set("grass", MakeGrass);
    public static AudioClip[] Sand => _sand ??= Set("sand", MakeSand);
    public static AudioClip[] Dirt => _dirt ??= Set("dirt", MakeDirt);

    /// <summary>
    /// A xorshift generator. It is a mutable struct, so keep it in a plain local: a copy would
    /// replay the same sequence.
    /// </summary>
    private struct Noise
    {
        private uint _state;

        /// <summary>
        /// Zero is replaced because shifting and xoring zero yields zero for ever.
        /// </summary>
        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The low 24 bits run from 0 to 16777215, and 16777215 / 8388607.5 is 2, so the result
            // spans -1 to 1 with both ends included.
            return (_state & 0xFFFFFF) / 8388607.5f - 1f;
        }

        public float Unit() => Next() * 0.5f + 0.5f;
    }

    private static AudioClip[] Set(string name, Func<int, float[]> make)
    {
        var clips = new AudioClip[4];
        for (var v = 0; v < clips.Length; v++)
        {
            var s = make(v);
            // The tiny floor keeps the division below finite for a silent buffer. Otherwise the
            // peak lands on 0.55: a peak of 0.22 is scaled by 2.5.
            var max = 1e-6f;
            foreach (var x in s) max = MathF.Max(max, MathF.Abs(x));
            for (var i = 0; i < s.Length; i++) s[i] *= 0.55f / max;
            clips[v] = new AudioClip("footstep " + name + " " + v, s);
        }
        return clips;
    }

    /// <summary>
    /// Step of a one-pole low-pass filter, between 0 and 1 for a positive cutoff; a cutoff at a
    /// hundredth of the rate gives about 0.061.
    /// </summary>
    private static float Coefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);

    /// <summary>Heel then toe: two bright ticks over a short knock.</summary>
    private static float[] MakeStreet(int v)
    {
        var n = new Noise((uint)(701 + v));
        var s = new float[(int)(0.14f * Rate)];
        float lp = 0f, hp = 0f;
        var toe = 0.035f + 0.01f * v;
        var knock = 110f + 15f * v;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var x = n.Next();
            lp += (x - lp) * Coefficient(3800f);
            // This tracks the part below about 600 Hz, so lp - hp leaves the band above it.
            hp += (lp - hp) * Coefficient(600f);
            // The toe lands 35 to 65 ms in, depending on the variant, at 0.55 of the heel's
            // strength.
            var tick = (lp - hp) * (MathF.Exp(-t * 140f) + 0.55f * (t > toe ? MathF.Exp(-(t - toe) * 160f) : 0f));
            var body = MathF.Sin(MathF.Tau * knock * t) * MathF.Exp(-t * 60f) * 0.5f;
            s[i] = tick + body;
        }
        return s;
    }

    /// <summary>A soft, dull brush with no click.</summary>
    private static float[] MakeGrass(int v)
    {
        var n = new Noise((uint)(801 + v));
        var s = new float[(int)(0.22f * Rate)];
        float lp = 0f, lo = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            lp += (n.Next() - lp) * Coefficient(1500f + 200f * v);
            lo += (lp - lo) * Coefficient(250f);
            // The 25 ms rise from zero is what removes the click.
            var env = MathF.Min(1f, t / 0.025f) * MathF.Exp(-t * 18f);
            s[i] = (lp - lo) * env + MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 40f) * 0.15f;
        }
        return s;
    }

    /// <summary>A dry crunch: many tiny grains over a slide.</summary>
    private static float[] MakeSand(int v)
    {
        var n = new Noise((uint)(901 + v));
        var s = new float[(int)(0.24f * Rate)];
        float lp = 0f, lo = 0f;
        var grain = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // Grains crack at random, most in the first tenth of a second.
            if (n.Unit() < 0.06f * MathF.Exp(-t * 14f)) grain = 1f;
            // A crack sets the level instead of adding to it, so close cracks never build up; one
            // fades to about a tenth in 22 samples.
            grain *= 0.9f;
            var x = n.Next();
            lp += (x - lp) * Coefficient(4200f);
            lo += (lp - lo) * Coefficient(900f + 100f * v);
            var env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 13f);
            s[i] = (lp - lo) * (0.35f * env + grain);
        }
        return s;
    }

    /// <summary>A gritty scuff over a dull thud.</summary>
    private static float[] MakeDirt(int v)
    {
        var n = new Noise((uint)(1001 + v));
        var s = new float[(int)(0.18f * Rate)];
        float lp = 0f, lo = 0f;
        var grit = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // The chance per sample starts at 3% and is near 0.4% after 0.1 s. This draw shares
            // the generator with the noise below, so reordering them changes the sound.
            if (n.Unit() < 0.03f * MathF.Exp(-t * 20f)) grit = 0.7f;
            grit *= 0.85f;
            lp += (n.Next() - lp) * Coefficient(2400f);
            lo += (lp - lo) * Coefficient(400f);
            var env = MathF.Min(1f, t / 0.006f) * MathF.Exp(-t * 24f);
            s[i] = (lp - lo) * (env + grit) + MathF.Sin(MathF.Tau * (85f + 10f * v) * t) * MathF.Exp(-t * 45f) * 0.6f;
        }
        return s;
    }
}
