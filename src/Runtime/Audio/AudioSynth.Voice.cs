/*
 * Builds two kinds of clip by arithmetic, one float per sample: a filtered buzz cut into
 * syllables, and a looping tune layered from sines. Both size an array with Buffer, take their
 * random choices from a seeded Noise, fill the array in time order, then level it with Normalise
 * and wrap it in an AudioClip. The order of the Noise draws is part of the result: one draw more
 * or less changes those after it.
 */
namespace Bayside.Runtime;

public static partial class AudioSynth
{
    /// <summary>A murmur of <paramref name="syllables"/> voice-like syllables around <paramref name="pitchHz"/> (dialogue blips, police radio).</summary>
    public static AudioClip Voice(float pitchHz = 140f, int syllables = 4, uint seed = 71)
    {
        var syllable = 0.16f;
        var s = Buffer(syllable * syllables + 0.1f);
        var n = new Noise(seed);
        var phase = 0f;
        var formant = 0f;
        for (var k = 0; k < syllables; k++)
        {
            // Next gives -1..1, remapped here to 0..1, so a syllable's base pitch lands at 85 to
            // 115% of pitchHz: 119 to 161 Hz for 140.
            var f0 = pitchHz * (0.85f + 0.3f * (n.Next() * 0.5f + 0.5f));
            var open = 0.5f + 0.5f * (n.Next() * 0.5f + 0.5f);
            var start = (int)(k * syllable * Rate);
            var count = (int)(syllable * Rate);
            for (var i = 0; i < count && start + i < s.Length; i++)
            {
                var u = (float)i / count;
                phase += f0 * (1f + 0.05f * MathF.Sin(u * MathF.PI)) / Rate;
                // Keeping only the fraction holds the phase in 0..1, which the sawtooth on the
                // next line needs to stay within -1..1.
                phase -= MathF.Floor(phase);
                var buzz = 2f * phase - 1f;
                formant += (buzz - formant) * LowPassCoefficient(600f + 1400f * open);
                // The half-sine window is zero where a syllable starts and almost zero where it
                // ends, so syllables join without a click.
                s[start + i] = formant * MathF.Sin(u * MathF.PI);
            }
        }
        Normalise(s, 0.6f);
        return new AudioClip("voice", s);
    }

    /// <summary>Music loop <paramref name="index"/> (0..2): bass, chords and a little tune, eight bars long.</summary>
    public static AudioClip MusicLoop(int index = 0)
    {
        int[][] progressions =
        {
            new[] { 0, 5, 3, 4 },  // calm
            new[] { 0, 3, 5, 4 },  // driving
            new[] { 0, 6, 5, 4 },  // tense
        };
        float[] tempos = { 96f, 124f, 110f };
        var i0 = Math.Clamp(index, 0, progressions.Length - 1);
        var beat = 60f / tempos[i0];
        var bars = 8;
        var s = Buffer(bars * 4 * beat);
        var scale = new[] { 0, 2, 3, 5, 7, 8, 10 }; // natural minor
        var root = 110f;
        var n = new Noise((uint)(81 + i0));
        var beatsTotal = bars * 4;
        var melody = new int[beatsTotal * 2];
        // Picks scale steps 0 to 4, or 5 if Next returns exactly 1, which is still inside the
        // seven-note scale.
        for (var m = 0; m < melody.Length; m++) melody[m] = (int)((n.Next() * 0.5f + 0.5f) * 5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var beatIndex = (int)(t / beat);
            // The four chords last one bar each, so eight bars play the progression twice.
            var bar = beatIndex / 4 % 4;
            var degree = progressions[i0][bar];
            var chordRoot = root * Semitone(scale[degree % 7]);
            var inBeat = t - beatIndex * beat;
            var bass = MathF.Sin(MathF.Tau * chordRoot * 0.5f * t) * MathF.Exp(-inBeat * 3f) * 0.5f;
            // Two scale steps up, wrapped into the next octave past step 6. Degree 0 gives 3 - 0 =
            // 3 semitones (minor); degree 5 gives 0 - 8 + 12 = 4 (major).
            var third = chordRoot * Semitone(scale[(degree + 2) % 7] - scale[degree % 7] + (degree + 2 >= 7 ? 12 : 0));
            var fifth = chordRoot * Semitone(7);
            var pad = (MathF.Sin(MathF.Tau * chordRoot * t) + MathF.Sin(MathF.Tau * third * t) + MathF.Sin(MathF.Tau * fifth * t)) * 0.08f;
            var half = (int)(t / (beat * 0.5f));
            // The 64 entries cover 32 beats at two notes a beat; the modulo keeps the index valid
            // if rounding reaches one past the end.
            var note = root * 2f * Semitone(scale[melody[half % melody.Length]]);
            var inHalf = t - half * beat * 0.5f;
            var lead = MathF.Sin(MathF.Tau * note * t) * MathF.Exp(-inHalf * 6f) * 0.18f;
            s[i] = bass + pad + lead;
        }
        // Fade the very ends over a few milliseconds so the loop point does not click.
        var edge = Math.Min(s.Length / 2, Rate / 200);
        for (var i = 0; i < edge; i++)
        {
            var k = (float)i / edge;
            s[i] *= k;
            s[^(i + 1)] *= k;
        }
        Normalise(s, 0.6f);
        return new AudioClip("music " + i0, s);
    }

    private static float Semitone(int semitones) => MathF.Pow(2f, semitones / 12f);
}
