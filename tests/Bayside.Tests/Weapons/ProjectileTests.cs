/*
 * Checks thrown grenades, rockets and the flame stream, from the arithmetic of a flight path to
 * the damage done in a scene. The first tests call GrenadePath and BulletPath directly, without a
 * host. The rest use Build, which sets up ground, effect pool, camera and people and returns them
 * as a Scene, or Thrower, which adds a hand that aims and throws. Grenades and rockets come out of
 * the pool, and a grenade has to be given its flight with Fly after it is spawned.
 */
using System.Numerics;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;
using static Bayside.Tests.Weapons.WeaponFixture;

namespace Bayside.Tests.Weapons;

public sealed class ProjectileTests
{
    /// <summary>
    /// Gravity 9.8 and a fuse of 3 s, far longer than the few steps the heading test reads, so the
    /// buffer ends that arc and not the fuse.
    /// </summary>
    private static readonly GrenadeDescription Fuse3 = new(9.8f, 3f);

    /// <summary>
    /// The 2.99 s row stays clear of rounding at a step boundary: 2.99 / 0.05 is 59.8, which takes
    /// 60 steps, and the start makes 61. The 100 s row would need 2000 steps and is cut at 128.
    /// </summary>
    [Theory]
    [InlineData(0, 9.8f, 3f, 0)]      // no room: nothing written
    [InlineData(1, 9.8f, 3f, 1)]      // room for the start only
    [InlineData(128, 9.8f, 0f, 1)]    // no fuse: the start only
    [InlineData(128, 9.8f, 2.99f, 61)] // 3 s in steps of 0.05 s, and the start
    [InlineData(128, 9.8f, 100f, 128)] // a long fuse stops at the buffer's end
    public void An_arc_has_its_start_and_one_point_per_step_up_to_the_fuse_or_the_buffer(int capacity, float gravity, float duration, int expected)
    {
        var buffer = new Vector3[capacity];
        var n = GrenadePath.Calculate(new Vector3(1, 2, 3), 0f, 30f, 20f, new GrenadeDescription(gravity, duration), buffer, 0.05f);
        Assert.Equal(expected, n);
        if (n > 0) Assert.Equal(new Vector3(1, 2, 3), buffer[0]);
    }

    /// <summary>
    /// Heading 0 points along +z and 90 along +x. At a pitch of 90 nothing is left for the
    /// horizontal, so both components are zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 0f, 1f, 0f)]
    [InlineData(-90f, 0f, -1f, 0f)]
    [InlineData(0f, 90f, 0f, 0f)] // straight up
    public void An_arc_leaves_along_the_heading_and_pitch_and_falls_under_gravity(float heading, float pitch, float dirX, float dirZ)
    {
        var buffer = new Vector3[4];
        GrenadePath.Calculate(Vector3.Zero, heading, pitch, 10f, Fuse3, buffer, 0.1f);
        // A speed of 10 over a 0.1 s step covers 1 m, so the first difference equals the unit
        // direction and can be compared with it as it stands.
        var first = buffer[1] - buffer[0];
        Assert.Equal(dirX, first.X, 3);
        Assert.Equal(dirZ, first.Z, 3);
        // Position first, then velocity: the first step has not yet felt gravity, the second has.
        Assert.Equal(10f * MathF.Sin(pitch * Maths.Deg2Rad) * 0.1f, first.Y, 4);
        // Gravity takes 0.98 m/s off the speed in one step, so the second step rises 0.098 m less
        // than the first.
        Assert.Equal(first.Y - 9.8f * 0.1f * 0.1f, (buffer[2] - buffer[1]).Y, 4);
    }

    /// <summary>
    /// The rows give x, z and then y, unlike the vector's own order. For -135, x and z are both -1,
    /// which lies behind and to the left.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    [InlineData(-135f, -1f, -1f, 5f)]
    [InlineData(45f, 2f, 2f, -3f)] // the height does not count
    public void The_heading_of_a_vector_runs_from_plus_z_toward_plus_x(float expected, float x, float z, float y)
    {
        Assert.Equal(expected, GrenadePath.AngleOfVector(new Vector3(x, y, z)), 3);
    }

