/*
 * Synthesises four short clips from lists of note pitches and start times. Each is built by Notes
 * on the first read of its property and then kept, so later reads share one AudioClip instance.
 * PlayerHud.Build reads all four while wiring the player manager, so that is when they are made at
 * the latest.
 */
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>The player manager's sounds, made in code: a message chime, a success jingle, a failure sting and coins.</summary>
public static class HudSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static readonly Lazy<AudioClip> ChimeClip = new(() => Notes("hud-message", 0.09f, 0.5f, (988f, 0f), (1319f, 0.07f)));
    private static readonly Lazy<AudioClip> WinClip = new(() => Notes("hud-win", 0.16f, 0.9f, (523f, 0f), (659f, 0.13f), (784f, 0.26f), (1047f, 0.39f), (784f, 0.62f), (1047f, 0.75f)));
    private static readonly Lazy<AudioClip> LoseClip = new(() => Notes("hud-lose", 0.32f, 1.1f, (392f, 0f), (370f, 0.3f), (349f, 0.6f), (294f, 0.9f)));
    private static readonly Lazy<AudioClip> CoinsClip = new(() => Notes("hud-coins", 0.05f, 0.35f, (2093f, 0f), (2637f, 0.05f), (2349f, 0.11f), (3136f, 0.16f)));

    public static AudioClip Message => ChimeClip.Value;

    public static AudioClip Win => WinClip.Value;

    public static AudioClip Lose => LoseClip.Value;

    public static AudioClip Money => CoinsClip.Value;

    /// <summary>Bell-like notes (a fundamental and two soft partials), each decaying over <paramref name="decay"/> seconds.</summary>
    private static AudioClip Notes(string name, float decay, float length, params (float hz, float at)[] notes)
    {
        var s = new float[(int)(length * Rate)];
        foreach (var (hz, at) in notes)
        {
            var start = (int)(at * Rate);
            // Notes ring on to the end of the buffer and add up where they overlap; one starting
            // at or beyond the length adds nothing.
            for (var i = start; i < s.Length; i++)
            {
                var t = (float)(i - start) / Rate;
                // The second factor ramps up over 1/400 s (2.5 ms), so a note starts without a
                // click.
                var env = MathF.Exp(-t / decay) * MathF.Min(1f, t * 400f);
                s[i] += env * (MathF.Sin(MathF.Tau * hz * t) + 0.35f * MathF.Sin(MathF.Tau * hz * 2f * t) + 0.12f * MathF.Sin(MathF.Tau * hz * 3.01f * t));
            }
        }
        // Overlaps can sum past 1, so the peak is scaled to 0.7; the tiny floor avoids dividing by
        // zero on silence.
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < s.Length; i++) s[i] *= 0.7f / max;
        return new AudioClip(name, s);
    }
}
