using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// The physics step: sensors, blocked state, throttle, steering and the target to steer at.
public sealed partial class AIVehicle
{
    /// <summary>The player this close (metres) to the front of an undamaged car stops it.</summary>
    public const float PlayerStopDistance = 5f;

    /// <summary>Seconds of braking while blocked before backing off.</summary>
    public const float ReverseAfter = 3f;

    /// <summary>Seconds of clear sensors that end the blocked state.</summary>
    public const float ClearAfter = 1f;

    /// <summary>Steering target (degrees) beyond which a car brakes down to <see cref="TurnSpeed"/>.</summary>
    public const float SharpTurn = 35f;

    /// <summary>Cornering speed in speed units (about 4.4 m/s): round a corner of 6 m without sliding wide.</summary>
    public const float TurnSpeed = 12f;

    /// <summary>Comfortable braking into a turn, metres per second squared.</summary>
    public const float TurnBraking = 3f;

    /// <summary>Metres from the junction's centre by which a turning car is down to <see cref="TurnSpeed"/>.</summary>
    public const float TurnIn = 10f;

    /// <summary>Seconds between scans while the way is clear.</summary>
    public const float ScanInterval = 0.1f;

    /// <summary>
    /// The pedal held while braking: back by the light's own stop value (−1) over the civilian divisor. The
    /// brake command alone holds only the rear wheels; a touch of reverse pedal brings all four in, which
    /// stops a car at city speed inside the ten metres a red way node gives it.
    /// </summary>
    public const float BrakePedal = -1f / 50f;

    /// <summary>Strongest swerve (degrees) the sensors add to the steering target: a glance aside, not full lock.</summary>
    public const float MaxSwerve = 30f;

    /// <summary>
    /// How far (metres) the sensors' swerve may take a car off its lane line, either side. Beyond it the swerve
    /// lets go and the lane steering takes the car back, so a car passing or following something stays off the kerb.
    /// </summary>
    public const float SwerveRoom = 1.5f;

    /// <summary>Seconds of throttle without moving (wedged against something its rays miss) before the car backs off.</summary>
    public const float StallAfter = 4f;

    /// <summary>Seconds a car backs off before it tries the way ahead again.</summary>
    public const float BackOffSeconds = 2.5f;

    /// <summary>Top speed (speed units, about 2 m/s) backing off.</summary>
    public const float BackOffSpeed = 6f;

    // Seconds spent backing off this time.
    private float _backingOff;

    // Seconds the car has been pressing the throttle below speed 1.
    private float _stalled;

    /// <summary>Holding for the player standing by its front (an undamaged car only).</summary>
    public bool HeldForPlayer { get; private set; }

    /// <summary>Braking because the car ahead, going the same way, is held at a light.</summary>
    public bool Queued { get; private set; }

    /// <summary>Hermite easing from <paramref name="a"/> to <paramref name="b"/>, t clamped to [0, 1].</summary>
    public static float SmoothStep(float a, float b, float t)
    {
        t = Maths.Clamp(t, 0f, 1f);
        return a + (b - a) * (t * t * (3f - 2f * t));
    }

    /// <summary>Backing off: blocked and braked long enough.</summary>
    public bool Reversing => RearGear && stopTimer >= ReverseAfter;

