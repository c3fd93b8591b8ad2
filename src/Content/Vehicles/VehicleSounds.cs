/*
 * Synthesises the car sounds in code and keeps each clip in a static field, filled the first time
 * its property is read. Engine, crash and skid come from AudioSynth; the others go through Make or
 * Filtered, which hand the time and a noise value to a wave function for each sample and then
 * level the peak. Fixed seeds give the same noise on each run.
 */
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>The cars' sounds, made once and shared: engine, crash, horn, boost hiss, doors, skid and rolling.</summary>
public static class VehicleSounds
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static AudioClip? _engine;
    private static AudioClip? _heavyEngine;
    private static AudioClip? _crash;
    private static AudioClip? _horn;
    private static AudioClip? _nitro;
    private static AudioClip? _doorOpen;
    private static AudioClip? _doorClose;
    private static AudioClip? _skid;
    private static AudioClip? _rolling;
    private static AudioClip? _gravel;

    /// <summary>
    /// Keep 48 here and 34 below equal to the rates in EngineSoundSetup, whose load loops play over
    /// these.
    /// </summary>
    public static AudioClip Engine => _engine ??= AudioSynth.EngineLoop(48f, "car engine");

    public static AudioClip HeavyEngine => _heavyEngine ??= AudioSynth.EngineLoop(34f, "van engine");

    public static AudioClip Crash => _crash ??= AudioSynth.Impact(0.8f);

    public static AudioClip Skid => _skid ??= AudioSynth.TyreSqueal();

    /// <summary>Two detuned tones, the way a car horn beats.</summary>
    public static AudioClip Horn => _horn ??= Make("horn", 0.6f, 2, static (t, _) =>
        (Square(t * 415f) + Square(t * 494f)) * 0.5f * Edge(t, 0.6f, 0.02f));

    /// <summary>Seamless hiss for the boost.</summary>
    public static AudioClip Nitro => _nitro ??= Filtered("boost hiss", 1f, 3, 5000f, static (t, noise) => noise * (0.8f + 0.2f * MathF.Sin(MathF.Tau * 8f * t)));

    /// <summary>
    /// The click dies faster than the hiss: after 0.1 s the tone's decay is at 0.05, the noise's at
    /// 0.25.
    /// </summary>
    public static AudioClip DoorOpen => _doorOpen ??= Filtered("door open", 0.35f, 5, 1800f, static (t, noise) =>
        noise * MathF.Exp(-t * 14f) * 0.7f + MathF.Sin(MathF.Tau * 180f * t) * MathF.Exp(-t * 30f) * 0.4f);

    /// <summary>
    /// Here the 75 Hz thud outlasts the noise.
    /// </summary>
    public static AudioClip DoorClose => _doorClose ??= Filtered("door close", 0.4f, 7, 900f, static (t, noise) =>
        noise * MathF.Exp(-t * 22f) + MathF.Sin(MathF.Tau * 75f * t) * MathF.Exp(-t * 16f));

    /// <summary>Tyres rolling on asphalt: low rumble, loops seamlessly.</summary>
    public static AudioClip Rolling => _rolling ??= Filtered("tyre roll", 1f, 9, 350f, static (_, noise) => noise);

    /// <summary>Tyres on loose ground.</summary>
    public static AudioClip Gravel => _gravel ??= Filtered("tyre gravel", 1f, 11, 1400f, static (t, noise) => noise * (0.7f + 0.3f * MathF.Sin(MathF.Tau * 13f * t)));

    private static float Square(float phase) => phase - MathF.Floor(phase) < 0.5f ? 1f : -1f;

    /// <summary>
    /// Fades both ends to zero so the clip does not click: with a 0.02 ramp over 0.6 s, the gain is
    /// 0.5 at 0.01 s and at 0.59 s.
    /// </summary>
    private static float Edge(float t, float length, float ramp) => MathF.Min(1f, MathF.Min(t / ramp, (length - t) / ramp));

    private static AudioClip Make(string name, float seconds, uint seed, Func<float, float, float> wave)
    {
        var s = new float[(int)(seconds * Rate)];
        var n = seed;
        for (var i = 0; i < s.Length; i++) s[i] = wave((float)i / Rate, NextNoise(ref n));
        return new AudioClip(name, Normalised(s, 0.7f));
    }

    /// <summary>Low-passed noise shaped by <paramref name="wave"/> (time, filtered noise).</summary>
    private static AudioClip Filtered(string name, float seconds, uint seed, float cutoff, Func<float, float, float> wave)
    {
        var s = new float[(int)(seconds * Rate)];
        var n = seed;
        // One-pole low-pass: a higher cutoff brings this nearer 1, so the output follows the noise
        // more closely.
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / Rate);
        var lp = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            lp += (NextNoise(ref n) - lp) * a;
            s[i] = wave((float)i / Rate, lp);
        }
        return new AudioClip(name, Normalised(s, 0.6f));
    }

    private static float NextNoise(ref uint state)
    {
        // Xorshift would stay at zero forever from a zero state, so seeds must be non-zero.
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // The low 24 bits, 0 to 16777215, map onto -1 to 1.
        return (state & 0xFFFFFF) / 8388607.5f - 1f;
    }

    private static float[] Normalised(float[] s, float peak)
    {
        // The tiny floor avoids dividing by zero on silence.
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        // Scales the caller's array in place, so gains inside a wave set only the balance of its
        // parts, not the final peak.
        for (var i = 0; i < s.Length; i++) s[i] *= peak / max;
        return s;
    }
}
