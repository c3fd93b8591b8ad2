/*
 * Checks which contact callbacks physics sends, how often, and with what data. Most tests attach a
 * ContactLog to one or both sides of a contact, run the host for a while and then read its
 * counters. The last test uses DestroyOnContact instead, which changes the scene from inside the
 * callback.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void A_trigger_reports_enter_stay_and_exit_once_each_and_never_pushes()
    {
        using var host = Host();
        RigidBody ball = null!;
        ContactLog zone = null!, ballLog = null!;
        Load(host, _ =>
        {
            // The zone spans y = 4 to 6. A ball of radius 0.3 touches it with its centre between
            // 6.3 and 3.7, which takes about 0.26 s in free fall from y = 10.
            var trigger = StaticBox(new Vector3(0, 5, 0), new Vector3(4, 2, 4), name: "Zone");
            trigger.IsTrigger = true;
            zone = trigger.Object.AddComponent<ContactLog>();
            ball = DynamicSphere(new Vector3(0, 10, 0), 0.3f);
            ballLog = ball.Object.AddComponent<ContactLog>();
        });
        host.RunSeconds(2f);
        Assert.True(ball.Position.Y < 0f, "fell through the trigger");
        // Free fall for 2 s: nothing slowed it.
        Assert.InRange(ball.Velocity.Y, -9.81f * 2f - 0.3f, -9.81f * 2f + 0.3f);
        foreach (var log in new[] { zone, ballLog })
        {
            Assert.Equal(1, log.TriggerEnters);
            Assert.Equal(1, log.TriggerExits);
            // A stay is reported per step of overlap, so the count depends on the step length; the
            // range leaves room for that.
            Assert.InRange(log.TriggerStays, 3, 20);
            Assert.Equal(0, log.CollisionEnters);
        }
        Assert.Same(ball.Object, zone.LastOther!.Object);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disabling_a_collider_or_deactivating_its_object_inside_a_trigger_ends_with_one_exit(bool deactivateObject)
    {
        using var host = Host();
        RigidBody visitor = null!;
        ContactLog zone = null!;
        Load(host, _ =>
        {
            var trigger = StaticBox(Vector3.Zero, new Vector3(4, 4, 4), name: "Zone");
            trigger.IsTrigger = true;
            zone = trigger.Object.AddComponent<ContactLog>();
            visitor = DynamicSphere(Vector3.Zero, 0.5f, "Visitor");
            // Without gravity the visitor stays in the middle of the zone, so an exit can come
            // only from the switch-off.
            visitor.UseGravity = false;
        });
        host.RunFrames(5);
        Assert.Equal(1, zone.TriggerEnters);
        if (deactivateObject) visitor.Object.SetActive(false);
        else visitor.GetComponent<SphereCollider>()!.Enabled = false;
        host.RunFrames(5);
        Assert.Equal(1, zone.TriggerExits);
        // Taken after the exit. An unchanged count five frames later shows that the pair is really
        // gone and not still being reported.
        var stays = zone.TriggerStays;
        host.RunFrames(5);
        Assert.Equal(stays, zone.TriggerStays);
        Assert.Equal(1, zone.TriggerEnters);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(5f)]
    public void Collision_enter_reports_the_relative_speed_of_the_impact(float dropHeight)
    {
        using var host = Host();
        ContactLog log = null!, groundLog = null!;
        Load(host, _ =>
        {
            groundLog = Ground().Object.AddComponent<ContactLog>();
            // The centre starts one radius above dropHeight, so the ball's underside falls exactly
            // dropHeight to the ground's top at 0.
            var ball = DynamicSphere(new Vector3(0, dropHeight + 0.5f, 0), 0.5f);
            log = ball.Object.AddComponent<ContactLog>();
        });
        host.RunSeconds(2.5f);
        // Speed after a free fall is sqrt(2gh): about 6.26 for 2 m and 9.90 for 5 m. The range
        // tolerates the error of stepping and where within a step the contact is found.
        var expected = MathF.Sqrt(2f * 9.81f * dropHeight);
        Assert.Equal(1, log.CollisionEnters);
        Assert.InRange(log.EnterSpeed, expected * 0.85f, expected * 1.1f);
        Assert.Equal(1, groundLog.CollisionEnters);
        Assert.InRange(groundLog.EnterSpeed, expected * 0.85f, expected * 1.1f);
        Assert.True(log.CollisionStays > 10, "resting contact stays");
        // One enter and no exit also means that the ball did not bounce off the ground.
        Assert.Equal(0, log.CollisionExits);
    }

    /// <summary>Receives the contacts of a child collider through the body on its own object.</summary>
    [Fact]
    public void Contacts_reach_the_collider_object_and_the_body_object()
    {
        using var host = Host();
        ContactLog bodyLog = null!, childLog = null!;
        Load(host, _ =>
        {
            Ground();
            var car = new SceneObject("Car");
            car.Transform.Position = new Vector3(0, 2, 0);
            car.AddComponent<RigidBody>().Mass = 100f;
            bodyLog = car.AddComponent<ContactLog>();
            // The child has the collider and the parent has the body, so the same contact must be
            // delivered to two objects, once to each.
            var part = new SceneObject("Part", car.Transform);
            part.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            childLog = part.AddComponent<ContactLog>();
        });
        host.RunSeconds(2f);
        Assert.Equal(1, bodyLog.CollisionEnters);
        Assert.Equal(1, childLog.CollisionEnters);
        Assert.Equal("Ground", childLog.LastOther!.Object.Name);
    }

    /// <summary>
    /// Destroys both sides of a contact while contacts are being delivered, and can also ask for a
    /// scene reload. The stay handler destroys the other side too, so contacts that go on are
    /// covered as well as new ones.
    /// </summary>
    private sealed class DestroyOnContact : Component
    {
        public bool Reload;

        protected override void OnCollisionEnter(Collision collision)
        {
            Objects.Destroy(collision.Object);
            Objects.Destroy(Object);
            if (Reload) Scenes.Reload();
        }

        protected override void OnCollisionStay(Collision collision) => Objects.Destroy(collision.Object);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_callback_may_destroy_objects_or_reload_the_scene(bool reload)
    {
        using var host = Host();
        var builds = 0;
        Load(host, _ =>
        {
            // Load keeps this delegate for reloads, so a count of two or more proves that
            // Scenes.Reload ran the build again.
            builds++;
            Ground();
            for (var i = 0; i < 6; i++)
            {
                // Neighbours are 0.4 apart sideways and 0.3 in height but 0.5 in size, so they
                // overlap from the start and several contacts can fire in the same step.
                var b = DynamicBox(new Vector3(i * 0.4f, 1f + i * 0.3f, 0), new Vector3(0.5f));
                b.Object.AddComponent<DestroyOnContact>().Reload = reload;
            }
        });
        host.RunSeconds(2f);
        if (reload) Assert.True(builds >= 2, "reloaded from inside a callback");
        else Assert.Null(Objects.Find("Crate"));
        // Nothing is asserted afterwards: the extra second passes if the world still steps without
        // throwing.
        host.RunSeconds(1f);
    }
}
