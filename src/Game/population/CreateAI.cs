using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Stand-in for the population spawner: the switches the death and mission routines turn on and off.</summary>
public sealed class CreateAI : Component
{
    public static CreateAI? inst;

    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createPolice = true;
    public bool createPoliceVeh = true;

    protected override void OnCreate() => inst = this;

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Turns every spawning block on or off together.</summary>
    public void CreateObjects(bool value)
    {
        createVehicles = value;
        createHumans = value;
        createPolice = value;
        createPoliceVeh = value;
    }
}
