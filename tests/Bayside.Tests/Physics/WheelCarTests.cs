/*
 * Drives the demo car on flat ground through its public commands and checks speed, wheels and
 * attitude. Tests get the car from Car, which sets up the collision layers, loads the scene and
 * lets the car stand for one second, so they start from a car already on its springs. After that
 * they set AccelCommand, SteerCommand or HandBrakeCommand, which stay in force until changed, and
 * run frames. The dot product of the car's up axis with world up serves throughout as the measure
 * of tipping.
 */
using System.Numerics;
using Bayside.Content.Showcases.Physics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>The 1,200 kg test car with the city cars' default drive numbers, on flat ground.</summary>
public sealed class WheelCarTests
{
    private static DemoCarController Car(HeadlessHost host)
    {
        DemoCarController car = null!;
        Layers.ConfigureCollisionMatrix();
        Load(host, _ =>
        {
            Ground(6000f);
            // Starting at z = -2500 with heading 0 leaves a long straight ahead for the top-speed
            // run.
            car = DemoCar.Build("TestCar", new Vector3(0, 0.9f, -2500f), 0f, Color.FromHex(0xC03030), false);
        });
        host.RunSeconds(1f);
        return car;
    }

    [Fact]
    public void The_car_settles_on_its_springs_and_holds_still_at_idle()
    {
        using var host = Host();
        var car = Car(host);
        host.RunSeconds(2f);
        var y = car.Body.Position.Y;
        Assert.InRange(y, 0.7f, 0.9f);
        Assert.True(car.Speed < 0.3f, "speed " + car.Speed);
        foreach (var w in car.Wheels)
        {
            Assert.True(w.GetGroundHit(out var hit));
            Assert.Equal("Ground", hit.Collider.Object.Name);
            // A quarter of 1,200 kg weighs about 2,940 N under normal gravity, so the range asks
            // for a roughly even share per wheel.
            Assert.InRange(hit.Force, 2000f, 4000f);
            // With no command given, the car holds itself still with this brake torque on its
            // wheels.
            Assert.Equal(1000f, w.BrakeTorque);
        }
        // 0.999 is a lean of about 2.5 degrees; the 0.98 used for driving is about 11.5.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void A_car_left_standing_falls_asleep_on_its_springs_and_drives_off_when_asked()
    {
        using var host = Host();
        var car = Car(host);
        host.RunSeconds(3f);
        Assert.True(car.Body.IsSleeping, "a parked car sleeps (its wheels cost nothing then)");
        // Exactly zero, unlike the small creep allowed for a car that has only just settled.
        Assert.Equal(0f, car.Speed);
        var parked = car.Transform.Position;
        // Ground hits must still be reported while the body sleeps.
        foreach (var w in car.Wheels) Assert.True(w.GetGroundHit(out _));
        // Setting the command is all that is done; the car has to wake its own body.
        car.AccelCommand = 1f;
        host.RunSeconds(2f);
        Assert.False(car.Body.IsSleeping);
        Assert.True(car.Speed > 20f, "speed " + car.Speed);
        Assert.True(Vector3.Distance(parked, car.Transform.Position) > 3f);
    }

    [Fact]
    public void The_car_accelerates_and_reaches_a_steady_top_speed()
    {
        using var host = Host();
        var car = Car(host);
        car.AccelCommand = 1f;
        host.RunSeconds(5f);
        var at5 = car.Speed;
        Assert.InRange(at5, 60f, 200f);
        Assert.True(car.CurrentGear >= 2, "shifted up, gear " + car.CurrentGear);
        host.RunSeconds(25f);
        var min = float.MaxValue;
        var max = 0f;
        // Samples five seconds after thirty of full throttle. The smallest and largest values
        // together show a held speed, where a single reading could hit one moment of a swing.
        for (var i = 0; i < 250; i++)
        {
            host.RunFrame();
            min = MathF.Min(min, car.Speed);
            max = MathF.Max(max, car.Speed);
        }
        Assert.InRange(min, 170f, 230f);
        Assert.InRange(max, 170f, 232f);
        Assert.True(max - min < 15f, "steady: " + min + " .. " + max);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.98f);
        var drift = MathF.Abs(Maths.Heading(car.Transform.Forward));
        Assert.True(drift < 5f, "kept straight, heading " + drift);
    }

