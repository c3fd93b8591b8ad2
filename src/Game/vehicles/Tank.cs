using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the tank: the seat, the exit, the main gun the camera follows and its engine sound.</summary>
public sealed class Tank : Component
{
    public Transform? sitPoint;
    public Transform? exitPoint;

    /// <summary>The gun the tank camera looks along.</summary>
    public SceneObject? MainGun;

    /// <summary>Engine sound, played when the player boards.</summary>
    public AudioSource? audioSource;
}