    /// <summary>
    /// From a full speed of 20, the throw is still at full strength 15 degrees down, has lost half
    /// at 30 and all of it at 45. Steeper angles stay at zero and do not turn negative.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(-15f, 20f)]
    [InlineData(-30f, 10f)] // half speed 30 degrees down
    [InlineData(-45f, 0f)]
    [InlineData(-60f, 0f)]
    public void Aiming_low_shortens_the_throw(float pitch, float speed)
    {
        Assert.Equal(speed, BulletPath.ThrowSpeed(20f, pitch), 4);
    }

    // ---- a scene with the effect pool, the player and people around ----

    private sealed class Scene : IDisposable
    {
        public HeadlessHost host = null!;
        public ObjectPooler pool = null!;
        public CameraShaker shaker = null!;
        public readonly List<StatesManager> people = new();
        public StatesManager? player;

        public void Dispose() => host.Dispose();

        /// <summary>
        /// Takes a grenade from the pool and leaves it at rest; the caller starts it with Fly.
        /// </summary>
        public Bullet Grenade(Vector3 at)
        {
            var o = pool.SpawnFromPool(BulletObjects.Grenade.name, at, Quaternion.Identity)!;
            return o.GetComponent<Bullet>()!;
        }

        /// <summary>
        /// A rocket needs no launch call: once spawned it flies along its facing.
        /// </summary>
        public MoverBullet Rocket(Vector3 at, Quaternion facing)
        {
            var o = pool.SpawnFromPool(WeaponLauncher.RocketTag, at, facing)!;
            return o.GetComponent<MoverBullet>()!;
        }
    }

