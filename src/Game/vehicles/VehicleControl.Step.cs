using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleControl
{
    /// <summary>Speed units per metre per second.</summary>
    public const float SpeedUnitsPerMetrePerSecond = 2.7f;

    /// <summary>Above this speed (speed units) the player's car sweeps its collisions.</summary>
    public const float SweptCollisionSpeed = 80f;

    /// <summary>Above this speed any other car does too (a chase).</summary>
    public const float SweptTrafficSpeed = 130f;

    /// <summary>Tyre looseness never goes below this, so the stiffness it divides stays finite.</summary>
    private const float MinLooseness = 0.01f;

    private bool AnyAxleDriven => carWheels.wheels.frontWheelDrive || carWheels.wheels.backWheelDrive;

    protected override void OnStep()
    {
        // A sudden loss of more than 10 speed units in one step is a crash: the tyres go loose.
        speed = myRigidbody.Velocity.Length() * SpeedUnitsPerMetrePerSecond;
        AIVScript.vehicleSpeed = speed;
        if (speed < lastSpeed - 10f && slip < 10f) slip = lastSpeed / 15f;
        lastSpeed = speed;
        if (slip2 != 0f) slip2 = Maths.MoveTowards(slip2, 0f, 0.1f);

        myRigidbody.CenterOfMass = carSetting.shiftCentre;
        // A car into a house at speed would sink a step's travel into the wall, and the way out of that is
        // through the house's base, under the road. Swept collision keeps it at the wall; it costs collision
        // work, so the player's car pays for it above speed 80 and traffic only when it races.
        var sweep = speed > (AIVScript.vehicleStatus == VehicleStatus.Player ? SweptCollisionSpeed : SweptTrafficSpeed);
        if (myRigidbody.ContinuousCollision != sweep) myRigidbody.ContinuousCollision = sweep;
        ReadCommands();
        if (carSetting.carSteer is { } wheelModel)
            wheelModel.LocalEulerAngles = new Vector3(steerCurAngle.X, steerCurAngle.Y, steerCurAngle.Z + steer * -120f);

        if (carSetting.automaticGear) AutomaticGearbox();
        ReverseDrive();
        if (AIVScript.vehicleStatus != VehicleStatus.EmptyOff) UpdateLights();

        wantedRPM = accel * 5500f * 0.1f + wantedRPM * 0.9f;
        rpm = 0f;
        motorizedWheels = 0;
        currentWheel = 0;
        for (var i = 0; i < wheels.Length; i++) WheelStep(wheels[i], i);

        if (motorizedWheels >= 2) rpm /= motorizedWheels;
        var gears = carSetting.gears;
        motorRPM = motorRPM * 0.95f + MathF.Abs(rpm * gears[currentGear]) * 0.05f;
        // The rev limiter drops the engine back rather than holding it at the top.
        if (motorRPM > 5500f) motorRPM = 5200f;

        var band = Maths.Clamp((int)(motorRPM / efficiencyTableStep), 0, efficiencyTable.Length - 1);
        var drive = curTorque * gears[currentGear] * efficiencyTable[band];
        for (var i = 0; i < wheels.Length; i++) TorqueAndSteer(wheels[i], drive);

        if (AIVScript.vehicleStatus != VehicleStatus.EmptyOff && carSounds.IdleEngine is { } engine)
        {
            var s = carSetting;
            engine.Pitch = Maths.Clamp((motorRPM - s.idleRPM) / (s.shiftUpRPM - s.idleRPM) * 0.5f + 0.6f, 0f, 10f);
            engine.Volume = Maths.MoveTowards(engine.Volume, MathF.Abs(accel) + 0.5f, 0.01f);
        }
    }

    private void ReadCommands()
    {
        var driven = AnyAxleDriven;
        switch (AIVScript.vehicleStatus)
        {
            case VehicleStatus.Player:
                if (stopCar)
                {
                    brake = true;
                    accel = 0f;
                }
                else if (driven)
                {
                    // Pedals and keys add up; the sum keeps to the command's range.
                    var pedal = GameManager.accelFwd != 0f ? GameManager.accelFwd : GameManager.accelBack + Input.GetAxis("Vertical");
                    accel = Maths.Clamp(pedal, -1f, 1f);
                    var wanted = Maths.Clamp(GameManager.steerAmount + Input.GetAxis("Horizontal"), -1f, 1f);
                    steer = Maths.MoveTowards(steer, wanted, 0.07f);
                    brake = GameManager.brake;
                    shift = GameManager.shift;
                }
                break;
            case VehicleStatus.AI:
                accel = AIVScript.AIAccel;
                steer = AIVScript.AISteer;
                brake = AIVScript.AIBrake;
                break;
            case VehicleStatus.EmptyOn:
                steer = 0f;
                accel = 0f;
                brake = false;
                shift = false;
                break;
        }
        if (!driven) accel = 0f;
    }

    /// <summary>Below speed 1 reverse arms; in reverse, pulling back drives backwards until the reverse speed.</summary>
    private void ReverseDrive()
    {
        if (speed < 1f) Backward = true;
        if (currentGear != 0 || !Backward) return;
        if (speed < carSetting.gears[0] * -10f) accel = -accel;
        else Backward = false;
    }

    private void WheelStep(WheelComponent w, int index)
    {
        var col = w.collider;
        var dt = Clock.Delta;
        if (w.drive)
        {
            if (NeutralGear) rpm += carSetting.idleRPM * accel;
            else if (brake && currentGear <= 1) rpm += accel * carSetting.idleRPM;
            else rpm += col.Rpm;
            motorizedWheels++;
        }

        var backWheel = index >= 2;
        if (!brake && !(accel < 0f))
        {
            // Driving or coasting: an idle brake holds a car with no throttle.
            col.BrakeTorque = accel == 0f || NeutralGear ? 1000f : 0f;
            var target = speed > 100f ? MathF.Abs(steer) + 1f : speed > 0f ? 1.5f : 0.01f;
            slip = Maths.Lerp(slip, target, 0.02f);
            w_rotate = w.rotation;
        }
        else if (accel < 0f || (brake && backWheel))
        {
            // Hand brake with throttle loosens the tyres into a slide.
            if (brake && accel > 0f) slip = Maths.Lerp(slip, 5f, accel * 0.01f);
            else slip = Maths.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            col.BrakeTorque = carSetting.brakePower;
            w.rotation = w_rotate;
        }

        var looseness = MathF.Max(slip + slip2, MinLooseness);
        var stiffness = carSetting.stiffness / looseness;
        var f = col.ForwardFriction;
        f.AsymptoteValue = 50f;
        f.ExtremumSlip = 0.4f;
        f.AsymptoteSlip = 20f;
        f.Stiffness = stiffness;
        col.ForwardFriction = f;
        var side = col.SidewaysFriction;
        side.Stiffness = stiffness;
        side.ExtremumSlip = MathF.Abs(steer) + 0.1f;
        side.ExtremumValue = Maths.Clamp(side.ExtremumValue * speed / 50f, 1f, 3f);
        col.SidewaysFriction = side;

        Boost(dt);

        w.rotation = Rotations.Wrap360(w.rotation + dt * col.Rpm * 360f / 60f);
        w.rotation2 = Maths.Lerp(w.rotation2, col.SteerAngle, 0.1f);
        w.wheel.LocalRotation = Rotations.Euler(w.rotation, w.rotation2, 0f);

        float height;
        if (col.GetGroundHit(out var hit))
        {
            if (carParticles.brakeParticlePerfab != null) TyreEffects(w, index, hit);
            var up = Transform.Up / Transform.LossyScale.X;
            var d = Vector3.Dot(w.wheel.Position - hit.Point, up);
            height = Maths.Clamp(w.wheel.LocalPosition.Y - (d - col.Radius), -10f, w.pos_y);
        }
        else
        {
            if (_smoke[index] is { } smoke) smoke.EmissionEnabled = false;
            myRigidbody.AddForce(new Vector3(0f, -5000f, 0f));
            // Hangs at full travel below its rest height.
            height = w.pos_y - carWheels.setting.Distance;
        }
        currentWheel++;
        var lp = w.wheel.LocalPosition;
        w.wheel.LocalPosition = new Vector3(lp.X, height, lp.Z);
    }

    private void TorqueAndSteer(WheelComponent w, float drive)
    {
        var col = w.collider;
        var s = carSetting;
        // With someone at the wheel the car stays awake, so it keeps hearing the lights and way points it stands in.
        col.HoldAwake = AIVScript.vehicleStatus is VehicleStatus.AI or VehicleStatus.Player;
        if (w.drive)
        {
            if (MathF.Abs(col.Rpm) > MathF.Abs(wantedRPM) || brake || accel == 0f || NeutralGear)
            {
                col.MotorTorque = 0f;
            }
            else if ((speed < s.LimitForwardSpeed && currentGear > 0) || (speed < s.LimitBackwardSpeed && currentGear == 0))
            {
                col.MotorTorque = drive + col.MotorTorque * 0.9f;
            }
            else
            {
                col.MotorTorque = 0f;
                col.BrakeTorque = 2000f;
            }
        }
        if (brake || slip2 > 2f)
            col.SteerAngle = Maths.Lerp(col.SteerAngle, steer * w.maxSteer, 0.02f);
        else
            col.SteerAngle = steer * w.maxSteer / Maths.Clamp(speed / s.maxSteerAngle, 1f, s.maxSteerAngle);
    }
}