    protected override void OnStep()
    {
        if (!AIActive || dead) return;
        var step = Clock.Delta;

        trafficStop = false;
        AIBrake = false;
        Queued = false;
        currentFwdSpeed = forwardSpeed;
        if (raycastSteer != 0f) raycastSteer = SmoothStep(raycastSteer, 0f, 10f * step);

        if (wR > ScanInterval)
        {
            Scan();
            if (!hitting) wR = 0f;
        }
        else
        {
            wR += step;
        }

        HeldForPlayer = PlayerNearFront() && mHealth == health;
        if (HeldForPlayer || stop) AIBrake = true;

        if (RearGear)
        {
            if (waitingTime > 0f)
            {
                waitingTime = Maths.MoveTowards(waitingTime, 0f, step);
            }
            else if (hitting)
            {
                hittingTimer = 0f;
                // Brakes while the way stays blocked, then lets go to back off.
                if (stopTimer <= ReverseAfter)
                {
                    AIBrake = true;
                    stopTimer += step;
                }
            }
            else
            {
                hittingTimer += step;
                if (hittingTimer >= ClearAfter)
                {
                    RearGear = false;
                    stopTimer = 0f;
                    hittingTimer = 0f;
                }
            }
        }

        // Into a sharp turn the car slows to a speed its tyres can take round a junction corner.
        // On a planned turn the speed is set for its arc instead, and braking there would hold the wheels' angle.
        if (MathF.Abs(targetAngle) > SharpTurn && vehicleSpeed > TurnSpeed && !RearGear && !_turnPath) AIBrake = true;

        var divisor = policeAI ? 30f : 50f;
        if (!AIBrake && !RearGear) AIAccel = currentFwdSpeed / divisor;
        else AIAccel = stopTimer >= ReverseAfter ? currentFwdSpeed / -100f : 0f;

        var swerve = Maths.Clamp((RightHitDistance + LeftHitDistance) * 50f, -MaxSwerve, MaxSwerve);
        if (!policeAI) swerve = KeepToLane(swerve);
        raycastSteer = SmoothStep(raycastSteer, swerve, 7f * step);

        if (stopTimer != 0f) AISteer = SmoothStep(AISteer, targetAngle / -40f, steerSpeed / 3f);
        else AISteer = SmoothStep(AISteer, targetAngle / 40f, steerSpeed / (policeAI ? 2f : 3f));
        // Full lock is 1: beyond it the drive model turns the front wheels past where the tyres grip (2.5 would be
        // 60°), and a car in a sharp corner ploughs straight on instead of turning.
        AISteer = Maths.Clamp(AISteer, -1f, 1f);

        Transform? target;
        if (policeAI)
        {
            target = player;
        }
        else
        {
            AIControl();
            target = nextNode;
            SlowForTurn();
            GiveWay();
        }

        // The road logic may have braked after the throttle was set: the pedal follows the brake.
        if (AIBrake && !Reversing) AIAccel = BrakePedal;

        Unwedge(step);
        BackOffGently(step);

        if (Objects.Exists(target))
        {
            if (policeAI)
            {
                var p = Transform.InverseTransformPoint(target!.Position);
                targetAngle = Maths.Clamp(MathF.Atan2(p.X + widthDistance, p.Z) * Maths.Rad2Deg + raycastSteer, -100f, 100f);
            }
            else
            {
                var p = Transform.InverseTransformPoint(LaneAim(target!));
                var aim = _turnPath ? TurnSteering() : MathF.Atan2(p.X, p.Z) * Maths.Rad2Deg;
                targetAngle = Maths.Clamp(aim + raycastSteer, -100f, 100f);
            }
        }
    }

    /// <summary>
    /// The point a civilian car steers at: its lane offset to the right of the road it is on, taken across that
    /// road at the node ahead (into a junction the way in, out of one the way out). Taken across the car
    /// instead, a car part-way round a corner would aim beside the corner and run wide.
    /// </summary>
    public Vector3 LaneAim(Transform target)
    {
        var to = target.Position;
        var fromNode = Objects.Exists(currentNode) && currentNode != target ? currentNode : lastNode;
        if (!Objects.Exists(fromNode)) return to;
        var from = fromNode!.Position;
        var road = new Vector2(to.X - from.X, to.Z - from.Z);
        var length = road.Length();
        if (length < 0.5f) return to;
        road /= length;
        return new Vector3(to.X + road.Y * widthDistance, to.Y, to.Z - road.X * widthDistance);
    }

