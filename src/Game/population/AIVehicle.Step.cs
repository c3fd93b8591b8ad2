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

    /// <summary>Seconds between scans while the way is clear.</summary>
    public const float ScanInterval = 0.1f;

    /// <summary>
    /// The pedal held while braking: back by the light's own stop value (−1) over the civilian divisor. The
    /// brake command alone holds only the rear wheels; a touch of reverse pedal brings all four in, which
    /// stops a car at city speed inside the ten metres a red way node gives it.
    /// </summary>
    public const float BrakePedal = -1f / 50f;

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

        if ((PlayerNearFront() && mHealth == health) || stop) AIBrake = true;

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
        if (MathF.Abs(targetAngle) > SharpTurn && vehicleSpeed > TurnSpeed && !RearGear) AIBrake = true;

        var divisor = policeAI ? 30f : 50f;
        if (!AIBrake && !RearGear) AIAccel = currentFwdSpeed / divisor;
        else AIAccel = stopTimer >= ReverseAfter ? currentFwdSpeed / -100f : 0f;

        raycastSteer = SmoothStep(raycastSteer, (RightHitDistance + LeftHitDistance) * 50f, 7f * step);

        if (stopTimer != 0f) AISteer = SmoothStep(AISteer, targetAngle / -40f, steerSpeed / 3f);
        else AISteer = SmoothStep(AISteer, targetAngle / 40f, steerSpeed / (policeAI ? 2f : 3f));

        Transform? target;
        if (policeAI)
        {
            target = player;
        }
        else
        {
            AIControl();
            target = nextNode;
        }

        // The road logic may have braked after the throttle was set: the pedal follows the brake.
        if (AIBrake && !Reversing) AIAccel = BrakePedal;

        if (Objects.Exists(target))
        {
            var p = Transform.InverseTransformPoint(target!.Position);
            targetAngle = Maths.Clamp(MathF.Atan2(p.X + widthDistance, p.Z) * Maths.Rad2Deg + raycastSteer, -100f, 100f);
        }
    }

    private bool PlayerNearFront()
    {
        if (!Objects.Exists(player) || raycastPoint == null) return false;
        return Vector3.DistanceSquared(player!.Position, raycastPoint.Position) < PlayerStopDistance * PlayerStopDistance;
    }
}
