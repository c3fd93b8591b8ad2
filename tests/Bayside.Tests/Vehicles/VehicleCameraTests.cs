/*
 * Checks the vehicle camera in a small headless scene: a player at the origin, a car turned 30°
 * and a camera orbiting 7 m behind it. Each test builds its own Rig, which runs three seconds so
 * the easing has died down before anything is measured. A test then changes the target, the camera
 * settings, the input or the scene, runs some frames and compares the camera's transforms with
 * positions worked out from the geometry. Walls and markers that must be there from the start go
 * in through the Rig's extra callback.
 */
using System.Numerics;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>The vehicle camera: orbit and line of sight, the obstacle slider, fixed views and the tank view.</summary>
public sealed class VehicleCameraTests
{
    /// <summary>
    /// Owns the host and the scene objects the tests reach for; disposing it disposes the host.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public Rig(Action? extra = null)
        {
            Host = new HeadlessHost(1f / 60f);
            Layers.ConfigureCollisionMatrix();
            // The properties are filled inside this callback, so they hold real objects by the
            // time the constructor returns.
            Host.LoadScene("vehicle-camera-test", _ =>
            {
                var player = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
                player.Transform.Position = new Vector3(0f, 0f, 0f);
                player.AddComponent<CapsuleCollider>();
                // A solid box behind the player at camera height, parented to the player so that
                // it counts as one of the player's own colliders.
                var trigger = new SceneObject("PlayerTrigger", player.Transform) { Layer = Layers.Default };
                trigger.Transform.LocalPosition = new Vector3(0f, 3.5f, -3f);
                var t = trigger.AddComponent<BoxCollider>();
                t.Size = new Vector3(2f, 2f, 2f);
                Manager = new SceneObject("GameManager").AddComponent<GameManager>();
                Target = new SceneObject("Car").Transform;
                Target.SetPositionAndRotation(new Vector3(0f, 0.1f, 0f), Rotations.Euler(0f, 30f, 0f));
                Camera = VehicleCameraRig.Build();
                Camera.target = Target;
                Camera.distance = 7f;
                Camera.height = 2f;
                Camera.Angle = 10f;
                // Switched on after the target and the orbit values are set.
                Camera.Enabled = true;
                // Runs during scene loading, so whatever it adds is already present while the
                // camera settles.
                extra?.Invoke();
            });
            Host.RunSeconds(3f);
        }

        public HeadlessHost Host { get; }
        public GameManager Manager { get; private set; } = null!;
        public VehicleCamera Camera { get; private set; } = null!;
        public Transform Target { get; private set; } = null!;

        /// <summary>
        /// The point the camera orbits: the car at 0.1 m plus a height of 2 m gives (0, 2.1, 0) at
        /// the start.
        /// </summary>
        public Vector3 Centre => Target.Position + new Vector3(0f, Camera.height, 0f);

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void With_nothing_in_the_way_it_sits_behind_and_above_at_its_distance()
    {
        using var rig = new Rig();
        var cam = rig.Camera.Transform;
        Assert.Equal(7f, Vector3.Distance(cam.Position, rig.Centre), 0.01f);
        var e = cam.EulerAngles;
        // DeltaAngle is compared with zero, not the raw angles with each other, so an angle
        // reported a full turn away still matches.
        Assert.Equal(0f, Maths.DeltaAngle(e.Y, 30f), 0.5f);
        Assert.Equal(0f, Maths.DeltaAngle(e.X, 10f), 0.5f);
        Assert.True(cam.Position.Y > rig.Centre.Y, "above the orbit centre");
        // At 10° of pitch the 7 m arm reaches 7 · cos 10° ≈ 6.9 m back, which clears the 6 m
        // limit.
        Assert.True(Vector3.Dot(cam.Position - rig.Target.Position, rig.Target.Forward) < -6f, "behind the car");
    }

    [Fact]
    public void It_turns_after_the_car_smoothly()
    {
        using var rig = new Rig();
        rig.Target.Rotation = Rotations.Euler(0f, 120f, 0f);
        rig.Host.RunFrame();
        var early = Rotations.ToEuler(rig.Camera.Transform.Rotation).Y;
        // The car has jumped 90°. One frame later the view must have begun to turn, by at least
        // 0.5°, without covering more than 30° of it.
        Assert.InRange(Maths.DeltaAngle(30f, early), 0.5f, 30f);
        rig.Host.RunSeconds(3f);
        Assert.Equal(0f, Maths.DeltaAngle(rig.Camera.Transform.EulerAngles.Y, 120f), 0.5f);
    }

