/*
 * Synthesises short sound effects as float arrays and wraps each in an AudioClip. The effects
 * share one recipe: size an array, run a loop that mixes decaying sines with, in all but the
 * click, low-passed noise, then scale the loudest sample to a set peak with Normalise. Seeds are
 * fixed or derived from the arguments, and filter and phase state lives in locals, so calls do not
 * affect each other. Since levelling comes last, the factors inside a loop set only the balance
 * between its layers.
 */
namespace Bayside.Runtime;

/// <summary>
/// The game's sounds, made in code: shots per weapon family, engine loops, tyre squeal, footsteps,
/// explosions, impacts, interface clicks, voice-like murmurs and music loops. Same arguments, same clip.
/// </summary>
public static partial class AudioSynth
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Small deterministic noise source (xorshift), so clips repeat exactly.</summary>
    private struct Noise
    {
        /// <summary>
        /// Next changes this in place and the type is a struct, so a copy carries on separately and
        /// repeats the same numbers; pass it by reference if a helper must draw from it.
        /// </summary>
        private uint _state;

        /// <summary>
        /// Xorshift never leaves zero, which would make every Next return -1, so a zero seed is
        /// swapped for a non-zero one.
        /// </summary>
        public Noise(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The low 24 bits run from 0 to 16777215, and 16777215 / 8388607.5 = 2, so the result
            // spans -1 to 1 with both ends included.
            return (_state & 0xFFFFFF) / 8388607.5f - 1f;
        }
    }

    /// <summary>
    /// Truncates to whole samples but returns at least one, so zero or negative lengths still give
    /// a usable array.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    /// <summary>
    /// Scales in place, up or down: a loudest sample of 2 with a peak of 0.9 multiplies everything
    /// by 0.45.
    /// </summary>
    private static void Normalise(float[] s, float peak)
    {
        var max = 0f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        // Silence stays as it is; dividing by a zero maximum would turn the samples into NaN.
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < s.Length; i++) s[i] *= k;
    }

    /// <summary>One-pole low-pass: <paramref name="cutoff"/> in Hz.</summary>
    private static float LowPassCoefficient(float cutoff) => 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);

    public static AudioClip Gunshot(GunshotKind kind)
    {
        // The last arm serves Flamethrower and any undefined value; its zero thump removes the low
        // body tone.
        var (length, decay, cutoff, thumpHz, thump, seed) = kind switch
        {
            GunshotKind.Pistol => (0.35f, 18f, 3500f, 140f, 0.6f, 11u),
            GunshotKind.Rifle => (0.45f, 14f, 5000f, 110f, 0.7f, 12u),
            GunshotKind.Shotgun => (0.7f, 8f, 2500f, 80f, 1f, 13u),
            GunshotKind.Sniper => (0.9f, 7f, 6000f, 70f, 0.9f, 14u),
            GunshotKind.Minigun => (0.12f, 40f, 4500f, 160f, 0.4f, 15u),
            GunshotKind.Launcher => (0.8f, 6f, 1200f, 55f, 1f, 16u),
            _ => (0.5f, 4f, 1800f, 0f, 0f, 17u),
        };
        var s = Buffer(length);
        var n = new Noise(seed);
        var lp = 0f;
        var a = LowPassCoefficient(cutoff);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            lp += (n.Next() - lp) * a;
            var env = MathF.Exp(-t * decay);
            // A click that falls from 1 to 0 over the first 4 ms: 0.5 at 2 ms.
            var crack = t < 0.004f ? 1f - t / 0.004f : 0f;
            // The t * (1 - t) term makes the pitch drop as thumpHz * (1 - 2t): a 70 Hz thump is
            // down to 35 Hz after 0.25 s. Its decay is 0.6 of the noise's, so the thump outlasts
            // the hiss.
            var body = MathF.Sin(MathF.Tau * thumpHz * t * (1f - t)) * thump * MathF.Exp(-t * decay * 0.6f);
            // Replaces the sharp attack with a 50 ms swell and a slower fade.
            if (kind == GunshotKind.Flamethrower) env = MathF.Min(1f, t * 20f) * MathF.Exp(-t * 3f);
            // Next is drawn here even when crack is 0, so each sample uses two draws; skipping it
            // would change the noise in the rest of the clip.
            s[i] = lp * env + body + crack * n.Next() * 0.5f;
        }
        Normalise(s, 0.9f);
        return new AudioClip("shot " + kind, s);
    }

    /// <summary>A seamless engine loop at <paramref name="baseHz"/> firing pulses; pitch it with the source.</summary>
    public static AudioClip EngineLoop(float baseHz = 45f, string name = "engine")
    {
        // Whole periods only, so the loop point does not click.
        var periods = Math.Max(1, (int)MathF.Round(baseHz * 1f));
        // Rounded to whole samples so that each period is identical; the true pitch is Rate /
        // samplesPerPeriod, which can differ slightly from baseHz.
        var samplesPerPeriod = (int)MathF.Round(Rate / baseHz);
        var s = new float[periods * samplesPerPeriod];
        var n = new Noise(21);
        var lp = 0f;
        var a = LowPassCoefficient(900f);
        for (var i = 0; i < s.Length; i++)
        {
            var phase = (float)(i % samplesPerPeriod) / samplesPerPeriod;
            // Falls from 1 to about 0.0025 within each period, so the noise comes as a burst per
            // firing and the tone swells with it.
            var pulse = MathF.Exp(-phase * 6f);
            lp += (n.Next() - lp) * a;
            var tone = MathF.Sin(MathF.Tau * phase) * 0.5f + MathF.Sin(MathF.Tau * phase * 2f) * 0.25f + MathF.Sin(MathF.Tau * phase * 3f) * 0.12f;
            s[i] = tone * (0.6f + 0.4f * pulse) + lp * 0.3f * pulse;
        }
        Normalise(s, 0.7f);
        return new AudioClip(name, s);
    }

    public static AudioClip TyreSqueal()
    {
        var s = Buffer(1f);
        var n = new Noise(31);
        var bp = 0f;
        var a = LowPassCoefficient(2500f);
        var phase = 0.0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            bp += (n.Next() - bp) * a;
            // The pitch wavers ±60 Hz six times a second; the phase is summed from it, so the waver stays that
            // size, and a second of it holds whole cycles, so the loop is seamless.
            var f = 1100f + 60f * MathF.Sin(MathF.Tau * 6f * t);
            phase += f / (double)Rate;
            // The phase climbs to about 1100 by the end; taking the fraction in double before the
            // cast keeps the precision a float would lose.
            var p = (float)(phase - Math.Floor(phase));
            s[i] = (MathF.Sin(MathF.Tau * p) + 0.25f * MathF.Sin(2f * MathF.Tau * p)) * 0.4f + bp * 0.5f;
        }
        Normalise(s, 0.6f);
        return new AudioClip("tyre squeal", s);
    }

    public static AudioClip Footstep(int variant = 0)
    {
        var s = Buffer(0.16f);
        var n = new Noise((uint)(41 + variant));
        var lp = 0f;
        // The brightness repeats every four variants (1 and 5 both use 850 Hz), while the seed
        // still gives them different noise.
        var a = LowPassCoefficient(700f + 150f * (variant % 4));
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            lp += (n.Next() - lp) * a;
            s[i] = lp * MathF.Exp(-t * 35f) + MathF.Sin(MathF.Tau * 90f * t) * MathF.Exp(-t * 50f) * 0.5f;
        }
        Normalise(s, 0.5f);
        return new AudioClip("footstep " + variant, s);
    }

    public static AudioClip Explosion(bool big = false)
    {
        var length = big ? 3f : 2f;
        var s = Buffer(length);
        var n = new Noise(big ? 52u : 51u);
        var lp = 0f;
        var rumble = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // The cutoff slides from 3120 Hz towards 120 Hz, about 366 Hz after one second, so the
            // coefficient has to be worked out again for each sample.
            var cutoff = 3000f * MathF.Exp(-t * 2.5f) + 120f;
            lp += (n.Next() - lp) * LowPassCoefficient(cutoff);
            rumble += (n.Next() - rumble) * LowPassCoefficient(60f);
            var env = MathF.Min(1f, t * 200f) * MathF.Exp(-t * (big ? 1.4f : 2f));
            // A 60 Hz low-pass leaves little of the noise's level, hence the factor of 6 on the
            // rumble.
            s[i] = (lp + rumble * 6f) * env;
        }
        Normalise(s, 0.95f);
        return new AudioClip(big ? "big explosion" : "explosion", s);
    }

    public static AudioClip Impact(float hardness = 0.5f)
    {
        var s = Buffer(0.3f);
        var n = new Noise(61);
        var lp = 0f;
        // Hardness moves the cutoff from 400 Hz (dull) to 3400 Hz (bright); values outside 0..1
        // are clamped.
        var a = LowPassCoefficient(400f + 3000f * Maths.Clamp01(hardness));
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            lp += (n.Next() - lp) * a;
            s[i] = lp * MathF.Exp(-t * 25f) + MathF.Sin(MathF.Tau * 70f * t) * MathF.Exp(-t * 18f);
        }
        Normalise(s, 0.8f);
        return new AudioClip("impact", s);
    }

    public static AudioClip UiClick()
    {
        var s = Buffer(0.05f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            // Down to about 1% by the end of the 50 ms, so the cut-off is not heard.
            s[i] = MathF.Sin(MathF.Tau * 1400f * t) * MathF.Exp(-t * 90f);
        }
        Normalise(s, 0.6f);
        return new AudioClip("click", s);
    }
}
