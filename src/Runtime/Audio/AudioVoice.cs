namespace Bayside.Runtime;

/// <summary>
/// One sound playing: a source's clip or a one-shot. The audio system moves it on in real time and works
/// out its volume, pan and pitch; the back end plays what it says.
/// </summary>
public sealed class AudioVoice
{
    private static int _nextId;

    internal AudioVoice() => Id = ++_nextId;

    /// <summary>Unique for the run, so back ends can tell a restarted voice from a continuing one.</summary>
    public int Id { get; private set; }

    public AudioClip Clip { get; internal set; } = null!;

    public AudioSource? Source { get; internal set; }

    public bool Loop { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Finished { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }

    /// <summary>Final volume 0..1 after source, distance, mute and mixer.</summary>
    public float Gain { get; internal set; }

    /// <summary>−1 left .. 1 right.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public float VolumeScale { get; internal set; } = 1f;

    /// <summary>Bumped when the voice starts over from the beginning (Play on a playing source).</summary>
    public int StartCount { get; internal set; }

    // What the renderer last played of this voice: which start (Id), which clip, where and how loud, so a
    // voice carries on smoothly from block to block and a cut-off voice can fade out instead of clicking.
    internal int RenderedId;
    internal AudioClip? RenderedClip;
    internal double RenderPosition;
    internal float RenderLeft;
    internal float RenderRight;
    internal int RenderStamp;
    internal int RenderBus;
    internal float RenderEcho;

    internal void Restart()
    {
        Id = ++_nextId;
        Time = 0f;
        Finished = false;
        Paused = false;
        StartCount++;
    }
}