    /// <summary>Ground, the pool, a shaking camera; the player at <paramref name="playerAt"/> if given, and people at <paramref name="people"/>.</summary>
    private static Scene Build(Vector3? playerAt, params Vector3[] people)
    {
        // The player and the people are armed inside the load, and Init follows only after a frame
        // has run.
        var s = new Scene { host = Host() };
        var rm = Bare();
        Load(s.host, () =>
        {
            Ground(200f);
            s.pool = Effects();
            var cam = new SceneObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 30, -40);
            cam.AddComponent<Camera>();
            s.shaker = cam.AddComponent<CameraShaker>();
            if (playerAt is { } p) s.player = Arm(rm, p, isAI: false, humanoid: false);
            foreach (var at in people) s.people.Add(Arm(rm, at, isAI: true, humanoid: false));
        });
        s.host.RunFrame();
        s.player?.Init();
        foreach (var sm in s.people)
        {
            sm.Init();
            // More than the 150 of a grenade or the 300 of a rocket at the centre, so nobody runs
            // out of health and the damage can be read off as a difference.
            sm.curHealth = 1000;
        }
        if (s.player != null) s.player.curHealth = 1000;
        return s;
    }

    [Fact]
    public void A_grenade_among_a_group_hurts_each_by_its_distance_once()
    {
        // 6 m radius, 150 at the centre: a quarter of the radius 131, half 112 (112.5 to even), at the radius
        // and beyond nothing (the last one's body still reaches into the blast).
        var distances = new[] { 0f, 1.5f, 3f, 6f, 6.2f };
        // Each person stands 1.3 radians further round than the one before, so they surround the
        // blast and do not line up behind one another.
        var places = distances.Select((d, i) => new Vector3(MathF.Sin(i * 1.3f), 0, MathF.Cos(i * 1.3f)) * d).ToArray();
        using var s = Build(null, places);
        var hits = s.people.Select(_ => 0).ToArray();
        for (var i = 0; i < s.people.Count; i++)
        {
            // The handlers run later and would all see the loop variable's final value; the copy
            // gives each its own index.
            var k = i;
            s.people[i].hitEvent += _ => hits[k]++;
        }
        var g = s.Grenade(Vector3.Zero);
        // Starts a flight with no velocity, so the grenade is still at the centre when the test
        // sets it off by hand.
        g.Fly(Vector3.Zero, Vector3.Zero);

        g.Explosion();
        g.Explosion(); // a second contact in the same step changes nothing

        // The figures fit 150 * (1 - d / 12). At 1.5 m that is 131.25, taken as 131, which leaves
        // 869. At 6 m the formula would still give 75, but the cut at the radius comes first.
        Assert.Equal(new[] { 850, 869, 888, 1000, 1000 }, s.people.Select(p => p.curHealth).ToArray());
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, hits);
        Assert.False(g.Object.ActiveSelf);
    }

    [Fact]
    public void A_blast_hits_a_vehicle_once_for_each_of_its_colliders_in_range()
    {
        using var s = Build(null);
        var car = new SceneObject("Car") { Tag = Tags.Vehicle };
        // Puts the cabin at z = 3, the bed at 5 and the trailer at 12. With boxes 1.8 m long, the
        // bed ends at 5.9 and the trailer begins at 11.1.
        car.Transform.Position = new Vector3(0, 0.8f, 3f);
        car.AddComponent<RigidBody>().IsKinematic = true;
        var vehicle = car.AddComponent<AIVehicle>();
        vehicle.vehicleStatus = VehicleStatus.EmptyOff;
        car.AddComponent<VehicleHit>();
        // Two body parts within the 6 m of a grenade, the trailer's beyond it.
        foreach (var (name, z) in new[] { ("Cabin", 0f), ("Bed", 2f), ("Trailer", 9f) })
        {
            var part = new SceneObject(name, car.Transform) { Layer = Layers.Vehicles, Tag = Tags.Vehicle };
            part.Transform.LocalPosition = new Vector3(0, 0, z);
            part.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.4f, 1.8f);
        }
        s.host.RunFrame();
        vehicle.health = vehicle.mHealth = 100_000f;
        var g = s.Grenade(Vector3.Zero);
        g.Fly(Vector3.Zero, Vector3.Zero);

        g.Explosion();

        // Each of the two colliders in range costs 1500, so 97,000 is left. People are hurt once
        // per blast, but a vehicle is hurt per collider.
        Assert.Equal(100_000f - 2 * 1500f, vehicle.mHealth);
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(25f, false)]
    public void A_grenade_shakes_the_view_only_near_the_player(float playerDistance, bool shakes)
    {
        // The grenade goes off at the origin, so the player's distance alone decides. The two rows
        // put the limit somewhere between 15 and 25 m.
        using var s = Build(new Vector3(playerDistance, 0, 0));
        var g = s.Grenade(Vector3.Zero);
        g.Fly(Vector3.Zero, Vector3.Zero);
        g.Explosion();
        Assert.Equal(shakes, s.shaker.ActiveShakeCount > 0);
    }

    [Fact]
    public void A_thrown_grenade_leaves_its_throwers_body_and_goes_off_where_it_lands()
    {
        using var s = Build(Vector3.Zero);
        var thrower = s.player!;
        var hand = new Vector3(0.1f, 1.3f, 0.1f); // inside the thrower's capsule
        var g = s.Grenade(hand);
        var velocity = new Vector3(0, 0.5f, 1f) * 12f;
        // Naming the thrower lets the grenade pass out through the capsule it starts in; a contact
        // there would set it off in the hand.
        g.Fly(hand, velocity, thrower.Transform);

        Assert.True(s.host.RunUntil(() => !g.IsFlying, 400));

        var landed = g.Transform.Position;
        // More than 8 m away rules out a burst at the hand and lies beyond the 6 m blast, which is
        // why the thrower keeps full health.
        Assert.True(landed.Z > 8f, $"went off at {landed}");
        Assert.InRange(landed.Y, -0.2f, 0.5f);
        Assert.Equal(1000, thrower.curHealth);
    }

    [Fact]
    public void A_grenade_that_touches_nothing_goes_off_when_its_fuse_runs_out()
    {
        using var s = Build(null);
        var g = s.Grenade(new Vector3(0, 50, 0));
        // Thrown upward from 50 m, it cannot come down to the ground before the fuse ends, so only
        // the fuse can set it off.
        g.Fly(g.Transform.Position, new Vector3(0, 30, 0));
        // The checks at 2.9 s and 3.1 s close in on a fuse of 3 s from both sides.
        s.host.RunSeconds(2.9f);
        Assert.True(g.IsFlying);
        s.host.RunSeconds(0.2f);
        Assert.False(g.IsFlying);
        Assert.False(g.Object.ActiveSelf);
    }

    [Fact]
    public void A_grenade_never_moves_more_than_half_a_metre_a_step()
    {
        using var s = Build(null);
        var start = new Vector3(0, 60, 0);
        var g = s.Grenade(start);
        // At 200 m/s a step of 0.02 s would cover 4 m, enough to jump through a wall, so the limit
        // must take hold here.
        g.Fly(start, new Vector3(0, 0, 200f));
        var before = g.Transform.Position;
        s.host.RunFrame();
        // The lower bound shows that the grenade moved by the full allowance, and the upper one
        // leaves a little room for rounding.
        Assert.InRange(Vector3.Distance(before, g.Transform.Position), 0.45f, 0.501f);
    }

    [Fact]
    public void A_rocket_hurts_only_people_within_its_radius_and_always_shakes_the_view()
    {
        // 20 m radius, 300 at the centre: at 10 m 225. A body 45 m away whose collider reaches into the blast
        // would take negative damage (be healed) by the falloff: it takes nothing.
        using var s = Build(new Vector3(300, 0, 0), new Vector3(10, 0, 0), new Vector3(45, 0, 0));
        var big = s.people[1].Object.AddComponent<BoxCollider>();
        // Centred at x = 45 and 60 m wide, the box reaches from 15 to 75, so the blast finds the
        // collider although the body stands outside the radius.
        big.Size = new Vector3(60, 2, 2);
        s.host.RunFrame();
        var rocket = s.Rocket(Vector3.Zero, Quaternion.Identity);

        // Sets the rocket off where it is, without waiting for a contact.
        rocket.Active();

        // The falloff fits 300 * (1 - d / 40): 225 at 10 m, and -37.5 at 45 m, which the radius
        // check has to keep out. The player is 300 m away, so the shake does not depend on
        // distance.
        Assert.Equal(775, s.people[0].curHealth);
        Assert.Equal(1000, s.people[1].curHealth);
        Assert.True(s.shaker.ActiveShakeCount > 0);
        Assert.False(rocket.Object.ActiveSelf);
    }

    [Fact]
    public void A_rocket_flies_straight_and_goes_off_on_what_it_meets()
    {
        using var s = Build(null, new Vector3(0, 0, 30));
        var rocket = s.Rocket(new Vector3(0, 1, 0), Quaternion.Identity);
        s.host.RunSeconds(0.2f);
        Assert.True(rocket.Object.ActiveSelf);
        // Still at its starting height after 0.2 s, so gravity does not act on it.
        Assert.Equal(1f, rocket.Transform.Position.Y, 1);
        Assert.True(s.host.RunUntil(() => !rocket.Object.ActiveSelf, 120));
        Assert.True(s.people[0].curHealth < 1000);
    }

    [Fact]
    public void A_launcher_fires_at_most_once_in_twice_its_fire_rate_and_its_rocket_clears_the_vehicle()
    {
        using var s = Build(null);
        WeaponLauncher launcher = null!;
        var tank = new SceneObject("Tank");
        tank.Transform.Position = new Vector3(0, 1.5f, 0);
        // The hull reaches 3 m forward of the tank's centre and the muzzle sits at 1 m, so each
        // rocket starts inside this collider.
        tank.AddComponent<BoxCollider>().Size = new Vector3(3, 2, 6);
        tank.AddComponent<RigidBody>().IsKinematic = true;
        var muzzle = new SceneObject("Launcher", tank.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0.5f, 1f); // still inside the hull
        launcher = muzzle.AddComponent<WeaponLauncher>();
        s.host.RunFrame();

        var shots = new List<double>();
        for (var f = 0; f < 120; f++)
        {
            // The trigger is tried on every frame, and the launcher itself refuses until its
            // interval has passed.
            if (launcher.Shoot()) shots.Add(Clock.Time);
            s.host.RunFrame();
        }

        Assert.InRange(shots.Count, 9, 11); // 2 s of held fire at one shot per 0.2 s
        // The small allowance absorbs rounding in the clock.
        for (var i = 1; i < shots.Count; i++) Assert.True(shots[i] - shots[i - 1] > 0.2 - 1e-4);
        // The rockets have flown out of the hull rather than bursting in it.
        var flying = 0;
        // The hull ends at z = 3, so an active rocket beyond 4 has left it. Copies waiting in the
        // ring are inactive and do not count.
        foreach (var o in s.pool.poolDictionaty[WeaponLauncher.RocketTag])
            if (o.ActiveSelf && o.Transform.Position.Z > 4f) flying++;
        Assert.True(flying >= 3, $"{flying} rockets in the air");
    }

    // ---- the throw and its preview ----

    private static (Scene s, BulletPath path, FloatVariable pitch, BoolVariable aiming) Thrower()
    {
        // Builds a grenade hand driven by plain variables. Tests steer it through the returned
        // pitch and aiming values, while the heading stays at its default.
        var s = Build(null);
        var pitch = new FloatVariable();
        var heading = new FloatVariable();
        var aiming = new BoolVariable();
        var o = new SceneObject("Grenade Hand");
        o.Transform.Position = new Vector3(0, 1.5f, 0);
        var aim = new SceneObject("Aim", o.Transform).Transform;
        var preview = new SceneObject("Path Preview", o.Transform);
        // This object is only the template for the ribbon. It stays hidden, and the path shows a
        // separate instance while aiming.
        preview.SetActive(false);
        preview.AddComponent<MeshRenderer>();
        preview.AddComponent<PathPreview>();
        var path = o.AddComponent<BulletPath>();
        path.bullet = BulletObjects.Grenade;
        path.aim = aim;
        path.pathPreview = preview;
        path.grenadeVerticalAngleInput = pitch;
        path.grenadeHorizontalAngleInput = heading;
        path.isAiming = aiming;
        s.host.RunFrame();
        return (s, path, pitch, aiming);
    }

    /// <summary>
    /// A spawned copy goes to the back of its ring, so the last entry is the latest throw. It means
    /// something only after a throw.
    /// </summary>
    private static Bullet LastThrown(Scene s) =>
        s.pool.poolDictionaty[BulletObjects.Grenade.name].Last().GetComponent<Bullet>()!;

    [Fact]
    public void Aiming_shows_the_arc_as_a_ribbon_that_goes_when_aiming_stops()
    {
        var (s, path, pitch, aiming) = Thrower();
        using var _ = s;
        pitch.value = 20f;
        aiming.value = true;
        s.host.RunFrames(2);
        var ribbon = path.PreviewInstance;
        Assert.NotNull(ribbon);
        // The ribbon has no parent, so its points stay in world space and do not turn with the
        // hand.
        Assert.Null(ribbon!.Transform.Parent);
        // The 3 s fuse in 0.05 s steps; the summed float time may fall just short of 3 and take one more.
        Assert.InRange(path.PathLength, 61, 62);
        Assert.Equal(path.Path[0], ribbon.Transform.Position);
        // Each point of the arc gives two vertices, one on either edge of the ribbon.
        Assert.Equal(2 * path.PathLength, ribbon.GetComponent<PathPreview>()!.Mesh!.VertexCount);

        aiming.value = false;
        s.host.RunFrames(2);
        Assert.Null(path.PreviewInstance);
        // The instance is destroyed, not merely hidden.
        Assert.False(Objects.Exists(ribbon));
    }

    [Theory]
    [InlineData(20f, 20f)]
    [InlineData(-30f, 10f)]
    [InlineData(-45f, 0f)] // a drop: the preview is a single point at the hand, and the throw leaves at rest
    public void A_throw_leaves_at_the_speed_the_pitch_gives(float pitchDegrees, float speed)
    {
        var (s, path, pitch, aiming) = Thrower();
        using var _ = s;
        pitch.value = pitchDegrees;
        aiming.value = true;
        // One frame with aiming on computes the preview that the throw then follows.
        s.host.RunFrame();
        if (speed == 0f) Assert.Equal(1, path.PathLength);

        path.ShootGrenade();

        var g = LastThrown(s);
        Assert.True(g.IsFlying);
        Assert.Equal(speed, g.FlightVelocity.Length(), 1);
    }

    [Fact]
    public void A_throw_without_a_current_preview_follows_the_aim_of_the_moment()
    {
        var (s, path, pitch, aiming) = Thrower();
        using var _ = s;
        pitch.value = -45f;
        aiming.value = true;
        // Leaves a path of zero speed behind. If the next throw used it, the grenade would leave
        // at rest instead of at 20.
        s.host.RunFrame(); // the last preview was a drop
        aiming.value = false;
        pitch.value = 30f;
        s.host.RunFrame();

        path.ShootGrenade(); // from the hip, aimed 30 degrees up

        var v = LastThrown(s).FlightVelocity;
        Assert.Equal(20f, v.Length(), 1);
        // The arcsine of the vertical share of the velocity gives back the pitch, compared to the
        // nearest degree.
        Assert.Equal(30f, MathF.Asin(v.Y / v.Length()) * Maths.Rad2Deg, 0);
    }

    [Fact]
    public void The_ribbon_fades_in_over_its_first_metres_and_has_two_faces_per_segment()
    {
        using var host = Host();
        PathPreview preview = null!;
        Load(host, () =>
        {
            var o = new SceneObject("Ribbon");
            o.AddComponent<MeshRenderer>();
            preview = o.AddComponent<PathPreview>();
            preview.width = 0.2f;
            preview.fade = 2f;
        });
        host.RunFrame();
        preview.points = new[] { Vector3.Zero, new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3) };
        // One fewer than the array holds: Rebuild must go by the count and ignore the fourth
        // point.
        preview.pointCount = 3;
        preview.Rebuild();
        var mesh = preview.Mesh!;
        Assert.Equal(6, mesh.VertexCount);
        // The points lie 0, 1 and 2 m along the ribbon. With a fade of 2 m that gives alphas 0,
        // 0.5 and 1, each on both edge vertices.
        Assert.Equal(new[] { 0f, 0f, 0.5f, 0.5f, 1f, 1f }, mesh.Colors.Select(c => c.a).ToArray());
        Assert.Equal(0.2f, Vector3.Distance(mesh.Vertices[0], mesh.Vertices[1]), 4);
        Assert.Equal(2 * 2 * 2, mesh.TriangleCount); // two segments of two triangles, seen from both sides

        preview.pointCount = 1;
        preview.Rebuild(); // one point: nothing to join, and no division by zero
        // Read from the mesh fetched earlier, so Rebuild has to refill the same mesh and clear its
        // old triangles.
        Assert.Equal(2, mesh.VertexCount);
        Assert.Equal(0, mesh.TriangleCount);
    }

    // ---- the flamethrower ----

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)] // empty: fire held, no flame, nobody burns
    public void The_flame_stream_follows_the_flamethrowers_bursts_and_sets_people_alight(int ammo, bool burns)
    {
        var host = Host();
        using var _ = host;
        var rm = Bare();
        StatesManager player = null!;
        StatesManager target = null!;
        FlameDamage flame = null!;
        Load(host, () =>
        {
            Ground();
            Effects();
            player = Arm(rm, Vector3.Zero, isAI: false, humanoid: false, startWeapon: WeaponIds.Flame);
            target = Arm(rm, new Vector3(0, 0, 3f), isAI: true, humanoid: false);
            // The jet hangs from the player, slightly right and in front, and points toward the
            // target 3 m ahead.
            flame = WeaponEffects.FlameJet(player.Transform, new Vector3(0.2f, 1.2f, 0.6f)).AddComponent<FlameDamage>();
        });
        host.RunFrame();
        player.Init();
        target.Init();
        player.curHealth = target.curHealth = 1000;
        player.curWeapon!.curAmmo = ammo;
        // With no spare rounds the empty case cannot reload its way to a flame.
        player.curWeapon.curCarrying = 0;
        var jet = flame.GetComponent<ParticleSystem>()!;
        var emitted = false;

        for (var f = 0; f < 60; f++)
        {
            player.ShootFlame(Clock.RealTimeSinceStartupF); // fire held every frame
            host.RunFrame();
            // The stream comes in bursts, so a single look could fall into a gap. This remembers
            // whether any frame was emitting.
            emitted |= jet.IsEmitting;
        }

        Assert.Equal(burns, emitted);
        Assert.Equal(burns, target.curHealth < 1000);
        Assert.Equal(1000, player.curHealth); // the stream never turns on its bearer
        // Let go: the stream stops within a few frames.
        host.RunFrames(12);
        Assert.False(jet.IsEmitting);
    }
}