    /// <summary>
    /// On the way into a junction where the drawn exit turns off, the car eases off and brakes gently so that
    /// it reaches the junction at cornering speed, rather than braking hard in the junction and sliding wide.
    /// </summary>
    private void SlowForTurn()
    {
        UpdateTurnPath();
        if (_turnPath)
        {
            // Down to the arc's own speed by its start, and held there round it: coasting, braking only when
            // well over, as a brake held in the arc keeps the wheels from turning in.
            if (RearGear) return;
            var vt = PlannedTurnSpeed / VehicleControl.SpeedUnitsPerMetrePerSecond;
            var v = MathF.Sqrt(vt * vt + 2f * TurnBraking * MathF.Max(0f, -_turnAlong)) * VehicleControl.SpeedUnitsPerMetrePerSecond;
            var margin = _turnAlong < 0f ? 2f : 4f;
            if (vehicleSpeed > v + margin) AIBrake = true;
            else if (vehicleSpeed > v && AIAccel > 0f) AIAccel = 0f;
            return;
        }
        if (!TurnAhead || RearGear || !Objects.Exists(nextNode)) return;
        var d = Vector3.Distance(Transform.Position, nextNode!.Position) - TurnIn;
        var turn = TurnSpeed / VehicleControl.SpeedUnitsPerMetrePerSecond;
        var allowed = MathF.Sqrt(turn * turn + 2f * TurnBraking * MathF.Max(0f, d)) * VehicleControl.SpeedUnitsPerMetrePerSecond;
        if (vehicleSpeed > allowed + 2f) AIBrake = true;
        else if (vehicleSpeed > allowed && AIAccel > 0f) AIAccel = 0f;
    }

    /// <summary>
    /// The swerve, or none where it would take the car farther off its lane line than <see cref="SwerveRoom"/>
    /// on the side it pushes to (a swerve already under way there is let go at once).
    /// </summary>
    private float KeepToLane(float swerve)
    {
        if (!Objects.Exists(lastNode) || !Objects.Exists(nextNode)) return swerve;
        var a = lastNode!.Position;
        var b = nextNode!.Position;
        var road = new Vector2(b.X - a.X, b.Z - a.Z);
        var length = road.Length();
        if (length < 0.5f) return swerve;
        var p = Transform.Position;
        // Positive to the right of the way from the last node to the next, as the lane offset is.
        var side = ((p.X - a.X) * road.Y - (p.Z - a.Z) * road.X) / length;
        var off = side - widthDistance;
        if (off > SwerveRoom && swerve >= 0f)
        {
            if (raycastSteer > 0f) raycastSteer = 0f;
            return 0f;
        }
        if (off < -SwerveRoom && swerve <= 0f)
        {
            if (raycastSteer < 0f) raycastSteer = 0f;
            return 0f;
        }
        return swerve;
    }

    /// <summary>
    /// A car pressing the throttle without moving for <see cref="StallAfter"/> seconds is wedged against
    /// something beside it that no ray sees (a post at the kerb, a car's flank): it backs off as a blocked car does.
    /// </summary>
    private void Unwedge(float step)
    {
        if (AIAccel > 0f && !AIBrake && !RearGear && vehicleSpeed < 1f) _stalled += step;
        else _stalled = 0f;
        if (_stalled < StallAfter) return;
        _stalled = 0f;
        RearGear = true;
        waitingTime = 0f;
        hittingTimer = 0f;
        stopTimer = ReverseAfter;
        if (horn != null) horn.Play();
    }

    /// <summary>
    /// Backing off is done at a walking pace and for a car's length or so: enough to get clear of what blocked
    /// it, not a long blind run backwards into the kerb or the oncoming lane. If the way is still blocked after
    /// that, the car waits and honks again.
    /// </summary>
    private void BackOffGently(float step)
    {
        if (!Reversing)
        {
            _backingOff = 0f;
            return;
        }
        _backingOff += step;
        if (_backingOff >= BackOffSeconds)
        {
            _backingOff = 0f;
            RearGear = false;
            stopTimer = 0f;
            hittingTimer = 0f;
            AIBrake = true;
            AIAccel = BrakePedal;
            return;
        }
        if (vehicleSpeed > BackOffSpeed) AIAccel = 0f;
    }

    private bool PlayerNearFront()
    {
        if (!Objects.Exists(player) || raycastPoint == null) return false;
        return Vector3.DistanceSquared(player!.Position, raycastPoint.Position) < PlayerStopDistance * PlayerStopDistance;
    }
}
