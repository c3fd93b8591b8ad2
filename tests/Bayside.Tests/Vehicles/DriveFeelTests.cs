/*
 * Measures handling on the flat test slab and holds it within bands rather than to exact values.
 * Each test makes its own rig, sets the static GameManager inputs, steps the physics and samples
 * the body's velocity, heading and wheel speeds. Disposing the rig resets those inputs, so each
 * test starts with none held. Car speed is in the car's own units, about 2.7 to one metre per
 * second, while body velocity is in metres per second.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using Xunit.Abstractions;

namespace Bayside.Tests.Vehicles;

/// <summary>How the car feels on a flat street: cornering grip, hand-brake slides, launch traction, pace.</summary>
public sealed class DriveFeelTests
{
    private const float G = 9.81f;
    private readonly ITestOutputHelper _output;

    public DriveFeelTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Gives the simulated seconds taken, and leaves the throttle fully open for the caller. If the
    /// speed is never reached the result is negative, which fails a caller that checks the range.
    /// </summary>
    private static float DriveTo(CarRig rig, float speed)
    {
        GameManager.accelFwd = 1f;
        return rig.StepsUntil(() => rig.Car.speed >= speed, 3000) * Clock.FixedDelta;
    }

    /// <summary>Signed angle in degrees between the car's nose and its ground velocity.</summary>
    private static float SlipAngle(CarRig rig)
    {
        var v = rig.Body.Velocity;
        v.Y = 0f;
        // Below half a metre a second the direction of travel is mostly noise, so the car counts
        // as not slipping.
        if (v.LengthSquared() < 0.25f) return 0f;
        var f = rig.Car.Transform.Forward;
        f.Y = 0f;
        // Only the size is returned, so a slide to the left and one to the right read alike.
        return MathF.Abs(Maths.DeltaAngle(Maths.Heading(f), Maths.Heading(v)));
    }

    [Theory]
    [InlineData(60f, 1f)]
    [InlineData(97f, 1f)]
    [InlineData(97f, -1f)]
    [InlineData(150f, 1f)]
    public void Full_steer_at_speed_corners_near_one_g(float speed, float steer)
    {
        using var rig = new CarRig();
        DriveTo(rig, speed);
        GameManager.steerAmount = steer;
        var peak = 0f;
        var sum = 0f;
        var n = 0;
        var minUp = 1f;
        var last = rig.Body.Velocity;
        for (var i = 0; i < 100; i++)
        {
            // Hold the speed so the grip is measured where it was asked for.
            GameManager.accelFwd = rig.Car.speed < speed ? 1f : 0f;
            rig.Step();
            var v = rig.Body.Velocity;
            // Acceleration comes from the change in velocity over one step, and only its part
            // across the direction of travel counts. A sideways change of 0.196 m/s in a 0.02 s
            // step is 9.81 m/s², or 1 g. The car must be moving, or there is no direction to
            // normalise.
            var a = (v - last) / Clock.FixedDelta;
            last = v;
            var flat = new Vector3(v.X, 0f, v.Z);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
            var lat = MathF.Abs(Vector3.Dot(a, side)) / G;
            peak = MathF.Max(peak, lat);
            // The mean leaves out the first 25 steps, while the car is still turning in; the peak
            // covers all 100.
            if (i >= 25) { sum += lat; n++; }
            minUp = MathF.Min(minUp, Vector3.Dot(rig.Car.Transform.Up, Vector3.UnitY));
        }
        var mean = sum / n;
        _output.WriteLine($"speed {speed}: lateral mean {mean:F2} g, peak {peak:F2} g, min up {minUp:F3}");
        Assert.InRange(mean, 0.7f, 1.2f);
        Assert.True(peak < 1.4f, "peak " + peak + " g");
        Assert.True(minUp > 0.9f, "stayed on its wheels: " + minUp);
    }

    [Fact]
    public void A_hand_brake_turn_at_70_slides_the_tail_out_and_recovers()
    {
        using var rig = new CarRig();
        DriveTo(rig, 70f);
        GameManager.steerAmount = 1f;
        GameManager.brake = true;
        var peak = 0f;
        var minUp = 1f;
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            peak = MathF.Max(peak, SlipAngle(rig));
            minUp = MathF.Min(minUp, Vector3.Dot(rig.Car.Transform.Up, Vector3.UnitY));
        }
        GameManager.brake = false;
        GameManager.steerAmount = 0f;
        rig.Step(150);
        var after = SlipAngle(rig);
        _output.WriteLine($"hand brake at 70: peak slip {peak:F0} deg, after release {after:F0} deg at speed {rig.Car.speed:F0}, min up {minUp:F3}");
        Assert.True(peak > 35f, "the tail stepped out only " + peak + " deg");
        Assert.True(minUp > 0.9f, "stayed on its wheels: " + minUp);
        Assert.True(after < 10f, "gripped again after release: " + after + " deg");
    }

    [Fact]
    public void At_a_full_throttle_launch_the_wheels_track_the_car()
    {
        using var rig = new CarRig();
        GameManager.accelFwd = 1f;
        rig.Step(25);
        var worst = 0f;
        for (var i = 0; i < 150; i++)
        {
            rig.Step();
            var car = MathF.Abs(Vector3.Dot(rig.Body.Velocity, rig.Car.Transform.Forward));
            // Turns per minute become metres per second at the tread, comparable with the car's
            // forward speed.
            var wheel = MathF.Abs(rig.Car.Wheels[2].collider.Rpm) * 2f * MathF.PI / 60f * rig.Car.Wheels[2].collider.Radius;
            // The divisor is at least 1 m/s, so a tiny difference at crawling pace does not read
            // as huge spin.
            worst = MathF.Max(worst, MathF.Abs(wheel - car) / MathF.Max(car, 1f));
        }
        _output.WriteLine($"launch wheel spin: worst {worst * 100f:F0} % over car speed");
        Assert.True(worst < 0.3f, "wheels spun " + worst * 100f + " % over the car speed");
    }

    [Fact]
    public void The_car_reaches_60_briskly_and_tops_out_near_200()
    {
        using var rig = new CarRig();
        var toSixty = DriveTo(rig, 60f);
        // The throttle is still open from the run to 60, so this is 30 more seconds of
        // acceleration.
        rig.Step(1500);
        var top = rig.Car.speed;
        _output.WriteLine($"0-60 {toSixty:F2} s, top {top:F0}");
        Assert.InRange(toSixty, 1.5f, 4f);
        Assert.InRange(top, 180f, 225f);
    }
}
