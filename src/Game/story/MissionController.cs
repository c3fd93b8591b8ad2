using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the side-job controller: the car code tells it when the player sits in a vehicle; a death fails the job.</summary>
public sealed class MissionController : Component
{
    public static MissionController? inst;

    /// <summary>The vehicle last offered a job (what the last call said), for checks.</summary>
    public AIVehicle? shownFor;

    public bool shown;

    /// <summary>Cool-down left before the next job, seconds.</summary>
    public float timer;

    /// <summary>Times a job was failed, for checks.</summary>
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

    /// <summary>Fails the running side job with a cool-down of <paramref name="time"/> seconds (stand-in: no job ever runs).</summary>
    public void MissionFailed(float time)
    {
        failures++;
        shown = false;
        _ = time;
    }
}
