/*
 * Checks two things around a body's pose: that an instantiated copy is simulated apart from its
 * source, and that rendering gets a pose between physics steps. The first test judges by resting
 * positions and a raycast, the second by comparing the render pose with the body's Position frame
 * by frame.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

public sealed class PhysicsCopyAndRenderTests
{
    [Fact]
    public void An_instantiated_copy_gets_its_own_body_and_colliders()
    {
        using var host = Host();
        RigidBody original = null!;
        Load(host, _ =>
        {
            Ground();
            original = DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One);
        });
        host.RunFrames(3);
        // Dropped from y = 3, five units to the side. It must come to rest at its half height of
        // 0.5 while the original stays near x = 0.
        var copy = Objects.Instantiate(original.Object, new Vector3(5, 3, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        host.RunSeconds(2f);
        Assert.InRange(copy.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copy.Position.X, 4.9f, 5.1f);
        Assert.InRange(original.Position.X, -0.1f, 0.1f);
        Assert.True(Runtime.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(copy.Object, hit.Object);
    }

    [Fact]
    public void The_renderer_draws_a_stepped_body_between_its_last_two_steps()
    {
        using var host = new HeadlessHost(0.01f);
        RigidBody ball = null!;
        Load(host, _ =>
        {
            ball = DynamicSphere(Vector3.Zero, 0.5f);
            ball.UseGravity = false;
            ball.Velocity = new Vector3(10, 0, 0);
        });
        // 10 ms frames: a step every other frame, so half the frames sit halfway between steps.
        var drawnBetween = 0;
        for (var i = 0; i < 20; i++)
        {
            host.RunFrame();
            if (!PhysicsInterpolation.TryGetRenderPose(ball.Transform, out var p, out _)) continue;
            // At 10 units per second a 20 ms step covers 0.2, so a pose halfway between steps
            // trails Position by about 0.1, well over the 0.01 margin.
            if (Clock.StepInterpolation > 0.25f && p.X < ball.Position.X - 0.01f) drawnBetween++;
        }
        Assert.True(drawnBetween >= 5, "interpolated on " + drawnBetween + " frames");
        // Setting the position must drop the step history, or the ball would be drawn sweeping
        // across the 100 units.
        ball.Transform.Position = new Vector3(100, 0, 0);
        Assert.False(PhysicsInterpolation.TryGetRenderPose(ball.Transform, out _, out _), "a teleport is drawn where it is");
    }
}
