/*
 * Covers the RigidBody behaviour that gameplay relies on: falling and sleeping, driven walking,
 * teleporting, kinematic motion, drag, centre of mass and forces. The tests share one pattern:
 * create a host, build the scene inside Load, run frames or seconds, then read positions and
 * velocities back. One frame advances one step of 0.02 s, which is where the expected numbers come
 * from. VelocityDriver and Turner are small components that write to a body while the simulation
 * runs, as a character controller would.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

public sealed class RigidBodyTests
{
    [Fact]
    public void A_box_falls_and_comes_to_rest_on_the_ground()
    {
        using var host = Host();
        RigidBody box = null!;
        Load(host, _ =>
        {
            Ground();
            box = DynamicBox(new Vector3(0, 4, 0), Vector3.One);
        });
        host.RunFrames(25);
        // Half a second into the fall the centre has left 4 but is well above its resting height
        // of 0.5, so the box is caught in the air.
        Assert.InRange(box.Position.Y, 0.6f, 3.9f);
        Assert.True(box.Velocity.Y < -1f, "falling");
        host.RunSeconds(4f);
        // A unit box rests with its centre at 0.5; the range allows a little sinking and still
        // less hovering.
        Assert.InRange(box.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsSleeping, "a resting body goes to sleep");
        Assert.True(Rotations.Angle(box.Rotation, Quaternion.Identity) < 1f);
    }

    /// <summary>Drives a body's horizontal velocity every step, keeping its vertical velocity.</summary>
    private sealed class VelocityDriver : Component
    {
        public Vector3 Horizontal;
        private RigidBody _rb = null!;

        /// <summary>
        /// The body is looked up once, so the RigidBody has to be on the object before this
        /// component is added.
        /// </summary>
        protected override void OnCreate() => _rb = GetComponent<RigidBody>()!;

        /// <summary>
        /// The vertical part is read back and written unchanged, so gravity keeps adding up;
        /// writing zero there would hold the body in the air.
        /// </summary>
        protected override void OnStep() => _rb.Velocity = new Vector3(Horizontal.X, _rb.Velocity.Y, Horizontal.Z);
    }

    [Fact]
    public void A_frozen_rotation_capsule_driven_by_velocity_slides_along_a_wall_without_tipping()
    {
        using var host = Host();
        RigidBody capsule = null!;
        Load(host, _ =>
        {
            Ground();
            // One metre thick around x = 2, so the near face is at 1.5. It reaches to z = 20, well
            // past the 9 m the capsule can cover in three seconds.
            StaticBox(new Vector3(2f, 1.5f, 0), new Vector3(1f, 3f, 40f), name: "Wall");
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(0, 0.05f, 0);
            var c = o.AddComponent<CapsuleCollider>();
            // Half of the height 1.8, which puts the capsule's lowest point at the object's
            // origin; Position.Y is then the height of the feet.
            c.Center = new Vector3(0, 0.9f, 0);
            c.Height = 1.8f;
            c.Radius = 0.3f;
            capsule = o.AddComponent<RigidBody>();
            capsule.Mass = 70f;
            capsule.FreezeRotation = RotationConstraints.FreezeAll;
            capsule.AngularDrag = 999f;
            capsule.Friction = 0f;
            o.AddComponent<VelocityDriver>().Horizontal = new Vector3(3f, 0, 3f);
        });
        host.RunSeconds(3f);
        var p = capsule.Position;
        Assert.InRange(p.X, 1.1f, 1.35f); // pressed against the wall's face at x = 1.5, radius 0.3
        // Unhindered, 3 m/s for three seconds gives 9 m, so 7 leaves room for a small loss but not
        // for sticking to the wall.
        Assert.True(p.Z > 7f, "slid along the wall, z = " + p.Z);
        Assert.True(Rotations.Angle(capsule.Rotation, Quaternion.Identity) < 0.5f, "stayed upright");
        Assert.InRange(p.Y, -0.05f, 0.1f);
    }

    /// <summary>Turns its object a little every frame, as a walker's controller does.</summary>
    private sealed class Turner : Component
    {
        /// <summary>
        /// The running total, not wrapped at 360; the test reads it afterwards to know which
        /// heading was written last.
        /// </summary>
        public float Yaw;

        protected override void OnFrame()
        {
            Yaw += 3f;
            Transform.Rotation = Rotations.Euler(0f, Yaw, 0f);
        }
    }

    // An upright capsule's box does not change as it turns (the simulation body is put in place without
    // re-sorting); a box's does. Either way the turn written last is the one the body keeps after the step.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_turned_by_writing_its_rotation_every_frame_keeps_the_turn_and_walks_on(bool capsuleShape)
    {
        using var host = Host();
        RigidBody body = null!;
        Turner turner = null!;
        Load(host, _ =>
        {
            Ground();
            var o = new SceneObject("Walker");
            o.Transform.Position = new Vector3(0, 0.05f, 0);
            if (capsuleShape)
            {
                var c = o.AddComponent<CapsuleCollider>();
                c.Center = new Vector3(0, 0.9f, 0);
                c.Height = 1.8f;
                c.Radius = 0.3f;
            }
            else
            {
                var c = o.AddComponent<BoxCollider>();
                c.Center = new Vector3(0, 0.9f, 0);
                // The footprint is 0.6 by 0.3, so unlike the round capsule its bounds change with
                // the yaw.
                c.Size = new Vector3(0.6f, 1.8f, 0.3f);
            }
            body = o.AddComponent<RigidBody>();
            body.Mass = 70f;
            body.FreezeRotation = RotationConstraints.FreezeAll;
            body.Friction = 0f;
            // Drives along world x whatever the heading, so the path stays straight while the body
            // turns: 2 m/s for two seconds is about 4 m.
            o.AddComponent<VelocityDriver>().Horizontal = new Vector3(2f, 0, 0);
            turner = o.AddComponent<Turner>();
        });
        host.RunSeconds(2f);
        // The turner stops; the steps after it must not take the body back to an older heading.
        turner.Enabled = false;
        host.RunFrames(3);
        var expected = Rotations.Euler(0f, turner.Yaw, 0f);
        Assert.True(Rotations.Angle(body.Rotation, expected) < 0.5f, "kept the last turn, off by " + Rotations.Angle(body.Rotation, expected));
        Assert.True(body.Position.X > 3f, "walked on, x = " + body.Position.X);
        Assert.InRange(body.Position.Y, -0.05f, 0.1f);
        // The ray comes straight down on the body's reported place, so it finds the body only if
        // the shape used by queries went along. Physics is qualified here because the bare name
        // would mean this test namespace.
        Assert.True(Runtime.Physics.Raycast(new Vector3(body.Position.X, 5f, body.Position.Z), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(body.Object, hit.Object);
    }

    [Fact]
    public void Writing_the_transform_teleports_the_body_and_queries_see_it_at_once()
    {
        using var host = Host();
        RigidBody box = null!;
        Load(host, _ =>
        {
            Ground();
            box = DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One);
        });
        host.RunFrames(5);
        box.Transform.Position = new Vector3(10, 0.5f, 0);
        // No frame runs between the write and this ray, so the query itself has to take the new
        // position into account.
        Assert.True(Runtime.Physics.Raycast(new Vector3(10, 5, 0), Vector3.UnitY * -1, out var hit, 10f));
        Assert.Same(box.Object, hit.Object);
        // Hitting the ground at the old place is fine; only finding the box there fails.
        Assert.False(Runtime.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit, 10f) && hit.Object == box.Object);
        host.RunFrames(5);
        // The steps after the teleport must keep the new place rather than bring back the
        // simulated one.
        Assert.InRange(box.Position.X, 9.9f, 10.1f);
    }

    [Fact]
    public void A_kinematic_child_of_a_moving_object_follows_it()
    {
        using var host = Host();
        SceneObject carrier = null!;
        RigidBody seat = null!;
        Load(host, _ =>
        {
            carrier = new SceneObject("Carrier");
            var child = new SceneObject("Seat", carrier.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            child.AddComponent<BoxCollider>();
            seat = child.AddComponent<RigidBody>();
            seat.IsKinematic = true;
        });
        for (var i = 0; i < 30; i++)
        {
            // Only the parent is moved; the seat gets no write of its own and must be carried
            // along as a child.
            carrier.Transform.Position = new Vector3(i * 0.5f, 0, 0);
            host.RunFrame();
        }
        // The loop's last value of i is 29, so the carrier ends at 14.5.
        var x = 29 * 0.5f;
        Assert.InRange(seat.Position.X, x - 0.01f, x + 0.01f);
        Assert.True(Runtime.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(seat.Object, hit.Object);
        // The seat's centre is at height 1 and its box reaches half a unit above it.
        Assert.InRange(hit.Point.Y, 1.49f, 1.51f);
        // Zero times NaN or infinity is NaN, so this holds for a finite velocity of any size.
        Assert.Equal(Vector3.Zero, seat.Velocity * 0f);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed()
    {
        using var host = Host();
        RigidBody pusher = null!;
        RigidBody crate = null!;
        Load(host, _ =>
        {
            Ground();
            pusher = DynamicBox(new Vector3(-3, 1, 0), new Vector3(1, 2, 3), name: "Pusher");
            pusher.IsKinematic = true;
            crate = DynamicBox(new Vector3(0, 0.5f, 0), Vector3.One, 5f);
        });
        for (var i = 0; i < 100; i++)
        {
            // Targets advance 0.05 per step, a steady 2.5 m/s, and end at -3 + 99 × 0.05 = 1.95.
            pusher.MovePosition(new Vector3(-3 + i * 0.05f, 1, 0));
            host.RunFrame();
        }
        Assert.InRange(pusher.Position.X, 1.9f, 2.0f);
        // Both boxes are 1 wide, so touching centres are 1.0 apart; 0.9 allows for a slight
        // overlap.
        Assert.True(crate.Position.X > pusher.Position.X + 0.9f, "pushed ahead: " + crate.Position.X);
    }

    [Fact]
    public void Drag_slows_a_body_without_reversing_it()
    {
        using var host = Host();
        RigidBody ball = null!;
        Load(host, _ =>
        {
            ball = DynamicSphere(new Vector3(0, 10, 0), 0.5f);
            // With gravity off and no ground in the scene, drag alone changes the velocity.
            ball.UseGravity = false;
            ball.Drag = 2f;
            ball.Velocity = new Vector3(10, 0, 0);
        });
        host.RunSeconds(1f);
        // 1 / (1 + 2 × 0.02) per step for 50 steps.
        var expected = 10f * MathF.Pow(1f / 1.04f, 50);
        // 1.04 to the power of 50 is about 7.1, so about 1.41 of the 10 m/s is left.
        Assert.InRange(ball.Velocity.X, expected * 0.95f, expected * 1.05f);
        Assert.True(ball.Velocity.X > 0f);
    }

    [Fact]
    public void Center_of_mass_defaults_to_the_collider_centre_and_follows_settings()
    {
        using var host = Host();
        RigidBody body = null!;
        Load(host, _ =>
        {
            var o = new SceneObject("Body");
            // The collider sits a metre above the pivot, so a default taken from the pivot would
            // give a different answer.
            o.AddComponent<BoxCollider>().Center = new Vector3(0, 1, 0);
            body = o.AddComponent<RigidBody>();
            body.UseGravity = false;
        });
        host.RunFrame();
        Assert.Equal(new Vector3(0, 1, 0), body.CenterOfMass);
        body.CenterOfMass = new Vector3(0, -0.8f, 0);
        // Read before another frame runs: the setting shows at once, without waiting for a step.
        Assert.Equal(new Vector3(0, -0.8f, 0), body.CenterOfMass);
        host.RunFrame();
        // Position is the object's pivot, not its centre of mass, so moving the centre must leave
        // it at the origin.
        Assert.True(body.Position.Length() < 1e-3f, "changing the centre of mass does not move the object");
    }

    [Fact]
    public void Forces_impulses_and_explosions_move_bodies_by_the_expected_amount()
    {
        using var host = Host();
        RigidBody a = null!, b = null!, c = null!;
        Load(host, _ =>
        {
            a = DynamicSphere(new Vector3(0, 10, 0), 0.5f, "A");
            b = DynamicSphere(new Vector3(5, 10, 0), 0.5f, "B");
            c = DynamicSphere(new Vector3(10, 10, 0), 0.5f, "C");
            // Mass 2 enters all three results below; without gravity the pushes are the only
            // source of speed.
            foreach (var r in new[] { a, b, c })
            {
                r.UseGravity = false;
                r.Mass = 2f;
                r.AngularDrag = 0f;
            }
        });
        host.RunFrame();
        a.AddForce(new Vector3(100, 0, 0)); // one step: 100 N × 0.02 s / 2 kg = 1 m/s
        b.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse); // 2 m/s
        c.AddExplosionForce(10f, new Vector3(8, 10, 0), 4f, 0f, ForceMode.Impulse); // 10 × (1 − 2/4) / 2 = 2.5 m/s
        host.RunFrame();
        Assert.InRange(a.Velocity.X, 0.99f, 1.01f);
        Assert.InRange(b.Velocity.X, 1.99f, 2.01f);
        Assert.InRange(c.Velocity.X, 2.49f, 2.51f);
        host.RunFrame();
        // A force lasts for one step only. Had it stayed on, the second step would have brought
        // the speed to 2 m/s.
        Assert.InRange(a.Velocity.X, 0.99f, 1.01f);
    }
}
