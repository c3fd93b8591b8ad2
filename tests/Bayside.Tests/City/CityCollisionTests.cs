/*
 * Probes the built city with rays, sphere sweeps and moving bodies, and checks the layers, tags
 * and trigger flags of its colliders. CitySceneFixture loads the city once and all tests in the
 * class share it. A test that adds objects or switches the barrier off must therefore undo that
 * before it ends, or later tests see a changed city. Resolve turns the short paths in the OwnBoxes
 * table into scene transforms.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The city's colliders in the physics world: roads under the nodes, clear lanes, standing and driving, named triggers.</summary>
public sealed class CityCollisionTests : IClassFixture<CitySceneFixture>
{
    /// <summary>
    /// xUnit makes a new test object for each case but passes in the same fixture, so this refers
    /// to one shared scene.
    /// </summary>
    private readonly CitySceneFixture _city;

    public CityCollisionTests(CitySceneFixture city) => _city = city;

    [Fact]
    public void A_ray_down_from_every_road_node_meets_the_street_half_a_metre_below()
    {
        var nodes = Objects.FindComponents<Node>();
        // An empty list would let the loop below pass without testing a single ray.
        Assert.NotEmpty(nodes);
        foreach (var n in nodes)
        {
            Assert.True(Bayside.Runtime.Physics.Raycast(n.Transform.Position, -Vector3.UnitY, out var hit, 3f), "nothing under " + n.parentPath + "/" + n.Name);
            Assert.Equal(Tags.Street, hit.Collider.Tag);
            // The ray starts at the node itself, so the hit distance is the node's height above
            // the street, allowed to vary by 5 cm.
            Assert.InRange(hit.Distance, CityLayout.NodeLift - 0.05f, CityLayout.NodeLift + 0.05f);
        }
    }

    [Fact]
    public void Both_lanes_of_every_street_are_clear_from_junction_to_junction()
    {
        // One buffer serves all the sweeps; the returned count says how many of its entries belong
        // to the current one.
        var hits = new RaycastHit[4];
        foreach (var st in _city.Layout.Streets)
        {
            var dir = st.Direction;
            // This is the direction turned a quarter to the right on the ground: (0, 0, 1) becomes
            // (1, 0, 0).
            var right = new Vector3(dir.Z, 0f, -dir.X);
            foreach (var side in new[] { -1f, 1f })
            {
                // A van's body: a metre up, a metre either side of the lane's middle.
                var from = st.From + right * (side * 3f) + new Vector3(0, 1.2f, 0);
                // The sphere's centre is 1.2 above the street's line and its radius is 1, so it
                // clears that line by 0.2 and does not report the road surface as an obstacle. The
                // mask limits the sweep to the Default layer.
                var n = Bayside.Runtime.Physics.SphereCastAll(from, 1f, dir, hits, st.Length, LayerMask.Of(Layers.Default));
                for (var k = 0; k < n; k++)
                {
                    // Only the bridge's barrier stands across a road, until the finale lifts it.
                    if (st.IsBridge && hits[k].Object.Name == CityGenerator.BridgeBarrier) continue;
                    Assert.Fail(st.PathName + " lane " + side + " blocked by " + hits[k].Object.Name + " at " + hits[k].Point);
                }
            }
        }
    }

    [Fact]
    public void A_walker_stands_on_the_sidewalk_and_a_car_glides_down_the_road()
    {
        var home = _city.Layout.Point(CityPlaces.Resp0).Position;
        var sidewalk = _city.Layout.Point(CityPlaces.Missions, 3).Position;
        var walker = new SceneObject("Walker") { Layer = Layers.Characters };
        walker.Transform.Position = sidewalk + new Vector3(0, 1.5f, 0);
        walker.AddComponent<CapsuleCollider>().Height = 1.8f;
        // With rotation frozen on all three axes the capsule cannot tip over, so its centre stays
        // 0.9 above its feet.
        walker.AddComponent<RigidBody>().FreezeRotation = RotationConstraints.FreezeX | RotationConstraints.FreezeY | RotationConstraints.FreezeZ;

        // More than 150 m of street leaves ample room for the 24 m the car covers.
        var street = _city.Layout.Streets.First(s => !s.IsBridge && s.Length > 150f && MathF.Abs(s.From.Z - home.Z) < 200f);
        var car = new SceneObject("Car") { Layer = Layers.Vehicles, Tag = Tags.Vehicle };
        var right = new Vector3(street.Direction.Z, 0, -street.Direction.X);
        car.Transform.SetPositionAndRotation(street.Nodes[1] - right * 3f + new Vector3(0, 0.5f, 0), Rotations.Euler(0, CityGenerator.Compass(street.Direction), 0));
        car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4.4f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        // Without friction the car keeps its pace, so a short run means that something stood in
        // its way.
        body.Friction = 0f;
        _city.Host.RunFrame();
        body.Velocity = street.Direction * 12f;
        var start = car.Transform.Position;
        _city.Host.RunSeconds(2f);

        // Half of the 1.8 m capsule is taken off the centre's height to get the feet; the car's
        // check below takes off 0.6, half of its 1.2 m box.
        var feet = walker.Transform.Position.Y - 0.9f;
        Assert.InRange(feet, CityLayout.SidewalkHeight - 0.05f, CityLayout.SidewalkHeight + 0.05f);
        Assert.InRange(car.Transform.Position.Y - 0.6f, CityLayout.RoadHeight - 0.05f, CityLayout.RoadHeight + 0.05f);
        // At 12 m/s for 2 seconds the car should cover about 24 m; 15 leaves a margin for settling
        // onto the road.
        Assert.True(Vector3.Distance(start, car.Transform.Position) > 15f, "the car was held up");
        // The walker and the car must not remain in the shared city, and the last frame runs so
        // that they are gone before another test starts.
        Objects.Destroy(walker);
        Objects.Destroy(car);
        _city.Host.RunFrame();
    }

    /// <summary>
    /// Rows use three path forms that Resolve understands: a lone object name, a path ending in a
    /// name, and a path ending in * with an optional name ending, as in *Trigger.
    /// </summary>
    public static TheoryData<string, bool, int> OwnBoxes() => new()
    {
        // object (or "group/*" for every child), trigger, layer
        { CityPlaces.ContainerCarGetPoints + "/*", true, Layers.Helpers },
        { CityPlaces.ContainerCarSetPoints + "/*", true, Layers.Helpers },
        { CityPlaces.MapBlocks + "/*", true, Layers.Triggers },
        { CityScene.WaterRoot + "/*", true, Layers.Triggers },
        { CityPlaces.StopPlace + "/*Trigger", true, Layers.Triggers },
        { "ATM_0/ATMTrigger", true, Layers.Triggers },
        { "ATM_1", false, Layers.Vehicles },
        { CityPlaces.Points + "/" + CityPlaces.Entry(CityPlaces.Points, 4), true, Layers.Triggers },
        { CityGenerator.BridgeBarrier, false, Layers.Default },
        { "MissionProps/propsMis6/" + CityPlaces.Mis6Triggers, true, Layers.Triggers },
        { "MissionProps/propsMis7/" + CityPlaces.Mis7Trig, true, Layers.Triggers },
        { "MissionProps/propsMis8/" + CityPlaces.Mis8Triggers, true, Layers.Triggers },
        { "MissionProps/propsMis8/" + CityPlaces.Mis8Final, true, Layers.Triggers },
    };

    [Theory]
    [MemberData(nameof(OwnBoxes))]
    public void Places_whose_behaviour_reads_their_volume_carry_their_own_box(string path, bool trigger, int layer)
    {
        var targets = Resolve(path);
        // A path that matches nothing must fail here, since the loop would otherwise pass without
        // checking a box.
        Assert.NotEmpty(targets);
        foreach (var t in targets)
        {
            var box = t.Object.GetComponent<BoxCollider>();
            Assert.True(box != null, t.Name + " has no box");
            Assert.Equal(trigger, box!.IsTrigger);
            Assert.Equal(layer, t.Object.Layer);
            Assert.True(box.Size.X > 0.5f && box.Size.Z > 0.5f);
        }
    }

    [Fact]
    public void Every_node_carries_a_small_helper_trigger_and_switching_the_barrier_off_opens_the_bridge()
    {
        foreach (var n in Objects.FindComponents<Node>())
        {
            var box = n.Object.GetComponent<BoxCollider>()!;
            // Extents are half sizes, so the limit allows a box about one metre wide.
            Assert.True(box.IsTrigger && box.Bounds.extents.X <= 0.51f);
            Assert.Equal(Layers.Helpers, n.Object.Layer);
        }
        var bridge = _city.Layout.Bridge!;
        var mid = (bridge.From + bridge.To) * 0.5f + new Vector3(0, 1f, 0);
        var east = Vector3.Normalize(bridge.To - bridge.From);
        var barrier = Objects.Find(CityGenerator.BridgeBarrier)!;
        // The ray starts 20 m before the middle of the bridge and is 40 m long, so it crosses the
        // barrier's place from one side to the other.
        Assert.True(Bayside.Runtime.Physics.Raycast(mid - east * 20f, east, out var hit, 40f));
        Assert.Same(barrier, hit.Object);
        barrier.SetActive(false);
        // The same ray must now meet nothing, which shows that no other collider blocks the way
        // along its line.
        Assert.False(Bayside.Runtime.Physics.Raycast(mid - east * 20f, east, 40f));
        // Later tests in this class expect the barrier to stand, so it is switched on again.
        barrier.SetActive(true);
    }

    [Fact]
    public void Only_trigger_volumes_carry_the_water_tag_in_the_physics_world()
    {
        var water = 0;
        foreach (var c in Objects.FindComponents<Collider>())
        {
            if (!c.Object.CompareTag(Tags.Water)) continue;
            water++;
            Assert.True(c.IsTrigger, c.Name + " is solid and tagged Water");
        }
        // The count guards against a city with no water colliders, where the loop would have
        // nothing to check.
        Assert.True(water >= 4);
        // A car sinking to the seabed meets a solid, untagged floor.
        var sea = new Vector3(CityGenerator.MainIsland.MinX - 100f, 0f, -300f);
        Assert.True(Bayside.Runtime.Physics.Raycast(sea, -Vector3.UnitY, out var hit, 20f));
        Assert.Equal(Tags.Untagged, hit.Collider.Tag);
        Assert.True(hit.Point.Y < CityLayout.SeaLevel - 2f);
    }

    /// <summary>
    /// Finds the root by name, then matches the rest of the path against children. An unknown root
    /// or parent ends in an exception, while an unknown last name gives an empty list.
    /// </summary>
    private static List<Transform> Resolve(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        var root = CitySceneFixture.FindAny(rootName)!.Transform;
        if (slash < 0) return new List<Transform> { root };
        var rest = path[(slash + 1)..];
        var found = new List<Transform>();
        // A bare * takes every direct child of the root, while *Trigger keeps those whose names
        // end in Trigger.
        if (rest.StartsWith('*'))
        {
            var suffix = rest[1..];
            for (var k = 0; k < root.ChildCount; k++)
                if (root.GetChild(k).Name.EndsWith(suffix, StringComparison.Ordinal)) found.Add(root.GetChild(k));
            return found;
        }
        // The last part may name several siblings (mission triggers share their component's name).
        var last = rest.LastIndexOf('/');
        // The rest is split at its last slash: for MissionProps/propsMis6/X the parent is
        // propsMis6 and the name X, while ATM_0/ATMTrigger has no second slash and searches the
        // root itself.
        var parent = last < 0 ? root : root.Find(rest[..last])!;
        var name = last < 0 ? rest : rest[(last + 1)..];
        // The children are walked one by one because a search by name that returned a single match
        // would skip the other siblings.
        for (var k = 0; k < parent.ChildCount; k++)
            if (parent.GetChild(k).Name == name) found.Add(parent.GetChild(k));
        return found;
    }
}
