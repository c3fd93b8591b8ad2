/*
 * Plays whole rides through GetInRig, which parks a car, stands the player at a door and loads the
 * manager with its interface and camera. Press sends a get-in or get-out request once the debounce
 * has run out, and Within then steps frames until the rig reports Seated or OnFoot. On the way
 * DriveVehicle moves through its PlayerCarStatus values, and the tests check the character, car,
 * camera and panels at each end. Other tests break the ride off by a wall, a lost car, a throw-out
 * or a death, and check what state is left behind. Door 0 is the left one and door 1 the right one
 * throughout.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Vehicles;

/// <summary>Getting into a parked car, pulling its driver out, driving it and getting out again.</summary>
public sealed class GetInOutTests
{
    [Fact]
    public void The_player_pulls_the_driver_out_drives_and_leaves_the_car_running()
    {
        using var rig = new GetInRig(withDriver: true);
        var driver = rig.Driver!;
        Assert.True(rig.Manager.getInVehicle!.ActiveSelf, "standing in the handle offers the button");
        rig.Press(0);
        var visited = new List<PlayerCarStatus>();
        Assert.True(rig.Within(12f, () =>
        {
            // Adds a status only when it differs from the last one, so the list holds each stage
            // once, in order, however many frames it lasted.
            if (visited.Count == 0 || visited[^1] != rig.Drive.playerCarStatus) visited.Add(rig.Drive.playerCarStatus);
            return rig.Seated;
        }), "seated, went through " + string.Join(",", visited));
        // OpenDoor appears here because the door starts closed; the list ends at Sit, where the
        // wait stops.
        Assert.Equal(new[] { PlayerCarStatus.Idle, PlayerCarStatus.OpenDoor, PlayerCarStatus.inCar, PlayerCarStatus.RollDoor, PlayerCarStatus.Sit }, visited);

        // The driver ended on foot beside the car, body back on, running off.
        Assert.Null(driver.Transform.Parent);
        Assert.Equal(CharState.normal, driver.curState);
        Assert.False(driver.rigid!.IsKinematic);
        Assert.True(driver.controllerCollider!.Enabled);
        var brain = driver.GetComponent<AIManager>()!;
        // The ousted driver's brain now has the player as its target.
        Assert.Same(rig.Player.Transform, brain.target);

        // Seated: the body is off, the seat carries it, the car, its camera and its gauges are the player's.
        var seat = rig.Seats.sitPoint[0];
        Assert.Same(seat, rig.Player.Transform.Parent);
        Assert.Equal(CharState.car, rig.Player.curState);
        Assert.True(rig.Player.rigid!.IsKinematic);
        Assert.False(rig.Player.controllerCollider!.Enabled);
        Assert.Equal(VehicleStatus.Player, rig.Traffic.vehicleStatus);
        Assert.False(rig.Manager.TPS_UI!.ActiveSelf);
        Assert.True(rig.Manager.Car_UI!.ActiveSelf);
        Assert.True(rig.Manager.vehicleCamera!.Enabled);
        Assert.Same(rig.Car.Transform, rig.Manager.vehicleCamera.target);
        Assert.Same(rig.Traffic, rig.Manager.AIVehicleComponent);
        Assert.False(rig.Drive.gettingIntoOut);
        Assert.True(rig.Manager.canCheckObstcl);
        // The event fires true when a transfer starts and false when it ends, so getting in leaves
        // one pair and getting out adds a second.
        Assert.Equal(new[] { true, false }, rig.InOutEvents);
        Assert.Same(rig.Car.Object, PlayerManager.inst!.currentVeh);
        Assert.True(rig.Car.GetComponent<DestroyGameObject>()!.Enabled);
        Assert.Equal(22500f, rig.Car.GetComponent<DestroyGameObject>()!.dis);
        // The door has swung shut again: its local rotation is back at identity.
        Assert.Equal(0f, Rotations.Angle(rig.Seats.doors[0].door!.LocalRotation, Quaternion.Identity), 0.01f);

        GameManager.accelFwd = 1f;
        rig.Host.RunSeconds(2f);
        Assert.True(rig.Car.speed > 20f, "drives, speed " + rig.Car.speed);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, seat.Position) < 0.01f, "rides in the seat");
        Assert.True(Vector3.Distance(driver.Transform.Position, rig.Car.Transform.Position) > 5f, "the driver was left behind");
        GameManager.accelFwd = 0f;
        // The backward input is negative when pressed, so -1 brakes the car here; it is released
        // once the car is nearly still, before asking to get out.
        GameManager.accelBack = -1f;
        rig.Within(6f, () => rig.Car.speed < 0.5f);
        GameManager.accelBack = 0f;

        rig.Press(1);
        Assert.True(rig.Within(8f, () => rig.OnFoot), "got out");
        Assert.Null(rig.Player.Transform.Parent);
        Assert.Equal(CharState.normal, rig.Player.curState);
        Assert.False(rig.Player.rigid.IsKinematic);
        Assert.True(rig.Player.controllerCollider.Enabled);
        var e = Rotations.ToEuler(rig.Player.Transform.Rotation);
        // Leaving the seat must clear any pitch and roll taken over from the car and keep only the
        // yaw.
        Assert.True(e.X == 0f && e.Z == 0f, "stands upright: " + e);
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Seats.doors[0].exit!.Position) < 0.3f, "out by the driver's door");
        Assert.True(rig.Manager.TPS_UI.ActiveSelf);
        Assert.False(rig.Manager.Car_UI.ActiveSelf);
        Assert.False(rig.Manager.vehicleCamera.Enabled);
        Assert.False(rig.Seats.doors[0].open);
        Assert.Equal(new[] { true, false, true, false }, rig.InOutEvents);

        // The car is left on its own for two seconds, and its engine must still be running and
        // audible with nobody inside.
        rig.Host.RunSeconds(2f);
        Assert.Equal(VehicleStatus.EmptyOn, rig.Traffic.vehicleStatus);
        Assert.False(rig.Car.carSounds.IdleEngine!.Mute);
    }

    [Fact]
    public void With_a_driver_at_the_wheel_the_right_door_offers_nothing()
    {
        using var rig = new GetInRig(withDriver: true, atRightDoor: true);
        var rightExit = rig.Seats.doors[1].exit!;
        // With the wheel taken, the right door's exit object is inactive, so standing there shows
        // no button and the request below starts nothing.
        Assert.False(rightExit.Object.ActiveSelf);
        Assert.False(rig.Manager.getInVehicle!.ActiveSelf);
        rig.Press(0);
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Drive.gettingOnCar);
        Assert.NotNull(rig.Driver!.Transform.Parent);
    }

    [Fact]
    public void In_by_the_right_door_out_by_the_left()
    {
        using var rig = new GetInRig(atRightDoor: true);
        Assert.True(rig.Seats.doors[1].exit!.Object.ActiveSelf, "an empty car opens on both sides");
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));
        // isLeftDoor records the side of entry. The exit check below shows that the way out does
        // not follow it: the left door is used when it is free.
        Assert.False(rig.Drive.isLeftDoor);
        rig.Press(1);
        Assert.True(rig.Within(8f, () => rig.OnFoot));
        Assert.True(Vector3.Distance(rig.Player.Transform.Position, rig.Seats.doors[0].exit!.Position) < 0.3f, "left side");
    }

    /// <summary>
    /// Which flanks of the car get a wall, and so whether a free door remains.
    /// </summary>
    public enum Wedged
    {
        LeftSide,
        BothSides,
    }

    [Theory]
    [InlineData(Wedged.LeftSide)]
    [InlineData(Wedged.BothSides)]
    public void A_car_wedged_against_houses_is_left_by_the_free_door_or_over_the_roof(Wedged wedged)
    {
        using var rig = new GetInRig();
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));
        var car = rig.Car.Transform;
        // The sign gives the side on the X axis: -1 for the left door, 1 for the right. The car is
        // parked with no yaw, so X runs across it.
        var sides = wedged == Wedged.LeftSide ? new[] { -1f } : new[] { -1f, 1f };
        foreach (var side in sides)
        {
            // A house wall pressed against the car's flank, where the door's exit is.
            var exit = rig.Seats.doors[side < 0 ? 0 : 1].exit!.Position;
            var wall = new SceneObject("House" + side) { Layer = Layers.Default };
            // The wall is 4.4 wide and centred 2 beyond the exit, so its near face lies 2.2 - 2 =
            // 0.2 inside the exit point and covers it. Centred at height 5 and 10 tall, it stands
            // from the ground up to 10.
            wall.Transform.SetPositionAndRotation(new Vector3(exit.X + side * 2f, 5f, exit.Z), car.Rotation);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 10f, 12f);
        }
        rig.Host.RunFrames(2);

        rig.Press(1);
        Assert.True(rig.Within(8f, () => rig.OnFoot), "the player got out");
        var at = rig.Player.Transform.Position;
        if (wedged == Wedged.LeftSide)
        {
            Assert.True(Vector3.Distance(at, rig.Seats.doors[1].exit!.Position) < 0.3f, $"at {at}, not by the right door");
        }
        else
        {
            // With both doors blocked the player must end more than 1 above the car's origin and
            // within 1 of its middle sideways, which rules out a spot beside it.
            Assert.True(at.Y > car.Position.Y + 1f, $"at {at}: not on the roof");
            Assert.InRange(at.X - car.Position.X, -1f, 1f);
        }
    }

    [Fact]
    public void Through_a_door_already_open_the_player_climbs_straight_in()
    {
        using var rig = new GetInRig();
        // With the door open beforehand, the OpenDoor stage has to be skipped altogether.
        rig.Seats.doors[0].open = true;
        rig.Press(0);
        var visited = new HashSet<PlayerCarStatus>();
        Assert.True(rig.Within(10f, () =>
        {
            // Only whether a status occurred matters here, so a set is enough.
            visited.Add(rig.Drive.playerCarStatus);
            return rig.Seated;
        }));
        Assert.DoesNotContain(PlayerCarStatus.OpenDoor, visited);
    }

    [Fact]
    public void Taking_a_police_car_takes_it_off_the_police_count()
    {
        using var rig = new GetInRig(CarStyle.Police);
        // A known count is set first, so that taking the one car must bring it from 3 to 2.
        rig.Police.curPoliceCars = 3;
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));
        Assert.Equal(2, rig.Police.curPoliceCars);
        Assert.True(rig.Traffic.notPol);
    }

    [Fact]
    public void An_approach_that_takes_over_3_seconds_is_given_up()
    {
        using var rig = new GetInRig();
        rig.Press(0);
        rig.Host.RunFrames(2);
        Assert.True(rig.Drive.gettingOnCar);
        // Read two frames after the press, so a 3 s limit can show as slightly less; the range
        // below leaves room for that and for a late frame.
        var started = Clock.TimeSinceSceneLoad;
        // The car is gone out of reach while the player walks up.
        rig.Car.Transform.Position += new Vector3(40f, 0f, 0f);
        Assert.True(rig.Within(5f, () => !rig.Drive.gettingOnCar));
        Assert.InRange(Clock.TimeSinceSceneLoad - started, 2.9f, 3.2f);
        // Giving up has to undo the whole attempt: the request flag, the animator parameter, the
        // collider and the character's state all return to those of walking.
        Assert.False(GameManager.driving);
        Assert.False(rig.Drive.gettingIntoOut);
        Assert.Equal(CharState.normal, rig.Player.curState);
        Assert.True(rig.Player.controllerCollider!.Enabled);
        Assert.False(rig.Player.anim!.GetBool(DriveVehicle.DriveCarParameter));
        Assert.True(rig.Manager.canCheckObstcl);
    }

    [Fact]
    public void Thrown_out_at_once_the_player_stands_at_the_door_and_the_car_keeps_running()
    {
        using var rig = new GetInRig();
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));
        rig.Drive.FastOut();
        // No frame runs between FastOut and these checks, so the throw-out has to finish within
        // the call, with no door stages and the player exactly on the exit point.
        Assert.False(GameManager.driving);
        Assert.Null(rig.Player.Transform.Parent);
        Assert.Equal(CharState.normal, rig.Player.curState);
        Assert.Equal(rig.Seats.doors[0].exit!.Position, rig.Player.Transform.Position);
        Assert.Equal(VehicleStatus.EmptyOn, rig.Traffic.vehicleStatus);
        Assert.Equal(10000f, rig.Car.GetComponent<DestroyGameObject>()!.dis);
        Assert.False(rig.Manager.vehicleCamera!.Enabled);
        Assert.False(rig.Manager.Car_UI!.ActiveSelf);
        Assert.True(rig.OnFoot);
        // With nothing held a second throw-out and a reset are harmless.
        rig.Drive.FastOut();
        rig.Drive.Init();
        rig.Host.RunFrames(5);
    }

    [Fact]
    public void A_car_blown_up_during_a_door_movement_kills_the_player_in_it()
    {
        using var rig = new GetInRig();
        var probe = rig.Player.Object.AddComponent<DeathInVehicleProbe>();
        rig.Press(0);
        rig.Within(6f, () => rig.Drive.playerCarStatus == PlayerCarStatus.OpenDoor);
        // Marks the car dead by hand while the player is still on the way in; the running transfer
        // has to notice this and report the death just once.
        rig.Traffic.dead = true;
        rig.Host.RunFrames(2);
        Assert.Equal(1, probe.calls);
        Assert.False(rig.Drive.gettingIntoOut);
    }

    /// <summary>
    /// The first case kills the seated player through an explosion hit, the second through the call
    /// for a death inside a vehicle. Both have to end the same way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_player_who_dies_seated_leaves_every_vehicle_machine_dead(bool vehicleDestroyed)
    {
        using var rig = new GetInRig();
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));

        if (vehicleDestroyed) rig.Player.DeathInVehicle(false);
        else rig.Player.ExplosionHit(999f, false, false);
        rig.Host.RunFrames(3);

        Assert.True(rig.Player.states.isDead);
        // All four machines must be dead, not only the car's, so that none of them carries on with
        // a dead player.
        Assert.Equal(PlayerCarStatus.Dead, rig.Drive.playerCarStatus);
        Assert.Equal(PlayerBikeStatus.Dead, rig.Drive.playerBikeStatus);
        Assert.Equal(PlayerHeliStatus.Dead, rig.Drive.playerHeliStatus);
        Assert.Equal(PlayerTankStatus.Dead, rig.Drive.playerTankStatus);
        // Only a reset brings the machines back.
        rig.Drive.Init();
        Assert.Equal(PlayerCarStatus.Idle, rig.Drive.playerCarStatus);
    }

    [Fact]
    public void Seated_the_player_is_offered_the_side_jobs_and_leaving_withdraws_them()
    {
        using var rig = new GetInRig(CarStyle.Taxi);
        rig.Press(0);
        Assert.True(rig.Within(10f, () => rig.Seated));
        // The offer is checked a second after sitting down, and it must name this very car.
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Missions.shown);
        Assert.Same(rig.Traffic, rig.Missions.shownFor);
        rig.Press(1);
        // Two frames are far too few for the way out, so the offer has to go when leaving begins
        // and not when the player is on foot.
        rig.Host.RunFrames(2);
        Assert.False(rig.Missions.shown);
    }
}

/// <summary>Stands in for the character's death in a vehicle: counts the calls.</summary>
public sealed class DeathInVehicleProbe : Component
{
    public int calls;

    /// <summary>
    /// Nothing registers this component and it shares no interface with the caller, so the call
    /// must find it by method name on the player's object. Keep the name and the bool parameter, or
    /// the count stays at 0.
    /// </summary>
    public void DeathInVehicle(bool fromGG)
    {
        _ = fromGG;
        calls++;
    }
}
