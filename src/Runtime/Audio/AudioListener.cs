namespace Bayside.Runtime;

/// <summary>
/// The ears of the scene. The listener on the camera being shown hears; failing that the latest enabled
/// listener that is not on a camera switched off; with none, the main camera does. So a second camera
/// rig (the car's) can carry its own listener without taking the ears while the player is on foot.
/// </summary>
public sealed class AudioListener : Component
{
    internal static readonly List<AudioListener> Live = new();
    private Camera? _camera;

    /// <summary>Volume of everything heard, 0..1.</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>Silences the game (an advertisement is showing, the window lost focus).</summary>
    public static bool Pause { get; set; }

    public static Transform? Current
    {
        get
        {
            var main = Camera.Main;
            for (var i = Live.Count - 1; i >= 0; i--)
                if (main != null && Live[i]._camera == main) return Live[i].Transform;
            for (var i = Live.Count - 1; i >= 0; i--)
            {
                var camera = Live[i]._camera;
                if (camera == null || camera.IsRendering) return Live[i].Transform;
            }
            return main?.Transform;
        }
    }

    protected override void OnActivated()
    {
        _camera = GetComponent<Camera>();
        Live.Add(this);
    }

    protected override void OnDeactivated() => Live.Remove(this);
}
