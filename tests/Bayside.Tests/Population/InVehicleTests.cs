/*
 * Follows characters through boarding, riding and leaving cars and a motorbike, with a time limit
 * on the steps. InVehicleTests puts brains on the seats of GetInRig's parked car, PoliceCrewTests
 * drives a crew along a road, and RiderTests builds a simple bike. The tests provoke a character
 * or call its Init method, then run the host until a status such as carStat, taxiStat or aiState
 * is reached. One wait begins where the last ended, so the order of the waits is part of what is
 * tested.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Effects;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Vehicles;
using Bayside.Tests;

namespace Bayside.Tests.Population;

/// <summary>
/// Characters in a parked car: drivers, officers and a taxi fare getting in and out, paced by their clips.
/// Every sequence must end within its clips' lengths (plus a margin): a watchdog fails one that hangs.
/// </summary>
public sealed class InVehicleTests
{
    // Clip lengths of the character's vehicle layer (seconds), for the watchdog.
    private const float OpenFromInside = 0.8f;
    private const float ClimbOut = 1.3f;
    private const float Seated = 0.6f;
    private const float PulledOut = 1.4f;
    private const float StandingUp = 1.6f;
    private const float Margin = 0.5f;

    /// <summary>
    /// Turns the limit into whole frames, rounding up, and returns false when the condition has not
    /// come true by then: 0.51 s with frames of 0.02 s gives 26 frames.
    /// </summary>
    private static bool Within(GetInRig rig, float seconds, Func<bool> done) => rig.Host.RunUntil(done, (int)MathF.Ceiling(seconds / rig.Host.FrameTime));

    /// <summary>
    /// Called while the rig is being set up, so the brain is already under its seat when it starts
    /// and comes up as inCar without an Init call. The temperament applies to pedestrians only; the
    /// police builder does not take one.
    /// </summary>
    private static AIManager Seat(VehicleControl car, int seat, bool police, AIAgressive temperament = AIAgressive.passive)
    {
        var point = car.GetComponent<CarComponents>()!.sitPoint[seat];
        var brain = police
            ? CharacterTemplates.BuildPolice(CharacterLooks.Police, point.Position, 0f)
            : CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[1], point.Position, 0f, temperament);
        brain.Transform.SetParent(point, false);
        // Clears the local pose, so that the character sits exactly on the seat point and turns
        // with the car.
        brain.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        return brain;
    }

    [Theory]
    [InlineData(AIAgressive.passive, AIStates.run)]
    [InlineData(AIAgressive.shooter, AIStates.shoot)]
    public void A_driver_pulled_out_is_dragged_out_stands_up_and_answers_by_temperament(AIAgressive temperament, AIStates answer)
    {
        AIManager driver = null!;
        using var rig = new GetInRig(tune: car =>
        {
            EffectPool.Build();
            driver = Seat(car, 0, false, temperament);
        });
        Assert.Equal(AIStates.inCar, driver.aiState);
        Assert.Equal(AICarStatus.Sit, driver.carStat);
        var exit = rig.Seats.doors[0].exit!;
        // One metre behind the way the exit faces and 0.2 m above it. Worked out before the press,
        // while the car and its door are untouched.
        var dragTo = exit.Position - exit.Forward + exit.Up / 5f;
        rig.Press(0);
        // Six seconds, far more than the clips need, because the player first has to reach the
        // door.
        Assert.True(Within(rig, 6f, () => driver.carStat == AICarStatus.Pulled), "pulled");
        Assert.Equal(VehicleStatus.EmptyOn, rig.Traffic.vehicleStatus);
        Assert.True(Vector3.Distance(dragTo, driver.getOutPoint) < 0.01f);
        // 0.6 + 1.4 + 0.5 = 2.5 s, counted from the moment he is pulled.
        Assert.True(Within(rig, Seated + PulledOut + Margin, () => driver.carStat == AICarStatus.StandUp), "dragged out");
        Assert.Null(driver.Transform.Parent);
        Assert.True(Vector3.Distance(driver.Transform.Position, dragTo) < 0.6f, "by the door: " + driver.Transform.Position + " vs " + dragTo);
        Assert.True(Within(rig, StandingUp + Margin, () => driver.carStat == AICarStatus.Idle), "stood up");
        // Back on his feet he must be an ordinary walker again: normal state, collider on and no
        // link to the car.
        Assert.Equal(CharState.normal, driver.states!.curState);
        Assert.True(driver.states.controllerCollider!.Enabled);
        Assert.Null(driver.m_AIVehicle);
        // Time for the brain to pick its answer, which comes only after it has stood up.
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(answer, driver.aiState);
        Assert.True(Within(rig, 8f, () => rig.Seated), "the player took the seat");
    }

    [Fact]
    public void A_panicking_driver_gets_out_only_after_the_car_stood_still_five_seconds_and_runs()
    {
        AIManager driver = null!;
        using var rig = new GetInRig(tune: car => driver = Seat(car, 0, false));
        // Off the car's right side: the driver leaves by the left door, away from the player.
        rig.Player.Transform.Position = new Vector3(15f, 0f, 0f);
        driver.Reaction(rig.Player.Transform, null, true, true);
        rig.Host.RunSeconds(0.4f);
        Assert.True(rig.Traffic.react);
        Assert.Equal(AIManager.PanicForwardSpeed, rig.Traffic.forwardSpeed);
        // Together with the 0.4 s above this makes 4.4 s, still short of the five.
        rig.Host.RunSeconds(4f);
        Assert.False(driver.fearGetOut);
        Assert.Equal(AIStates.inCar, driver.aiState);
        // Allows up to 5.9 s since the fright, so both sides of the five seconds are covered.
        Assert.True(Within(rig, 1.5f, () => driver.fearGetOut), "panics after 5 s");
        // The limit of 1.9 s leaves out ClimbOut, which is added only in the tests where the door
        // is shut before the character acts.
        Assert.True(Within(rig, Seated + OpenFromInside + Margin, () => driver.aiState == AIStates.run), "out and running");
        Assert.Null(driver.Transform.Parent);
        Assert.Equal(VehicleStatus.EmptyOn, rig.Traffic.vehicleStatus);
        // The empty car gets its own despawn distance. The field holds a square, as the constant's
        // name says, so the two are compared without a root.
        Assert.Equal(AIManager.AbandonedCarDistanceSquared, rig.Car.GetComponent<DestroyGameObject>()!.dis);
        Assert.True(Vector3.Distance(driver.Transform.Position, rig.Seats.doors[0].exit!.Position) < 0.8f, "out by the left door");
        // Measured as soon as he is out, so that the later distance shows which way he runs.
        var before = Vector3.Distance(driver.Transform.Position, rig.Player.Transform.Position);
        rig.Host.RunSeconds(1.5f);
        Assert.True(Vector3.Distance(driver.Transform.Position, rig.Player.Transform.Position) > before, "runs from the player");
    }

    [Fact]
    public void A_shooter_at_the_wheel_gets_out_closes_the_door_and_shoots_when_provoked()
    {
        AIManager driver = null!;
        using var rig = new GetInRig(tune: car => driver = Seat(car, 0, false, AIAgressive.shooter));
        rig.Player.Transform.Position = new Vector3(0f, 0f, -10f);
        // Provoked by a shot close by instead of a direct Reaction call, so he has to find his
        // target himself.
        rig.PlayerShootsNear();
        rig.Host.RunSeconds(0.4f);
        Assert.True(driver.outShooting);
        Assert.Same(rig.Player.Transform, driver.target);
        // 0.6 + 0.8 + 1.3 + 1.0 = 3.7 s, including the time to shut the door.
        Assert.True(Within(rig, Seated + OpenFromInside + ClimbOut + 2 * Margin, () => driver.aiState == AIStates.shoot), "out and shooting");
        Assert.Null(driver.Transform.Parent);
        // A door back within one degree of its rest rotation counts as closed.
        Assert.Equal(0f, Rotations.Angle(rig.Seats.doors[0].door!.LocalRotation, Quaternion.Identity), 1f);
    }

    [Theory]
    [InlineData(0, 0)] // the driver through the left door
    [InlineData(1, 1)] // seat 1 through a right door, at once
    [InlineData(2, 2)] // seat 2 shuts its door first
    public void A_police_crew_gets_out_of_a_car_stopped_near_the_player_and_shoots(int seat, int exitDoor)
    {
        AIManager cop = null!;
        using var rig = new GetInRig(tune: car => cop = Seat(car, seat, true));
        rig.Player.Transform.Position = new Vector3(0f, 0f, -12f);
        // Set before InitPolice, so that the car counts as driven by traffic while the officer is
        // in it.
        rig.Traffic.vehicleStatus = VehicleStatus.AI;
        cop.InitPolice(rig.Car.Transform, 1, seat);
        Assert.Equal(AIStates.inCar, cop.aiState);
        rig.Host.RunFrames(3);
        // The player is 12 m behind the car, well inside the braking distance.
        Assert.True(rig.Traffic.stop, "brakes within 18.7 m");
        Assert.True(Within(rig, 1f, () => cop.shortDistance), "slow enough to get out");
        var closes = seat >= 2;
        // Seats 0 and 1 get 2.4 s; seat 2 gets 3.7 s because it shuts its door before shooting.
        Assert.True(Within(rig, Seated + OpenFromInside + (closes ? ClimbOut : 0f) + 2 * Margin, () => cop.aiState == AIStates.shoot), "out and shooting");
        Assert.Null(cop.Transform.Parent);
        Assert.True(Vector3.Distance(cop.Transform.Position, rig.Seats.doors[exitDoor].exit!.Position) < 0.8f, "out by its own door");
        // The car becomes empty only when its driver leaves; an officer from another seat leaves
        // the status as it was.
        Assert.Equal(seat == 0 ? VehicleStatus.EmptyOn : VehicleStatus.AI, rig.Traffic.vehicleStatus);
    }

    [Fact]
    public void A_fare_walks_to_the_taxi_boards_rides_and_leaves()
    {
        AIManager fare = null!;
        using var rig = new GetInRig(tune: car =>
        {
            var exit = car.GetComponent<CarComponents>()!.doors[1].exit!;
            // Starts 5 m to the right of the exit, so boarding begins with a real walk.
            fare = CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[3], exit.Position + exit.Right * 5f, 0f, AIAgressive.passive);
        });
        fare.InitTaxi();
        Assert.Equal(AIStates.taxi, fare.aiState);
        rig.Host.RunSeconds(0.5f);
        // Without a car it just waits in the first stage.
        Assert.Equal(AITaxi.ToCar, fare.taxiStat);
        // Holds the car for the fare. Taking the seat must release it again, which is checked
        // below.
        rig.Car.stopCar = true;
        fare.TaxiComponent(rig.Car.Transform);
        Assert.True(Within(rig, 8f, () => fare.taxiStat == AITaxi.OpenDoor), "at the door");
        Assert.True(Within(rig, 6f, () => fare.taxiStat == AITaxi.Sit), "seated");
        Assert.Same(rig.Seats.sitPoint[1], fare.Transform.Parent);
        Assert.False(rig.Car.stopCar);
        rig.Host.RunSeconds(1f);
        // The ride has no end of its own here: the fare stays seated until getOut is set.
        Assert.Equal(AITaxi.Sit, fare.taxiStat);
        fare.getOut = true;
        Assert.True(Within(rig, 6f, () => fare.aiState == AIStates.walkAway), "got out");
        Assert.Null(fare.Transform.Parent);
        // The status is back at its first stage once the ride is over.
        Assert.Equal(AITaxi.ToCar, fare.taxiStat);
        Assert.Equal(0f, Rotations.Angle(rig.Seats.doors[1].door!.LocalRotation, Quaternion.Identity), 2f);
    }

    [Fact]
    public void A_fare_that_cannot_line_up_with_the_door_is_put_on_its_handle_after_three_seconds()
    {
        AIManager fare = null!;
        using var rig = new GetInRig(tune: car =>
        {
            var exit = car.GetComponent<CarComponents>()!.doors[1].exit!;
            fare = CharacterTemplates.BuildPedestrian(CharacterLooks.Pedestrians[3], exit.Position + exit.Right * 5f, 0f, AIAgressive.passive);
        });
        fare.InitTaxi();
        fare.TaxiComponent(rig.Car.Transform);
        // Idle is the stage at the door, where the fare lines up with the handle before opening.
        Assert.True(Within(rig, 8f, () => fare.taxiStat == AITaxi.Idle), "reached the door");
        // The handle slides away faster than the fare steps after it: the two never line up exactly.
        var handle = rig.Seats.doors[1].exit!;
        var frames = 0;
        var ok = rig.Host.RunUntil(() =>
        {
            frames++;
            // Moves the target 0.1 m every frame, which is 6 m/s at 60 frames a second.
            handle.LocalPosition += new Vector3(0f, 0f, 0.1f);
            return fare.taxiStat != AITaxi.Idle;
        }, (int)(4f / rig.Host.FrameTime));
        // The wait is capped at 4 s, so a fare that never gives up fails here and does not hang
        // the run.
        Assert.True(ok, "the fare waited for good");
        // The counted frames turned back into seconds must match the snap time, at most 0.1 s
        // early or 0.2 s late.
        Assert.InRange(frames * rig.Host.FrameTime, AIManager.TaxiSnapSeconds - 0.1f, AIManager.TaxiSnapSeconds + 0.2f);
        Assert.Equal(AITaxi.OpenDoor, fare.taxiStat);
    }

    [Fact]
    public void A_seated_driver_dies_with_the_exploding_car()
    {
        AIManager driver = null!;
        using var rig = new GetInRig(tune: car =>
        {
            EffectPool.Build();
            driver = Seat(car, 0, false);
        });
        Assert.Equal(AIStates.inCar, driver.aiState);
        Assert.True(driver.init);
        rig.Traffic.DestroyVehicle(true);
        // One frame has to be enough for the death to reach the driver from the car.
        rig.Host.RunFrame();
        Assert.True(driver.dead);
        Assert.True(driver.states!.states.isDead);
        Assert.Equal(AICarStatus.Dead, driver.carStat);
        // Either is accepted: the driving pose is cleared, or the animator is off and the flag no
        // longer matters.
        Assert.False(driver.states.anim!.GetBool("DriveCar") && driver.states.anim.Enabled);
    }
}

/// <summary>A police car with its crew on a road, driving at the player.</summary>
public sealed class PoliceCrewTests
{
    [Fact]
    public void A_police_car_drives_at_the_player_brakes_near_and_its_crew_gets_out_and_shoots()
    {
        using var rig = new Traffic.TrafficRig();
        rig.Player.Transform.Position = new Vector3(1f, 0f, 95f);
        var car = rig.Car(Content.City.CarStyle.Police, tune: ai => ai.policeAI = true);
        // The car is set up before its crew, who are then given its transform and their seat
        // number in InitPolice.
        car.Init();
        var seats = car.GetComponent<CarComponents>()!;
        var crew = new AIManager[2];
        for (var s = 0; s < crew.Length; s++)
        {
            var seat = seats.sitPoint[s];
            crew[s] = CharacterTemplates.BuildPolice(CharacterLooks.Police, seat.Position, 0f, "Officer " + s);
            crew[s].Transform.SetParent(seat, false);
            crew[s].Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            crew[s].InitPolice(car.Transform, 1, s);
            crew[s].target = rig.Player.Transform;
        }
        var start = car.Transform.Position;
        // Zero marks a stop not seen yet, and NaN a speed not read yet, because a speed of zero is
        // a valid reading.
        var stopAt = 0f;
        var speedAtExit = float.NaN;
        var ok = rig.Host.RunUntil(() =>
        {
            // Stores the distance on the first frame the car brakes; later frames find it set and
            // leave it alone.
            if (car.stop && stopAt == 0f) stopAt = Vector3.Distance(crew[0].Transform.Position, rig.Player.Transform.Position);
            if (crew[0].shortDistance && float.IsNaN(speedAtExit)) speedAtExit = car.vehicleSpeed;
            // Both officers must be shooting in the same frame; 60 * 40 frames are 40 s at 60 a
            // second.
            return crew[0].aiState == AIStates.shoot && crew[1].aiState == AIStates.shoot;
        }, 60 * 40);
        Assert.True(ok, $"crew out and shooting (car at {car.Transform.Position}, stop {car.stop}, speed {car.vehicleSpeed})");
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 30f, "it drove at the player");
        // The constant is a square, so its root is the braking distance; the extra 0.5 m covers
        // sampling. The lower bound of 1 also fails a car that never braked, since stopAt would
        // still be 0.
        Assert.InRange(stopAt, 1f, MathF.Sqrt(AIManager.PoliceStopSquared) + 0.5f);
        // Comparisons with NaN are false, so this fails as well if the officer's flag never came
        // on.
        Assert.True(speedAtExit <= AIManager.CrewLeaveSpeed);
        Assert.Equal(VehicleStatus.EmptyOn, car.vehicleStatus);
        Assert.All(crew, c => Assert.Null(c.Transform.Parent));
    }
}

/// <summary>A rider on a motorbike (a bare bike: seat, left handle, traffic component).</summary>
public sealed class RiderTests
{
    [Theory]
    [InlineData(AIAgressive.shooter, AIStates.shoot)] // gets off at once to shoot
    [InlineData(AIAgressive.passive, AIStates.run)] // panics off once the bike has stood still 5 s
    public void A_rider_provoked_gets_off_by_the_left_handle_and_answers(AIAgressive temperament, AIStates answer)
    {
        AIManager rider = null!;
        AIVehicle bike = null!;
        Transform handle = null!;
        using var rig = new BrainRig(r =>
        {
            var o = new SceneObject("Bike");
            o.Transform.Position = new Vector3(0f, 0f, 12f);
            var body = o.AddComponent<RigidBody>();
            // Physics does not move a kinematic body, so the bike stands still and the time until
            // panic can run.
            body.IsKinematic = true;
            var parts = o.AddComponent<BikeComponents>();
            var seat = new SceneObject("Seat", o.Transform);
            seat.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
            var left = new SceneObject("LeftHandle", o.Transform);
            left.Transform.LocalPosition = new Vector3(-0.9f, 0f, 0.2f);
            // Turned by 90 degrees, so that the handle faces the bike from its left side.
            left.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            parts.sitPoint = seat.Transform;
            parts.leftHandleTrigger = left.Transform;
            handle = left.Transform;
            bike = o.AddComponent<AIVehicle>();
            bike.vehicleStatus = VehicleStatus.AI;
            rider = r.Npc(seat.Transform.Position, temperament, humanoid: true);
            // Parented to the seat before the first frame, which is how he comes up as already
            // riding.
            rider.Transform.SetParent(seat.Transform, false);
            rider.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }, humanoid: true);
        rig.Host.RunFrame();
        Assert.Equal(AIStates.inCar, rider.aiState);
        Assert.True(rider.gettingOnBike);
        Assert.Equal(AIBikeStatus.Sit, rider.bikeStat);
        rider.Reaction(rig.Player.Transform, null, true, true);
        // A shooter acts at once and gets 1 s. A passive rider first sits out the panic time, so
        // the limit is that time plus 1.5 s.
        var wait = temperament == AIAgressive.shooter ? 1f : AIManager.PanicSeconds + 1.5f;
        Assert.True(rig.Host.RunUntil(() => rider.bikeStat == AIBikeStatus.GettingOff, (int)(wait / rig.Host.FrameTime)), "getting off");
        // The bike already counts as empty when he starts to get off, before he stands beside it.
        Assert.Equal(VehicleStatus.EmptyOn, bike.vehicleStatus);
        // Seated clip, then the dismount (1.1 s) and a margin.
        Assert.True(rig.Host.RunUntil(() => rider.aiState == answer, (int)(2.4f / rig.Host.FrameTime)), "off and answering");
        Assert.Null(rider.Transform.Parent);
        Assert.Equal(CharState.normal, rider.states!.curState);
        // Compared with the handle's world position, which is x -0.9, z 12.2 for a bike at z 12.
        Assert.True(Vector3.Distance(rider.Transform.Position, handle.Position) < 0.5f, "by the left handle");
    }
}

