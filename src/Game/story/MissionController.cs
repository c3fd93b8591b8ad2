using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the side-job controller: the car code tells it when the player sits in a vehicle.</summary>
public sealed class MissionController : Component
{
    public static MissionController? inst;

    /// <summary>The vehicle last offered a job (what the last call said), for checks.</summary>
    public AIVehicle? shownFor;

    public bool shown;

    /// <summary>Times a side job was failed, for checks.</summary>
    public int failures;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Shows or hides the job start button for the vehicle the player sits in.</summary>
    public void ShowStartMission(bool show, AIVehicle? aIVehicle)
    {
        shown = show;
        shownFor = aIVehicle;
    }

    /// <summary>Fails the running side job with a cool-down of <paramref name="time"/> seconds (stand-in: counts it).</summary>
    public void MissionFailed(float time)
    {
        _ = time;
        failures++;
        shown = false;
    }
}
