/*
 * Drives a sports car through a full-lock corner and a handbrake turn at two tyre stiffness values
 * and prints what it measures. It asserts nothing, so the numbers are there to be read and
 * compared. Both methods get the car up to speed through the static inputs on GameManager, then
 * change those inputs and sample the rig after each step.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;
using Xunit.Abstractions;

namespace Bayside.Tests.Vehicles;

public sealed class Probe(ITestOutputHelper output)
{
    [Theory]
    [InlineData(2f, 60f)]
    [InlineData(2f, 128f)]
    [InlineData(1.2f, 60f)]
    [InlineData(1.2f, 128f)]
    public void Corner(float stiffness, float speed)
    {
        // The tune callback sets the stiffness while the rig is being built, before the first
        // step.
        using var rig = new CarRig(CarStyle.Sports, tune: c => c.carSetting.stiffness = stiffness);
        GameManager.accelFwd = 1f;
        // Steps are turned into seconds at 0.02 s each, so 150 steps print as 3.00 s.
        var t0 = rig.StepsUntil(() => rig.Car.speed >= 60f) * 0.02f;
        rig.StepsUntil(() => rig.Car.speed >= speed);
        GameManager.accelFwd = 0.3f;
        GameManager.steerAmount = 1f;
        var h0 = Maths.Heading(rig.Car.Transform.Forward);
        var maxLat = 0f; var maxSlide = 0f;
        for (var i = 0; i < 50; i++)
        {
            var v0 = rig.Body.Velocity;
            rig.Step();
            // Acceleration comes from the velocity change over one step: 0.1962 m/s sideways in
            // 0.02 s is 9.81 m/s², printed as 1 g.
            var a = (rig.Body.Velocity - v0) / 0.02f;
            var lat = MathF.Abs(Vector3.Dot(a, rig.Car.Transform.Right));
            maxLat = MathF.Max(maxLat, lat);
            var slide = Maths.Angle(rig.Car.Transform.Forward, rig.Body.Velocity);
            maxSlide = MathF.Max(maxSlide, slide);
        }
        var turned = Maths.DeltaAngle(h0, Maths.Heading(rig.Car.Transform.Forward));
        output.WriteLine($"stiff {stiffness} speed {speed}: 0-60 {t0:F2}s; after 1 s turned {turned:F0} deg, max lateral {maxLat / 9.81f:F2} g, max slide {maxSlide:F0} deg, speed now {rig.Car.speed:F0}");
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.2f)]
    public void HandBrake(float stiffness)
    {
        using var rig = new CarRig(CarStyle.Sports, tune: c => c.carSetting.stiffness = stiffness);
        GameManager.accelFwd = 1f;
        rig.StepsUntil(() => rig.Car.speed >= 70f);
        GameManager.steerAmount = 1f;
        rig.Step(10);
        GameManager.brake = true;
        var h0 = Maths.Heading(rig.Car.Transform.Forward);
        var maxSlide = 0f;
        for (var i = 0; i < 75; i++)
        {
            rig.Step();
            // Below 1 m/s the direction of travel means little, so such steps count as no slide.
            maxSlide = MathF.Max(maxSlide, rig.Body.Velocity.Length() > 1f ? Maths.Angle(rig.Car.Transform.Forward, rig.Body.Velocity) : 0f);
            if (i % 10 == 0) output.WriteLine($"  {i} speed {rig.Car.speed:F0} heading {Maths.DeltaAngle(h0, Maths.Heading(rig.Car.Transform.Forward)):F0} slip {rig.Car.slip:F2} steerangle {rig.Car.Wheels[0].collider.SteerAngle:F1}");
        }
        output.WriteLine($"handbrake stiff {stiffness}: turned {Maths.DeltaAngle(h0, Maths.Heading(rig.Car.Transform.Forward)):F0}, max slide {maxSlide:F0}, speed {rig.Car.speed:F0}");
    }
}
