/*
 * Pins down the drive model's rules one at a time, often by exact torque, gear or reserve values.
 * Each test builds a rig whose car has already settled for a second, gives commands, steps and
 * reads the car's state. A car with Player status is driven through the static GameManager inputs,
 * and one with AI status through the traffic component's own fields. Settings are changed in the
 * rig's tune callback, before the car is activated, and obstacles are added in its extra callback.
 * A step is 0.02 s, so 50 steps make a second.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>The drive model's rules on a flat street: commands, brakes, gearbox, limiter, boost, limits, steering, crashes.</summary>
public sealed class DriveModelTests
{
    [Theory]
    [InlineData(VehicleStatus.Player)]
    [InlineData(VehicleStatus.AI)]
    public void A_car_with_no_driven_axle_never_gets_throttle(VehicleStatus status)
    {
        using var rig = new CarRig(status: status, tune: c =>
        {
            c.carWheels.wheels.frontWheelDrive = false;
            c.carWheels.wheels.backWheelDrive = false;
        });
        // Both command routes are opened, so whichever one the status listens to is asking for
        // full throttle.
        GameManager.accelFwd = 1f;
        rig.Traffic.AIAccel = 1f;
        rig.Step(100);
        Assert.Equal(0f, rig.Car.accel);
        Assert.All(rig.Car.Wheels, w => Assert.Equal(0f, w.collider.MotorTorque));
        Assert.True(rig.Car.speed < 0.5f, "stood still, speed " + rig.Car.speed);
    }

    [Fact]
    public void At_rest_every_wheel_holds_the_idle_brake()
    {
        using var rig = new CarRig();
        rig.Step(20);
        // 1000 is the torque the model applies when no throttle is given; it is compared exactly
        // because it is set, not simulated.
        Assert.All(rig.Car.Wheels, w => Assert.Equal(1000f, w.collider.BrakeTorque));
        Assert.True(rig.Car.speed < 0.5f);
    }

    [Fact]
    public void Letting_off_at_180_brakes_every_wheel_and_slows_the_car()
    {
        using var rig = new CarRig();
        // Goes through the keyboard rather than the GameManager inputs, so the path from key to
        // throttle is covered as well.
        rig.Host.Input.Hold(Key.W);
        Assert.True(rig.StepsUntil(() => rig.Car.speed >= 180f, 4000) >= 0, "reached 180");
        rig.Host.Input.Release(Key.W);
        rig.Step(2);
        Assert.Equal(0f, rig.Car.accel);
        Assert.All(rig.Car.Wheels, w => Assert.Equal(1000f, w.collider.BrakeTorque));
        Assert.All(rig.Car.Wheels, w => Assert.Equal(0f, w.collider.MotorTorque));
        // The idle brake against heavy wheels: some 4 m/s² (11 speed units a second), never a coast.
        rig.Step(148);
        // With the two steps above, 3 seconds have passed: about 33 units lost from 180 leaves
        // some 147, inside the band.
        Assert.InRange(rig.Car.speed, 130f, 160f);
    }

    [Fact]
    public void The_hand_brake_locks_the_back_wheels_and_lets_the_front_ones_roll()
    {
        using var rig = new CarRig();
        GameManager.accelFwd = 1f;
        rig.StepsUntil(() => rig.Car.speed > 60f);
        GameManager.accelFwd = 0f;
        GameManager.brake = true;
        rig.Step(3);
        // Wheels 0 and 1 are the front pair, 2 and 3 the back pair.
        var w = rig.Car.Wheels;
        Assert.Equal(rig.Car.carSetting.brakePower, w[2].collider.BrakeTorque);
        Assert.Equal(rig.Car.carSetting.brakePower, w[3].collider.BrakeTorque);
        Assert.NotEqual(rig.Car.carSetting.brakePower, w[0].collider.BrakeTorque);
        Assert.True(w[0].collider.Rpm > 50f && w[1].collider.Rpm > 50f, "front wheels roll: " + w[0].collider.Rpm);
        Assert.True(rig.StepsUntil(() => rig.Car.speed < 1f, 800) >= 0, "the hand brake stops the car");
    }

    [Fact]
    public void Pulling_back_at_rest_arms_reverse_and_reverse_stops_at_its_speed_limit()
    {
        using var rig = new CarRig();
        GameManager.accelBack = -1f;
        rig.Step(10);
        // Gear 0 is reverse; the forward gears count from 1.
        Assert.Equal(0, rig.Car.currentGear);
        Assert.True(rig.Car.Backward);
        rig.Step(400);
        var limit = rig.Car.carSetting.LimitBackwardSpeed;
        Assert.InRange(rig.Car.speed, limit - 12f, limit + 3f);
        // The car's speed reads positive in both directions, so the way it is going has to come
        // from the body's velocity against its nose.
        Assert.True(Vector3.Dot(rig.Body.Velocity, rig.Car.Transform.Forward) < 0f, "drives backwards");
        Assert.True(rig.Car.Wheels[0].collider.MotorTorque <= 0f);
    }

    [Fact]
    public void At_the_reverse_speed_reverse_drive_disarms_and_pulling_back_brakes()
    {
        // The reverse limit is lifted far out of the way; otherwise it would hold the car below
        // the 100 at which reverse drive disarms.
        using var rig = new CarRig(tune: c => c.carSetting.LimitBackwardSpeed = 400f);
        GameManager.accelBack = -1f;
        var reached = rig.StepsUntil(() => rig.Car.speed >= 100f, 3000);
        Assert.True(reached >= 0, "reached the reverse speed, top " + rig.Car.speed);
        rig.Step(2);
        Assert.False(rig.Car.Backward);
        Assert.True(rig.Car.accel < 0f);
        // The same pull-back now means braking: with reverse disarmed the negative command puts
        // full brake power on the wheels instead of drive.
        Assert.All(rig.Car.Wheels, w => Assert.Equal(rig.Car.carSetting.brakePower, w.collider.BrakeTorque));
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(8f, false)]
    public void Into_reverse_only_below_speed_5(float speed, bool shifts)
    {
        using var rig = new CarRig(status: VehicleStatus.AI);
        rig.Traffic.AIAccel = 1f;
        rig.StepsUntil(() => rig.Car.currentGear == 1);
        // Coast past the shift delay in gear 1, then pull back at the given speed.
        rig.Traffic.AIAccel = 0f;
        rig.Step(60);
        Assert.Equal(1, rig.Car.currentGear);
        rig.Traffic.AIAccel = -1f;
        // The velocity is written again before each step, since pulling back also brakes: left
        // alone, the car at 8 could slow below 5 and shift after all. Dividing by 2.7 turns speed
        // units into metres per second, so 8 is about 3 m/s.
        for (var i = 0; i < 3; i++)
        {
            rig.Body.Velocity = rig.Car.Transform.Forward * (speed / 2.7f);
            rig.Step();
        }
        Assert.Equal(shifts ? 0 : 1, rig.Car.currentGear);
    }

    [Fact]
    public void The_automatic_gearbox_shifts_up_through_the_gears_at_least_a_second_apart()
    {
        using var rig = new CarRig();
        GameManager.accelFwd = 1f;
        var shifts = new List<(float time, int gear)>();
        var gear = rig.Car.currentGear;
        for (var i = 0; i < 600; i++)
        {
            rig.Step();
            if (rig.Car.currentGear == gear) continue;
            gear = rig.Car.currentGear;
            shifts.Add((Clock.TimeSinceSceneLoad, gear));
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, shifts.Select(s => s.gear));
        // Starts at the third shift, so the gap between going into first and into second is not
        // checked. The small margin absorbs rounding in the clock.
        for (var k = 2; k < shifts.Count; k++)
            Assert.True(shifts[k].time - shifts[k - 1].time >= 1f - 1e-3f, "shift " + k + " after " + (shifts[k].time - shifts[k - 1].time));
        Assert.InRange(rig.Car.speed, 120f, 220f);
    }

    [Fact]
    public void Letting_off_shifts_down_when_the_engine_falls_below_the_shift_down_speed()
    {
        using var rig = new CarRig();
        GameManager.accelFwd = 1f;
        rig.StepsUntil(() => rig.Car.currentGear == 5);
        GameManager.accelFwd = 0f;
        GameManager.accelBack = -1f;
        var seen = new List<int>();
        rig.StepsUntil(() =>
        {
            // Records a gear only when it changes, so holding one for many steps adds a single
            // entry.
            if (seen.Count == 0 || seen[^1] != rig.Car.currentGear) seen.Add(rig.Car.currentGear);
            return rig.Car.speed < 1f;
        });
        Assert.Contains(1, seen);
        // Each entry must be lower than the one before, so a shift back up while braking fails.
        // Reverse, gear 0, may end the list, as the car is below 5 before the loop stops.
        for (var k = 1; k < seen.Count; k++) Assert.True(seen[k] < seen[k - 1], "down one by one: " + string.Join(",", seen));
    }

    [Fact]
    public void The_rev_limiter_drops_an_overrevving_engine_to_5200()
    {
        // Without the automatic gearbox the car stays in first, so full throttle drives the engine
        // up against the limiter.
        using var rig = new CarRig(tune: c => c.carSetting.automaticGear = false);
        Assert.True(rig.Car.NeutralGear, "a manual gearbox starts in neutral");
        rig.Car.ShiftUp();
        Assert.Equal(1, rig.Car.currentGear);
        Assert.False(rig.Car.NeutralGear);
        GameManager.accelFwd = 1f;
        var max = 0f;
        var dropped = false;
        var previous = 0f;
        for (var i = 0; i < 500; i++)
        {
            rig.Step();
            var now = rig.Car.motorRPM;
            max = MathF.Max(max, now);
            // Counts only a fall to exactly 5200: from 5400 to 5200 is a cut, while passing 5200
            // on the way up from 5100 is not.
            if (previous > 5000f && now == 5200f && previous > now) dropped = true;
            previous = now;
        }
        Assert.True(max <= 5500f, "never above 5500: " + max);
        Assert.True(dropped, "the limiter cut in");
    }

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 0f, false)]
    [InlineData(true, 0.5f, false)]
    public void Boost_needs_the_button_speed_and_a_straight_line(bool held, float steer, bool drains)
    {
        using var rig = new CarRig(status: VehicleStatus.AI);
        rig.Traffic.AIAccel = 1f;
        // Gets the car past the speed and gear that boost asks for, so the button and the steering
        // are the only things that differ between the cases.
        rig.StepsUntil(() => rig.Car.speed > 70f && rig.Car.currentGear >= 2);
        rig.Step(10);
        Assert.Equal(100f, rig.Car.powerShift);
        rig.Car.shift = held;
        rig.Traffic.AISteer = steer;
        rig.Step(25);
        if (drains)
        {
            // 25 steps are half a second, and draining 40 a second takes 20 from the full 100.
            Assert.Equal(80f, rig.Car.powerShift, 1f);
            Assert.Equal(rig.Car.carSetting.shiftPower, rig.Car.curTorque);
        }
        else
        {
            Assert.Equal(100f, rig.Car.powerShift);
            Assert.Equal(rig.Car.carSetting.carPower, rig.Car.curTorque);
        }
    }

    [Fact]
    public void Boost_drains_at_40_refills_at_20_and_stays_off_until_above_20()
    {
        // A high forward limit keeps the speed limiter from cutting in during the long run.
        using var rig = new CarRig(status: VehicleStatus.AI, tune: c => c.carSetting.LimitForwardSpeed = 400f);
        rig.Traffic.AIAccel = 1f;
        rig.StepsUntil(() => rig.Car.speed > 70f && rig.Car.currentGear >= 2);
        rig.Car.shift = true;
        rig.Step(50);
        Assert.Equal(60f, rig.Car.powerShift, 0.5f);
        // The reserve stops at exactly 0, so the equality is reached: from 60, losing 0.8 a step,
        // it takes about 75 steps.
        rig.StepsUntil(() => rig.Car.powerShift == 0f, 200);
        rig.Step(2);
        Assert.False(rig.Car.shifmotor);
        // Still held: the reserve refills at 20 a second, and boost comes back only past 20.
        var from = rig.Car.powerShift;
        rig.Step(25);
        Assert.Equal(from + 10f, rig.Car.powerShift, 0.5f);
        // At 0.4 a step the refill needs about 50 steps from empty to reach 20, half of which have
        // been run above.
        var rearmedAt = rig.StepsUntil(() => rig.Car.shifmotor, 100);
        Assert.True(rearmedAt >= 0);
        Assert.InRange(rig.Car.powerShift, 19.5f, 21f);
        rig.Step(10);
        Assert.True(rig.Car.powerShift < 20f, "drains again once re-armed: " + rig.Car.powerShift);
    }

    [Fact]
    public void Above_the_forward_limit_the_driven_wheels_get_no_torque_and_a_brake()
    {
        using var rig = new CarRig(tune: c => c.carSetting.LimitForwardSpeed = 45f);
        GameManager.accelFwd = 1f;
        var top = 0f;
        var cut = false;
        for (var i = 0; i < 800; i++)
        {
            rig.Step();
            top = MathF.Max(top, rig.Car.speed);
            // Read from a back wheel, which is driven. Brake and missing torque must show in the
            // same step, and 2000 sets this cut apart from the 1000 of the idle brake.
            if (rig.Car.speed >= 45f && rig.Car.Wheels[2].collider.BrakeTorque == 2000f && rig.Car.Wheels[2].collider.MotorTorque == 0f) cut = true;
        }
        Assert.True(cut, "torque cut seen");
        // The spinning wheels carry it a little past the limit; then it holds there.
        Assert.InRange(top, 45f, 65f);
        Assert.InRange(rig.Car.speed, 42f, 47f);
    }

    [Theory]
    [InlineData(0f, 25f)]
    [InlineData(20f, 25f)]
    [InlineData(50f, 12.5f)]
    [InlineData(100f, 6.25f)]
    public void The_steering_lock_narrows_above_25_speed_units(float speed, float lockDegrees)
    {
        using var rig = new CarRig(status: VehicleStatus.AI);
        rig.Traffic.AISteer = 1f;
        rig.Body.Velocity = rig.Car.Transform.Forward * (speed / 2.7f);
        rig.Step();
        // Up to 25 the lock is the full 25 degrees; above that it is 25 × 25 / speed, so 50 gives
        // 12.5 and 100 gives 6.25. Only one step is run, so the speed has hardly changed from the
        // one that was set, and the tolerance covers the rest.
        Assert.Equal(lockDegrees, rig.Car.Wheels[0].collider.SteerAngle, 0.15f);
        Assert.Equal(lockDegrees, rig.Car.Wheels[1].collider.SteerAngle, 0.15f);
        Assert.Equal(0f, rig.Car.Wheels[2].collider.SteerAngle);
    }

    [Fact]
    public void A_crash_into_a_wall_loosens_the_tyres_by_a_fifteenth_of_the_speed()
    {
        using var rig = new CarRig(extra: () => WallAhead(Tags.Untagged));
        GameManager.accelFwd = 1f;
        var before = 0f;
        var crashed = rig.StepsUntil(() =>
        {
            // A loss of more than 10 within one step is taken as the impact. The earlier speed is
            // not overwritten on that step, so it still holds the speed just before the crash:
            // from 90 the slip must lie between 5.4 and 6.
            var drop = before - rig.Car.speed > 10f;
            if (!drop) before = rig.Car.speed;
            return drop;
        }, 1500);
        Assert.True(crashed >= 0, "hit the wall");
        Assert.True(before > 40f);
        // Set to a fifteenth of the speed, then blended back a little by each wheel in the same step.
        Assert.InRange(rig.Car.slip, before / 15f * 0.9f, before / 15f);
    }

    [Fact]
    public void Touching_a_solid_collider_tagged_water_reloads_the_level()
    {
        using var rig = new CarRig(extra: () => WallAhead(Tags.Water));
        var scene = Scenes.Active;
        // Keeps hold of the car that touched the water, so the last check is about that one
        // whatever the rig points to after the reload.
        var car = rig.Car;
        GameManager.accelFwd = 1f;
        var reloaded = rig.StepsUntil(() => Scenes.Active != scene, 1500);
        Assert.True(reloaded >= 0, "the scene was loaded again");
        Assert.True(car.IsDestroyed);
    }

    [Fact]
    public void A_knock_from_another_car_loosens_its_tyres_and_the_looseness_decays()
    {
        VehicleControl? other = null;
        using var rig = new CarRig(extra: () => other = ParkedAhead());
        GameManager.accelFwd = 1f;
        var hit = rig.StepsUntil(() => other!.slip2 > 0f, 1500);
        Assert.True(hit >= 0, "bumped the parked car");
        Assert.InRange(other!.slip2, 1f, 10f);
        GameManager.accelFwd = 0f;
        GameManager.accelBack = -1f;
        // Once the cars part it falls by 0.1 a step to nothing.
        var previous = other.slip2;
        var parted = false;
        var gone = rig.StepsUntil(() =>
        {
            var now = other.slip2;
            if (now < previous) parted = true;
            // While the cars still touch, the value may be raised again, so the limit on the fall
            // applies only after the first drop. A step that lands on exactly 2 is let through as
            // well.
            if (parted) Assert.True(previous - now <= 0.1001f || now == 2f, previous + " -> " + now);
            previous = now;
            return now == 0f;
        }, 1500);
        Assert.True(gone >= 0, "decayed to 0");
    }

    [Fact]
    public void Stop_car_brakes_a_player_car_the_short_brake_for_one_second_the_long_one_until_cleared()
    {
        using var rig = new CarRig();
        GameManager.accelFwd = 1f;
        // The throttle stays open from here to the end. That is why zero acceleration below shows
        // the stop overriding the driver, and why the car pulls away by itself once the stop is
        // cleared.
        rig.StepsUntil(() => rig.Car.speed > 40f);
        rig.Car.ShortBrake();
        rig.Step(2);
        Assert.True(rig.Car.stopCar);
        Assert.True(rig.Car.brake);
        Assert.Equal(0f, rig.Car.accel);
        // Together with the two steps before, this is 1.04 s, just past the one second the short
        // brake lasts.
        rig.Step(50);
        Assert.False(rig.Car.stopCar);
        rig.Car.LongBrake();
        var start = rig.Car.speed;
        // Four seconds, well beyond the short brake's time, so a long brake that ran out by itself
        // would be caught.
        for (var i = 0; i < 200; i++)
        {
            rig.Step();
            Assert.True(rig.Car.brake && rig.Car.accel == 0f);
        }
        Assert.True(rig.Car.stopCar);
        Assert.True(rig.Car.speed < start - 10f, "slowed from " + start + " to " + rig.Car.speed);
        rig.Car.stopCar = false;
        rig.Step(50);
        Assert.True(rig.Car.speed > 5f, "drives again once cleared");
    }

    [Fact]
    public void A_parked_car_keeps_its_lamps_off_and_its_engine_muted()
    {
        using var rig = new CarRig(status: VehicleStatus.EmptyOff);
        rig.Step(10);
        Assert.All(rig.Car.carLights.brakeLights, l => Assert.False(l.Enabled));
        Assert.True(rig.Car.carSounds.IdleEngine!.Mute);
        // Changing the status on the live car is enough; the steps after it give the lamps and the
        // sound time to follow.
        rig.Traffic.vehicleStatus = VehicleStatus.EmptyOn;
        rig.Step(30);
        Assert.False(rig.Car.carSounds.IdleEngine.Mute);
        // Standing still lights the brake lamps of a running car.
        Assert.All(rig.Car.carLights.brakeLights, l => Assert.True(l.Enabled && l.Intensity == 8f));
    }

    private static void WallAhead(string tag)
    {
        var wall = new SceneObject("Wall") { Tag = tag };
        // The rig's car starts at z = -1500 facing +z, so the wall is 50 m ahead. Its centre is at
        // half its height, which rests it on the ground at y = 0.
        wall.Transform.Position = new Vector3(0f, 1.5f, -1450f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(20f, 3f, 1f);
    }

    [Fact]
    public void A_crash_at_speed_with_swept_collision_still_loosens_the_other_cars_tyres_fully()
    {
        VehicleControl? other = null;
        using var rig = new CarRig(extra: () => other = ParkedAhead());
        // Sets the speed directly, in metres per second. At 45 the car covers 0.9 m a step, far
        // more than it does under throttle over the same 30 m gap.
        rig.Body.Velocity = new Vector3(0f, 0f, 45f);
        var hit = rig.StepsUntil(() => other!.slip2 > 0f, 200);
        Assert.True(hit >= 0, "hit the parked car");
        // Hit at some 38 m/s: the looseness is at its ceiling, not what is left once the impact has been taken.
        Assert.Equal(10f, other!.slip2);
    }

    private static VehicleControl ParkedAhead()
    {
        var template = Content.Vehicles.VehicleTemplates.Build(CarStyle.Hatch, null);
        var copy = Objects.Instantiate(template, new Vector3(0f, 0.05f, -1470f), Quaternion.Identity);
        // The copy has to be switched on, as the rig does with its own car. It stands 30 m ahead
        // of that car, in line with it, and is built without tyre smoke.
        copy.SetActive(true);
        return copy.GetComponent<VehicleControl>()!;
    }
}
