using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The drive model of every four-wheeled car: turns throttle, steering, hand brake and boost into wheel
/// torques and steering angles, runs the gearbox and the engine-speed model, loosens and tightens the tyres,
/// and drives the wheel models, lamps, engine and boost sounds, tyre smoke and exhaust. Who commands it is the
/// <see cref="AIVehicle.vehicleStatus"/> of the traffic component beside it.
/// </summary>
public sealed partial class VehicleControl : Component
{
    // Designer groups.
    public AIVehicle AIVScript = null!;
    public CarWheels carWheels = new();
    public CarLights carLights = new();
    public CarSounds carSounds = new();
    public CarParticles carParticles = new();
    public CarSetting carSetting = new();

    /// <summary>Steering command, -1 (left) .. 1 (right).</summary>
    public float steer;

    /// <summary>Throttle command; a negative value pulls backwards.</summary>
    public float accel;

    /// <summary>Hand brake held.</summary>
    public bool brake;

    /// <summary>Boost available; re-armed once the reserve is above 20.</summary>
    public bool shifmotor;

    /// <summary>Torque factor in use this step.</summary>
    public float curTorque = 100f;

    /// <summary>Boost reserve, 0..100.</summary>
    public float powerShift = 100f;

    /// <summary>Boost button held.</summary>
    public bool shift;

    /// <summary>Speed in speed units (the body's velocity magnitude × 2.7).</summary>
    public float speed;

    private float lastSpeed = -10f;

    /// <summary>The engine sounds are muted because the car was parked.</summary>
    private bool carOff = true;

    /// <summary>Engine efficiency by engine-speed band of <see cref="efficiencyTableStep"/> revolutions per minute.</summary>
    public float[] efficiencyTable =
    {
        0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f,
        0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f,
    };

    public float efficiencyTableStep = 250f;

    /// <summary>Earliest time (seconds since the scene was loaded) of the next gear change.</summary>
    private float shiftDelay;

    /// <summary>Index into the gear ratios; 0 is reverse.</summary>
    public int currentGear;

    /// <summary>Gearbox in neutral (manual gearbox only).</summary>
    public bool NeutralGear = true;

    /// <summary>Smoothed engine speed.</summary>
    public float motorRPM;

    /// <summary>Reverse drive armed: pulling back drives backwards.</summary>
    public bool Backward;

    /// <summary>Smoothed wheel-speed target that caps motor torque.</summary>
    private float wantedRPM;

    /// <summary>Wheel spin angle kept for locked wheels.</summary>
    private float w_rotate;

    /// <summary>Tyre looseness from the car's own driving (divides tyre stiffness).</summary>
    public float slip;

    /// <summary>Tyre looseness from knocks by other cars; decays to 0.</summary>
    public float slip2;

    /// <summary>Per-wheel tyre smoke, made on a wheel's first ground contact.</summary>
    private SceneObject?[] Particle = new SceneObject?[4];

    /// <summary>Rest local Euler angles of the steering-wheel model.</summary>
    private Vector3 steerCurAngle;

    private RigidBody myRigidbody = null!;

    /// <summary>Front right, front left, back right, back left.</summary>
    private WheelComponent[] wheels = Array.Empty<WheelComponent>();

    /// <summary>Average spin of the driven wheels this step.</summary>
    private float rpm;

    private int motorizedWheels;
    private int currentWheel;

    /// <summary>Forced stop requested by a side job: while set a player-driven car brakes hard.</summary>
    public bool stopCar;

    // Looked up once with the smoke objects, so the step never searches components.
    private ParticleSystem?[] _smoke = new ParticleSystem?[4];
    private AudioSource?[] _smokeAudio = new AudioSource?[4];
    private Routine? _shortBrake;
    private Transform? _lastTouchedRoot;
    private VehicleControl? _lastTouchedCar;

    /// <summary>The car body.</summary>
    public RigidBody Body => myRigidbody;

    /// <summary>Front right, front left, back right, back left (built on creation).</summary>
    public IReadOnlyList<WheelComponent> Wheels => wheels;

    protected override void OnCreate()
    {
        AIVScript = GetComponent<AIVehicle>()!;
        myRigidbody = GetComponent<RigidBody>()!;
        if (carSounds.horn != null) AIVScript.horn = carSounds.horn;
        Particle = new SceneObject?[4];
        _smoke = new ParticleSystem?[4];
        _smokeAudio = new AudioSource?[4];

        if (AIVScript.vehicleStatus == VehicleStatus.EmptyOff)
        {
            carOff = true;
            foreach (var l in carLights.brakeLights) l.Enabled = false;
            foreach (var l in carLights.reverseLights) l.Enabled = false;
        }
        else
        {
            carOff = false;
        }
        if (carSetting.automaticGear) NeutralGear = false;

        var c = carWheels.wheels;
        var max = carSetting.maxSteerAngle;
        wheels = new[]
        {
            SetWheelComponent(c.frontRight!, max, c.frontWheelDrive, c.frontRight!.Position.Y),
            SetWheelComponent(c.frontLeft!, max, c.frontWheelDrive, c.frontLeft!.Position.Y),
            SetWheelComponent(c.backRight!, 0f, c.backWheelDrive, c.backRight!.Position.Y),
            SetWheelComponent(c.backLeft!, 0f, c.backWheelDrive, c.backLeft!.Position.Y),
        };
        if (carSetting.carSteer != null) steerCurAngle = carSetting.carSteer.LocalEulerAngles;

        var ws = carWheels.setting;
        foreach (var w in wheels)
        {
            var col = w.collider;
            col.SuspensionDistance = ws.Distance;
            var spring = col.SuspensionSpring;
            spring.Spring = carSetting.springs;
            spring.Damper = carSetting.dampers;
            col.SuspensionSpring = spring;
            col.Radius = ws.Radius;
            col.Mass = ws.Weight;
            var f = col.ForwardFriction;
            f.AsymptoteValue = 5000f;
            f.ExtremumSlip = 2f;
            f.AsymptoteSlip = 20f;
            f.Stiffness = carSetting.stiffness;
            col.ForwardFriction = f;
            var s = col.SidewaysFriction;
            s.AsymptoteValue = 7500f;
            s.AsymptoteSlip = 2f;
            s.Stiffness = carSetting.stiffness;
            col.SidewaysFriction = s;
        }
    }

    /// <summary>
    /// Builds the collider object of one wheel: named after the model plus "WheelCollider", under the car at the
    /// model's world position with the car's rotation, on the wheel layer. The record's height bound is the new
    /// object's local height (<paramref name="pos_y"/>, the model's world height, is not used).
    /// </summary>
    public WheelComponent SetWheelComponent(Transform wheel, float maxSteer, bool drive, float pos_y)
    {
        _ = pos_y;
        var o = new SceneObject(wheel.Name + "WheelCollider", Transform) { Layer = Layers.Wheels };
        o.Transform.SetPositionAndRotation(wheel.Position, Transform.Rotation);
        var collider = o.AddComponent<WheelCollider>();
        return new WheelComponent
        {
            wheel = wheel,
            collider = collider,
            drive = drive,
            maxSteer = maxSteer,
            pos_y = o.Transform.LocalPosition.Y,
            startPos = o.Transform.LocalPosition,
        };
    }
}
