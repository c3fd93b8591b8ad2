/*
 * Builds a small road graph in a headless host and checks how the junction cycles its lights, how
 * lamps and paths follow their nodes, and what happens when links are broken. Build makes a new
 * scene for each test: one junction, a three-node path, a two-node path, a lamp post and a player.
 * It returns them in a Rig whose fields the tests read after advancing the host by frames or
 * seconds. PlayerAnchor.Current is static state shared with the game code, so Build sets it again
 * each time. The optional alter callback breaks or changes the scene before loading ends.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Tests.City;

/// <summary>The road graph's own checks and the junction light cycle, on a small hand-built graph.</summary>
public sealed class TrafficGraphTests
{
    /// <summary>
    /// The fields start as null! because Build fills them inside the LoadScene callback; they are
    /// ready once Build returns.
    /// </summary>
    private sealed class Rig
    {
        public WaysControl Junction = null!;
        public Node Way1 = null!;
        public Node Way2 = null!;
        /// <summary>
        /// Despite the name, it holds the second and last node of path B, which is not registered
        /// as a way of the junction.
        /// </summary>
        public Node Middle = null!;
        public TrafficLight Light = null!;
        public SceneObject Player = null!;
    }

    // Two paths meet at one junction: path A ends there (its last node "3"), path B starts there ("1").
    private static Rig Build(HeadlessHost host, int[] masks, float trafficTime = 2f, int way2Mode = 1, string designerMode = Node.OneWay, Action<Rig>? alter = null)
    {
        // The rig is created outside the callback so that it can be returned after LoadScene has
        // run the callback. Fields set inside the callback are in place before the components get
        // their creation call.
        var rig = new Rig();
        host.LoadScene("graph", _ =>
        {
            var j = new SceneObject("Junction");
            rig.Junction = j.AddComponent<WaysControl>();
            var pathA = new SceneObject("PathA");
            pathA.AddComponent<VehiclePath>();
            var a = new Node[3];
            for (var k = 0; k < 3; k++)
            {
                var o = new SceneObject((k + 1).ToString(), pathA.Transform);
                // Path A runs along z towards the junction, with nodes at -60, -40 and -20.
                o.Transform.Position = new Vector3(0, 0.5f, -60 + k * 20);
                a[k] = o.AddComponent<Node>();
                a[k].parentPath = "PathA";
                a[k].mode = designerMode;
            }
            // Both ends of path A link to the junction, but just its last node, a[2], is
            // registered as a way below. The first node's link keeps the chain free of missing
            // neighbours.
            a[0].previousNode = j.Transform;
            a[0].nextNode = a[1].Transform;
            a[1].previousNode = a[0].Transform;
            a[1].nextNode = a[2].Transform;
            a[2].previousNode = a[1].Transform;
            a[2].nextNode = j.Transform;

            var pathB = new SceneObject("PathB");
            pathB.AddComponent<VehiclePath>();
            var b = new Node[2];
            for (var k = 0; k < 2; k++)
            {
                var o = new SceneObject((k + 1).ToString(), pathB.Transform);
                // Path B leaves the junction along x, with nodes at 15 and 35.
                o.Transform.Position = new Vector3(15 + k * 20, 0.5f, 0);
                b[k] = o.AddComponent<Node>();
                b[k].parentPath = "PathB";
                b[k].mode = designerMode;
            }
            b[0].previousNode = j.Transform;
            b[0].nextNode = b[1].Transform;
            b[1].previousNode = b[0].Transform;
            b[1].nextNode = j.Transform;

            // Ways are numbered from 1, and way n is bit n-1 in a phase mask. With masks { 1, 2 },
            // phase 1 opens way 1 and phase 2 opens way 2; a mask of 3 would open both.
            // TrafficWays holds the number of phases, not of ways, so it must match the length of
            // the mask array.
            rig.Junction.ways = 2;
            rig.Junction.SetWay(1, a[2].Transform, 1);
            // The last argument is the way's mode, which path B takes over: 1 leads to TwoWay and
            // 0 to OneWay.
            rig.Junction.SetWay(2, b[0].Transform, way2Mode);
            rig.Junction.TCActive = true;
            rig.Junction.TrafficWays = masks.Length;
            rig.Junction.trafficNumbers = masks;
            rig.Junction.TrafficTime = trafficTime;
            rig.Way1 = a[2];
            rig.Way2 = b[0];
            rig.Middle = b[1];

            var lightObj = new SceneObject("Light");
            rig.Light = lightObj.AddComponent<TrafficLight>();
            // The lamps follow path A's last node, so they show the state of way 1.
            rig.Light.currentNode = a[2].Transform;
            rig.Light.redLight = new SceneObject("Red", lightObj.Transform);
            rig.Light.yellowLight = new SceneObject("Yellow", lightObj.Transform);
            rig.Light.greenLight = new SceneObject("Green", lightObj.Transform);

            rig.Player = new SceneObject("Player");
            PlayerAnchor.Current = rig.Player.Transform;
            // It runs last, so it can replace anything set above, including the player anchor.
            alter?.Invoke(rig);
        });
        return rig;
    }

    /// <summary>
    /// One phase lasts 5 seconds here: 2 of green from trafficTime, then 3 of amber on both ways.
    /// Amber starts just after 2 s and is still on at about 4.6 s; way 2 gets green just after 5 s.
    /// Another 5.1 s completes the second phase and brings way 1 back to green.
    /// </summary>
    [Fact]
    public void Two_phases_alternate_with_three_seconds_of_amber_between()
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1, 2 });
        host.RunFrame();
        Assert.Equal((TrafficMode.Go, TrafficMode.Stop), (rig.Way1.trafficMode, rig.Way2.trafficMode));
        // The extra 0.05 s, like the 0.1 s further down, puts the check past the switch rather
        // than right on it, where frame rounding could decide the result.
        host.RunSeconds(2.05f);
        Assert.Equal((TrafficMode.Wait, TrafficMode.Wait), (rig.Way1.trafficMode, rig.Way2.trafficMode));
        host.RunSeconds(2.5f);
        Assert.Equal(TrafficMode.Wait, rig.Way1.trafficMode);
        host.RunSeconds(0.5f);
        Assert.Equal((TrafficMode.Stop, TrafficMode.Go), (rig.Way1.trafficMode, rig.Way2.trafficMode));
        Assert.Equal(2, rig.Junction.TrafficNumber);
        host.RunSeconds(5.1f);
        Assert.Equal((TrafficMode.Go, TrafficMode.Stop), (rig.Way1.trafficMode, rig.Way2.trafficMode));
        Assert.True(rig.Way1.trafficNode && rig.Way2.trafficNode);
    }

    /// <summary>
    /// Mask 3 puts both ways in phase 1, and mask 2 puts way 2 in phase 2 as well. While phase 1 is
    /// active, way 1 gets Go from it, but the later scan of phase 2, which is not active, leaves
    /// way 2 on Stop.
    /// </summary>
    [Fact]
    public void A_way_in_both_phases_takes_the_last_phase_scanned()
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1 | 2, 2 });
        host.RunFrame();
        Assert.Equal(1, rig.Junction.TrafficNumber);
        Assert.Equal(TrafficMode.Go, rig.Way1.trafficMode);
        Assert.Equal(TrafficMode.Stop, rig.Way2.trafficMode);
    }

    /// <summary>
    /// The limit lies between 299 and 301 units from the junction, which stays at the origin.
    /// </summary>
    [Theory]
    [InlineData(299f, true)]
    [InlineData(301f, false)]
    public void The_cycle_runs_only_near_the_player(float distance, bool runs)
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1, 2 });
        rig.Player.Transform.Position = new Vector3(distance, 0, 0);
        host.RunSeconds(1f);
        // The timer drops below the green time of 2 s only once the cycle has counted, so a value
        // of 2 or more means it is frozen.
        Assert.Equal(runs, rig.Junction.TrafficTimer < 2f);
    }

    /// <summary>
    /// Lamps go dark between 150 and 201 units, well inside the range in which the junction still
    /// cycles. At 150 the green lamp is lit because phase 1 has way 1 on Go.
    /// </summary>
    [Theory]
    [InlineData(150f, false, false, true)]
    [InlineData(201f, false, false, false)]
    public void Lamps_show_the_node_mode_near_the_player_and_go_dark_far_away(float distance, bool red, bool yellow, bool green)
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1, 2 });
        rig.Player.Transform.Position = rig.Way1.Transform.Position + new Vector3(distance, 0, 0);
        host.RunFrames(2);
        Assert.Equal((red, yellow, green), (rig.Light.redLight!.ActiveSelf, rig.Light.yellowLight!.ActiveSelf, rig.Light.greenLight!.ActiveSelf));
    }

    /// <summary>
    /// Each value names one fault that the test below plants through alter, before the scene
    /// finishes loading.
    /// </summary>
    public enum Broken
    {
        NoPlayer,
        ManagerPlayerFarAway,
        ManagerPlayerGone,
        LightNodeWithoutNode,
        PathChildWithoutNode,
        EmptyPath,
        WayWithoutNode,
    }

    /// <summary>A missing or broken reference freezes or skips the part it feeds; nothing throws.</summary>
    [Theory]
    [InlineData(Broken.NoPlayer, false, false)]
    [InlineData(Broken.ManagerPlayerFarAway, false, false)]
    [InlineData(Broken.ManagerPlayerGone, true, true)]
    [InlineData(Broken.LightNodeWithoutNode, true, true)]
    [InlineData(Broken.PathChildWithoutNode, true, true)]
    [InlineData(Broken.EmptyPath, true, true)]
    [InlineData(Broken.WayWithoutNode, true, true)]
    public void Missing_references_freeze_or_skip_instead_of_failing(Broken broken, bool cycles, bool lampsLit)
    {
        using var host = new HeadlessHost(0.1f);
        // Bit 4 in phase 1 stands for way 3. That way exists only in the WayWithoutNode case; in
        // the others the mask points past the two ways the junction has.
        var rig = Build(host, new[] { 1 | 4, 2 }, alter: r =>
        {
            switch (broken)
            {
                case Broken.NoPlayer:
                    PlayerAnchor.Current = null;
                    break;
                case Broken.ManagerPlayerFarAway:
                case Broken.ManagerPlayerGone:
                    // The game manager's player wins over the stand-in while it exists.
                    var far = new SceneObject("FarPlayer");
                    far.Transform.Position = new Vector3(1000, 0, 0);
                    new SceneObject("GameManager").AddComponent<GameManager>().player = far.Transform;
                    if (broken == Broken.ManagerPlayerGone) Objects.Destroy(far);
                    break;
                case Broken.LightNodeWithoutNode:
                    r.Light.currentNode = new SceneObject("NotANode").Transform;
                    break;
                case Broken.PathChildWithoutNode:
                    var path = new SceneObject("PathC");
                    path.AddComponent<VehiclePath>();
                    // The sign comes before the node among the path's children, so a search for
                    // the first node has to pass over a child that has none.
                    new SceneObject("Sign", path.Transform);
                    new SceneObject("1", path.Transform).AddComponent<Node>().previousNode = r.Junction.Transform;
                    break;
                case Broken.EmptyPath:
                    new SceneObject("PathD").AddComponent<VehiclePath>();
                    break;
                case Broken.WayWithoutNode:
                    // With ways raised to 3, phase 1 now reaches an entry whose transform carries
                    // no Node.
                    r.Junction.ways = 3;
                    r.Junction.SetWay(3, new SceneObject("NotANode").Transform, 1);
                    break;
            }
        });
        // After 3 s a running junction is about 1 s into amber, so its timer is under 2 again and
        // one lamp is lit.
        host.RunSeconds(3f);
        Assert.Empty(host.Failures);
        Assert.Equal(cycles, rig.Junction.TrafficTimer < 2f);
        // All three lamps start active, so this case needs its own check: the general one below
        // would pass with a single lamp lit.
        if (broken == Broken.LightNodeWithoutNode)
        {
            // A light with nothing to show keeps its lamps as they were.
            Assert.True(rig.Light.redLight!.ActiveSelf && rig.Light.yellowLight!.ActiveSelf && rig.Light.greenLight!.ActiveSelf);
            return;
        }
        Assert.Equal(lampsLit, rig.Light.redLight!.ActiveSelf || rig.Light.yellowLight!.ActiveSelf || rig.Light.greenLight!.ActiveSelf);
    }

    /// <summary>
    /// The designer mode is set to the opposite of the expected one, so the check passes only if
    /// the path has overwritten it. Both nodes of path B are read, since the second has no way
    /// entry of its own and can get the mode only through its path.
    /// </summary>
    [Theory]
    [InlineData(1, Node.TwoWay)]
    [InlineData(0, Node.OneWay)]
    public void A_path_takes_its_first_nodes_junction_mode_on_every_node(int way2Mode, string expected)
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1, 2 }, way2Mode: way2Mode, designerMode: way2Mode == 1 ? Node.OneWay : Node.TwoWay);
        host.RunFrame();
        Assert.Equal(expected, rig.Way2.mode);
        Assert.Equal(expected, rig.Middle.mode);
    }

    /// <summary>
    /// Way 1 has the junction as its next link, way 2 as its previous link, and the expected states
    /// differ accordingly. No frame is run, so the state must already be set when loading ends.
    /// </summary>
    [Fact]
    public void Nodes_name_their_state_after_the_next_neighbour()
    {
        using var host = new HeadlessHost(0.1f);
        var rig = Build(host, new[] { 1, 2 });
        Assert.Equal(Node.NextPointState, rig.Way1.nodeState);
        Assert.Equal(Node.PreviousPointState, rig.Way2.nodeState);
    }

    /// <summary>
    /// The node has neither neighbour, and both messages must be logged during loading, since no
    /// frame follows. The texts are compared whole, including the different capitals of
    /// previousNode and NextNode.
    /// </summary>
    [Fact]
    public void Missing_links_log_the_exact_errors()
    {
        using var host = new HeadlessHost(0.1f);
        host.LoadScene("broken", _ =>
        {
            var path = new SceneObject("P7");
            var o = new SceneObject("4", path.Transform);
            var n = o.AddComponent<Node>();
            n.parentPath = "P7";
        });
        var lines = host.LogLines.Entries.Select(e => e.Text).ToList();
        Assert.Contains("previousNode is missing on : P7 Node 4", lines);
        Assert.Contains("NextNode is missing on : P7 Node 4", lines);
    }
}
