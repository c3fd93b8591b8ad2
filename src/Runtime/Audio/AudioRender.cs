namespace Bayside.Runtime;

/// <summary>
/// The mixer's output: after each frame it renders that frame's length of sound from the voices the audio
/// system published, 48 kHz stereo, and hands the block to every tap (the sound device, a capture file, a
/// test). Game sounds, interface and music each sum on their own bus; game sounds pass a street echo and a
/// limiter that keeps them under the interface, and duck further while the interface or dialogue speaks;
/// a last limiter keeps the master under full scale. With no tap nothing is rendered.
/// </summary>
public static partial class AudioRender
{
    public const int SampleRate = 48000;
    public const int Channels = 2;

    /// <summary>Longest block rendered at once; a longer frame is rendered as several.</summary>
    public const int MaxBlockFrames = 2400;

    /// <summary>The master never goes above this: −1 dB below full scale.</summary>
    public const float MasterCeiling = 0.891f;

    /// <summary>Game sounds together stay under this (−4 dB), leaving room above them for the interface.</summary>
    public const float EffectsCeiling = 0.63f;

    /// <summary>Game sounds drop to this share (about −9 dB) while the interface or dialogue is sounding.</summary>
    public const float DuckedEffects = 0.35f;

    private const float DuckThreshold = 0.04f;
    private const int SfxBus = 0;
    private const int UiBus = 1;
    private const int MusicBus = 2;

    private static readonly List<IAudioTap> Taps = new();
    private static readonly float[][] Buses = { new float[MaxBlockFrames * 2], new float[MaxBlockFrames * 2], new float[MaxBlockFrames * 2] };
    private static readonly float[] Send = new float[MaxBlockFrames];
    private static readonly short[] Pcm = new short[MaxBlockFrames * 2];
    private static readonly PeakLimiter EffectsLimiter = new(EffectsCeiling, SampleRate);
    private static readonly PeakLimiter MasterLimiter = new(MasterCeiling, SampleRate);
    private static readonly List<AudioVoice> LastVoices = new(1024);
    private static readonly float DuckAttack = 1f - MathF.Exp(-1f / (0.005f * SampleRate));
    private static readonly float DuckRelease = 1f - MathF.Exp(-1f / (0.35f * SampleRate));
    private static double _owed;
    private static int _stamp;
    private static float _duckEnvelope;

    /// <summary>True while anything listens; only then does the mixer render.</summary>
    public static bool Active => Taps.Count > 0;

    /// <summary>Stereo frames rendered since the runtime was reset.</summary>
    public static long FramesRendered { get; private set; }

    /// <summary>Gain the master limiter applied to the latest sample (1 when the mix fits).</summary>
    public static float MasterReduction => MasterLimiter.CurrentGain;

    public static void AddTap(IAudioTap tap)
    {
        if (!Taps.Contains(tap)) Taps.Add(tap);
    }

    public static void RemoveTap(IAudioTap tap) => Taps.Remove(tap);

    /// <summary>Renders <paramref name="seconds"/> of sound (a frame's real time), carrying part-samples over.</summary>
    public static void Advance(float seconds)
    {
        if (Taps.Count == 0 || !(seconds > 0f)) return;
        _owed += (double)seconds * SampleRate;
        var frames = (long)_owed;
        _owed -= frames;
        while (frames > 0)
        {
            var n = (int)Math.Min(frames, MaxBlockFrames);
            RenderBlock(n);
            frames -= n;
        }
    }

    internal static void Reset()
    {
        Taps.Clear();
        foreach (var b in Buses) Array.Clear(b);
        Array.Clear(Send);
        EffectsLimiter.Reset();
        MasterLimiter.Reset();
        LastVoices.Clear();
        ResetTails();
        ResetEcho();
        _owed = 0;
        _stamp = 0;
        _duckEnvelope = 0f;
        FramesRendered = 0;
    }

    private static void RenderBlock(int frames)
    {
        _stamp++;
        for (var b = 0; b < Buses.Length; b++) Array.Clear(Buses[b], 0, frames * 2);
        Array.Clear(Send, 0, frames);

        var voices = AudioSystem.Voices;
        for (var i = 0; i < voices.Count; i++) MixVoice(voices[i], frames);
        for (var i = 0; i < LastVoices.Count; i++)
        {
            var gone = LastVoices[i];
            if (gone.RenderStamp != _stamp) StartTail(gone);
        }
        LastVoices.Clear();
        for (var i = 0; i < voices.Count; i++) LastVoices.Add(voices[i]);
        MixTails(frames);

        var sfx = Buses[SfxBus];
        var ui = Buses[UiBus];
        var music = Buses[MusicBus];
        MixEcho(sfx, frames);
        EffectsLimiter.Process(sfx, frames);

        var envelope = _duckEnvelope;
        for (var f = 0; f < frames; f++)
        {
            var l = 2 * f;
            var r = l + 1;
            var level = MathF.Max(MathF.Abs(ui[l]), MathF.Abs(ui[r]));
            envelope += (level - envelope) * (level > envelope ? DuckAttack : DuckRelease);
            var duck = 1f - (1f - DuckedEffects) * MathF.Min(1f, envelope / DuckThreshold);
            sfx[l] = sfx[l] * duck + ui[l] + music[l];
            sfx[r] = sfx[r] * duck + ui[r] + music[r];
        }
        _duckEnvelope = envelope;
        MasterLimiter.Process(sfx, frames);

        for (var k = 0; k < frames * 2; k++) Pcm[k] = (short)MathF.Round(Math.Clamp(sfx[k], -1f, 1f) * 32767f);
        FramesRendered += frames;
        var block = new ReadOnlySpan<short>(Pcm, 0, frames * 2);
        for (var t = 0; t < Taps.Count; t++) Taps[t].Write(block);
    }

    /// <summary>Which bus a voice sums on: the top group under the master its source plays through.</summary>
    private static int BusOf(AudioVoice v)
    {
        var g = v.Source?.OutputGroup ?? AudioMixer.Sfx;
        while (g.Parent is { Parent: not null }) g = g.Parent;
        if (g == AudioMixer.Ui) return UiBus;
        return g == AudioMixer.Music ? MusicBus : SfxBus;
    }

    /// <summary>Left and right gains for a voice: centre plays both at full gain, a side fades the other out.</summary>
    private static void PanGains(float gain, float pan, out float left, out float right)
    {
        left = pan > 0f ? gain * MathF.Cos(pan * MathF.PI * 0.5f) : gain;
        right = pan < 0f ? gain * MathF.Cos(-pan * MathF.PI * 0.5f) : gain;
    }
}
