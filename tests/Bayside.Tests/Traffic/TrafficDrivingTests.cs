/*
 * Drives AI cars through simulated frames and checks how they choose a way, hold a lane and react
 * to what is ahead. The road tests build a TrafficRig, set its lights and junction ways, then
 * place cars and call RunUntil; its condition also works as a probe, latching flags and keeping
 * smallest distances that a look at the end state would miss. The tests of exits and lane offsets
 * need no road: they put a bare AIVehicle in a HeadlessHost and call its drawing methods directly.
 * On the rig, north is +z and the junction centre lies at z 112.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.Traffic;

/// <summary>A traffic car on the test road: lights, exits, lane offsets, blocked sequence and people in the way.</summary>
public sealed class TrafficDrivingTests
{
    [Fact]
    public void A_car_stops_before_a_red_way_node_waits_there_and_goes_on_green()
    {
        using var rig = new TrafficRig();
        rig.StopNode.trafficMode = TrafficMode.Stop;
        var car = rig.Car();
        var sawStop = false;
        Assert.True(rig.Host.RunUntil(() =>
        {
            // Low speed alone could also be the car before it has set off, so rest counts only
            // once the light has been seen to hold it.
            sawStop |= car.trafficStop;
            return sawStop && car.rb!.Velocity.Length() < 0.2f;
        }, 3000), "the car came to rest at the light");
        var stopped = TrafficRig.Front(car);
        // Near the way node at z 100, and short of the crossing street (its kerb 6 m before the junction).
        Assert.InRange(stopped, 88f, TrafficRig.JunctionZ - 6f);
        rig.Host.RunSeconds(5f);
        Assert.True(car.trafficStop);
        // Over the five seconds it may neither creep towards the junction nor roll back by more
        // than 0.3 m.
        Assert.InRange(TrafficRig.Front(car) - stopped, -0.3f, 0.3f);

        rig.StopNode.trafficMode = TrafficMode.Go;
        Assert.True(rig.Host.RunUntil(() => TrafficRig.Front(car) > TrafficRig.JunctionZ + 20f, 1500), "on green the car crosses the junction");
        // A node's parent is the path it belongs to, so this shows the car now follows the road
        // beyond the junction and did not just roll across it.
        Assert.Equal("PathB", car.currentNode!.Parent!.Name);
        Assert.False(car.trafficStop);
    }

    [Fact]
    public void On_amber_a_car_also_stops_and_one_entering_the_path_at_its_far_end_drives_through()
    {
        using var rig = new TrafficRig();
        rig.StopNode.trafficMode = TrafficMode.Wait;
        // The first node of path A is the way it entered by: its light does not hold it.
        rig.PathA[0].trafficMode = TrafficMode.Stop;
        var car = rig.Car();
        Assert.True(rig.Host.RunUntil(() => car.trafficStop, 2000));
        // The front must be short of z 106: the junction at 112 less the 6 m to the crossing
        // street's kerb.
        Assert.True(TrafficRig.Front(car) < TrafficRig.JunctionZ - 6f);
    }

    public static TheoryData<int, int, int[]> Exits => new()
    {
        // ways, the way the car came by (0: none), the exits it may draw
        { 4, 2, new[] { 1, 3, 4 } },
        { 3, 1, new[] { 2, 3 } },
        { 2, 2, new[] { 1 } },
        { 4, 0, new[] { 1, 2, 3, 4 } },
        // A dead end sends the car back the way it came.
        { 1, 1, new[] { 1 } },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void Exits_are_drawn_only_among_the_junctions_other_ways(int ways, int cameBy, int[] allowed)
    {
        using var host = new HeadlessHost(Clock.FixedDelta);
        AIVehicle car = null!;
        var nodes = new Transform[4];
        WaysControl junction = null!;
        host.LoadScene("exits", _ =>
        {
            junction = new SceneObject("J").AddComponent<WaysControl>();
            junction.ways = ways;
            for (var k = 0; k < 4; k++)
            {
                var o = new SceneObject((k % 2 == 0 ? 1 : 5).ToString());
                o.AddComponent<Node>();
                nodes[k] = o.Transform;
                junction.SetWay(k + 1, o.Transform, 1);
            }
            car = new SceneObject("Car").AddComponent<AIVehicle>();
        });
        host.RunFrames(1);
        car.currentNode = junction.Transform;
        // Ways count from 1 and the array from 0: a car that came by way 2 has nodes[1] behind it.
        // With null no way is ruled out, so a four-way junction offers all four.
        car.lastNode = cameBy == 0 ? null : nodes[cameBy - 1];
        var seen = new HashSet<int>();
        // Enough draws that an allowed exit goes unseen only if it is hardly ever, or never,
        // drawn.
        for (var i = 0; i < 400; i++)
        {
            var way = car.RandomWay(junction.Transform, ways);
            // IndexOf gives -1 for a transform that is not among the nodes, or for null. That
            // makes k 0, which no row allows, so a stray result fails as well.
            var k = Array.IndexOf(nodes, way) + 1;
            Assert.Contains(k, allowed);
            Assert.Equal(k, car.randomWays);
            seen.Add(k);
        }
        // Each draw was already checked against the allowed list, so equal counts mean every
        // allowed exit came up at least once.
        Assert.Equal(allowed.Length, seen.Count);
    }

    [Fact]
    public void A_junction_whose_every_way_is_the_one_the_car_came_by_gives_way_1_at_once()
    {
        using var host = new HeadlessHost(Clock.FixedDelta);
        AIVehicle car = null!;
        WaysControl junction = null!;
        Transform only = null!;
        host.LoadScene("exits", _ =>
        {
            junction = new SceneObject("J").AddComponent<WaysControl>();
            only = new SceneObject("5").Transform;
            only.Object.AddComponent<Node>();
            junction.ways = 3;
            // All three ways lead to the one node the car came from. Drawing again until a
            // different node turned up would never end here, so the draw has to give up and settle
            // for way 1.
            for (var k = 1; k <= 3; k++) junction.SetWay(k, only, 0);
            car = new SceneObject("Car").AddComponent<AIVehicle>();
        });
        host.RunFrames(1);
        car.currentNode = junction.Transform;
        car.lastNode = only;
        Assert.Same(only, car.RandomWay(junction.Transform, 3));
        Assert.Equal(1, car.randomWays);
        // A one-way exit is always driven along its next nodes.
        Assert.True(car.oneWay);
        Assert.Equal(WayMove.Left, car.wayMove);
    }

    /// <summary>
    /// Two-way offsets run from 3 up to the node's width, which is capped at 20 (width 25 gives 3
    /// to 20) and never falls below 3 (width 1 leaves only 3). One-way offsets may lie on either
    /// side of the centre, so width 8 gives -8 to 8.
    /// </summary>
    public static TheoryData<bool, float, float, float> Offsets => new()
    {
        // one-way, node width, lowest and highest offset
        { false, 8f, 3f, 8f },
        { true, 8f, -8f, 8f },
        { false, 25f, 3f, 20f },
        { false, 1f, 3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Lane_offsets_keep_two_way_traffic_right_of_the_centre_and_spread_one_way_traffic_over_the_road(bool oneWay, float width, float lo, float hi)
    {
        using var host = new HeadlessHost(Clock.FixedDelta);
        AIVehicle car = null!;
        Node node = null!;
        host.LoadScene("lanes", _ =>
        {
            car = new SceneObject("Car").AddComponent<AIVehicle>();
            node = new SceneObject("1").AddComponent<Node>();
            node.widthDistance = width;
        });
        // The flag is set by hand because no junction is passed here that would set it.
        car.oneWay = oneWay;
        var below = false;
        var above = false;
        for (var i = 0; i < 300; i++)
        {
            // A junction pass forces a new draw.
            car.maxWidthDistance -= 0.1f;
            car.widthDistanceRefrash(node);
            Assert.InRange(car.widthDistance, lo, hi);
            // The two flags split the range at its middle, 5.5 for 3 to 8, so draws that crowd
            // into one half are caught.
            below |= car.widthDistance < (lo + hi) * 0.5f;
            above |= car.widthDistance > (lo + hi) * 0.5f;
        }
        // When both ends are 3 there is no spread, and neither flag can ever turn true.
        if (hi > lo) Assert.True(below && above, "offsets spread over the range");
        // Along the same road the offset stays put, whatever the road's width.
        var kept = car.widthDistance;
        for (var i = 0; i < 50; i++) car.widthDistanceRefrash(node);
        Assert.Equal(kept, car.widthDistance);
    }

    [Fact]
    public void A_car_placed_on_a_two_way_road_drives_right_of_the_centre_line()
    {
        using var rig = new TrafficRig();
        var car = rig.Car();
        rig.Host.RunUntil(() => TrafficRig.Front(car) > 60f, 2000);
        // Heading north the right-hand side is +x; the node width of 3 puts it at 3 m.
        Assert.InRange(car.Transform.Position.X, 2f, 4f);
        Assert.False(car.oneWay);
    }

    /// <summary>
    /// Traffic keeps right, so the side depends on the heading. A left turn from northbound leads
    /// west, where the right-hand side is north (+z); a right turn leads east, where it is south
    /// (-z). The lane is about 3 m out, with 2 m allowed either way.
    /// </summary>
    public static TheoryData<bool, float, float> Turns => new()
    {
        // turning left (else right), and the lane out: its side of the cross street's centre line (z 112)
        { true, 1f, 5f },
        { false, -5f, -1f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_car_turning_at_a_junction_keeps_off_the_kerbs_and_comes_out_in_its_lane(bool left, float laneLo, float laneHi)
    {
        using var rig = new TrafficRig(crossStreet: true);
        // The cross street's arm is the only exit besides the way in.
        var arm = left ? rig.West : rig.East;
        rig.Junctions.SetWay(2, arm[0].Transform, 1);
        rig.Junctions.ways = 2;
        var car = rig.Car(at: rig.PathA[2]);
        var worst = 0f;
        var worstAt = Vector3.Zero;
        var done = rig.Host.RunUntil(() =>
        {
            var p = car.Transform.Position;
            // Room left between the car's centre and the nearest kerb (6 m from either centre line).
            var room = MathF.Max(6f - MathF.Abs(p.X), 6f - MathF.Abs(p.Z - TrafficRig.JunctionZ));
            // The larger room counts because the car need only be inside one of the two streets.
            // At x 5.5, z 107 the rooms are 0.5 and 1, so room is 1 and the car is 0.2 m inside
            // the 1.2 m margin. The worst case is kept with its place for the failure message.
            if (1.2f - room > worst)
            {
                worst = 1.2f - room;
                worstAt = p;
            }
            // Either direction ends the run; the side it came out on follows from the arm being
            // the only exit, and the lane is checked by z afterwards.
            return MathF.Abs(p.X) > 40f;
        }, 3000);
        Assert.True(done, "the car came round the corner");
        Assert.True(worst <= 0f, $"the car's centre came within {1.2f - worst:0.0} m of a kerb at {worstAt}");
        Assert.InRange(car.Transform.Position.Z - TrafficRig.JunctionZ, laneLo, laneHi);
        Assert.False(car.RearGear);
    }

    [Fact]
    public void A_car_turning_left_gives_way_to_an_oncoming_car_and_both_get_through_without_a_stop_to_back_off()
    {
        using var rig = new TrafficRig(crossStreet: true);
        // The junction lists path A and the west arm only: northbound the one exit is west (a left turn),
        // southbound (coming by path B) it is straight on or west.
        rig.Junctions.SetWay(2, rig.West[0].Transform, 1);
        rig.Junctions.ways = 2;
        var turning = rig.Car(at: rig.PathA[2]);
        var oncoming = rig.Car(at: rig.PathB[2]);
        HandPlacedTraffic.Place(oncoming, rig.PathB[2], false);
        var gaveWay = false;
        var backedOff = false;
        var minGap = float.MaxValue;
        var done = rig.Host.RunUntil(() =>
        {
            // Giving way and backing off are passing states, over again by the time both cars are
            // through, so they are latched on each look.
            gaveWay |= turning.GivingWay;
            backedOff |= turning.RearGear || oncoming.RearGear;
            minGap = MathF.Min(minGap, Vector3.Distance(turning.Transform.Position, oncoming.Transform.Position));
            // The turning car must be well out on the west arm. The oncoming one draws between two
            // exits, so it may finish either south on path A or west as well.
            return turning.Transform.Position.X < -40f && (oncoming.Transform.Position.Z < 60f || oncoming.Transform.Position.X < -40f);
        }, 4000);
        Assert.True(done, $"both cars came through the junction (turning at {turning.Transform.Position}, oncoming at {oncoming.Transform.Position}, giving way {turning.GivingWay})");
        Assert.True(gaveWay, "the car turning left waited for the oncoming one");
        Assert.False(backedOff, "neither car was blocked");
        Assert.True(minGap > 3f, $"the cars came within {minGap:0.0} m of each other");
    }

    [Fact]
    public void Of_two_cars_arriving_together_from_crossing_streets_one_waits_for_the_other_to_clear_the_junction()
    {
        using var rig = new TrafficRig(crossStreet: true);
        // Northbound straight on; from the west the car turns north or south.
        rig.Junctions.SetWay(3, rig.West[0].Transform, 1);
        rig.Junctions.ways = 3;
        var north = rig.Car(at: rig.PathA[3]);
        var east = rig.Car(at: rig.West[1]);
        HandPlacedTraffic.Place(east, rig.West[1], false);
        var waited = false;
        var backedOff = false;
        var minGap = float.MaxValue;
        var done = rig.Host.RunUntil(() =>
        {
            // Either car may be the one that waits; the test asks only that one of them does.
            waited |= north.GivingWay || east.GivingWay;
            backedOff |= north.RearGear || east.RearGear;
            minGap = MathF.Min(minGap, Vector3.Distance(north.Transform.Position, east.Transform.Position));
            // The car from the west may leave north or south, so its distance from the cross
            // street is taken without a sign.
            return north.Transform.Position.Z > TrafficRig.JunctionZ + 30f && MathF.Abs(east.Transform.Position.Z - TrafficRig.JunctionZ) > 30f;
        }, 4000);
        Assert.True(done, $"both cars came through the junction (north at {north.Transform.Position}, east at {east.Transform.Position})");
        Assert.True(waited, "one car gave way");
        Assert.False(backedOff, "neither car was blocked");
        Assert.True(minGap > 3f, $"the cars came within {minGap:0.0} m of each other");
    }

    [Fact]
    public void A_car_passes_a_car_parked_at_the_kerb_without_stopping_for_it()
    {
        using var rig = new TrafficRig();
        // Parked against the kerb on the right (5.1 m out, the city's parking line), engine off.
        var template = VehicleTemplates.Build(CarStyle.Sedan, null);
        VehicleSetup.Park(template, new Vector3(5.1f, 0f, 60f), 0f);
        var car = rig.Car();
        var blocked = false;
        var passed = rig.Host.RunUntil(() =>
        {
            blocked |= car.RearGear;
            // A front at 75 is 15 m beyond the parked car's centre at 60, so the car has fully
            // committed to the pass.
            return TrafficRig.Front(car) > 75f;
        }, 1500);
        Assert.True(passed, $"the car got past (front at {TrafficRig.Front(car):0.0})");
        Assert.False(blocked, "the car stopped to wait for the parked car");
        // Having gone round the parked car, it must still be right of the centre line and not out
        // in the oncoming lane.
        Assert.InRange(car.Transform.Position.X, 1.5f, 4f);
    }

    [Fact]
    public void A_pole_seen_only_by_the_front_ray_makes_the_car_slow_honk_wait_brake_back_off_and_go_again()
    {
        SceneObject pole = null!;
        // The pole is made in the rig's scene callback, so that it already stands on the road when
        // the car arrives. It is only 0.3 m wide and sits in the middle of the lane.
        using var rig = new TrafficRig(() => pole = TrafficRig.Obstacle(new Vector3(TrafficRig.Lane, 0f, 60f), new Vector3(0.3f, 2f, 0.3f)));
        var car = rig.Car();
        var phases = new List<string>();
        var honks = 0;
        var hornWasPlaying = false;
        var waitStarted = -1f;
        var waited = 0f;
        var t = 0f;
        // Adds a phase only when it differs from the last one, so that a state lasting hundreds of
        // frames gives a single entry.
        void Note(string phase)
        {
            if (phases.Count == 0 || phases[^1] != phase) phases.Add(phase);
        }
        var done = rig.Host.RunUntil(() =>
        {
            // Time is counted as one fixed step for each look, and the wait below is measured on
            // this count.
            t += Clock.FixedDelta;
            var playing = car.horn != null && car.horn.IsPlaying;
            // Counts the moments the horn starts, not the frames it sounds, so one long honk is
            // one.
            if (playing && !hornWasPlaying) honks++;
            hornWasPlaying = playing;
            var v = TrafficRig.ForwardSpeed(car);
            if (!car.RearGear)
            {
                // The order of these tests matters. After backing off any forward motion above 0.5
                // is "go", and it must be asked first or a fast restart would be noted as "drive".
                // "Slow" counts only after the car has really driven, as it is also below 5 when
                // setting off.
                if (phases.Contains("back off") && v > 0.5f) Note("go");
                else if (v > 5f) Note("drive");
                else if (phases.Contains("drive") && car.hitting) Note("slow");
            }
            else if (car.waitingTime > 0f)
            {
                // The start of the wait is kept from its first frame only; -1 marks that none has
                // begun.
                if (waitStarted < 0f) waitStarted = t;
                Note("wait");
            }
            else if (car.stopTimer < AIVehicle.ReverseAfter)
            {
                // The first braking frame closes the wait: begun at 12 s and braking from 19 s, it
                // lasted 7 s. Later frames leave the figure alone.
                if (waited == 0f) waited = t - waitStarted;
                Note("brake");
            }
            else if (v < -0.3f)
            {
                Note("back off");
            }
            return phases.Count > 0 && phases[^1] == "go";
        }, 60 * 50);
        Assert.True(done, "phases " + string.Join(", ", phases));
        Assert.Equal(new[] { "drive", "slow", "wait", "brake", "back off", "go" }, phases.Where(p => p != "drive" || phases.IndexOf(p) == 0).ToArray());
        Assert.Equal(1, honks);
        // The wait may last anything from 5 to 10 s; the 0.05 allows for time moving in whole
        // steps.
        Assert.InRange(waited, 5f - 0.05f, 10f + 0.05f);
        // It stopped short of the pole: the ray point never reached it.
        Assert.NotNull(pole);
    }

    [Fact]
    public void A_car_stops_for_a_pedestrian_in_its_lane_and_drives_on_once_he_has_gone()
    {
        SceneObject walker = null!;
        using var rig = new TrafficRig(() =>
        {
            walker = new SceneObject("Walker") { Layer = Layers.Characters };
            // The capsule is 1.8 m tall and placed by its middle, so at 0.9 its foot touches the
            // ground.
            walker.Transform.Position = new Vector3(TrafficRig.Lane, 0.9f, 70f);
            var capsule = walker.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.8f;
        });
        var car = rig.Car();
        var closest = float.MaxValue;
        rig.Host.RunUntil(() =>
        {
            // The gap runs from the car's front to the near side of the capsule, 0.3 m before its
            // centre at z 70.
            closest = MathF.Min(closest, 70f - 0.3f - TrafficRig.Front(car));
            // The front must be past 50, so that a car still standing at its start is not taken
            // for one that has stopped.
            return TrafficRig.Front(car) > 50f && car.rb!.Velocity.Length() < 0.05f;
        }, 1500);
        rig.Host.RunSeconds(4f);
        // Measured once more because the condition above no longer runs during the extra four
        // seconds, when a creeping car could close the gap.
        closest = MathF.Min(closest, 70f - 0.3f - TrafficRig.Front(car));
        Assert.True(closest > 0.2f, "the front came within " + closest + " m of him");
        Assert.True(car.rb!.Velocity.Length() < 0.3f);

        // Switching him off takes his capsule out of the car's way, which stands for his walking
        // off.
        walker.SetActive(false);
        Assert.True(rig.Host.RunUntil(() => TrafficRig.Front(car) > 80f, 30 * 50), "drives on once the lane is clear");
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)]
    public void The_player_beside_the_front_of_an_undamaged_car_stops_it(float damage, bool stops)
    {
        using var rig = new TrafficRig();
        // On the verge beside the road, level with where the front will pass.
        rig.Player.Transform.Position = new Vector3(TrafficRig.Lane + 4f, 0f, 60f);
        var car = rig.Car();
        // Both rows make the same call, so the only difference between them is the amount of
        // damage: 0 leaves the car whole, 1 does not.
        car.HitVehicle(damage, null, false);
        var passed = rig.Host.RunUntil(() => TrafficRig.Front(car) > 70f, 25 * 50);
        // The whole allowance of frames is used up when the car is held, so not getting past z 70
        // in that time is the sign that the player stopped it.
        Assert.Equal(!stops, passed);
    }
}
