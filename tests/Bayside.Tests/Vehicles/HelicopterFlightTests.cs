/*
 * Flies a helicopter controller on a plain box body above flat ground and checks engine force,
 * stick, climb and landing damage. Some tests call OnKeyPressed directly, where each call counts
 * as one step of input, and others set EngineForce and let the host run the physics. IsOnGround
 * links the two, since the stick answers only while it is false. The rig runs one fixed step per
 * frame, so counts of calls turn into exact values.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>The helicopter's engine, stick, lift towards its ceiling and hard landings.</summary>
public sealed class HelicopterFlightTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host;
        public HelicopterController Heli = null!;
        public RigidBody Body = null!;

        public Rig(float height = 0f)
        {
            Host = new HeadlessHost(Clock.FixedDelta);
            Layers.ConfigureCollisionMatrix();
            Host.LoadScene("heli-flight", _ =>
            {
                var ground = new SceneObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
                var o = new SceneObject("Helicopter") { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
                // Starts 0.1 above the wanted height, so at height 0 it settles onto the ground
                // instead of starting in contact.
                o.Transform.Position = new Vector3(0f, height + 0.1f, 0f);
                Body = o.AddComponent<RigidBody>();
                Body.Mass = 1400f;
                Body.AngularDrag = 3f;
                // Only yaw is left to the physics, so the body cannot tip over on landing.
                Body.FreezeRotation = RotationConstraints.FreezeX | RotationConstraints.FreezeZ;
                Body.ContinuousCollision = true;
                var box = o.AddComponent<BoxCollider>();
                // Half the box's height of 2.5, which puts its underside at the object's origin,
                // so the object's Y is its height above the ground.
                box.Center = new Vector3(0f, 1.25f, 0f);
                box.Size = new Vector3(2f, 2.5f, 4f);
                Heli = o.AddComponent<HelicopterController>();
                // A pilot's driver: the forces act only while someone sits in.
                Heli.DriveVehicle = new SceneObject("Pilot").AddComponent<DriveVehicle>();
            });
            Host.RunFrames(2);
        }

        public void Steps(int n, params PressedKeyCode[] codes)
        {
            for (var i = 0; i < n; i++)
            {
                Heli.OnKeyPressed(codes);
                Host.RunFrame();
            }
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// 10 steps give 1; 900 would give 90 but stop at 80; 100 steps down take off 12, leaving 68;
    /// 50 up give 5, less than the 12 taken off, so the force stops at 0.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1f)]
    [InlineData(900, 0, 80f)]
    [InlineData(900, 100, 68f)]
    [InlineData(50, 100, 0f)]
    public void The_engine_climbs_a_tenth_a_step_to_80_and_falls_twelve_hundredths_a_step_to_0(int up, int down, float force)
    {
        using var rig = new Rig();
        var codes = new PressedKeyCode[] { PressedKeyCode.SpeedUpPressed };
        for (var i = 0; i < up; i++) rig.Heli.OnKeyPressed(codes);
        codes[0] = PressedKeyCode.SpeedDownPressed;
        for (var i = 0; i < down; i++) rig.Heli.OnKeyPressed(codes);
        Assert.Equal(force, rig.Heli.EngineForce, 3);
    }

    [Fact]
    public void The_stick_moves_only_in_the_air_a_unit_a_second_and_drifts_back_when_let_go()
    {
        using var rig = new Rig();
        rig.Host.RunFrames(10);
        Assert.True(rig.Heli.IsOnGround);
        rig.Heli.OnKeyPressed(new[] { PressedKeyCode.ForwardPressed, PressedKeyCode.RightPressed });
        Assert.Equal(Vector2.Zero, rig.Heli.hMove);

        // Set by hand, as the body still rests on the ground. No frame runs afterwards, so contact
        // cannot set it back.
        rig.Heli.IsOnGround = false;
        var forward = new[] { PressedKeyCode.ForwardPressed };
        for (var i = 0; i < 25; i++) rig.Heli.OnKeyPressed(forward);
        // 25 calls at 0.02 each give 0.5. The next 100 would pass 1 and are held there, and 10
        // calls without keys take 0.2 off again.
        Assert.Equal(0.5f, rig.Heli.hMove.Y, 3);
        for (var i = 0; i < 100; i++) rig.Heli.OnKeyPressed(forward);
        Assert.Equal(1f, rig.Heli.hMove.Y, 3);
        for (var i = 0; i < 10; i++) rig.Heli.OnKeyPressed(Array.Empty<PressedKeyCode>());
        Assert.Equal(0.8f, rig.Heli.hMove.Y, 3);
    }

    [Fact]
    public void A_steady_engine_lifts_it_to_where_lift_meets_its_weight_below_the_ceiling_and_idling_in_the_air_it_sinks()
    {
        using var rig = new Rig();
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Heli.IsOnGround);
        rig.Heli.EngineForce = 20f;
        rig.Host.RunSeconds(40f);
        // 20 × (1 − h / 100) = 9.81 at about 51 m.
        var h = rig.Body.Transform.Position.Y;
        Assert.InRange(h, 42f, 60f);
        Assert.False(rig.Heli.IsOnGround);

        // At about 51 m a force of 4 lifts with only about 4 × 0.49 = 1.96 against 9.81. Without
        // drag that is a drop of nearly 4 m in a second, so the 2 m asked for leaves a margin.
        rig.Heli.EngineForce = 4f;
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Body.Transform.Position.Y < h - 2f, "idling in the air it sinks");
    }

    [Fact]
    public void A_fall_onto_the_ground_wrecks_it_and_a_gentle_set_down_does_not()
    {
        using (var soft = new Rig(1f))
        {
            soft.Host.RunSeconds(2f);
            Assert.False(soft.Heli.dead);
            Assert.True(soft.Heli.IsOnGround);
        }
        // Flying at 60 m when the engine dies: no drag holds it up.
        using var hard = new Rig(60f);
        hard.Heli.IsOnGround = false;
        // A free fall from 60 m takes about 3.5 s, so 6 s covers the impact and the removal of the
        // wreck's object.
        hard.Host.RunSeconds(6f);
        Assert.True(hard.Heli.dead);
        Assert.False(Objects.Exists(hard.Heli.Object));
    }
}