    [Fact]
    public void A_wall_on_the_line_of_sight_pulls_the_rig_in_to_the_wall()
    {
        using var rig = new Rig(() =>
        {
            // 4 m behind the orbit centre, across the line of sight.
            var wall = new SceneObject("Wall") { Layer = Layers.Default };
            // The wall takes the camera's own pitch and yaw, so it stands square to the line of
            // sight.
            var back = Vector3.Transform(Rotations.Back, Rotations.Euler(10f, 30f, 0f));
            wall.Transform.SetPositionAndRotation(new Vector3(0f, 2.1f, 0f) + back * 4f, Rotations.Euler(10f, 30f, 0f));
            wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 10f, 0.2f);
        });
        // The wall's centre is 4 m out and it is 0.2 m thick, so its near face lies at 4 − 0.1 =
        // 3.9 m.
        Assert.Equal(3.9f, Vector3.Distance(rig.Camera.Transform.Position, rig.Centre), 0.05f);
    }

    [Fact]
    public void An_obstacle_between_camera_and_player_slides_the_view_forward_and_a_door_movement_slides_it_back()
    {
        Vector3 cameraAt = default;
        using var rig = new Rig();
        // Read before the van exists, so the expected slide below is measured from the place the
        // camera had with a clear view.
        cameraAt = rig.Camera.camTrans.Position;
        var playerTop = rig.Manager.player!.Position + new Vector3(0f, 3f, 0f);
        // A box half-way, on the vehicle layer (line of sight ignores it, the obstacle test does not).
        var box = new SceneObject("Van") { Layer = Layers.Vehicles };
        box.Transform.Position = Vector3.Lerp(playerTop, cameraAt, 0.5f);
        box.AddComponent<BoxCollider>().Size = new Vector3(3f, 0.6f, 0.6f);
        rig.Host.RunSeconds(2f);
        var slid = rig.Camera.camObst.LocalPosition.Z;
        // The expected slide comes from the camera's own obstacle test, so the range check that
        // follows guards against it finding nothing or something absurd.
        var expected = rig.Camera.checkObstacles(cameraAt, playerTop, 0.1f);
        Assert.True(expected > 2f && expected < 7f, "farthest hit " + expected);
        Assert.Equal(expected, slid, 0.1f);
        Assert.Equal(0f, rig.Camera.camObst.LocalPosition.X);

        // With the obstacle check turned off the slide must run back to zero although the van is
        // still in place.
        rig.Manager.canCheckObstcl = false;
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Camera.camObst.LocalPosition.Length() < 0.01f, "back to zero: " + rig.Camera.camObst.LocalPosition);
    }

    [Fact]
    public void The_players_own_colliders_and_triggers_never_count_as_obstacles()
    {
        using var rig = new Rig(() =>
        {
            // The marker spans z from −3.5 to −0.5 around the line from the camera to the player,
            // so it would be hit if triggers counted.
            var trigger = new SceneObject("Marker") { Layer = Layers.Default };
            trigger.Transform.Position = new Vector3(0f, 3.5f, -2f);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 3f, 3f);
            box.IsTrigger = true;
        });
        Assert.Equal(0f, rig.Camera.checkObstacles(rig.Camera.camTrans.Position, rig.Manager.player!.Position + new Vector3(0f, 3f, 0f), 0.1f));
        Assert.Equal(0f, rig.Camera.camObst.LocalPosition.Z, 0.001f);
    }

    [Fact]
    public void An_obstacle_farther_than_the_orbit_slides_no_more_than_the_orbit_distance()
    {
        using var rig = new Rig();
        rig.Camera.distance = 1.5f;
        // No frame has run since the distance changed, so this is still the spot on the 7 m orbit.
        // The truck therefore stands about 0.2 · 6.9 ≈ 1.4 m from the point above the player.
        var cameraAt = rig.Camera.camTrans.Position;
        var box = new SceneObject("Truck") { Layer = Layers.Vehicles };
        box.Transform.Position = Vector3.Lerp(rig.Manager.player!.Position + new Vector3(0f, 3f, 0f), cameraAt, 0.2f);
        box.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 1f);
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Camera.camObst.LocalPosition.Z <= 1.5f + 1e-3f, "capped: " + rig.Camera.camObst.LocalPosition.Z);
    }

    [Fact]
    public void A_fixed_view_puts_the_rig_at_the_view_and_turns_it_to_the_view()
    {
        using var rig = new Rig();
        var view = new SceneObject("Bonnet", rig.Target);
        view.Transform.SetLocalPositionAndRotation(new Vector3(0f, 1.2f, 0.5f), Rotations.Euler(5f, 0f, 0f));
        rig.Camera.cameraSwitchView = new List<Transform> { view.Transform };
        // With one view in the list, 1 selects it, so the switch counts views from one.
        rig.Camera.Switch = 1;
        rig.Host.RunSeconds(2f);
        Assert.Equal(view.Transform.Position, rig.Camera.Transform.Position);
        Assert.True(Rotations.Angle(view.Transform.Rotation, rig.Camera.Transform.Rotation) < 0.5f);
        // 5 is past the end of the list; the test passes if the frames run without throwing.
        rig.Camera.Switch = 5;
        rig.Host.RunFrames(3);
    }

    [Fact]
    public void The_tank_view_sits_along_the_gun_and_follows_by_its_damping_whatever_the_orbit_settings()
    {
        using var rig = new Rig();
        var gun = rig.Target;
        rig.Camera.TankCamera();
        // TankCamera places the rig at once: no frame runs between the call and this check.
        var expected = gun.Position + gun.Forward * 10f + new Vector3(0f, 2f, 0f);
        Assert.True(rig.Camera.tankCam);
        Assert.Equal(expected, rig.Camera.Transform.Position);
        Assert.Equal(Vector3.Zero, rig.Camera.camTrans.LocalPosition);
        // Neither orbit value may affect the tank view. A distance that leaked in would move the
        // goal along the gun and spoil the step measured below.
        rig.Camera.distance = 50f;
        rig.Camera.smooth = 5f;
        gun.Position += new Vector3(10f, 0f, 0f);
        rig.Host.RunFrame();
        var moved = rig.Camera.Transform.Position - expected;
        // The gun moved 10 m and the rig covers a twentieth of that gap in one frame of 1/60 s.
        Assert.Equal(0.5f, moved.X, 0.01f);
    }

    [Fact]
    public void The_tank_view_looks_at_its_point_from_where_the_rig_stands_now()
    {
        using var rig = new Rig();
        var gun = rig.Target;
        rig.Camera.TankCamera();
        AssertLooksAtTheGunsPoint();
        // The gun swings and moves: every frame the view aims from the rig's new place.
        for (var i = 0; i < 10; i++)
        {
            gun.SetPositionAndRotation(gun.Position + new Vector3(1f, 0f, 0.5f), gun.Rotation * Rotations.Euler(0f, 9f, 0f));
            rig.Host.RunFrame();
            AssertLooksAtTheGunsPoint();
        }

        // Aims from the rig's position after the frame. A dot product above 0.99999 allows about a
        // quarter of a degree, so a view aimed from the previous position would show.
        void AssertLooksAtTheGunsPoint()
        {
            var cam = rig.Camera.Transform;
            var wanted = Vector3.Normalize(gun.Position - gun.Forward * rig.Camera.Distance - cam.Position);
            Assert.True(Vector3.Dot(wanted, cam.Forward) > 0.99999f, $"looks along {cam.Forward}, its point lies along {wanted}");
        }
    }

    [Fact]
    public void The_mouse_swings_the_view_round_the_car_and_left_alone_it_eases_back_behind()
    {
        using var rig = new Rig();
        rig.Host.Input.MoveMouse(100f, 0f);
        rig.Host.RunSeconds(1f);
        // 100 units of mouse travel give 80° of swing, still held a second later, and 30° + 80°
        // makes the yaw of 110° checked next.
        Assert.Equal(80f, rig.Camera.LookYaw, 0.5f);
        Assert.Equal(0f, Maths.DeltaAngle(rig.Camera.Transform.EulerAngles.Y, 110f), 1f);
        rig.Host.RunSeconds(4f);
        Assert.Equal(0f, rig.Camera.LookYaw);
        Assert.Equal(0f, Maths.DeltaAngle(rig.Camera.Transform.EulerAngles.Y, 30f), 0.5f);
    }

    [Fact]
    public void Paused_the_camera_freezes()
    {
        using var rig = new Rig();
        var at = rig.Camera.Transform.Position;
        // The time scale is static, shared beyond this rig, so the test sets it back to 1 at the
        // end.
        Clock.TimeScale = 0f;
        rig.Target.Position += new Vector3(5f, 0f, 0f);
        rig.Host.RunFrames(10);
        Assert.Equal(at, rig.Camera.Transform.Position);
        Clock.TimeScale = 1f;
    }
}
