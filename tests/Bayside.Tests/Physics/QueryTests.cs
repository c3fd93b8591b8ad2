/*
 * Checks raycasts, sphere casts and overlaps against small scenes of static shapes with known
 * faces. The expected distances and points follow from the box sizes and positions given in each
 * test. Covered are layer masks, trigger policy, cast length, hit order, buffer limits and starts
 * inside a collider. Most tests query straight after Load without running a frame, so queries must
 * see colliders as soon as they exist.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Physics.PhysicsFixture;

namespace Bayside.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Each row pairs a label for failure messages with a mask in which bit n stands for layer n.
    /// 0x4201 therefore selects layers 0, 9 and 14, and -1 has all 32 bits set.
    /// </summary>
    public static TheoryData<string, int> GameMasks => new()
    {
        { nameof(Layers.PlayerShotMask), Layers.PlayerShotMask },
        { nameof(Layers.NpcShotMask), Layers.NpcShotMask },
        { nameof(Layers.CameraObstacleMask), Layers.CameraObstacleMask },
        { nameof(Layers.NpcLineOfFireMask), Layers.NpcLineOfFireMask },
        { nameof(Layers.GrenadeBlastMask), Layers.GrenadeBlastMask },
        { nameof(Layers.RocketBlastMask), Layers.RocketBlastMask },
        { nameof(Layers.RocketPushMask), Layers.RocketPushMask },
        { nameof(Layers.RagdollPushMask), Layers.RagdollPushMask },
        { nameof(Layers.VehicleBlastMask), Layers.VehicleBlastMask },
        { nameof(Layers.VehicleRelocationMask), Layers.VehicleRelocationMask },
        { nameof(Layers.MissionEnemySightMask), Layers.MissionEnemySightMask },
        { nameof(Layers.WorldOnlyMask), Layers.WorldOnlyMask },
        { "vehicle camera", 0x4201 },
        { "everything", -1 },
    };

    /// <summary>One box per layer, each probed by a ray and an overlap with the mask.</summary>
    [Theory]
    [MemberData(nameof(GameMasks))]
    public void A_mask_includes_and_excludes_exactly_the_layers_it_names(string name, int mask)
    {
        using var host = Host();
        Layers.ConfigureCollisionMatrix();
        var boxes = new BoxCollider[32];
        Load(host, _ =>
        {
            // Boxes of size 1 stand 3 apart, so a probe at one centre cannot reach the neighbour,
            // whose nearest face is 2.5 away.
            for (var layer = 0; layer < 32; layer++) boxes[layer] = StaticBox(new Vector3(layer * 3f, 0, 0), Vector3.One, layer, "L" + layer);
        });
        var overlaps = new Collider[4];
        for (var layer = 0; layer < 32; layer++)
        {
            var x = layer * 3f;
            // Compared with != 0 and not > 0, because 1 << 31 is negative and layer 31 would
            // otherwise count as excluded.
            var expected = (mask & (1 << layer)) != 0;
            var rayHit = Runtime.Physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var hit, 10f, mask);
            Assert.True(expected == rayHit, name + " ray, layer " + layer);
            if (rayHit) Assert.Same(boxes[layer], hit.Collider);
            // The buffer has room for four, so a query that wrongly returned more than one box
            // would show up as a count other than 1.
            var n = Runtime.Physics.OverlapSphere(new Vector3(x, 0, 0), 0.5f, overlaps, mask);
            Assert.True(expected == (n == 1), name + " overlap, layer " + layer);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void A_zero_or_negative_length_gives_no_hit(float length)
    {
        using var host = Host();
        Load(host, _ => StaticBox(Vector3.Zero, Vector3.One));
        var buffer = new RaycastHit[8];
        Assert.False(Runtime.Physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, length));
        Assert.Equal(0, Runtime.Physics.RaycastAll(new Vector3(0, 0, -2), Vector3.UnitZ, buffer, length));
        Assert.Equal(0, Runtime.Physics.SphereCastAll(new Vector3(0, 0, -2), 0.2f, Vector3.UnitZ, buffer, length));
        // The box's face is 1.5 ahead. This control shows it can be reached, so the misses above
        // come from the length alone.
        Assert.True(Runtime.Physics.Raycast(new Vector3(0, 0, -2), Vector3.UnitZ, 2f));
    }

    [Fact]
    public void Rays_give_point_normal_distance_along_an_unnormalised_direction()
    {
        using var host = Host();
        BoxCollider box = null!;
        Load(host, _ => box = StaticBox(new Vector3(0, 0, 10), new Vector3(2, 2, 2)));
        // The direction has length 25 and the near face is at z = 10 - 1 = 9. Distance must come
        // back as 9 in world units and not as 9 / 25 of the direction.
        Assert.True(Runtime.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 25), out var hit, 100f));
        Assert.Same(box, hit.Collider);
        Assert.InRange(hit.Distance, 8.99f, 9.01f);
        Assert.InRange(hit.Point.Z, 8.99f, 9.01f);
        Assert.True(Vector3.Distance(hit.Normal, -Vector3.UnitZ) < 1e-3f);
        Assert.False(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 8.5f), "stops short of the box");
        Assert.False(Runtime.Physics.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 5f), "a ray starting inside does not hit");
    }

    [Fact]
    public void Triggers_follow_the_policy_and_ignore_by_default()
    {
        using var host = Host();
        Load(host, _ =>
        {
            StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "Zone").IsTrigger = true;
            StaticBox(new Vector3(0, 0, 10), Vector3.One, name: "Wall");
        });
        Assert.True(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Wall", hit.Object.Name);
        // The zone stands in front of the wall, so allowing triggers changes the nearest hit from
        // the wall to the zone.
        Assert.True(Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 20f, triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", hit.Object.Name);
        var all = new RaycastHit[4];
        Assert.Equal(2, Runtime.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, all, 20f, triggers: QueryTriggers.Collide));
        Assert.Equal("Zone", all[0].Object.Name);
        Assert.Equal("Wall", all[1].Object.Name);
    }

    [Theory]
    [InlineData(64, 10)]
    [InlineData(4, 4)]
    public void A_sphere_cast_returns_every_hit_up_to_the_buffer_nearest_first(int bufferSize, int expected)
    {
        using var host = Host();
        Load(host, _ =>
        {
            // Post i has its near face at z = 2.75 + 2i, and the last one stands at z = 21, within
            // the cast length of 40.
            for (var i = 0; i < 10; i++) StaticBox(new Vector3(0, 0, 3 + i * 2f), new Vector3(1, 1, 0.5f), name: "Post" + i);
        });
        var buffer = new RaycastHit[bufferSize];
        var n = Runtime.Physics.SphereCastAll(Vector3.Zero, 0.25f, Vector3.UnitZ, buffer, 40f);
        // With room for four, the names checked below must be Post0 to Post3: a full buffer has to
        // keep the nearest hits, not the first ones found.
        Assert.Equal(expected, n);
        for (var i = 0; i < n; i++)
        {
            Assert.Equal("Post" + i, buffer[i].Object.Name);
            // Distance is how far the sphere's centre travels, so the radius comes off as well:
            // Post2 has its face at 6.75 and its distance at 6.5.
            Assert.InRange(buffer[i].Distance, 3f - 0.25f - 0.25f - 0.01f + i * 2f, 3f - 0.5f + 0.01f + i * 2f);
            Assert.InRange(buffer[i].Point.Z, 2.74f + i * 2f, 2.76f + i * 2f);
        }
    }

    [Fact]
    public void A_sphere_cast_starting_inside_a_collider_reports_it_at_distance_zero_at_the_origin()
    {
        using var host = Host();
        Load(host, _ =>
        {
            StaticBox(Vector3.Zero, Vector3.One, name: "Around");
            StaticBox(new Vector3(0, 0, 5), Vector3.One, name: "Ahead");
        });
        var buffer = new RaycastHit[64];
        // The sphere reaches z = 0.3 at most and the first box ends at 0.5, so it starts wholly
        // inside. Unlike a ray that starts inside, a sphere cast reports this box.
        var n = Runtime.Physics.SphereCastAll(new Vector3(0, 0, 0.2f), 0.1f, Vector3.UnitZ, buffer, 10f);
        Assert.Equal(2, n);
        Assert.Equal("Around", buffer[0].Object.Name);
        Assert.Equal(0f, buffer[0].Distance);
        Assert.Equal(new Vector3(0, 0, 0.2f), buffer[0].Point);
        Assert.Equal("Ahead", buffer[1].Object.Name);
    }

    [Fact]
    public void Queries_see_colliders_added_moved_and_reshaped_in_the_same_frame()
    {
        using var host = Host();
        Load(host, _ => Ground());
        // Created after Load, and no frame runs in this test, so each query has to pick up the
        // pending changes by itself.
        var capsuleObject = new SceneObject("Walker");
        capsuleObject.Transform.Position = new Vector3(5, 0, 0);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        capsule.Radius = 0.3f;
        // The top is the centre height plus half the height, 0.9 + 0.9 = 1.8. After the crouch
        // below it is 0.6 + 0.6 = 1.2.
        Assert.True(Runtime.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out var hit, 10f));
        Assert.InRange(hit.Point.Y, 1.79f, 1.81f);
        capsule.Center = new Vector3(0, 0.6f, 0);
        capsule.Height = 1.2f;
        Assert.True(Runtime.Physics.Raycast(new Vector3(5, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.InRange(hit.Point.Y, 1.19f, 1.21f);
        capsuleObject.Transform.Position = new Vector3(-5, 0, 0);
        Assert.True(Runtime.Physics.Raycast(new Vector3(-5, 5, 0), -Vector3.UnitY, out hit, 10f));
        // If the capsule were still at x = 5, the ray would reach the ground and return true as
        // well, so the collider itself is compared.
        Assert.Same(capsule, hit.Collider);
        var b = capsule.Bounds;
        Assert.InRange(b.Max.Y, 1.19f, 1.21f);
        Assert.InRange(b.center.X, -5.01f, -4.99f);
        capsule.Enabled = false;
        Assert.True(Runtime.Physics.Raycast(new Vector3(-5, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("Ground", hit.Object.Name);
        // Standing up again after crouching: the shape grows back.
        capsule.Enabled = true;
        capsule.Center = new Vector3(0, 0.9f, 0);
        capsule.Height = 1.8f;
        Assert.True(Runtime.Physics.Raycast(new Vector3(-5, 5, 0), -Vector3.UnitY, out hit, 10f));
        Assert.Same(capsule, hit.Collider);
        Assert.InRange(hit.Point.Y, 1.79f, 1.81f);
    }

    [Fact]
    public void A_mesh_collider_is_hit_from_its_front()
    {
        using var host = Host();
        Load(host, _ =>
        {
            var o = new SceneObject("Ramp");
            var mb = new MeshBuilder();
            // The quad rises from y = 0 at x = -5 to y = 2 at x = 5, so at x = 1 its height is 6 /
            // 10 of 2 = 1.2. The order of the corners decides which side is the front; this one
            // faces up.
            mb.AddQuad(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 2, 5), new Vector3(5, 2, -5), Color.FromHex(0x888888));
            o.AddComponent<MeshCollider>().Mesh = mb.Build("ramp");
        });
        Assert.True(Runtime.Physics.Raycast(new Vector3(1, 5, -2), -Vector3.UnitY, out var hit, 10f));
        Assert.InRange(hit.Point.Y, 1.19f, 1.21f);
        // A slope of 0.2 gives a normal with Y of about 0.98, so this also checks that the normal
        // points up.
        Assert.True(hit.Normal.Y > 0.9f);
        Assert.False(Runtime.Physics.Raycast(new Vector3(1, -5, -2), Vector3.UnitY, 10f), "the back face lets rays through");
    }
}
