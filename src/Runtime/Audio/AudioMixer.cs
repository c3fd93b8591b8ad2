namespace Bayside.Runtime;

/// <summary>
/// The game's one mixer: "Master" with the groups "SFX" (game sounds), "UI" (interface sounds) and
/// "Music". Each group's volume is an exposed parameter of the same name, in decibels.
/// </summary>
public static class AudioMixer
{
    public const float SilentDb = -80f;

    private static readonly Dictionary<string, AudioMixerGroup> Groups = new(StringComparer.Ordinal);

    public static AudioMixerGroup Master { get; private set; } = null!;

    public static AudioMixerGroup Sfx { get; private set; } = null!;

    public static AudioMixerGroup Ui { get; private set; } = null!;

    public static AudioMixerGroup Music { get; private set; } = null!;

    static AudioMixer() => Reset();

    internal static void Reset()
    {
        Groups.Clear();
        Master = Add("Master", null);
        Sfx = Add("SFX", Master);
        Ui = Add("UI", Master);
        Music = Add("Music", Master);
        EchoAmount = 0f;
        EchoDelay = DefaultEchoDelay;
    }

    private static AudioMixerGroup Add(string name, AudioMixerGroup? parent)
    {
        var g = new AudioMixerGroup(name, parent);
        Groups[name] = g;
        return g;
    }

    /// <summary>How strongly the surroundings throw sounds back, 0 (open ground) to 1 (a street between tall walls).</summary>
    public static float EchoAmount { get; set; }

    /// <summary>Seconds until the first reflection comes back.</summary>
    public static float EchoDelay { get; set; } = DefaultEchoDelay;

    public const float DefaultEchoDelay = 0.12f;

    public static AudioMixerGroup? FindGroup(string name) => Groups.TryGetValue(name, out var g) ? g : null;

    /// <summary>Sets an exposed parameter ("SFX", "UI", "Music", "Master") in decibels; false for an unknown name.</summary>
    public static bool SetFloat(string parameter, float decibels)
    {
        if (!Groups.TryGetValue(parameter, out var g)) return false;
        g.VolumeDb = float.IsNaN(decibels) ? SilentDb : Math.Clamp(decibels, SilentDb, 20f);
        return true;
    }

    public static bool GetFloat(string parameter, out float decibels)
    {
        if (Groups.TryGetValue(parameter, out var g))
        {
            decibels = g.VolumeDb;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>Decibels to a linear factor: 0 dB is 1, −6 dB about 0.5, −80 dB and below silence.</summary>
    public static float DbToGain(float decibels) => decibels <= SilentDb ? 0f : MathF.Pow(10f, decibels / 20f);

    public static float GainToDb(float gain) => gain <= 1e-4f ? SilentDb : MathF.Max(SilentDb, 20f * MathF.Log10(gain));
}
