/*
 * Checks the poses that RenderPoses hands out when frames and physics steps run at different
 * rates. Each test loads a small scene on a headless host, runs frames of a fixed length, then
 * asks for a transform's drawn pose. The first test records the ball's position after each step
 * and compares the drawn pose with a blend of the last two. The second covers a plain object and a
 * body whose transform was just set by code.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>What the renderer is handed for bodies that move in physics steps while frames come at another rate.</summary>
public sealed class RenderPoseTests
{
    [Theory]
    [InlineData(0.01f)]      // two frames a step
    [InlineData(0.015f)]     // frames and steps out of phase
    [InlineData(1f / 60f)]
    public void A_body_at_constant_speed_is_drawn_between_its_last_two_step_poses(float frameTime)
    {
        using var host = new HeadlessHost(frameTime);
        RigidBody ball = null!;
        Transform rider = null!;
        host.LoadScene("poses", _ =>
        {
            var o = new SceneObject("Ball");
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<RigidBody>();
            ball.UseGravity = false;
            ball.Velocity = new Vector3(10, 0, 0);
            rider = new SceneObject("Rider", o.Transform).Transform;
            rider.LocalPosition = new Vector3(0, 2, 0);
        });
        float previous = float.NaN, current = float.NaN;
        var between = 0;
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
            if (GameLoop.StepsLastFrame > 0)
            {
                // After two or more steps in one frame the pose before the latest one was never
                // seen, so NaN marks it unknown and the checks wait for the next single step.
                previous = GameLoop.StepsLastFrame > 1 ? float.NaN : current;
                current = ball.Position.X;
            }
            if (float.IsNaN(previous)) continue;
            RenderPoses.Get(ball.Transform, out var drawn, out _);
            // StepInterpolation is the weight of the latest step: with poses at 1.0 and 1.2 and a
            // weight of 0.5, the ball is drawn at 1.1.
            var expected = previous + (current - previous) * Clock.StepInterpolation;
            Assert.InRange(drawn.X, previous - 1e-3f, current + 1e-3f);
            Assert.Equal(expected, drawn.X, 2);
            // The rider has no body, so it must take the parent's blended pose plus its own
            // offset, not the parent's stepped position.
            RenderPoses.Get(rider, out var carried, out _);
            Assert.Equal(drawn + new Vector3(0, 2, 0), carried);
            // Drawing the newest pose all the time would pass the checks above if the weight
            // stayed at 1, so at least one frame must fall clearly short of it.
            if (drawn.X < current - 0.01f) between++;
        }
        Assert.True(between > 0, "never drawn short of the latest step");
    }

    [Fact]
    public void Objects_without_bodies_and_bodies_just_moved_by_code_are_drawn_where_they_are()
    {
        using var host = new HeadlessHost(0.01f);
        RigidBody ball = null!;
        Transform post = null!;
        host.LoadScene("poses", _ =>
        {
            var o = new SceneObject("Ball");
            o.AddComponent<SphereCollider>().Radius = 0.5f;
            ball = o.AddComponent<RigidBody>();
            ball.UseGravity = false;
            ball.Velocity = new Vector3(10, 0, 0);
            post = new SceneObject("Post").Transform;
            post.Position = new Vector3(3, 0, 3);
        });
        host.RunFrames(5);
        RenderPoses.Get(post, out var p, out _);
        Assert.Equal(new Vector3(3, 0, 3), p);
        // No frame runs between the move and the query, so a pose still blended from the old place
        // near the origin would show up as an x below 100.
        ball.Transform.Position = new Vector3(100, 0, 0);
        RenderPoses.Get(ball.Transform, out var teleported, out _);
        Assert.Equal(new Vector3(100, 0, 0), teleported);
    }
}
