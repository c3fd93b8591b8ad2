using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Plays what the audio system says should be heard: one sound alias per voice over a buffer per clip,
/// with the voice's volume, pan and pitch each frame; voices that dropped out are stopped.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private sealed class ClipSound
    {
        public Rl.Sound sound;
    }

    private sealed class Playing
    {
        public Rl.Sound alias;
        public int frame;
        public bool paused;
    }

    private readonly Dictionary<AudioClip, ClipSound> _clips = new();
    private readonly Dictionary<int, Playing> _playing = new();
    private readonly List<int> _gone = new();
    private int _frame;

    public void Update()
    {
        if (!AudioDevice.Ready) return;
        _frame++;
        var voices = AudioSystem.Voices;
        for (var i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (!_playing.TryGetValue(v.Id, out var p))
            {
                p = new Playing { alias = Rl.Raylib.LoadSoundAlias(Buffer(v.Clip)) };
                _playing[v.Id] = p;
                Apply(p.alias, v);
                Rl.Raylib.PlaySound(p.alias);
            }
            p.frame = _frame;
            Apply(p.alias, v);
            if (v.Paused != p.paused)
            {
                if (v.Paused) Rl.Raylib.PauseSound(p.alias);
                else Rl.Raylib.ResumeSound(p.alias);
                p.paused = v.Paused;
            }
            if (v.Loop && !v.Paused && !Rl.Raylib.IsSoundPlaying(p.alias)) Rl.Raylib.PlaySound(p.alias);
        }
        _gone.Clear();
        foreach (var (id, p) in _playing)
            if (p.frame != _frame) _gone.Add(id);
        foreach (var id in _gone)
        {
            var p = _playing[id];
            Rl.Raylib.StopSound(p.alias);
            Rl.Raylib.UnloadSoundAlias(p.alias);
            _playing.Remove(id);
        }
    }

    private static void Apply(Rl.Sound s, AudioVoice v)
    {
        Rl.Raylib.SetSoundVolume(s, v.Gain);
        Rl.Raylib.SetSoundPitch(s, v.Pitch);
        Rl.Raylib.SetSoundPan(s, 0.5f + 0.5f * v.Pan);
    }

    private Rl.Sound Buffer(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var c)) return c.sound;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        Rl.Sound sound;
        fixed (short* p = pcm)
        {
            var wave = new Rl.Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = p };
            sound = Rl.Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = new ClipSound { sound = sound };
        return sound;
    }

    public void Dispose()
    {
        if (!AudioDevice.Ready) return;
        foreach (var p in _playing.Values)
        {
            Rl.Raylib.StopSound(p.alias);
            Rl.Raylib.UnloadSoundAlias(p.alias);
        }
        _playing.Clear();
        foreach (var c in _clips.Values) Rl.Raylib.UnloadSound(c.sound);
        _clips.Clear();
    }
}
