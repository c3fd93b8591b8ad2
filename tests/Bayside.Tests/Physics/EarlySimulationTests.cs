using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>The simulation made on another core before the world that takes it.</summary>
public sealed class EarlySimulationTests
{
    [Fact]
    public void A_world_on_a_simulation_made_early_has_its_gravity_layers_and_sleep()
    {
        PhysicsSystem.PrepareEarly();
        using var host = Host();
        CollisionMatrix.Set(0, 3, false);
        RigidBody ball = null!, ghost = null!;
        Load(host, _ =>
        {
            Ground();
            ball = DynamicSphere(new Vector3(0, 3, 0), 0.25f);
            ghost = DynamicSphere(new Vector3(2, 3, 0), 0.25f, "Ghost");
            ghost.Object.Layer = 3;
        });
        host.RunSeconds(3f);
        // It fell and rests on the ground; the one on a layer the ground ignores fell through it.
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(ghost.Transform.Position.Y < -5f);
        Assert.True(ball.IsSleeping);
    }
}
