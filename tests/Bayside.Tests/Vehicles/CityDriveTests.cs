/*
 * Drives a car through the real city scene, and checks what that scene was populated with. The
 * first test only reads the loaded city: its manager, the player's driving components and the
 * parked cars. The second parks a sedan at the start of a block lap, makes it the player's car and
 * runs three phases on the same car: full throttle to 60, braking to rest, then a lap steered by
 * the lap's own controller. Measurements are gathered during the phases and asserted at the end,
 * after the summary line is written. Both tests share one city through the class fixture, so the
 * drive has to clean up after itself.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.City;
using Xunit.Abstractions;

namespace Bayside.Tests.Vehicles;

/// <summary>The player's car on the city's streets: standing start to speed 60, braking to rest, a lap of a block.</summary>
public sealed class CityDriveTests : IClassFixture<CitySceneFixture>
{
    /// <summary>
    /// One city serves the whole class, so whatever a test adds to the scene or writes to the
    /// static inputs is still there for the next one.
    /// </summary>
    private readonly CitySceneFixture _city;
    private readonly ITestOutputHelper _output;

    public CityDriveTests(CitySceneFixture city, ITestOutputHelper output)
    {
        _city = city;
        _output = output;
    }

    [Fact]
    public void The_city_has_one_game_manager_a_player_who_can_take_cars_and_parked_cars_some_with_a_driver()
    {
        Assert.Single(Objects.FindComponents<GameManager>());
        var gm = GameManager.instance!;
        Assert.NotNull(gm.vehicleCamera);
        Assert.NotNull(gm.playerCamera);
        Assert.NotNull(gm.Car_UI);
        var player = gm.player!.Object;
        var drive = player.GetComponent<DriveVehicle>()!;
        Assert.Same(player.GetComponent<StatesManager>(), drive.characterComponents.states);
        Assert.NotNull(drive.characterComponents.myCollider);
        Assert.NotNull(drive.characterComponents.myNavMeshObstacle);
        Assert.NotNull(drive.m_Animator);

        // Parked cars are recognised by name prefix among the scene's root objects, so one placed
        // under a parent would not be counted.
        var parked = Scenes.Active!.Roots.Where(r => r.Name.StartsWith(VehicleSetup.ParkedPrefix, StringComparison.Ordinal)).ToList();
        Assert.InRange(parked.Count, 12, 80);
        var withDriver = 0;
        foreach (var car in parked)
        {
            Assert.Equal(VehicleStatus.EmptyOff, car.GetComponent<AIVehicle>()!.vehicleStatus);
            Assert.True(car.GetComponent<AIVehicle>()!.destroyAfterCrash);
            if (car.GetComponent<CarComponents>()!.DriverSeatTaken) withDriver++;
        }
        // Integer division rounds the upper bound down: with 13 parked cars at most 6 may have a
        // driver.
        Assert.InRange(withDriver, 3, parked.Count / 2);
        // The first walk from the arrival finds a car with its driver within a few metres.
        var arrival = Objects.Find(CityPlaces.NewGamePos)!.Transform.Position;
        var near = float.MaxValue;
        foreach (var car in parked)
            if (car.GetComponent<CarComponents>()!.DriverSeatTaken)
                near = MathF.Min(near, Vector3.Distance(car.Transform.Position, arrival));
        Assert.True(near < 30f, "nearest car with a driver " + near + " m from the arrival");
    }

    /// <summary>Within a street's carriageway half-width of its centre line (junction squares included).</summary>
    private bool OnCarriageway(Vector3 p)
    {
        // Drops the height, projects the point on each centre line and compares the distance with
        // the half-width. For a street from (0, 0) to (100, 0), the point (30, 4) gives t = 0.3
        // and a distance of 4, so it is on the road if the half-width is at least 4. Clamping t
        // stops the street at its ends, with a round cap of the same half-width.
        foreach (var st in _city.Layout.Streets)
        {
            var a = new Vector3(st.From.X, 0f, st.From.Z);
            var ab = new Vector3(st.To.X, 0f, st.To.Z) - a;
            var q = new Vector3(p.X, 0f, p.Z);
            var t = Maths.Clamp(Vector3.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f);
            if (Vector3.Distance(q, a + ab * t) <= st.HalfWidth) return true;
        }
        return false;
    }

    [Fact]
    public void The_players_car_reaches_60_brakes_to_rest_and_laps_a_block_on_the_road()
    {
        var host = _city.Host;
        var lap = BlockLap.Near(_city.Layout, new Vector3(-300f, 0f, -350f));
        var templates = Objects.Find(VehicleTemplates.RootName)!.Transform;
        var car = VehicleSetup.Park(templates.Find(VehicleTemplates.TemplateName(CarStyle.Sedan))!.Object, lap.Start, 0f);
        // Player status makes the car obey the inputs written to GameManager below; the second
        // that follows lets it settle on its wheels before timing starts.
        car.AIVScript.vehicleStatus = VehicleStatus.Player;
        host.RunSeconds(1f);
        try
        {
            var frames = 0;
            GameManager.accelFwd = 1f;
            while (car.speed < 60f && frames < 600)
            {
                host.RunFrame();
                frames++;
            }
            var toSixty = frames * host.FrameTime;
            var sixtyAt = car.Transform.Position;

            GameManager.accelFwd = 0f;
            GameManager.accelBack = -1f;
            frames = 0;
            // Ends at 0.5 rather than 0, because the same pull-back command held at rest would put
            // the car in reverse.
            while (car.speed > 0.5f && frames < 600)
            {
                host.RunFrame();
                frames++;
            }
            var stopTime = frames * host.FrameTime;
            var stopDistance = Vector3.Distance(sixtyAt, car.Transform.Position);
            GameManager.accelBack = 0f;

            // Braking ended some way along the lap, so progress is counted from here and not from
            // the lap's start point.
            var (startAlong, _) = lap.Locate(car.Transform.Position);
            var travelled = 0f;
            var lastAlong = startAlong;
            var worstOff = 0f;
            var offRoad = 0;
            var topSpeed = 0f;
            var minUp = 1f;
            frames = 0;
            while (travelled < lap.Length && frames < 60 * 90)
            {
                var (steer, throttle) = lap.Drive(car.Transform.Position, car.Transform.Forward, car.speed);
                GameManager.steerAmount = steer;
                GameManager.accelFwd = throttle > 0f ? throttle : 0f;
                GameManager.accelBack = throttle < 0f ? throttle : 0f;
                host.RunFrame();
                frames++;
                var (along, off) = lap.Locate(car.Transform.Position);
                var step = along - lastAlong;
                // Passing the lap's start makes the position jump back by nearly a whole length.
                // On a 400 m lap, going from 398 to 1 gives -397, which is below -200 and becomes
                // 3. A small roll backwards stays negative and is taken off the distance.
                if (step < -lap.Length * 0.5f) step += lap.Length;
                travelled += step;
                lastAlong = along;
                worstOff = MathF.Max(worstOff, off);
                topSpeed = MathF.Max(topSpeed, car.speed);
                minUp = MathF.Min(minUp, Vector3.Dot(car.Transform.Up, Vector3.UnitY));
                // Counts wheels per frame, not moments: two wheels off for three frames add 6. A
                // wheel in the air counts too, and the hit is read only when there is one.
                foreach (var w in car.Wheels)
                    if (!w.collider.GetGroundHit(out var hit) || !OnCarriageway(hit.Point) || !hit.Collider.CompareTag(Tags.Street)) offRoad++;
            }
            var lapTime = frames * host.FrameTime;
            _output.WriteLine($"0-60: {toSixty:F2} s; 60-0: {stopTime:F2} s over {stopDistance:F1} m; lap of {lap.Length:F0} m: {lapTime:F1} s, top {topSpeed:F0}, widest off the lane {worstOff:F2} m, wheel-steps off the road {offRoad}, min up {minUp:F3}");

            Assert.InRange(toSixty, 1.5f, 5f);
            Assert.True(stopTime < 4f, "stopped in " + stopTime);
            Assert.InRange(stopDistance, 3f, 40f);
            Assert.True(travelled >= lap.Length, "went round, " + travelled + " of " + lap.Length);
            Assert.Equal(0, offRoad);
            // Tyres that hold about 1 g swing the car wider out of a corner under the controller's full throttle
            // than the old 3 g grip did (about 3.6 m from the line); the wheels must still all stay on the road.
            Assert.True(worstOff < 4.5f, "kept to its lane: " + worstOff);
            // This is the cosine of the tilt from upright, so 0.95 allows about 18 degrees.
            Assert.True(minUp > 0.95f, "stayed flat: " + minUp);
            Assert.True(lapTime < 60f, "lap in " + lapTime);
        }
        finally
        {
            // Runs even when an assertion fails, so that a held throttle or a stray car does not
            // reach the next test in the shared city.
            GameManager.ResetDrivingInputs();
            Objects.Destroy(car.Object);
            host.RunFrame();
        }
    }
}
