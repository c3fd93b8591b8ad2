using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Seats, doors and camera of an enterable car. Door 0 is the driver's (left), door 1 the front right; seat 0
/// is the driver's, further seats are passengers'. While the driver's seat is taken the right door's handle is
/// hidden, so a car with a driver is entered from the left, pulling the driver out.
/// </summary>
public sealed class CarComponents : Component
{
    public List<Door> doors = new();
    public List<Transform> sitPoint = new();
    public AudioClip[] deathSoundClips = Array.Empty<AudioClip>();
    public CameraViewSetting cameraViewSetting = new();

    /// <summary>The driver's seat holds a character.</summary>
    public bool DriverSeatTaken => sitPoint.Count > 0 && sitPoint[0].ChildCount > 0;

    protected override void OnFrame()
    {
        if (doors.Count < 2 || doors[1].exit is not { } exit) return;
        var show = !DriverSeatTaken;
        if (exit.Object.ActiveSelf != show) exit.Object.SetActive(show);
    }
}
