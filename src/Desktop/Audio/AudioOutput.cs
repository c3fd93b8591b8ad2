using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Plays the mixer's output on the sound device: each rendered block goes into a short queue that the
/// device's own thread drains. The queue first fills to a few frames' worth, so a frame that comes a little
/// late does not starve the device; if it ever runs dry it fills up again before playing on, and if a long
/// frame floods it, the oldest sound is dropped so the delay stays short.
/// </summary>
public sealed unsafe class AudioOutput : IAudioTap, IDisposable
{
    private const int Channels = AudioRender.Channels;

    // About 60 ms kept queued: three frames at 60 Hz, well under what the ear takes for a lag.
    private const int TargetSamples = AudioRender.SampleRate * 6 / 100 * Channels;
    private const int MaxSamples = TargetSamples * 3;

    private static readonly object Gate = new();
    private static readonly short[] Queue = new short[AudioRender.SampleRate / 2 * Channels];
    private static int _head;
    private static int _count;
    private static bool _filling = true;

    private Rl.AudioStream _stream;
    private bool _open;

    public AudioOutput()
    {
        if (!AudioDevice.Ready) return;
        lock (Gate)
        {
            _head = 0;
            _count = 0;
            _filling = true;
        }
        Rl.Raylib.SetAudioStreamBufferSizeDefault(512);
        _stream = Rl.Raylib.LoadAudioStream(AudioRender.SampleRate, 16, Channels);
        if (!Rl.Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("The sound device refused an output stream: the game runs silent");
            return;
        }
        Rl.Raylib.SetAudioStreamCallback(_stream, &Fill);
        Rl.Raylib.PlayAudioStream(_stream);
        _open = true;
        AudioRender.AddTap(this);
    }

    public void Write(ReadOnlySpan<short> interleaved)
    {
        lock (Gate)
        {
            var size = Queue.Length;
            for (var i = 0; i < interleaved.Length; i++)
            {
                Queue[(_head + _count) % size] = interleaved[i];
                if (_count < size) _count++;
                else _head = (_head + 1) % size;
            }
            if (_count > MaxSamples)
            {
                var drop = (_count - TargetSamples) / Channels * Channels;
                _head = (_head + drop) % size;
                _count -= drop;
            }
            if (_filling && _count >= TargetSamples) _filling = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<short>(buffer, (int)frames * Channels);
        lock (Gate)
        {
            var n = 0;
            if (!_filling)
            {
                n = Math.Min(_count, output.Length);
                var size = Queue.Length;
                for (var i = 0; i < n; i++) output[i] = Queue[(_head + i) % size];
                _head = (_head + n) % size;
                _count -= n;
                if (_count == 0 && n < output.Length) _filling = true;
            }
            output[n..].Clear();
        }
    }

    public void Dispose()
    {
        AudioRender.RemoveTap(this);
        if (!_open) return;
        Rl.Raylib.StopAudioStream(_stream);
        Rl.Raylib.UnloadAudioStream(_stream);
        _open = false;
    }
}
