/*
 * Builds the road graph that traffic follows, and the signals at its junctions. BuildRoadGraph
 * works in three passes: junction objects first, because street ends link to them; then a path of
 * nodes for each street, linked in both directions; then the junctions' ways, which need the
 * streets' first and last nodes. AddTrafficLight and Lamp add the signals, with poles gathered in
 * a batcher and turned into meshes at the end. AddTraffic and AddPopulation later find the paths
 * by their root name, so this has to run before them.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityScene
{
    public const float TrafficTime = 12f;
    /// <summary>
    /// Readonly guards the reference only, not the numbers, so junctions are given a copy.
    /// </summary>
    public static readonly int[] FourWayPhases = { 5, 10 };

    /// <summary>
    /// Built by the first call to Lamp and shared by later lamps, which differ only in material.
    /// </summary>
    private static Mesh? _lampMesh;

    private static void BuildRoadGraph(CityLayout layout, List<StaticBox> colliders)
    {
        var poles = new AreaBatcher();
        var paths = new SceneObject(PathsRoot);
        var junctionRoot = new SceneObject(JunctionsRoot);
        // Indexed by junction Id, so Ids must be unique and run from 0 to Count - 1; streets
        // follow the same rule below.
        var junctions = new Transform[layout.Junctions.Count];
        foreach (var j in layout.Junctions)
        {
            var o = new SceneObject("Junction_" + j.Id, junctionRoot.Transform);
            o.Transform.Position = j.Position + new Vector3(0, CityLayout.NodeLift, 0);
            o.Layer = Layers.Helpers;
            junctions[j.Id] = o.Transform;
        }
        var firsts = new Transform[layout.Streets.Count];
        var lasts = new Transform[layout.Streets.Count];
        foreach (var st in layout.Streets)
        {
            var path = new SceneObject(st.PathName, paths.Transform);
            // A street needs at least one node, or this index fails.
            path.Transform.Position = st.Nodes[0];
            var vp = path.AddComponent<VehiclePath>();
            // The nodes of a street share one heading, taken from its two ends and not from the
            // bends between them.
            var yaw = CityGenerator.Compass(st.To - st.From);
            Node? previous = null;
            for (var k = 0; k < st.Nodes.Count; k++)
            {
                var o = new SceneObject((k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), path.Transform);
                o.Transform.SetPositionAndRotation(st.Nodes[k], Rotations.Euler(0, yaw, 0));
                o.Layer = Layers.Helpers;
                var n = o.AddComponent<Node>();
                n.widthDistance = st.NodeHalfWidth;
                n.mode = Node.TwoWay;
                n.parentPath = st.PathName;
                n.firistNode = k == 0;
                n.lastNode = k == st.Nodes.Count - 1;
                // With three nodes, 1 points back to the from-junction, 1 and 2 and then 2 and 3
                // link both ways, and 3 gets the to-junction after the loop.
                n.previousNode = previous != null ? previous.Transform : junctions[st.FromJunction];
                if (previous != null) previous.nextNode = o.Transform;
                previous = n;
                // The spawner's visibility test reads this trigger's bounds; it blocks nothing.
                AttachBox(o, new StaticBox(st.Nodes[k], new Vector3(1f, 1f, 1f), yaw, Tags.Untagged, Layers.Helpers, true, "NodeTrigger"), colliders);
                if (k == 0) firsts[st.Id] = o.Transform;
                // Overwritten on every step, so it ends as the last node; in a one-node street it
                // equals the first.
                lasts[st.Id] = o.Transform;
            }
            previous!.nextNode = junctions[st.ToJunction];
            vp.firstNode = firsts[st.Id];
            vp.nodeComponent = firsts[st.Id].Object.GetComponent<Node>();
        }
        foreach (var j in layout.Junctions)
        {
            var w = junctions[j.Id].Object.AddComponent<WaysControl>();
            w.ways = j.Ways.Count;
            for (var k = 0; k < j.Ways.Count; k++)
            {
                var end = j.Ways[k];
                // Ways are numbered from 1, hence k + 1. A street that starts at this junction is
                // entered at its first node, otherwise at its last.
                w.SetWay(k + 1, end.AtStart ? firsts[end.StreetId] : lasts[end.StreetId], 1);
            }
            if (j.HasLights)
            {
                w.TCActive = true;
                w.TrafficWays = 2;
                w.trafficNumbers = (int[])FourWayPhases.Clone();
                w.TrafficTime = TrafficTime;
                // Must follow the loop above, since AddTrafficLight reads the ways back from the
                // control.
                for (var k = 0; k < j.Ways.Count; k++) AddTrafficLight(poles, j, w, k);
            }
        }
        // Poles and housings are static: batched like the rest, only the lamps are separate objects.
        var poleRoot = new SceneObject("TrafficLightPoles");
        foreach (var a in poles.Build())
        {
            var r = new SceneObject("Poles_" + a.X + "_" + a.Z, poleRoot.Transform).AddComponent<MeshRenderer>();
            r.Mesh = a.Mesh;
            r.Material = CityMaterials.Of(a.Material);
            r.MaxDrawDistance = a.DrawDistance;
        }
    }

    /// <summary>A signal on the right of each approach, just before the junction, facing the oncoming cars.</summary>
    private static void AddTrafficLight(AreaBatcher poles, JunctionPlan j, WaysControl w, int wayIndex)
    {
        var node = w.GetWay(wayIndex + 1)!;
        // The junction's height replaces the node's, which keeps the direction level. The two must
        // differ in X or Z, or normalising has no direction to give.
        var inward = j.Position - new Vector3(node.Position.X, j.Position.Y, node.Position.Z);
        inward = Vector3.Normalize(inward);
        // A quarter turn to the right: heading (0, 0, 1) gives (1, 0, 0).
        var right = new Vector3(inward.Z, 0f, -inward.X);
        var half = CityGenerator.CarriagewayHalfWidth;
        // With a half width of 6, a car coming from the south finds the pole 7.2 m short of the
        // centre and 7 m to the right.
        var at = j.Position - inward * (half + 1.2f) + right * (half + 1.0f);
        at.Y = CityLayout.SidewalkHeight;
        var o = new SceneObject("TrafficLight", w.Transform);
        o.Transform.SetPositionAndRotation(at, Rotations.Euler(0, CityGenerator.Compass(-inward), 0));
        var body = poles.For(at, CityMaterials.Opaque, CityDetail.Props);
        var q = o.Transform.Rotation;
        body.AddCylinder(at, 0.1f, 3.2f, 6, Color.FromHex(0x3B4045));
        // Batched geometry is in world space, so offsets are turned by the signal's rotation here,
        // while the lamps get theirs as children.
        body.AddBox(at + Vector3.Transform(new Vector3(0, 3.7f, 0), q), new Vector3(0.45f, 1.3f, 0.35f), Color.FromHex(0x23272B), q);
        body.AddBox(at + Vector3.Transform(new Vector3(0, 3.7f, 0.2f), q), new Vector3(0.55f, 1.4f, 0.05f), Color.FromHex(0x15181A), q);
        var tl = o.AddComponent<TrafficLight>();
        tl.currentNode = node;
        tl.redLight = Lamp(o.Transform, "Red", 4.1f, CityMaterials.LampRed);
        tl.yellowLight = Lamp(o.Transform, "Yellow", 3.7f, CityMaterials.LampYellow);
        tl.greenLight = Lamp(o.Transform, "Green", 3.3f, CityMaterials.LampGreen);
    }

    private static SceneObject Lamp(Transform parent, string name, float height, Material material)
    {
        if (_lampMesh == null)
        {
            var mb = new MeshBuilder();
            mb.AddSphere(Vector3.Zero, 0.13f, 4, 8, Color.White);
            _lampMesh = mb.Build("lamp");
        }
        var o = new SceneObject(name, parent);
        // Slightly in front of the backing plate, whose face is at 0.225 m, so the lamp shows on
        // the side facing the cars.
        o.Transform.LocalPosition = new Vector3(0, height, 0.24f);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = _lampMesh;
        r.Material = material;
        r.CastShadows = false;
        // Uses the same detail level as the pole batch, so lamps do not outlast their poles at a
        // distance.
        r.MaxDrawDistance = AreaBatcher.DrawDistance(CityDetail.Props);
        // Lamps start dark; AddTrafficLight hands them to the TrafficLight component.
        o.SetActive(false);
        return o;
    }
}
