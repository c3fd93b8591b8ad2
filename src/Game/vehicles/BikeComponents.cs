using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Where a rider stands to mount a motorbike, the seat, and the bike's camera.</summary>
public sealed class BikeComponents : Component
{
    public Transform? leftHandleTrigger;
    public Transform? rightHandleTrigger;
    public Transform? sitPoint;
    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    public CameraViewSetting cameraViewSetting = new();
}
