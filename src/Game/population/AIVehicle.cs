using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the traffic brain of a car or bike: for now only the fields the drive model, the gauges and
/// the get-in code read and write. The traffic work adds the road following, sensors and health.
/// </summary>
public sealed class AIVehicle : Component
{
    /// <summary>Who drives. Scene and template cars set <see cref="VehicleStatus.EmptyOff"/>.</summary>
    public VehicleStatus vehicleStatus = VehicleStatus.Player;

    /// <summary>Police, SWAT or army vehicle.</summary>
    public bool policeAI;

    /// <summary>Placed in the scene rather than spawned from a pool.</summary>
    public bool awakeInit;

    /// <summary>Destroy the object after its explosion instead of pooling it (every non-pooled vehicle).</summary>
    public bool destroyAfterCrash;

    /// <summary>Full health.</summary>
    public float health;

    // Commands while the status is AI.
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;

    /// <summary>True exactly while the traffic logic drives (written by the drive model every frame).</summary>
    public bool AIActive = true;

    /// <summary>Speed in speed units, written by the drive model every step.</summary>
    public float vehicleSpeed;

    /// <summary>The car's horn, handed over by the drive model.</summary>
    public AudioSource? horn;

    /// <summary>A police vehicle the player took: no longer counted as a police unit.</summary>
    public bool notPol;

    // Gearbox mirror for the tachometer, written while the player drives.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;

    /// <summary>Destroyed.</summary>
    public bool dead;

    /// <summary>Alarmed (police vehicles from the start).</summary>
    public bool react;

    /// <summary>Cruising speed the traffic logic aims for; a panicking driver sets it high.</summary>
    public float forwardSpeed;
}
