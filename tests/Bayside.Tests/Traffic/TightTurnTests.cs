using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.Traffic;

/// <summary>
/// Turns at the test junction, which has the city's geometry: kerbs 6 m from each centre line, way nodes 12 m
/// from the centre, lanes 3 m right of the centre line. A right turn lane to lane is a 3 m circle, far tighter
/// than any car can drive (a van's tightest is about 8 m).
/// </summary>
public sealed class TightTurnTests
{
    public static TheoryData<CarStyle, bool> Turns => new()
    {
        // the car, and whether it turns left (else right)
        { CarStyle.Hatch, false },
        { CarStyle.Sedan, false },
        { CarStyle.Suv, false },
        { CarStyle.Cargo, false },
        { CarStyle.Cargo, true },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_car_makes_its_turn_on_its_own_side_of_the_road_past_a_car_waiting_at_the_light_across_the_exit(CarStyle style, bool left)
    {
        using var rig = new TrafficRig(crossStreet: true);
        var arm = left ? rig.West : rig.East;
        rig.Junctions.SetWay(2, arm[0].Transform, 1);
        rig.Junctions.ways = 2;
        // A hatch held at the light on the exit road, in the lane coming towards the junction.
        arm[0].trafficMode = TrafficMode.Stop;
        var waiting = rig.Car(CarStyle.Hatch, at: arm[2]);
        HandPlacedTraffic.Place(waiting, arm[2], false);
        Assert.True(rig.Host.RunUntil(() => waiting.trafficStop && waiting.rb!.Velocity.Length() < 0.1f, 1500), "the hatch stopped at the light");
        var waitingAt = waiting.Transform.Position;

        var car = rig.Car(style, at: rig.PathA[2]);
        var side = left ? -1f : 1f;
        var nearestKerb = float.MaxValue;
        var nearestCentreLine = float.MaxValue;
        var blocked = false;
        var done = rig.Host.RunUntil(() =>
        {
            var p = car.Transform.Position;
            blocked |= car.RearGear;
            // Room between the car's centre and the nearest kerb (6 m from either centre line).
            nearestKerb = MathF.Min(nearestKerb, MathF.Max(6f - MathF.Abs(p.X), 6f - MathF.Abs(p.Z - TrafficRig.JunctionZ)));
            // Out in the exit road: how far the car's centre is on its own side of that road's centre line.
            var along = side * p.X;
            if (along > 6f && along < 30f)
                nearestCentreLine = MathF.Min(nearestCentreLine, -side * (p.Z - TrafficRig.JunctionZ));
            return along > 40f;
        }, 3000);
        Assert.True(done, $"the car came round the corner (at {car.Transform.Position})");
        Assert.False(blocked, "the car was never blocked");
        Assert.True(nearestKerb >= 1.2f, $"the car's centre came within {nearestKerb:0.0} m of a kerb");
        // A wide car's half-width: its side stays off the centre line, clear of the waiting hatch.
        Assert.True(nearestCentreLine >= 1.1f, $"the car's centre came within {nearestCentreLine:0.0} m of the exit road's centre line");
        Assert.True(Vector3.Distance(waiting.Transform.Position, waitingAt) < 0.1f, "the waiting hatch was not touched");
    }

    [Fact]
    public void Two_cars_held_long_at_red_at_the_mouth_on_crossing_paths_do_not_both_drive_in_on_green()
    {
        using var rig = new TrafficRig(crossStreet: true);
        // Path A and the east arm only: northbound the car turns right, from the east it turns left, across it.
        rig.Junctions.SetWay(2, rig.East[0].Transform, 1);
        rig.Junctions.ways = 2;
        rig.StopNode.trafficMode = TrafficMode.Stop;
        rig.East[0].trafficMode = TrafficMode.Stop;
        // Both stand at their way nodes, the fronts 10 m from the centre, for longer than a turn is held.
        var north = rig.Car(CarStyle.Sedan, at: rig.StopNode);
        var west = rig.Car(CarStyle.Sedan, at: rig.East[0]);
        HandPlacedTraffic.Place(west, rig.East[0], false);
        rig.Host.RunSeconds(AIVehicle.TurnTaken + 3f);
        Assert.True(north.trafficStop && west.trafficStop, "both were held at the light");
        rig.StopNode.trafficMode = TrafficMode.Go;
        rig.East[0].trafficMode = TrafficMode.Go;
        var waited = false;
        var nearest = float.MaxValue;
        var done = rig.Host.RunUntil(() =>
        {
            waited |= north.GivingWay || west.GivingWay;
            nearest = MathF.Min(nearest, Vector3.Distance(north.Transform.Position, west.Transform.Position));
            return north.Transform.Position.X > 30f && west.Transform.Position.Z < TrafficRig.JunctionZ - 30f;
        }, 4000);
        Assert.True(done, $"both came through (north at {north.Transform.Position}, west at {west.Transform.Position})");
        Assert.True(waited, "one gave way to the other");
        Assert.True(nearest > 4f, $"the cars came within {nearest:0.0} m of each other");
    }
}
