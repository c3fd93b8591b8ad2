using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Population;

/// <summary>A car nosing into a walker below run-over speed: the walker gets out of its way.</summary>
public sealed class PushedByCarTests
{
    [Theory]
    // Walker a little left or right of the car's line (the car comes along +z).
    [InlineData(-0.6f)]
    [InlineData(0.6f)]
    public void A_walker_a_slow_car_pushes_into_runs_out_of_the_cars_path(float offset)
    {
        AIManager walker = null!;
        RigidBody car = null!;
        using var rig = new BrainRig(r =>
        {
            walker = r.Npc(new Vector3(offset, 0f, 10f), AIAgressive.passive, yaw: 180f);
            // A car's nose: a heavy box tagged as a vehicle, crawling at 2 m/s.
            var o = new SceneObject("Car") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
            o.Transform.Position = new Vector3(0f, 0.75f, 4f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 4f);
            car = o.AddComponent<RigidBody>();
            car.Mass = 1400f;
        }, playerAt: new Vector3(40f, 0f, 40f));
        rig.Start(walker);
        walker.ChangeAIState(AIStates.stay);
        for (var i = 0; i < 240; i++)
        {
            car.Velocity = new Vector3(0f, car.Velocity.Y, 2f);
            car.AngularVelocity = Vector3.Zero;
            rig.Host.RunFrame();
        }
        Assert.False(walker.states!.states.isDead, "pushed, not run over");
        Assert.Equal(AIStates.run, walker.aiState);
        var x = walker.Transform.Position.X;
        // Clear of the car's width (0.9 m either side of its line) with room to spare.
        Assert.True(MathF.Abs(x) > 2f, offset + ": still in the car's path at " + walker.Transform.Position);
    }
}
