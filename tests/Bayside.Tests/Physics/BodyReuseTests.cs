/*
 * Checks that physics bodies and colliders can be switched off, on, destroyed and reused while
 * keeping the right pose, shape and identity. The tests build a scene through PhysicsFixture
 * inside Load, run a first frame, toggle objects, bodies or colliders, then judge the outcome by
 * resting heights, raycasts and body counts. Three of them also read the thread's allocation
 * counter around a toggle cycle and expect the last cycle to allocate nothing. Host() runs one
 * physics step per frame, so a RunFrame puts a step between two toggles.
 */
using System.Numerics;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

/// <summary>Bodies that come and go with their objects (pools), sleep while shapeless, and colliders switched on and off.</summary>
public sealed class BodyReuseTests
{
    /// <summary>Zeroes velocity as it goes: physics touched while the object is part-way through switching off.</summary>
    private sealed class StopOnDeactivation : Component
    {
        /// <summary>
        /// The body is looked up at call time and skipped when the object has none. Writing
        /// Velocity here reaches into physics in the middle of a switch-off, which the pooling test
        /// has to survive in every round.
        /// </summary>
        protected override void OnDeactivated()
        {
            var rb = GetComponent<RigidBody>();
            if (rb != null) rb.Velocity = Vector3.Zero;
        }
    }

