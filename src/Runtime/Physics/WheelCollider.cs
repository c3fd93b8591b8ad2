using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A ray-cast wheel on a child object of a car: it pushes the nearest rigid body above it with a spring-damper
/// suspension along the car's down axis and with tyre forces from slip-based friction curves, inside every
/// physics step. The object's position is the top of the suspension travel (the wheel centre fully compressed).
/// Its ray ignores its own car's colliders, triggers and the ragdoll layer.
/// Tyre model: slip is in metres per second at the contact patch, read against each curve's extremum slip or a
/// tenth of the rolling speed, whichever is larger; grip = curve × stiffness × 0.75, saturating smoothly at
/// about 1 g of the suspension load. A driven wheel within its peak slip serves sideways grip first and drives
/// with what is left of the friction ellipse; otherwise (braked, locked or spun-up) both directions share the
/// grip by combined slip, keeping at least 30 % of the sideways grip. Drive torque never spins the tyre past its
/// peak slip (the excess slips in the clutch); tyre impulses never exceed what stops the slip in one step.
/// Start values the game reads before it writes them: forward and sideways extremum value 1.
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Scales curve values to friction coefficients: the game's stiffness 2 over loose-tyre 1.5 gives grip 1.</summary>
    public const float GripScale = 0.75f;

    /// <summary>Friction coefficients rise one for one up to the knee, then bend smoothly to the ceiling: a road tyre
    /// holds about 1 g however hard the curves are turned up.</summary>
    public const float GripKnee = 0.75f;
    public const float GripCeiling = 1.05f;

    /// <summary>Share of its own sideways grip a locked or spinning tyre keeps, so a braking car still answers the wheel.</summary>
    public const float LockedSideGrip = 0.3f;

    /// <summary>Slip over rolling speed at which a tyre reaches its peak (about 6 degrees sideways).</summary>
    public const float PeakSlipRatio = 0.1f;

    /// <summary>Peak slips below this (m/s) are read as this, so the slip ratios stay finite.</summary>
    private const float MinPeakSlip = 0.05f;

    /// <summary>Hits on this layer (ragdoll bones) never hold a wheel up.</summary>
    public const int IgnoredLayer = 12;

    private float _radius = 0.5f;
    private float _mass = 20f;
    private float _suspensionDistance = 0.3f;
    private float _omega;
    private float _lastExtension;
    private bool _grounded;
    private WheelHit _hit;
    private RigidBody? _car;
    private int _carVersion = -1;

    internal int listSlot = -1;

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0.01f, value);
    }

    /// <summary>Mass of the wheel: only its spin inertia (½ m r²); never added to the body.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = MathF.Max(0.01f, value);
    }

    /// <summary>Suspension travel in metres.</summary>
    public float SuspensionDistance
    {
        get => _suspensionDistance;
        set => _suspensionDistance = MathF.Max(0f, value);
    }

    public SuspensionSpring SuspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    public WheelFrictionCurve ForwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;

    public WheelFrictionCurve SidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Drive torque in N·m (negative drives backwards).</summary>
    public float MotorTorque { get; set; }

    /// <summary>
    /// Keeps the car awake while it stands (a driver at the wheel waiting at a light, say): a car whose wheels
    /// only carry it may otherwise fall asleep on its springs, and traffic that dozed off at a light or in a
    /// queue never moved off again. Off for a parked, empty car, which sleeps.
    /// </summary>
    public bool HoldAwake { get; set; }

    /// <summary>Brake torque in N·m; it slows the wheel's spin, never reverses it.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the car's up axis; positive turns right.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Wheel spin in revolutions per minute (positive rolling forward).</summary>
    public float Rpm => _omega * 60f / (2f * MathF.PI);

    public bool IsGrounded => _grounded;

    /// <summary>The body this wheel carries (nearest active rigid body on this object or above).</summary>
    public RigidBody? AttachedRigidBody => ResolveCar(PhysicsWorld.Current);

    /// <summary>Ground contact of the last step.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return _grounded;
    }

    protected override void OnActivated() => PhysicsWorld.Current?.AddWheel(this);

    protected override void OnDeactivated()
    {
        PhysicsWorld.Current?.RemoveWheel(this);
        _grounded = false;
    }

    internal override void ResetCopyState()
    {
        listSlot = -1;
        _car = null;
        _carVersion = -1;
        _grounded = false;
        _omega = 0f;
    }

    private RigidBody? ResolveCar(PhysicsWorld? world)
    {
        var version = world?.StructureVersion ?? 0;
        if (_carVersion == version && (_car == null || _car.IsActiveAndEnabled)) return _car;
        _carVersion = version;
        _car = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rb = t.Object.GetComponent<RigidBody>();
            if (rb != null && rb.IsActiveAndEnabled)
            {
                _car = rb;
                break;
            }
        }
        return _car;
    }

    internal PhysicsBody? CarBody(PhysicsWorld world) => ResolveCar(world)?.body;

    /// <summary>One step of suspension and tyre: impulses on the car (and on a ground body), then the wheel's spin.</summary>
    internal void Simulate(PhysicsWorld world, PhysicsBody car, int wheelsOnCar, float dt)
    {
        var jb = car.Jitter;
        var inertia = MathF.Max(0.5f * _mass * _radius * _radius, 1e-3f);
        if (!jb.IsActive && MotorTorque == 0f && MathF.Abs(_omega) < 0.01f)
        {
            // Asleep on its springs the car stands still, whatever was left of a bounce when it dozed off.
            ref var resting = ref jb.Data;
            resting.Velocity = Jitter2.LinearMath.JVector.Zero;
            resting.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            return;
        }

        var carRot = jb.Orientation.ToN();
        var up = Vector3.Transform(Vector3.UnitY, carRot);
        var mount = Transform.Position;
        var rayLength = _suspensionDistance + _radius;
        if (!world.Raycast(mount, -up, rayLength, ~(1 << IgnoredLayer), QueryTriggers.Ignore, car, out var ground))
        {
            _grounded = false;
            _lastExtension = _suspensionDistance;
            SpinFree(inertia, dt);
            return;
        }

        // Suspension: the car's share of its weight, plus spring about the rest point, plus damper.
        var spring = SuspensionSpring;
        var extension = ground.Distance - _radius;
        var extensionSpeed = _grounded ? (extension - _lastExtension) / dt : 0f;
        _lastExtension = extension;
        var gravity = world.Jitter.Gravity.ToN();
        var weight = MathF.Max(0f, -Vector3.Dot(gravity, up));
        var sprungMass = car.Owner!.Mass / MathF.Max(1, wheelsOnCar);
        var rest = Maths.Clamp01(spring.TargetPosition) * _suspensionDistance;
        var load = sprungMass * weight + spring.Spring * (rest - extension) - spring.Damper * extensionSpeed;
        if (load < 0f) load = 0f;
        var point = ground.Point;
        var com = jb.Position.ToN();
        var arm = point - com;
        ApplyImpulse(car, up * (load * dt), arm, HoldAwake || MotorTorque != 0f);

        // Tyre frame on the ground plane.
        var normal = ground.Normal == Vector3.Zero ? up : ground.Normal;
        var steer = Rotations.Euler(0f, SteerAngle, 0f);
        var forward = Maths.Normalized(Maths.ProjectOnPlane(Vector3.Transform(Vector3.UnitZ, carRot * steer), normal));
        if (forward == Vector3.Zero) forward = Vector3.Transform(Vector3.UnitZ, carRot);
        var side = Maths.Normalized(Vector3.Cross(normal, forward));

        var groundBody = ground.Collider.body;
        var groundMoves = groundBody is { Owner: not null } && groundBody.Jitter.MotionType != Jitter2.Dynamics.MotionType.Static;
        var velocity = PointVelocity(car, arm);
        if (groundMoves) velocity -= PointVelocity(groundBody!, point - groundBody!.Jitter.Position.ToN());
        var vx = Vector3.Dot(velocity, forward);
        var vy = Vector3.Dot(velocity, side);

        ref var data = ref jb.Data;
        var invInertia = data.InverseInertiaWorld;
        var invMass = 1f / car.Owner.Mass;
        float InverseEffectiveMass(Vector3 dir)
        {
            var rn = Vector3.Cross(arm, dir);
            return invMass + Vector3.Dot(rn, JitterConvert.Mul(invInertia, rn));
        }

        // Motor: drive torque beyond what spins the tyre to its peak slip is lost in the clutch, so a launch
        // pulls at full grip instead of spinning the wheels up (and a spun-up wheel has no stored speed to shed).
        var fwd = ForwardFriction;
        var sideways = SidewaysFriction;
        // Peaks also scale with rolling speed (a slip ratio and a slip angle), so at speed the tyre builds its
        // force progressively and damps yaw instead of snapping to full grip on a few centimetres per second.
        var rolling = MathF.Abs(vx);
        var fwdPeak = MathF.Max(MathF.Max(fwd.ExtremumSlip, MinPeakSlip), PeakSlipRatio * rolling);
        var sidePeak = MathF.Max(MathF.Max(sideways.ExtremumSlip, MinPeakSlip), PeakSlipRatio * rolling);
        var fwdScale = MathF.Max(fwd.ExtremumSlip, MinPeakSlip) / fwdPeak;
        var sideScale = MathF.Max(sideways.ExtremumSlip, MinPeakSlip) / sidePeak;
        var spun = _omega + dt * MotorTorque / inertia;
        if (MotorTorque > 0f) _omega = MathF.Max(_omega, MathF.Min(spun, (vx + fwdPeak) / _radius));
        else if (MotorTorque < 0f) _omega = MathF.Min(_omega, MathF.Max(spun, (vx - fwdPeak) / _radius));
        var slip = _omega * _radius - vx;

        // Under drive (within the peak slip the clutch holds) the tyre feeds only the grip the sideways slide
        // leaves (the friction ellipse), so a car still turns on the throttle. Otherwise combined slip: each direction's slip over its curve's peak slip,
        // both curves read at the combined slip and sharing the grip in proportion, so a locked or heavily
        // braked wheel loses most of its sideways grip.
        float maxSide, maxForward;
        var driving = MotorTorque != 0f && slip * MotorTorque > 0f && MathF.Abs(slip) <= fwdPeak * 1.01f;
        if (driving)
        {
            maxSide = Grip(sideways.Stiffness * sideways.Evaluate(vy * sideScale)) * load * dt;
            maxForward = Grip(fwd.Stiffness * fwd.Evaluate(slip * fwdScale)) * load * dt;
        }
        else
        {
            var nx = slip / fwdPeak;
            var ny = vy / sidePeak;
            var combined = MathF.Max(MathF.Sqrt(nx * nx + ny * ny), 1e-6f);
            var shared = Grip(sideways.Stiffness * sideways.Evaluate(combined * sidePeak * sideScale)) * MathF.Abs(ny) / combined;
            var kept = LockedSideGrip * Grip(sideways.Stiffness * sideways.Evaluate(vy * sideScale));
            maxSide = MathF.Max(shared, kept) * load * dt;
            maxForward = Grip(fwd.Stiffness * fwd.Evaluate(combined * fwdPeak * fwdScale)) * MathF.Abs(nx) / combined * load * dt;
        }
        var jy = Maths.Clamp(-vy / InverseEffectiveMass(side), -maxSide, maxSide);
        // The ellipse is measured against the tyre's full sideways grip, not this step's slip-limited share.
        var sideGrip = Grip(sideways.Stiffness * sideways.ExtremumValue) * load * dt;
        if (driving && sideGrip > 0f)
        {
            var used = Maths.Clamp(jy / sideGrip, -1f, 1f);
            maxForward *= MathF.Sqrt(MathF.Max(0f, 1f - used * used));
        }

        // Forward: the tyre couples wheel and car, the brake slows the wheel.
        var jx = Maths.Clamp(slip / (InverseEffectiveMass(forward) + _radius * _radius / inertia), -maxForward, maxForward);
        _omega -= jx * _radius / inertia;
        Brake(inertia, dt);

        var tyre = forward * jx + side * jy;
        ApplyImpulse(car, tyre, arm, HoldAwake || MotorTorque != 0f);
        if (groundMoves && groundBody!.Jitter.MotionType == Jitter2.Dynamics.MotionType.Dynamic)
            ApplyImpulse(groundBody, -(tyre + up * (load * dt)), point - groundBody.Jitter.Position.ToN(), true);

        _grounded = true;
        _hit = new WheelHit
        {
            Point = point,
            Normal = normal,
            Collider = ground.Collider,
            Force = load,
            ForwardSlip = slip,
            SidewaysSlip = vy,
            ForwardDirection = forward,
            SidewaysDirection = side,
        };
    }

    /// <summary>Friction coefficient from a curve value times stiffness: scaled, then saturated at the ceiling.</summary>
    public static float Grip(float value)
    {
        var mu = MathF.Max(0f, value) * GripScale;
        if (mu <= GripKnee) return mu;
        var room = GripCeiling - GripKnee;
        return GripKnee + room * MathF.Tanh((mu - GripKnee) / room);
    }

    private void SpinFree(float inertia, float dt)
    {
        _omega += dt * MotorTorque / inertia;
        Brake(inertia, dt);
    }

    private void Brake(float inertia, float dt)
    {
        var drop = MathF.Max(0f, BrakeTorque) * dt / inertia;
        _omega = MathF.Abs(_omega) <= drop ? 0f : _omega - MathF.Sign(_omega) * drop;
    }

    private static Vector3 PointVelocity(PhysicsBody b, Vector3 arm) =>
        b.Jitter.Velocity.ToN() + Vector3.Cross(b.Jitter.AngularVelocity.ToN(), arm);

    private static void ApplyImpulse(PhysicsBody b, Vector3 impulse, Vector3 arm, bool keepAwake)
    {
        var jb = b.Jitter;
        var at = (jb.Position.ToN() + arm).ToJ();
        var j = impulse.ToJ();
        // The simulation's own impulse restarts the body's sleep timer, so a car resting on its springs would
        // never fall asleep (and every parked car in the city would cast its wheel rays every step). A wheel
        // that only carries its car gives an awake body the same change of velocity without the restart; a
        // driven wheel, a sleeping car or one sweeping its bounds goes the ordinary way and keeps it awake.
        ref var data = ref jb.Data;
        if (keepAwake || !jb.IsActive || jb.EnableCcd || data.MotionType != Jitter2.Dynamics.MotionType.Dynamic)
        {
            jb.ApplyImpulse(j, at);
            return;
        }
        if (j.LengthSquared() < 1e-16f) return;
        Jitter2.LinearMath.JVector.Subtract(in at, in data.Position, out var r);
        Jitter2.LinearMath.JVector.Cross(in r, in j, out r);
        data.Velocity += Jitter2.LinearMath.JVector.Multiply(in j, in data.InverseMassVector);
        data.AngularVelocity += Jitter2.LinearMath.JVector.Transform(in r, in data.InverseInertiaWorld);
    }
}