    [Fact]
    public void The_car_stops_under_brake_torque()
    {
        using var host = Host();
        var car = Car(host);
        car.AccelCommand = 1f;
        host.RunUntil(() => car.Speed > 100f, 1000);
        // Confirms the speed was reached, so a car too slow within the limit fails here and not in
        // the braking checks.
        Assert.True(car.Speed > 100f);
        var start = car.Transform.Position;
        car.AccelCommand = -1f;
        var frames = 0;
        // The cap of 500 frames ends the loop for a car that never stops; the check against 400
        // then reports it.
        while (car.Speed > 1f && frames < 500)
        {
            host.RunFrame();
            frames++;
        }
        var distance = Vector3.Distance(start, car.Transform.Position);
        Assert.True(frames < 400, "stopped within 8 s, took " + frames * 0.02f);
        // The lower bound matters too: a stop in under 10 m would mean the car was halted far
        // harder than tyres allow.
        Assert.InRange(distance, 10f, 90f);
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.98f);
    }

    [Fact]
    public void The_hand_brake_brakes_the_back_wheels_only()
    {
        using var host = Host();
        var car = Car(host);
        car.AccelCommand = 1f;
        host.RunUntil(() => car.Speed > 60f, 1000);
        // The throttle is released first, so what slows the car is not mixed with drive from the
        // engine.
        car.AccelCommand = 0f;
        car.HandBrakeCommand = true;
        host.RunFrames(3);
        // Wheels 2 and 3 are the back pair, 0 and 1 the front.
        Assert.Equal(8000f, car.Wheels[2].BrakeTorque);
        Assert.Equal(8000f, car.Wheels[3].BrakeTorque);
        Assert.True(car.Wheels[0].Rpm > 50f, "front wheels keep rolling");
        host.RunUntil(() => car.Speed < 1f, 800);
        Assert.True(car.Speed < 1f);
    }

    [Fact]
    public void The_car_turns_a_circle_without_rolling_over()
    {
        using var host = Host();
        var car = Car(host);
        car.AccelCommand = 1f;
        host.RunUntil(() => car.Speed > 40f, 1000);
        car.SteerCommand = 1f;
        var heading = Maths.Heading(car.Transform.Forward);
        var turned = 0f;
        var minUp = 1f;
        var min = car.Transform.Position;
        var max = min;
        for (var i = 0; i < 1500 && turned < 720f; i++)
        {
            // Switches the throttle around a speed of 45, so the circle is driven at a nearly
            // constant pace.
            car.AccelCommand = car.Speed < 45f ? 1f : 0f;
            host.RunFrame();
            var h = Maths.Heading(car.Transform.Forward);
            // Summed from frame to frame, since a heading repeats after 360 degrees and could not
            // by itself show two full turns.
            turned += Maths.DeltaAngle(heading, h);
            heading = h;
            minUp = MathF.Min(minUp, Vector3.Dot(car.Transform.Up, Vector3.UnitY));
            // The box around the places visited gives the circle's width along x and z without
            // having to find its centre.
            min = Vector3.Min(min, car.Transform.Position);
            max = Vector3.Max(max, car.Transform.Position);
        }
        Assert.True(turned >= 720f, "turned right twice round, turned " + turned);
        // An up component of 0.9 is a lean of about 26 degrees, taken at the worst moment of the
        // whole drive.
        Assert.True(minUp > 0.9f, "stayed on its wheels, min up " + minUp);
        // A circle, not a spin on the spot nor a drift away: its diameter is a few car lengths.
        Assert.InRange(max.X - min.X, 8f, 80f);
        Assert.InRange(max.Z - min.Z, 8f, 80f);
    }
}
