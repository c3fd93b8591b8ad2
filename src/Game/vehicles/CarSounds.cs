using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A car's audio sources; the door sources are played by the player's get-in and get-out.</summary>
[OwnedData]
public sealed class CarSounds
{
    /// <summary>Looping engine; its pitch follows the engine speed.</summary>
    public AudioSource? IdleEngine;
    public AudioSource? crash;
    public AudioSource? horn;

    /// <summary>Looping boost hiss.</summary>
    public AudioSource? nitro;
    public AudioSource? closeDoor;
    public AudioSource? openDoor;
}