    [Fact]
    public void A_pooled_body_taken_out_again_falls_and_lands_as_new_and_costs_nothing_to_bring_back()
    {
        using var host = Host();
        RigidBody ball = null!;
        Load(host, _ =>
        {
            Ground();
            ball = DynamicSphere(new Vector3(0, 3, 0), 0.25f);
            ball.Object.AddComponent<StopOnDeactivation>();
        });
        host.RunFrame();
        long cycle = 0;
        for (var round = 0; round < 4; round++)
        {
            // The counter covers this thread alone, and cycle is overwritten each round, so just
            // the fourth round has to be free. Earlier rounds may allocate while buffers grow.
            var before = GC.GetAllocatedBytesForCurrentThread();
            ball.Object.SetActive(false);
            host.RunFrame();
            // Moved while inactive: the body must take this pose when it comes back, not the one
            // it was parked with.
            ball.Transform.Position = new Vector3(round, 3, 0);
            ball.Object.SetActive(true);
            host.RunFrame();
            // Read before the 1.5 s fall, so the measurement holds the off and on toggles and
            // their two frames but not the landing.
            cycle = GC.GetAllocatedBytesForCurrentThread() - before;
            host.RunSeconds(1.5f);
            // It fell from where it was put back and rests on the ground.
            Assert.Equal(round, ball.Transform.Position.X, 1);
            // The ground's top is at 0, so a ball of radius 0.25 rests with its centre near 0.25.
            Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);
        }
        Assert.Equal(0, cycle);
        // Switched off it is gone from the world: a ray finds the ground, not the ball.
        ball.Object.SetActive(false);
        // The last round put the ball at x = 3, so this ray would meet it first if its body were
        // still in the world.
        Assert.True(Runtime.Physics.Raycast(new Vector3(3, 5, 0), Vector3.UnitY * -1f, out var hit, 10f));
        Assert.Equal("Ground", hit.Object.Name);
    }

    [Fact]
    public void Many_pooled_bodies_switched_off_and_on_out_of_order_each_keep_their_own_body()
    {
        using var host = Host();
        const int count = 12;
        var balls = new RigidBody[count];
        Load(host, _ =>
        {
            Ground();
            // Two units between centres keeps balls of radius 0.25 from touching, and the numbered
            // names let a ray tell which ball it met.
            for (var i = 0; i < count; i++) balls[i] = DynamicSphere(new Vector3(i * 2f, 3, 0), 0.25f, "Ball" + i);
        });
        host.RunFrame();
        var world = PhysicsWorld.Current!;
        // Whatever the world counts besides the balls, taken while all twelve are in play, so the
        // later check need not know how many bodies the ground takes.
        var statics = world.BodyCount - count;
        // Off in one order, back in another, some left off, one destroyed while off: the lists of bodies and of
        // parked ones lose their entries from the middle, the end and the front.
        int[] off = { 5, 0, 11, 3, 7, 1, 9 };
        // Balls 3, 7 and 9 stay out, 3 because it is destroyed. That leaves 12 - 7 + 4 = 9 in
        // play: 0, 1, 2, 4, 5, 6, 8, 10 and 11.
        int[] on = { 1, 11, 5, 0 };
        foreach (var i in off) balls[i].Object.SetActive(false);
        host.RunFrame();
        Objects.Destroy(balls[3].Object);
        host.RunFrame();
        foreach (var i in on)
        {
            balls[i].Transform.Position = new Vector3(i * 2f, 3, 0);
            balls[i].Object.SetActive(true);
        }
        host.RunSeconds(1.5f);

        var live = new HashSet<int>(Enumerable.Range(0, count));
        live.ExceptWith(off);
        live.UnionWith(on);
        Assert.Equal(statics + live.Count, world.BodyCount);
        for (var i = 0; i < count; i++)
        {
            // The name has to be compared as well, because with a ball missing the ray still hits
            // the ground below it.
            var hitBall = Runtime.Physics.Raycast(new Vector3(i * 2f, 5, 0), Vector3.UnitY * -1f, out var hit, 10f) && hit.Object.Name == "Ball" + i;
            // Comparing the two booleans catches both failures: a ball that is missing and one
            // that was left behind.
            Assert.True(live.Contains(i) == hitBall, "ball " + i + (live.Contains(i) ? " should be in the world" : " should be gone"));
            // A ball in play fell from where it was put and rests on the ground.
            if (live.Contains(i)) Assert.InRange(balls[i].Transform.Position.Y, 0.2f, 0.3f);
        }
    }

    [Fact]
    public void A_shapeless_kinematic_body_moved_while_asleep_takes_its_objects_pose_when_it_gets_a_shape_or_turns_dynamic()
    {
        using var host = Host();
        RigidBody bone = null!;
        BoxCollider shape = null!;
        Load(host, _ =>
        {
            Ground();
            var holder = new SceneObject("Holder");
            var o = new SceneObject("Bone", holder.Transform);
            bone = o.AddComponent<RigidBody>();
            bone.IsKinematic = true;
            shape = o.AddComponent<BoxCollider>();
            shape.Size = new Vector3(0.5f, 0.5f, 0.5f);
            // With its one collider off, the body has no shape from the start.
            shape.Enabled = false;
        });
        host.RunFrame();
        var holderT = bone.Transform.Parent!;
        // Animated about while it has no shape: nothing follows it.
        for (var i = 1; i <= 10; i++)
        {
            // Just the parent moves. The bone has no offset of its own, so its world pose follows
            // the holder and ends at (10, 2, 0).
            holderT.Position = new Vector3(i, 2, 0);
            host.RunFrame();
        }
        shape.Enabled = true;
        // No frame runs after the collider is enabled, so the body must have taken its pose at
        // once. With a stale pose the ray would find the ground, which Assert.Same rules out.
        Assert.True(Runtime.Physics.Raycast(new Vector3(10, 5, 0), Vector3.UnitY * -1f, out var hit, 10f));
        Assert.Same(shape, hit.Collider);

        holderT.Position = new Vector3(-4, 2, 0);
        // Again no frame separates the move from the switch to dynamic. Landing at x = -4 shows
        // the fall began from the new pose and not from x = 10.
        bone.IsKinematic = false;
        host.RunSeconds(1.5f);
        Assert.Equal(-4f, bone.Transform.Position.X, 1);
        Assert.InRange(bone.Transform.Position.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void A_collider_switched_on_and_off_keeps_its_shape_until_its_size_changes()
    {
        using var host = Host();
        BoxCollider box = null!;
        Load(host, _ =>
        {
            var o = new SceneObject("Fist");
            box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 1, 1);
            box.IsTrigger = true;
            o.AddComponent<RigidBody>().IsKinematic = true;
        });
        host.RunFrame();
        long swing = 0;
        for (var i = 0; i < 4; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            box.Enabled = false;
            host.RunFrame();
            box.Enabled = true;
            host.RunFrame();
            // Overwritten each time, so only the fourth swing counts and the first ones may still
            // build the shape.
            swing = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, swing);

        box.Enabled = false;
        // Resized while disabled. The new half width is 2, so a ray at x = 1.8 hits, where the old
        // half width of 0.5 would let it pass.
        box.Size = new Vector3(4, 1, 1);
        // Raycasts ignore triggers by default, so the box must be solid for the query below to see
        // it.
        box.IsTrigger = false;
        box.Enabled = true;
        Assert.True(Runtime.Physics.Raycast(new Vector3(1.8f, 5, 0), Vector3.UnitY * -1f, out var hit, 10f));
        Assert.Same(box, hit.Collider);
    }

    [Fact]
    public void A_bone_turned_solid_and_back_to_a_trigger_keeps_its_shape_and_the_change_holds_each_time()
    {
        using var host = Host();
        BoxCollider bone = null!;
        Load(host, _ =>
        {
            var o = new SceneObject("Bone");
            o.Transform.Position = new Vector3(0, 1, 0);
            bone = o.AddComponent<BoxCollider>();
            bone.Size = new Vector3(2, 0.2f, 2);
            bone.IsTrigger = true;
            o.AddComponent<RigidBody>().IsKinematic = true;
        });
        host.RunFrame();
        long flip = 0;
        for (var i = 0; i < 3; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bone.IsTrigger = false;
            host.RunFrame();
            // Solid: a ray stopping at solid colliders only meets it.
            Assert.True(Runtime.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitY * -1f, out var hit, 10f, LayerMask.Everything, QueryTriggers.Ignore));
            Assert.Same(bone, hit.Collider);
            bone.IsTrigger = true;
            host.RunFrame();
            // The scene holds nothing but the bone, so a hit here would mean it is still treated
            // as solid.
            Assert.False(Runtime.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitY * -1f, 10f, LayerMask.Everything, QueryTriggers.Ignore));
            // Both raycasts and their assertions fall inside the measured span, so they too must
            // not allocate in the last flip.
            flip = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, flip);
    }

    [Fact]
    public void Bodies_readied_switched_off_fall_and_land_when_switched_on_also_once_the_spare_bodies_are_reused()
    {
        using var host = Host();
        Load(host, _ => Ground());
        host.RunFrame();
        // More than the world keeps spare: the later ones take the bodies the destroyed ones gave back.
        for (var k = 0; k < PhysicsWorld.SpareBodies + 4; k++)
        {
            var o = new SceneObject("Prop " + k);
            // Integer remainder and division lay the props out in rows of five: k = 7 stands at x
            // = 2, z = 1.
            o.Transform.Position = new Vector3(k % 5, 1.5f, k / 5);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.5f, 0.5f, 0.5f);
            var rb = o.AddComponent<RigidBody>();
            rb.Enabled = false;
            // Called with the body already disabled, so it is readied in the switched-off state;
            // enabling it later has to turn it into a falling body.
            rb.Prepare();
            // Three steps of gravity would move a dynamic body by more than the three decimals
            // checked below.
            host.RunFrames(3);
            // Switched off it is a fixed shape where it stands.
            Assert.Equal(1.5f, o.Transform.Position.Y, 3);
            rb.Enabled = true;
            host.RunSeconds(1.5f);
            Assert.InRange(o.Transform.Position.Y, 0.2f, 0.3f);
            Assert.Equal(k % 5, o.Transform.Position.X, 1);
            Assert.False(rb.IsKinematic);
            // Destroyed, with a frame run, before the next prop is made, so that prop can take
            // over the body given back.
            Objects.Destroy(o);
            host.RunFrame();
        }
    }
}
