using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>Full throttle with the wheel left alone: the car runs straight on any ground, flat or sloped.</summary>
public sealed class StraightRunTests
{
    [Theory]
    [InlineData(Tags.Street, 0f, 0f)]
    [InlineData(Tags.Sand, 0f, 0f)]
    [InlineData(Tags.Grass, 0f, 0f)]
    // Sloped across the car's path, down to either side.
    [InlineData(Tags.Sand, 5f, 0f)]
    [InlineData(Tags.Sand, -5f, 0f)]
    // Sloped along it, up and down.
    [InlineData(Tags.Sand, 0f, 4f)]
    [InlineData(Tags.Sand, 0f, -4f)]
    public void Held_at_full_throttle_with_no_steering_the_car_keeps_its_heading(string surface, float crossSlope, float alongSlope)
    {
        using var rig = new CarRig();
        var ground = Objects.Find("Ground")!;
        ground.Tag = surface;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, crossSlope * Maths.Deg2Rad) *
                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, alongSlope * Maths.Deg2Rad);
        // Tilted about the car's spot, so the car stands on it wherever it is.
        ground.Transform.SetPositionAndRotation(new Vector3(0f, 0f, -1500f) - Vector3.Transform(new Vector3(0f, 0.5f, 0f), tilt), tilt);
        rig.Step(60);
        var start = Maths.Heading(rig.Car.Transform.Forward);
        var from = rig.Car.Transform.Position;
        GameManager.accelFwd = 1f;
        var worst = 0f;
        for (var t = 0; t < 5 * 60; t++)
        {
            rig.Step();
            worst = MathF.Max(worst, MathF.Abs(Maths.DeltaAngle(start, Maths.Heading(rig.Car.Transform.Forward))));
        }
        Assert.Equal(0f, rig.Car.steer);
        Assert.True(worst < 3f, $"heading wandered {worst:F1}° on {surface} sloped {crossSlope}°/{alongSlope}°");
        // It went somewhere: not held back by the ground it runs on.
        var run = rig.Car.Transform.Position - from;
        Assert.True(MathF.Abs(run.Z) > 40f, "ran " + run.Z + " m");
        // Sideways it drifts no more than a lane's width in the run.
        Assert.True(MathF.Abs(run.X) < 2f, "drifted " + run.X + " m sideways");
    }
}
