using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The traffic brain of a car or bike, beside its drive model. Every step, while the traffic logic drives,
/// it works out throttle, steering and brake: civilian vehicles follow the road graph node by node, take a
/// random exit at each junction, keep to a lane offset and stop at red lights; police vehicles head for the
/// player. Short sensor rays slow it, honk, wait and back it off when something is in the way. It also owns
/// the vehicle's health, its smoke, its explosion and the return of the wreck to the pool.
/// </summary>
public sealed partial class AIVehicle : Component
{
    /// <summary>Who drives. Scene and template cars set <see cref="VehicleStatus.EmptyOff"/>.</summary>
    public VehicleStatus vehicleStatus = VehicleStatus.Player;

    /// <summary>The side job this vehicle serves when the player takes it.</summary>
    public VehicleType vehicleType;

    /// <summary>Police, SWAT or army vehicle: chases the player.</summary>
    public bool policeAI;

    /// <summary>Placed in the scene rather than spawned from a pool: starts parked.</summary>
    public bool awakeInit;

    /// <summary>Destroy the object after its explosion instead of pooling it (every non-pooled vehicle).</summary>
    public bool destroyAfterCrash;

    /// <summary>Cruise throttle; divided by 50 (police 30) for the throttle command.</summary>
    public float forwardSpeed = 1f;

    /// <summary>How quickly the steering follows its target.</summary>
    public float steerSpeed = 1f;

    /// <summary>Metres from <see cref="raycastPoint"/> at which a node counts as reached.</summary>
    public float nextNodeDistance = 10f;

    /// <summary>Length factor of the sensor rays.</summary>
    public float rayCastLentgh = 1f;

    /// <summary>Length factor of the rear ray.</summary>
    public float rayCastBackLentgh = 1f;

    /// <summary>Sideways factor of the diagonal rays.</summary>
    public float rayCastAngle = 1f;

    /// <summary>Level-design display only.</summary>
    public bool drawGozmos = true;

    /// <summary>Where the sensor rays start: the front of the vehicle.</summary>
    public Transform? raycastPoint;

    /// <summary>What a civilian vehicle's rays see.</summary>
    public int layerMask;

    /// <summary>What a police vehicle's rays see.</summary>
    public int policeLayerMask;

    /// <summary>Full health.</summary>
    public float health;

    /// <summary>Explosion radius in metres.</summary>
    public float explsRadius = 15f;

    /// <summary>Pool kind of a police vehicle: 1 police car, 2 SWAT van, 3 army vehicle.</summary>
    public int hashPolVehicle;

    /// <summary>The wreck model, an inactive child.</summary>
    public SceneObject? destrBody;

    /// <summary>Smoke shown once a third of the health is left, an inactive child.</summary>
    public SceneObject? smokeParticle;

    /// <summary>Stopped at a red light this step.</summary>
    public bool trafficStop;

    /// <summary>True exactly while the traffic logic drives (written by the drive model every frame).</summary>
    public bool AIActive = true;

    /// <summary>The node or junction reached last.</summary>
    public Transform? currentNode;

    /// <summary>The node before it.</summary>
    public Transform? lastNode;

    /// <summary>The node or junction driven to.</summary>
    public Transform? nextNode;

    /// <summary>Which way along the current path.</summary>
    public WayMove wayMove = WayMove.Center;

    /// <summary>The <see cref="Node.nodeState"/> of the node through which the vehicle entered its current path.</summary>
    public string myStatue = "";

    // Commands while the status is AI.
    public float AIAccel;
    public float AISteer;
    public bool AIBrake;

    /// <summary>The current path is one-way.</summary>
    public bool oneWay;

    /// <summary>Lateral lane offset in metres, positive to the right.</summary>
    public float widthDistance;

    public float minWidthDistance;
    public float maxWidthDistance;

    /// <summary>Speed in speed units, written by the drive model every step.</summary>
    public float vehicleSpeed;

