/*
 * Converts throttle, steering and hand-brake commands into torque, braking, steering angle and
 * friction on the wheel colliders. Each step reads speed and commands, lets the gearbox pick a
 * gear, then makes two passes over the wheels: the first sets brakes and grip and sums wheel
 * speed, the second applies motor torque and steering and poses the models. Between them the
 * summed speed becomes engine speed and drive torque. Looseness, wanted speed and engine speed
 * carry over from step to step and are blended by fixed fractions, so the car's feel depends on
 * the step rate.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Physics;

/// <summary>
/// A drivable car on four wheel colliders with the city cars' drive numbers: automatic gearbox (reverse, then
/// five gears), engine efficiency by engine speed, torque factor 120, brake 8000, idle brake 1000, tyre
/// looseness, 5000 N of downforce per airborne wheel. Arrow keys drive it when <see cref="ReadKeyboard"/> is set;
/// tests and the bench drive it through the command fields.
/// </summary>
public sealed class DemoCarController : Component
{
    /// <summary>
    /// Indexed by engine speed in bands of 250 rpm: 1750 rpm falls in band 7 and gives the full
    /// 1.0, while 5200 rpm falls in band 20 and gives 0.1.
    /// </summary>
    private static readonly float[] EfficiencyTable =
    {
        0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f, 1.0f, 1.0f, 0.95f, 0.8f,
        0.7f, 0.6f, 0.5f, 0.45f, 0.4f, 0.36f, 0.33f, 0.3f, 0.2f, 0.1f, 0.05f,
    };

    public bool ReadKeyboard;

    /// <summary>Throttle command in [-1, 1].</summary>
    public float AccelCommand;

    /// <summary>Steering command in [-1, 1], positive right.</summary>
    public float SteerCommand;

    public bool HandBrakeCommand;

    /// <summary>Front right, front left, back right, back left.</summary>
    public WheelCollider[] Wheels = Array.Empty<WheelCollider>();

    public Transform?[] WheelModels = Array.Empty<Transform?>();

    public float Springs = 25000f;
    public float Dampers = 1500f;
    public float CarPower = 120f;
    public float BrakePower = 8000f;
    public Vector3 ShiftCentre = new(0, -0.8f, 0);
    public float MaxSteerAngle = 25f;
    /// <summary>
    /// Must stay below the engine speed that follows an upshift, or the box would hunt. At 2500
    /// rpm, going from ratio 9 to 6 settles near 1667 rpm at the same wheel speed, still above
    /// 1500.
    /// </summary>
    public float ShiftDownRpm = 1500f;
    public float ShiftUpRpm = 2500f;
    public float IdleRpm = 500f;
    public float Stiffness = 2f;
    /// <summary>
    /// Indexed by CurrentGear, so slot 0 is reverse. Its ratio must be negative: the sign turns the
    /// drive torque backwards, and the reverse check in OnStep derives a speed threshold from it.
    /// </summary>
    public float[] Gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
    public float WheelRadius = 0.4f;
    public float WheelWeight = 1000f;
    public float SuspensionTravel = 0.2f;

    private RigidBody _body = null!;
    private float _accel;
    private float _steer;
    private bool _brake;
    private float _lastSpeed = -10f;
    private float _slip;
    private float _slip2;
    private float _wantedRpm;
    /// <summary>
    /// Holds a scene time, not a duration: no shift happens before it.
    /// </summary>
    private float _shiftDelay;
    private bool _backward;
    private float[] _spin = Array.Empty<float>();

    /// <summary>Speed units: metres per second × 2.7.</summary>
    public float Speed { get; private set; }

    public int CurrentGear { get; private set; }

    public float MotorRpm { get; private set; }

    public RigidBody Body => _body;

    protected override void OnCreate()
    {
        // The rigid body must sit on the same object; OnStep uses it without a null check.
        _body = GetComponent<RigidBody>()!;
        // Sized once here, so a longer Wheels array assigned later would run past its end if the
        // extra wheels have models.
        _spin = new float[Wheels.Length];
        foreach (var w in Wheels)
        {
            w.SuspensionDistance = SuspensionTravel;
            var s = w.SuspensionSpring;
            s.Spring = Springs;
            s.Damper = Dampers;
            w.SuspensionSpring = s;
            w.Radius = WheelRadius;
            w.Mass = WheelWeight;
            // These forward values last only until the first OnStep, which overwrites all four.
            // The sideways asymptote set below is left alone from then on.
            var f = w.ForwardFriction;
            f.AsymptoteValue = 5000f;
            f.ExtremumSlip = 2f;
            f.AsymptoteSlip = 20f;
            f.Stiffness = Stiffness;
            w.ForwardFriction = f;
            var side = w.SidewaysFriction;
            side.AsymptoteValue = 7500f;
            side.AsymptoteSlip = 2f;
            side.Stiffness = Stiffness;
            w.SidewaysFriction = side;
        }
    }

    protected override void OnStep()
    {
        Speed = _body.Velocity.Length() * 2.7f;
        // Losing more than 10 units of speed within one step counts as an impact and loosens the
        // tyres: a drop from 90 to 75 sets _slip to 6, which cuts stiffness to about a sixth.
        if (Speed < _lastSpeed - 10f && _slip < 10f) _slip = _lastSpeed / 15f;
        _lastSpeed = Speed;
        if (_slip2 != 0f) _slip2 = Maths.MoveTowards(_slip2, 0f, 0.1f);
        _body.CenterOfMass = ShiftCentre;

        var accelIn = AccelCommand;
        var steerIn = SteerCommand;
        _brake = HandBrakeCommand;
        if (ReadKeyboard)
        {
            accelIn = (Input.GetKey(Key.UpArrow) ? 1f : 0f) - (Input.GetKey(Key.DownArrow) ? 1f : 0f);
            steerIn = (Input.GetKey(Key.RightArrow) ? 1f : 0f) - (Input.GetKey(Key.LeftArrow) ? 1f : 0f);
            _brake = Input.GetKey(Key.Space);
        }
        _accel = accelIn;
        // Limits the steering rate: going from centre to full lock takes 15 steps.
        _steer = Maths.MoveTowards(_steer, steerIn, 0.07f);

        // Has to run before the sign flip below. In reverse, a held backward command becomes
        // positive, and the gearbox would take it for a request to shift up.
        Gearbox();
        if (Speed < 1f) _backward = true;
        if (CurrentGear == 0 && _backward)
        {
            // In reverse the backward command is flipped to positive so that it drives instead of
            // braking, and a forward command becomes negative and brakes. With a ratio of -10 this
            // holds below speed 100; past that the flip stays off until the car has nearly
            // stopped.
            if (Speed < Gears[0] * -10f) _accel = -_accel;
            else _backward = false;
        }

        // Approaches 5500 times the throttle by a tenth of the gap per step: 550, then 1045 from
        // rest at full throttle. The second pass uses it as a ceiling on wheel speed, and braking
        // resets it to zero.
        _wantedRpm = _accel * 5500f * 0.1f + _wantedRpm * 0.9f;
        var rpm = 0f;
        var motorized = 0;
        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            rpm += _brake && CurrentGear <= 1 ? _accel * IdleRpm : w.Rpm;
            motorized++;
            // Driving or coasting takes this branch, with 1000 of brake torque when the throttle
            // is zero. A negative throttle brakes every wheel; the hand brake without one brakes
            // only the back pair and leaves the front brake torque as it was.
            if (!_brake && !(_accel < 0f))
            {
                w.BrakeTorque = _accel == 0f ? 1000f : 0f;
                var target = Speed > 100f ? MathF.Abs(_steer) + 1f : Speed > 0f ? 1.5f : 0.01f;
                // _slip is shared by the whole car but blended once per wheel, so with four wheels
                // about 8% of the gap closes per step.
                _slip = Maths.Lerp(_slip, target, 0.02f);
            }
            else if (_accel < 0f || (_brake && i >= 2))
            {
                if (_brake && _accel > 0f) _slip = Maths.Lerp(_slip, 5f, _accel * 0.01f);
                else _slip = Maths.Lerp(_slip, 1f, Speed > 1f ? 0.002f : 0.02f);
                _wantedRpm = 0f;
                w.BrakeTorque = BrakePower;
            }
            // Friction stiffness is divided by this, so a higher value means less grip; the floor
            // keeps the division finite.
            var looseness = MathF.Max(_slip + _slip2, 1e-3f);
            var f = w.ForwardFriction;
            f.AsymptoteValue = 50f;
            f.ExtremumSlip = 0.4f;
            f.AsymptoteSlip = 20f;
            f.Stiffness = Stiffness / looseness;
            w.ForwardFriction = f;
            var side = w.SidewaysFriction;
            side.Stiffness = Stiffness / looseness;
            side.ExtremumSlip = MathF.Abs(_steer) + 0.1f;
            // Feeds on its own last value: above speed 50 it grows each step up to 3, below 50 it
            // shrinks to 1.
            side.ExtremumValue = Maths.Clamp(side.ExtremumValue * Speed / 50f, 1f, 3f);
            w.SidewaysFriction = side;
            if (!w.GetGroundHit(out _)) _body.AddForce(new Vector3(0, -5000f, 0));
        }
        if (motorized >= 2) rpm /= motorized;
        // The absolute value is needed because reverse has a negative ratio.
        MotorRpm = MotorRpm * 0.95f + MathF.Abs(rpm * Gears[CurrentGear]) * 0.05f;
        if (MotorRpm > 5500f) MotorRpm = 5200f;
        var band = Math.Clamp((int)(MotorRpm / 250f), 0, EfficiencyTable.Length - 1);
        var drive = CarPower * Gears[CurrentGear] * EfficiencyTable[band];

        for (var i = 0; i < Wheels.Length; i++)
        {
            var w = Wheels[i];
            // No torque goes to a wheel already turning faster than wanted, which also keeps
            // wheels from spinning up freely.
            if (MathF.Abs(w.Rpm) > MathF.Abs(_wantedRpm) || _brake || _accel == 0f)
            {
                w.MotorTorque = 0f;
            }
            else if ((Speed < LimitForwardSpeed && CurrentGear > 0) || (Speed < LimitBackwardSpeed && CurrentGear == 0))
            {
                // Keeping 90% of the previous torque makes a steady drive build towards ten times
                // its value: 1080 in first gear at full efficiency tends to 10,800.
                w.MotorTorque = drive + w.MotorTorque * 0.9f;
            }
            else
            {
                w.MotorTorque = 0f;
                w.BrakeTorque = 2000f;
            }
            var maxSteer = i < 2 ? MaxSteerAngle : 0f;
            // Normally the angle shrinks with speed: full lock is 25 degrees up to speed 25 and
            // 6.25 at speed 100. Under the hand brake it creeps 2% per step towards the undivided
            // angle instead.
            w.SteerAngle = _brake || _slip2 > 2f
                ? Maths.Lerp(w.SteerAngle, _steer * maxSteer, 0.02f)
                : _steer * maxSteer / Maths.Clamp(Speed / MaxSteerAngle, 1f, MaxSteerAngle);
            UpdateWheelModel(i, w);
        }
    }

    /// <summary>
    /// The order of cases matters. First and reverse swap only below speed 5, and the last case
    /// needs second gear or higher, so falling revs alone can't drop the car into reverse.
    /// </summary>
    private void Gearbox()
    {
        if (CurrentGear == 1 && _accel < 0f)
        {
            if (Speed < 5f) ShiftDown();
        }
        else if (CurrentGear == 0 && _accel > 0f)
        {
            if (Speed < 5f) ShiftUp();
        }
        else if (MotorRpm > ShiftUpRpm && _accel > 0f && Speed > 10f && !_brake)
        {
            ShiftUp();
        }
        else if (MotorRpm < ShiftDownRpm && CurrentGear >= 2)
        {
            ShiftDown();
        }
    }

    private void ShiftUp()
    {
        var now = Clock.TimeSinceSceneLoad;
        if (now < _shiftDelay || CurrentGear >= Gears.Length - 1) return;
        CurrentGear++;
        // Blocks shifts both ways for a second, giving the smoothed engine speed time to fall; a
        // downshift blocks them for only 0.1 s.
        _shiftDelay = now + 1f;
    }

    private void ShiftDown()
    {
        var now = Clock.TimeSinceSceneLoad;
        if (now < _shiftDelay || CurrentGear <= 0) return;
        CurrentGear--;
        _shiftDelay = now + 0.1f;
    }

    /// <summary>Spins and steers the wheel model and sets its height from the ground hit.</summary>
    private void UpdateWheelModel(int i, WheelCollider w)
    {
        if (i >= WheelModels.Length || WheelModels[i] is not { } model) return;
        // One rpm is 6 degrees per second, so 100 rpm over 0.02 s turns the model 12 degrees.
        _spin[i] = Rotations.Wrap360(_spin[i] + Clock.Delta * w.Rpm * 6f);
        // An airborne wheel hangs at full travel.
        var height = -w.SuspensionDistance;
        if (w.GetGroundHit(out var hit))
        {
            // Measures from the collider down to the contact along the car's up axis. With d = 0.5
            // and a radius of 0.4 the model sits at -0.1; the clamp keeps it within the suspension
            // travel.
            var d = Vector3.Dot(w.Transform.Position - hit.Point, Transform.Up);
            height = Maths.Clamp(-(d - w.Radius), -w.SuspensionDistance, 0f);
        }
        model.SetLocalPositionAndRotation(new Vector3(0, height, 0), Rotations.Euler(_spin[i], w.SteerAngle, 0));
    }
}
