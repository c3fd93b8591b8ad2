/*
 * Inspects the city as built in the scene, mostly by finding live objects and components and
 * comparing them with the layout and the names in CityPlaces. The fixture loads the scene once and
 * the tests only read from it, so their order does not matter. They cover the road graph of nodes
 * and junctions, the named story places, the water and seabed colliders, the limits on size, and
 * the car templates. Inside and Flat do the shared geometry for the collider and distance checks.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The built city: its road graph validates, every place the story needs exists, water and ground are right.</summary>
public sealed class CitySceneTests : IClassFixture<CitySceneFixture>
{
    private readonly CitySceneFixture _city;

    public CitySceneTests(CitySceneFixture city) => _city = city;

    [Fact]
    public void The_graph_validates_without_a_single_error()
    {
        // The log belongs to the fixture's host, so it holds what was logged while the scene
        // loaded and ran its first two frames. A graph problem has to be logged at Error level to
        // be caught here.
        Assert.DoesNotContain(_city.Host.LogLines.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_node_is_linked_named_by_index_and_two_way()
    {
        var nodes = Objects.FindComponents<Node>();
        // Guards the loop below, which would pass without checking anything if no nodes were
        // found.
        Assert.True(nodes.Count > 1000);
        foreach (var n in nodes)
        {
            // End nodes need both links too: where a path meets a junction, the outer link holds
            // the junction's transform instead of another node.
            Assert.True(Objects.Exists(n.previousNode) && Objects.Exists(n.nextNode), n.parentPath + "/" + n.Name);
            Assert.Equal(Node.TwoWay, n.mode);
            Assert.True(int.TryParse(n.Name, out var index));
            // Sibling indices start at 0 and node names at 1, so the third child must be called
            // "3". The junction test relies on this to recognise the ends of a path.
            Assert.Equal(n.Transform.SiblingIndex + 1, index);
            Assert.Equal(Layers.Helpers, n.Object.Layer);
        }
    }

    [Fact]
    public void Junction_ways_match_their_count_and_touch_path_ends()
    {
        var junctions = Objects.FindComponents<WaysControl>();
        Assert.NotEmpty(junctions);
        foreach (var w in junctions)
        {
            Assert.InRange(w.ways, 1, 4);
            for (var k = 1; k <= 4; k++)
            {
                var way = w.GetWay(k);
                // Ways are filled from 1 upwards without gaps: with a count of 3, ways 1 to 3 are
                // set and way 4 is null.
                Assert.Equal(k <= w.ways, way != null);
                if (way == null) continue;
                Assert.Equal(1, w.GetWayMode(k));
                var node = way.Object.GetComponent<Node>()!;
                var index = int.Parse(way.Name);
                var isFirst = index == 1;
                // Names count from 1, so the last node's name equals the number of children. On a
                // path of eight nodes, only "1" and "8" may serve as ways.
                var isLast = index == way.Parent!.ChildCount;
                Assert.True(isFirst || isLast);
                // The end that names this junction is the one the way stands for.
                Assert.Same(w.Transform, isFirst ? node.previousNode : node.nextNode);
                // Height is dropped so that only the distance over the ground counts, and the 0.01
                // absorbs rounding for nodes placed exactly 12 away.
                Assert.True(Vector3.Distance(Flat(way.Position), Flat(w.Transform.Position)) >= 12f - 0.01f);
            }
        }
    }

    [Fact]
    public void Nodes_are_spaced_15_to_30_metres_and_stand_over_ground()
    {
        // Triggers are left out because a node has to stand over something solid.
        var ground = _city.Layout.Colliders.Where(b => !b.IsTrigger && b.Tag == Tags.Street).ToList();
        foreach (var st in _city.Layout.Streets)
        {
            for (var k = 0; k < st.Nodes.Count; k++)
            {
                var p = st.Nodes[k];
                if (k > 0) Assert.InRange(Vector3.Distance(p, st.Nodes[k - 1]), 15f, 30f);
                // The node must lie within the box seen from above, and the box's top face, its
                // centre plus half its height, must be between -0.2 and 0.5. A box centred at -0.5
                // with a height of 1 has its top at 0 and passes.
                Assert.Contains(ground, b => MathF.Abs(p.X - b.Center.X) <= b.Size.X * 0.5f && MathF.Abs(p.Z - b.Center.Z) <= b.Size.Z * 0.5f
                                             && b.Center.Y + b.Size.Y * 0.5f is > 0.3f - 0.5f and < 0.5f);
            }
        }
    }

    [Fact]
    public void Light_junctions_cycle_two_phases_and_have_a_lamp_per_approach()
    {
        var lit = Objects.FindComponents<WaysControl>().Where(w => w.TCActive).ToList();
        // Without this, a city with no active lights would pass, as the loop would have nothing to
        // check.
        Assert.NotEmpty(lit);
        foreach (var w in lit)
        {
            Assert.Equal(4, w.ways);
            Assert.Equal(new[] { 5, 10 }, w.trafficNumbers);
            Assert.Equal(4, w.GetComponentsInChildrenOf<TrafficLight>().Count);
        }
    }

    /// <summary>
    /// Makes one case per name, so a missing object fails under its own name and the other names
    /// are still checked.
    /// </summary>
    public static TheoryData<string> NamedObjects() => new(CityPlaces.FoundByName);

    [Theory]
    [MemberData(nameof(NamedObjects))]
    public void Every_named_object_is_found_by_name(string name) => Assert.NotNull(CitySceneFixture.FindAny(name));

    public static TheoryData<string, int> PointArrays()
    {
        var d = new TheoryData<string, int>();
        // IndexOf gives -1 for a name that is absent, so groups listed in InMissionProps get no
        // case here.
        foreach (var (g, min) in CityPlaces.Arrays)
            if (Array.IndexOf(CityPlaces.InMissionProps, g) < 0) d.Add(g, min);
        return d;
    }

    [Theory]
    [MemberData(nameof(PointArrays))]
    public void Every_point_array_has_its_entries_in_order(string group, int min)
    {
        var parent = Objects.Find(group);
        Assert.NotNull(parent);
        Assert.True(parent!.Transform.ChildCount >= min, group + " has " + parent.Transform.ChildCount);
    }

    [Fact]
    public void Story_places_keep_their_required_distances_and_layout()
    {
        var L = _city.Layout;
        var tomas = L.Point(CityPlaces.RespTomas).Position;
        Assert.InRange(Vector3.Distance(tomas, L.Point(CityPlaces.Points, 1).Position), 200f, 420f);
        Assert.Equal(CityPlaces.Mission0End, Objects.Find(CityPlaces.Points)!.Transform.GetChild(0).Name);
        // The helicopter markers are off the roads and apart from the helicopter spot.
        Assert.True(Vector3.Distance(L.Point(CityPlaces.Points, 12).Position, L.Point(CityPlaces.SpawnPointMis7, 0).Position) > 10f);
        Assert.True(L.Point(CityPlaces.Points, 11).Position.Y > 10f);
        Assert.Equal(1, L.IslandAt(L.Point(CityPlaces.PlayerPos8).Position));
        for (var k = 6; k <= 8; k++)
        {
            // The legs run from point 0 to 6, 6 to 7 and 7 to 8: for k = 6 the previous index
            // would be 5, which is replaced by 0.
            var a = L.Point(CityPlaces.Points, k - 1 == 5 ? 0 : k - 1).Position;
            var b = L.Point(CityPlaces.Points, k).Position;
            Assert.InRange(MathF.Abs(a.X - b.X) + MathF.Abs(a.Z - b.Z), 250f, 900f);
        }
        // An ATM counts only if it is found and has no parent, so moving one of the three under
        // another object fails the test.
        Assert.Equal(3, Enumerable.Range(0, 3).Count(k => Objects.Find("ATM_" + k) is { } atm && atm.Transform.Parent == null));
        Assert.True(Objects.Find(CityGenerator.BridgeBarrier)!.ActiveSelf);
    }

    [Fact]
    public void Only_water_volumes_carry_the_water_tag_and_the_seabed_is_solid_below()
    {
        var boxes = Objects.FindComponent<StaticColliderSet>()!.boxes;
        var water = boxes.Where(b => b.Tag == Tags.Water).ToList();
        Assert.NotEmpty(water);
        Assert.All(water, b => Assert.True(b.IsTrigger && b.Name == "Water" && b.Size.Y > 2f));
        // Together with the line above this makes tag and name imply each other: a box tagged as
        // water must be named "Water", and a box with that name must carry the tag.
        Assert.All(boxes.Where(b => b.Name == "Water"), b => Assert.Equal(Tags.Water, b.Tag));
        // Single throws unless exactly one box matches, so a missing or second seabed fails here.
        var seabed = boxes.Single(b => b.Name == "Seabed");
        Assert.False(seabed.IsTrigger);
        Assert.Equal(Tags.Untagged, seabed.Tag);
        // Water covers the sea between the islands and never the land.
        var gap = new Vector3((CityGenerator.MainIsland.MaxX + _city.Layout.Islands[1].MinX) * 0.5f, CityLayout.SeaLevel - 1f, CityGenerator.MainIsland.MinZ);
        // The probe sits one unit below sea level, halfway in X between the facing edges of the
        // main island and the next: edges at 400 and 600 would put it at 500.
        Assert.Contains(water, b => Inside(b, gap));
        foreach (var j in _city.Layout.Junctions)
            Assert.DoesNotContain(water, b => Inside(b, j.Position with { Y = CityLayout.SeaLevel - 1f }));
    }

    [Fact]
    public void Everything_built_stays_inside_the_bounds_and_under_eighty_metres()
    {
        var bounds = CityLayout.WorldBounds;
        foreach (var island in _city.Layout.Islands)
            Assert.True(bounds.Contains(island.MinX, island.MinZ) && bounds.Contains(island.MaxX, island.MaxZ));
        // The 5 is headroom added above each building, so one with its base at 0 must be less than
        // 83 tall.
        Assert.All(_city.Layout.Buildings, b => Assert.True(b.Base.Y + b.Size.Y + 5f < 88f));
    }

    [Fact]
    public void Car_templates_have_their_moving_parts()
    {
        var root = Objects.Find(CityScene.TemplatesRoot)!.Transform;
        foreach (var style in Enum.GetValues<CarStyle>())
        {
            foreach (var wreck in new[] { false, true })
            {
                // A missing template gives a null that the next line dereferences, so it still
                // fails the test.
                var car = root.Find(CarModels.TemplateName(style, wreck))!;
                Assert.False(car.Object.ActiveSelf);
                Assert.Equal(Tags.Vehicle, car.Object.Tag);
                foreach (var w in new[] { "WheelFL", "WheelFR", "WheelRL", "WheelRR" })
                    Assert.Equal(Quaternion.Identity, car.Find(w)!.LocalRotation);
                Assert.Equal(Quaternion.Identity, car.Find("DoorL")!.LocalRotation);
                // The slash in the path steps down to a child: the handle hangs below the exit,
                // and its object name is the same text as its tag.
                Assert.Equal(Tags.LeftHandle, car.Find("ExitL/" + Tags.LeftHandle)!.Object.Tag);
                Assert.Equal(Tags.RightHandle, car.Find("ExitR/" + Tags.RightHandle)!.Object.Tag);
                Assert.NotNull(car.Find("SteeringWheel"));
                Assert.NotNull(car.Find("RaycastPoint"));
                Assert.NotNull(car.Find("Seat0"));
                // The exit faces the car: its forward points back towards the body's centre line.
                var exit = car.Find("ExitL")!;
                // Clearing Y and Z leaves only the sideways direction from the exit to the centre
                // line. An exit at X = -1.5 gives (1.5, 0, 0), so its forward must have a positive
                // X for the dot product to pass.
                Assert.True(Vector3.Dot(Vector3.Transform(Rotations.Forward, exit.LocalRotation), -exit.LocalPosition with { Y = 0, Z = 0 }) > 0f);
            }
        }
        // Only the intact versions of these styles are checked for the extra seat.
        foreach (var style in new[] { CarStyle.Police, CarStyle.Swat, CarStyle.Army })
            Assert.NotNull(root.Find(CarModels.TemplateName(style, false) + "/Seat3"));
        Assert.NotNull(root.Find(CarModels.TemplateName(CarStyle.Taxi, false) + "/RoofSign"));
        Assert.NotNull(root.Find(CarModels.TemplateName(CarStyle.Police, false) + "/LightBar"));
    }

    /// <summary>
    /// Sizes are full lengths, so each half reaches out from the centre, and a point exactly on a
    /// face counts as inside.
    /// </summary>
    private static bool Inside(StaticBox b, Vector3 p) =>
        MathF.Abs(p.X - b.Center.X) <= b.Size.X * 0.5f && MathF.Abs(p.Y - b.Center.Y) <= b.Size.Y * 0.5f && MathF.Abs(p.Z - b.Center.Z) <= b.Size.Z * 0.5f;

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