    /// <summary>The car's horn, handed over by the drive model.</summary>
    public AudioSource? horn;

    /// <summary>A police vehicle the player took: no longer counted as a police unit.</summary>
    public bool notPol;

    /// <summary>Forced brake (a police crew near the player).</summary>
    public bool stop;

    // Gearbox mirror for the tachometer, written while the player drives.
    public bool automaticGear;
    public bool neutralGear;
    public int currentGear;
    public float motorRPM;
    public float powerShift;

    /// <summary>The vehicle body.</summary>
    public RigidBody? rb;

    /// <summary>Seconds left to wait before backing off.</summary>
    public float waitingTime;

    /// <summary>Steering offset from the sensor rays, degrees.</summary>
    public float raycastSteer;

    /// <summary>Throttle value of this step.</summary>
    public float currentFwdSpeed;

    /// <summary>Seconds spent braking while blocked; at 3 or more the vehicle reverses.</summary>
    public float stopTimer;

    /// <summary>Steering angle towards the target, degrees, −100..100.</summary>
    public float targetAngle;

    /// <summary>The exit drawn at the last junction.</summary>
    public int randomWays;

    public bool wayActive;
    public bool waysActive;

    /// <summary>Blocked: waiting, braking or backing off.</summary>
    public bool RearGear;

    /// <summary>The player.</summary>
    public Transform? player;

    /// <summary>The <see cref="Node"/> of <see cref="currentNode"/>.</summary>
    public Node? nodeComponenet;

    /// <summary>Current health.</summary>
    public float mHealth;

    /// <summary>Seconds without a sensor hit while blocked.</summary>
    public float hittingTimer;

    /// <summary>A front or side ray found something in the last scan.</summary>
    public bool hitting;

    public float RightHitDistance;
    public float LeftHitDistance;

    /// <summary>Time since the sensors last found nothing.</summary>
    public float wR;

    /// <summary>Smoke is shown.</summary>
    public bool smoke;

    /// <summary>Destroyed.</summary>
    public bool dead;

    /// <summary>Alarmed (police vehicles from the start).</summary>
    public bool react;

    protected override void OnFirstFrame()
    {
        if (awakeInit)
        {
            stop = false;
            notPol = false;
            AIActive = false;
            smoke = false;
            dead = false;
            hitting = false;
            player = GameManager.instance?.player;
            mHealth = health;
        }
        rb = GetComponent<RigidBody>();
        // Parked and pooled cars too: another car may measure its gap to one of them.
        ReadGeometry();
    }

    /// <summary>Starts the vehicle driving from the node it was placed on (the spawner sets the nodes and the direction first).</summary>
    public void Init()
    {
        player = GameManager.instance?.player;
        react = policeAI;
        var car = GetComponent<CarComponents>();
        if (car != null)
        {
            for (var i = 0; i < car.doors.Count; i++)
                if (car.doors[i].door is { } leaf) leaf.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        notPol = false;
        stop = false;
        vehicleStatus = VehicleStatus.AI;
        AIActive = true;
        // A pooled car reused on a two-way road must not keep a one-way setting from its last life.
        var node = Objects.Exists(currentNode) ? currentNode!.Object.GetComponent<Node>() : null;
        if (node != null) oneWay = node.mode == Node.OneWay;
        smoke = false;
        dead = false;
        hitting = false;
        currentFwdSpeed = forwardSpeed;
        mHealth = health;
        smokeParticle?.SetActive(false);
        RightHitDistance = 0f;
        LeftHitDistance = 0f;
        wR = 0f;
        RearGear = false;
        waitingTime = 0f;
        stopTimer = 0f;
        hittingTimer = 0f;
        raycastSteer = 0f;
        _stalled = 0f;
        _plannedAt = null;
        _claim = null;
        TurnAhead = false;
        _turnPath = false;
        waysActive = false;
        rb ??= GetComponent<RigidBody>();
        ReadGeometry();
    }
}
