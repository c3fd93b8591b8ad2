using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>The load layer of a car's engine: a harsher loop over the idle, and the component that drives it.</summary>
public static class EngineSoundSetup
{
    private const int Rate = AudioClip.DefaultSampleRate;

    private static AudioClip? _car;
    private static AudioClip? _van;

    /// <summary>Same firing rate as the idle loops, so the two layers pitch together.</summary>
    public static AudioClip CarLoad => _car ??= LoadLoop(48f, 131, "car engine load");

    public static AudioClip VanLoad => _van ??= LoadLoop(34f, 137, "van engine load");

    public static EngineSound Add(SceneObject root, VehicleControl control, bool heavy)
    {
        var source = root.AddComponent<AudioSource>();
        source.Clip = heavy ? VanLoad : CarLoad;
        source.Loop = true;
        source.Volume = 0f;
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        source.MaxDistance = 80f;
        var sound = root.AddComponent<EngineSound>();
        sound.control = control;
        sound.load = source;
        return sound;
    }

    /// <summary>
    /// Exhaust pulses at <paramref name="firingHz"/>: a sharp crack per firing, odd harmonics for the rasp and
    /// a little noise for the intake, over whole periods so the loop point does not click.
    /// </summary>
    private static AudioClip LoadLoop(float firingHz, uint seed, string name)
    {
        var perPeriod = (int)MathF.Round(Rate / firingHz);
        var periods = (int)MathF.Round(firingHz);
        var s = new float[perPeriod * periods];
        var state = seed;
        float lp = 0f, body = 0f;
        var a = 1f - MathF.Exp(-MathF.Tau * 1800f / Rate);
        var b = 1f - MathF.Exp(-MathF.Tau * 700f / Rate);
        // Run the filters through one loop first, so the loop written starts where it ends.
        for (var j = 0; j < 2 * s.Length; j++)
        {
            var i = j % s.Length;
            var phase = (float)(i % perPeriod) / perPeriod;
            // One cylinder a little weaker than the rest: the uneven beat of a real engine.
            var cylinder = i / perPeriod % 4;
            var strength = cylinder == 2 ? 0.8f : 1f;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var noise = (state & 0xFFFFFF) / 8388607.5f - 1f;
            lp += (noise - lp) * a;
            var pulse = MathF.Exp(-phase * 9f) * strength;
            var rasp = MathF.Sin(MathF.Tau * phase) + 0.5f * MathF.Sin(3f * MathF.Tau * phase) + 0.3f * MathF.Sin(5f * MathF.Tau * phase) + 0.18f * MathF.Sin(7f * MathF.Tau * phase);
            var x = rasp * (0.45f + 0.55f * pulse) + lp * 0.9f * pulse;
            body += (x - body) * b;
            if (j >= s.Length) s[i] = body * 0.7f + x * 0.3f;
        }
        var max = 1e-6f;
        foreach (var v in s) max = MathF.Max(max, MathF.Abs(v));
        for (var i = 0; i < s.Length; i++) s[i] *= 0.7f / max;
        return new AudioClip(name, s);
    }
}
