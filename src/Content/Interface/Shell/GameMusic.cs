using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>
/// The game's music, made in code: three city tracks (a laid-back groove, a night drive, a tense chase)
/// and a slow, soft loop for the pause menu. Each is a few chords round a minor key with drums, bass, a
/// pad and an arpeggio, sixteen bars long; made once and shared.
/// </summary>
public static class GameMusic
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private sealed record Style(string Name, float Tempo, float RootHz, int[] Chords, float Drums, float Arp, int Seed);

    private static readonly Style[] CityStyles =
    {
        new("music-harbour", 92f, 110f, new[] { 0, 5, 3, 4 }, 0.8f, 0.5f, 11),
        new("music-night-drive", 118f, 98f, new[] { 0, 3, 6, 4 }, 1f, 0.8f, 23),
        new("music-chase", 132f, 123.5f, new[] { 0, 6, 5, 6 }, 1f, 1f, 37),
    };

    private static readonly Style MenuStyle = new("music-pause", 72f, 87.3f, new[] { 0, 5, 2, 6 }, 0f, 0.35f, 51);

    // One lazy value per track, so the start-up can make them side by side on worker threads.
    private static readonly Lazy<AudioClip>[] CityTrack = Array.ConvertAll(CityStyles, s => new Lazy<AudioClip>(() => Make(s, 16)));
    private static readonly Lazy<AudioClip[]> City = new(() => Array.ConvertAll(CityTrack, t => t.Value));
    private static readonly Lazy<AudioClip> Menu = new(() => Make(MenuStyle, 8));

    public static AudioClip[] CityTracks => City.Value;

    public static AudioClip PauseTrack => Menu.Value;

    /// <summary>Each track's making as a piece of work of its own (the start-up runs them beside the scene's build).</summary>
    public static IEnumerable<Action> Making()
    {
        foreach (var t in CityTrack) yield return () => _ = t.Value;
        yield return () => _ = Menu.Value;
    }

    private static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };

    private static float Semi(int n) => MathF.Pow(2f, n / 12f);

    private static float Degree(float root, int degree)
    {
        var octave = degree / 7;
        return root * Semi(Minor[degree % 7] + 12 * octave);
    }

    private static AudioClip Make(Style st, int bars)
    {
        var beat = 60f / st.Tempo;
        var length = bars * 4 * beat;
        var s = new float[(int)(length * Rate)];
        var rng = new GameRandom((ulong)st.Seed);
        // An arpeggio pattern per bar: chord tones in a shuffled order, eighth notes.
        var pattern = new int[8];
        for (var i = 0; i < pattern.Length; i++) pattern[i] = rng.RangeInt(0, 4);
        uint noise = (uint)(st.Seed * 2654435761u + 1);
        var lowPass = 0f;
        // The chord's four tones, worked out again only when the chord changes (once a bar, not every sample).
        var toneChord = int.MinValue;
        float r = 0f, third = 0f, fifth = 0f, seventh = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / Rate;
            var beatIndex = (int)(t / beat);
            var inBeat = t - beatIndex * beat;
            var bar = beatIndex / 4;
            var chord = st.Chords[bar % st.Chords.Length];
            if (chord != toneChord)
            {
                toneChord = chord;
                r = Degree(st.RootHz, chord);
                third = Degree(st.RootHz, chord + 2);
                fifth = Degree(st.RootHz, chord + 4);
                seventh = Degree(st.RootHz, chord + 6);
            }

            // Pad: detuned triangles, swelling at each bar.
            var inBar = t - bar * 4 * beat;
            var swell = 0.6f + 0.4f * MathF.Min(1f, inBar / (beat * 1.5f));
            var pad = (Tri(r * t) + Tri(r * 1.003f * t) + Tri(third * t) + Tri(fifth * 0.998f * t) + 0.5f * Tri(seventh * t)) * 0.045f * swell;

            // Bass on the beats, an octave down, with a pluck.
            var bassNote = beatIndex % 4 == 3 && st.Drums > 0f ? fifth * 0.25f : r * 0.25f;
            var bass = (MathF.Sin(MathF.Tau * bassNote * t) + 0.3f * MathF.Sin(MathF.Tau * bassNote * 2f * t)) * MathF.Exp(-inBeat * 4f) * 0.32f;

            // Arpeggio in eighths.
            var eighth = (int)(t / (beat * 0.5f));
            var inEighth = t - eighth * beat * 0.5f;
            var tone = pattern[eighth % pattern.Length] switch { 0 => r, 1 => third, 2 => fifth, _ => r * 2f };
            var arp = (MathF.Sin(MathF.Tau * tone * 2f * t) + 0.25f * MathF.Sin(MathF.Tau * tone * 4f * t)) * MathF.Exp(-inEighth * 9f) * 0.11f * st.Arp;

            // Drums: kick on 1 and 3, snare on 2 and 4, hats on the eighths.
            var drums = 0f;
            if (st.Drums > 0f)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                var white = (noise & 0xFFFF) / 32768f - 1f;
                var beatInBar = beatIndex % 4;
                if (beatInBar is 0 or 2)
                {
                    var f = 50f + 90f * MathF.Exp(-inBeat * 25f);
                    drums += MathF.Sin(MathF.Tau * f * inBeat) * MathF.Exp(-inBeat * 9f) * 0.5f;
                }
                else
                {
                    drums += white * MathF.Exp(-inBeat * 18f) * 0.22f;
                }
                lowPass += (white - lowPass) * 0.5f;
                drums += (white - lowPass) * MathF.Exp(-inEighth * 60f) * 0.1f;
                drums *= st.Drums;
            }
            s[i] = pad + bass + arp + drums;
        }
        // Soft ends so the loop point and the next track's start never click.
        var edge = Math.Min(s.Length / 2, Rate / 50);
        for (var i = 0; i < edge; i++)
        {
            var k = (float)i / edge;
            s[i] *= k;
            s[^(i + 1)] *= k;
        }
        var max = 1e-6f;
        for (var i = 0; i < s.Length; i++) max = MathF.Max(max, MathF.Abs(s[i]));
        for (var i = 0; i < s.Length; i++) s[i] *= 0.55f / max;
        return new AudioClip(st.Name, s);
    }

    /// <summary>A triangle wave of phase <paramref name="cycles"/> (whole cycles so far).</summary>
    private static float Tri(float cycles)
    {
        var p = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(p - 0.5f) - 1f;
    }
}
