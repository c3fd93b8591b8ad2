namespace Bayside.Runtime;

/// <summary>The ears of the scene. The latest enabled listener hears; with none, the main camera does.</summary>
public sealed class AudioListener : Component
{
    internal static readonly List<AudioListener> Live = new();

    /// <summary>Volume of everything heard, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>Silences the game (an advertisement is showing, the window lost focus).</summary>
    public static bool Pause { get; set; }

    public static Transform? Current
    {
        get
        {
            if (Live.Count > 0) return Live[^1].Transform;
            return Camera.Main?.Transform;
        }
    }

    protected override void OnActivated() => Live.Add(this);

    protected override void OnDeactivated() => Live.Remove(this);
}
