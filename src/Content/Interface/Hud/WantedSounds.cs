using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// The wanted level's sounds, made in code: a looping siren wail (two cars a street or two away, a little
/// out of step) and the dispatcher's radio lines: a squelch, a clipped voice through a narrow radio band
/// over static, and the end-of-message beep. Lines 0 to 3 grow quicker and higher as the level climbs;
/// line 4, the all-clear, is calm and ends on two falling beeps.
/// </summary>
public static class WantedSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>The siren's volume: loud enough to press, quiet enough to hear the street over it.</summary>
    public const float SirenVolume = 0.38f;

    /// <summary>One wail up and down takes this long; the loop holds two.</summary>
    public const float WailSeconds = 3.6f;

    private static readonly Lazy<AudioClip> SirenClip = new(MakeSiren);

    // syllables, voice pitch, words per second (tempo), seed
    private static readonly (int syllables, float pitch, float tempo, uint seed)[] Lines =
    {
        (9, 118f, 6.5f, 101),
        (11, 124f, 7f, 202),
        (12, 134f, 7.6f, 303),
        (13, 146f, 8.2f, 404),
        (10, 112f, 6f, 505),
    };

    private static readonly Lazy<AudioClip[]> RadioClips = new(() =>
    {
        var all = new AudioClip[Lines.Length];
        for (var i = 0; i < all.Length; i++) all[i] = MakeRadio(i, i == PoliceManager.AllClearLine);
        return all;
    });

    public static AudioClip Siren => SirenClip.Value;

    /// <summary>Lines 0 to 4: the greetings of levels 1 to 4 and the all-clear.</summary>
    public static AudioClip[] Radio => RadioClips.Value;

    /// <summary>Gives the sound hub its siren and radio lines (left alone where already set).</summary>
    public static void Wire(AudioManager audio)
    {
        var siren = audio.policeSiren ?? audio.Object.AddComponent<AudioSource>();
        audio.policeSiren = siren;
        if (siren.Clip == null)
        {
            siren.Clip = Siren;
            siren.Loop = true;
            siren.Volume = SirenVolume;
        }
        siren.OutputGroup ??= AudioMixer.Sfx;
        if (audio.policeRadio.Length == 0) audio.policeRadio = Radio;
    }

    private static AudioClip MakeSiren()
    {
        var length = WailSeconds * 2f;
        var s = new float[(int)(length * Rate)];
        AddWail(s, 0f, 1f, 1f);
        // A second car further off, slightly lower and a quarter wail behind.
        AddWail(s, WailSeconds * 0.27f, 0.96f, 0.45f);
        // Distance: the high edge softened, a slow swell as the sound bounces between the buildings.
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            lp += (s[i] - lp) * 0.32f;
            var t = (float)i / Rate;
            s[i] = lp * (0.85f + 0.15f * MathF.Sin(MathF.Tau * t / length * 3f));
        }
        Normalise(s, 0.7f);
        return new AudioClip("police-siren", s);
    }

    /// <summary>
    /// A wail from 650 Hz to 1450 Hz and back, with odd harmonics for the horn's bite. Its pitch is nudged
    /// so the loop holds a whole number of cycles and never clicks where it wraps.
    /// </summary>
    private static void AddWail(float[] s, float delay, float pitch, float gain)
    {
        double total = 0;
        for (var i = 0; i < s.Length; i++) total += WailHz((float)i / Rate + delay, pitch) / Rate;
        var fit = Math.Round(total) / total;
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            phase += WailHz(t + delay, pitch) * fit / Rate;
            var p = (float)(phase - Math.Floor(phase)) * MathF.Tau;
            s[i] += gain * (MathF.Sin(p) + 0.3f * MathF.Sin(3f * p) + 0.12f * MathF.Sin(5f * p));
        }
    }

    private static float WailHz(float t, float pitch)
    {
        var u = t / WailSeconds;
        u -= MathF.Floor(u);
        // Rises quickly, holds near the top, falls slowly: a smooth curve over one wail.
        var shape = u < 0.4f ? MathF.Sin(u / 0.4f * MathF.PI * 0.5f) : 0.5f + 0.5f * MathF.Cos((u - 0.4f) / 0.6f * MathF.PI);
        return pitch * (650f + 800f * shape);
    }

    // Vowel formants (first and second resonance, Hz): a, e, i, o, u.
    private static readonly (float f1, float f2)[] Vowels = { (780f, 1250f), (520f, 1850f), (320f, 2250f), (520f, 950f), (360f, 820f) };

    /// <summary>One radio line: squelch, a babble of syllables through the radio band, static, the beep.</summary>
    private static AudioClip MakeRadio(int index, bool allClear)
    {
        var (syllables, pitch, tempo, seed) = Lines[index];
        var rng = new GameRandom(seed);
        var syllable = 1f / tempo;
        var lead = 0.12f;
        var voiceLength = syllables * syllable;
        var tail = allClear ? 0.45f : 0.3f;
        var length = lead + voiceLength + tail;
        var s = new float[(int)(length * Rate)];

        // The voice: a buzzing source through two moving resonances, a breath of noise at each consonant.
        var f1 = new Resonator();
        var f2 = new Resonator();
        var phase = 0f;
        var start = (int)(lead * Rate);
        var count = (int)(voiceLength * Rate);
        var (a1, a2) = Vowels[0];
        var (b1, b2) = Vowels[1];
        var syllableIndex = -1;
        var gap = false;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / Rate;
            var k = (int)(t / syllable);
            var u = t / syllable - k;
            if (k != syllableIndex)
            {
                syllableIndex = k;
                (a1, a2) = (b1, b2);
                (b1, b2) = Vowels[rng.RangeInt(0, Vowels.Length)];
                // Now and then a short pause between words.
                gap = k > 0 && rng.RangeInt(0, 5) == 0;
            }
            // Pitch falls over the line and bobs per syllable; the all-clear sounds relaxed.
            var fall = 1f - 0.18f * (t / voiceLength);
            var f0 = pitch * fall * (1f + 0.06f * MathF.Sin(MathF.PI * u)) * (allClear ? 0.95f : 1f);
            phase += f0 / Rate;
            phase -= MathF.Floor(phase);
            var buzz = 2f * phase - 1f;
            var mix = MathF.Min(1f, u * 3f);
            f1.Tune(a1 + (b1 - a1) * mix, 6f);
            f2.Tune(a2 + (b2 - a2) * mix, 9f);
            var open = gap ? 0f : MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
            var consonant = u < 0.14f && !gap ? (rng.Range(-1f, 1f)) * (1f - u / 0.14f) * 0.5f : 0f;
            var v = f1.Run(buzz) + 0.6f * f2.Run(buzz);
            s[start + i] = v * open * 0.9f + consonant;
        }

        // The radio: squelch at both ends, a narrow band, hard-driven, static under it all.
        Burst(s, 0f, 0.07f, rng, 0.55f);
        var voiceEnd = lead + voiceLength;
        Burst(s, voiceEnd + (allClear ? 0.3f : 0.16f), 0.12f, rng, 0.45f);
        var hiss = 0f;
        var hp = 0f;
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            hp += (s[i] - hp) * 0.09f;
            var band = s[i] - hp;
            lp += (band - lp) * 0.45f;
            hiss += (rng.Range(-1f, 1f) - hiss) * 0.6f;
            s[i] = MathF.Tanh(lp * 3.2f) * 0.8f + hiss * 0.045f;
        }

        // The end-of-message beep, or two falling ones for the all-clear.
        if (allClear)
        {
            Beep(s, voiceEnd + 0.04f, 0.09f, 1320f);
            Beep(s, voiceEnd + 0.16f, 0.12f, 990f);
        }
        else
        {
            Beep(s, voiceEnd + 0.05f, 0.08f, 1250f);
        }
        Normalise(s, 0.75f);
        return new AudioClip("police-radio-" + index, s);
    }

    private static void Burst(float[] s, float at, float length, GameRandom rng, float gain)
    {
        var start = (int)(at * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && start + i < s.Length; i++)
        {
            var u = (float)i / count;
            s[start + i] += rng.Range(-1f, 1f) * gain * (1f - u) * MathF.Min(1f, u * 30f);
        }
    }

    private static void Beep(float[] s, float at, float length, float hz)
    {
        var start = (int)(at * Rate);
        var count = (int)(length * Rate);
        for (var i = 0; i < count && start + i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var env = MathF.Min(1f, i / (0.004f * Rate)) * MathF.Min(1f, (count - i) / (0.006f * Rate));
            s[start + i] += MathF.Sin(MathF.Tau * hz * t) * 0.35f * env;
        }
    }

    private static void Normalise(float[] s, float peak)
    {
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < s.Length; i++) s[i] *= peak / max;
    }

    /// <summary>A two-pole resonance (a formant): rings at its frequency, its width set by the damping.</summary>
    private sealed class Resonator
    {
        private float a1, a2, gain, y1, y2;

        public void Tune(float hz, float q)
        {
            var w = MathF.Tau * hz / Rate;
            var r = MathF.Exp(-w / (2f * q));
            a1 = 2f * r * MathF.Cos(w);
            a2 = -r * r;
            gain = 1f - r;
        }

        public float Run(float x)
        {
            var y = gain * x + a1 * y1 + a2 * y2;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
