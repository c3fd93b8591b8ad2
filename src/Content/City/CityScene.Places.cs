/*
 * Turns the layout's named points into scene objects: plain markers, trigger volumes, the bridge
 * barrier, the parking box, cash machines, mission templates and the opening's airliner.
 * BuildPlaces drives it with one pass over grouped points and one over loose points, then calls
 * Atm, MissionProps and Airliner, which look their own points up in the layout. Groups listed as
 * mission props and three named triggers are left out of the passes, because MissionProps builds
 * such triggers under switched-off templates. Boxes are handed to AttachBox in world space, so an
 * object must be placed before a box position is read from it.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

public static partial class CityScene
{
    /// <summary>
    /// The layout must hold at least three cash machine points, besides the named and indexed
    /// points that MissionProps and Airliner ask for.
    /// </summary>
    private static void BuildPlaces(CityLayout layout, List<StaticBox> colliders)
    {
        var root = new SceneObject(PlacesRoot);
        var groups = new Dictionary<string, Transform>(StringComparer.Ordinal);
        // Arrays first, so each group's children come out in index order.
        foreach (var p in layout.Points.OrderBy(p => p.Group, StringComparer.Ordinal).ThenBy(p => p.Index))
        {
            // Mission triggers live in their mission's prop set, which the story copies in.
            if (p.Group.Length == 0 || Array.IndexOf(CityPlaces.InMissionProps, p.Group) >= 0) continue;
            // The first point of a group creates the parent object, and later points of that group
            // reuse it.
            if (!groups.TryGetValue(p.Group, out var parent))
            {
                parent = new SceneObject(p.Group, root.Transform).Transform;
                groups[p.Group] = parent;
            }
            var o = new SceneObject(p.Name, parent);
            // Set in world space after parenting, so the point's position holds whatever the
            // parent's transform is.
            o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
            // A point with no size stays a bare marker without a collider.
            if (p.Size != default) AreaVolume(o, p, colliders);
        }
        // Loose points keep the layout's order; the continue statements inside the switch move on
        // to the next point, not just out of the switch.
        foreach (var p in layout.Points)
        {
            if (p.Group.Length != 0) continue;
            switch (p.Name)
            {
                case CityGenerator.BridgeBarrier:
                    BridgeBarrier(p, colliders);
                    continue;
                // MissionProps makes these three under their mission templates, so building them
                // here would leave a second, active trigger in the city.
                case CityPlaces.Mis7Trig:
                case CityPlaces.Mis8Andy:
                case CityPlaces.Mis8Final:
                    continue;
            }
            var o = new SceneObject(p.Name, root.Transform);
            o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
            // The object must already be placed and turned here, since ParkingBox reads world
            // positions from its children.
            if (p.Name == CityPlaces.StopPlace) ParkingBox(o, p, colliders);
            if (p.Name == CityPlaces.ItemMis7) RoofMarker(o);
        }
        // These are separate root objects named by index, ATM_0 to ATM_2.
        for (var k = 0; k < 3; k++) Atm(layout.Point(CityPlaces.Atms, k), k, colliders);
        MissionProps(layout, colliders);
        Airliner(layout);
    }

    /// <summary>Side-job areas on the helper layer; story triggers on the trigger layer.</summary>
    private static void AreaVolume(SceneObject o, NamedPoint p, List<StaticBox> colliders)
    {
        var jobArea = p.Group is CityPlaces.ContainerCarGetPoints or CityPlaces.ContainerCarSetPoints;
        o.Layer = jobArea ? Layers.Helpers : Layers.Triggers;
        // The point marks the bottom of the volume, so the box centre is lifted by half the
        // height: a size of 4 m puts it 2 m up and the box reaches from the point to 4 m above.
        AttachBox(o, new StaticBox(p.Position + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, p.Yaw, Tags.Untagged, o.Layer, true, p.Name), colliders);
    }

    /// <summary>
    /// Builds the striped barrier as its own root object, not under the places root, with one mesh
    /// and one solid box.
    /// </summary>
    private static void BridgeBarrier(NamedPoint p, List<StaticBox> colliders)
    {
        var o = new SceneObject(CityGenerator.BridgeBarrier);
        o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
        var mb = new MeshBuilder();
        var width = p.Size.X;
        // Rounding down and then dividing the width by the count makes the stripes fill the
        // barrier exactly, each at least 1.5 m wide. A width of 20 gives 13 stripes of about 1.54
        // m, the first centred near -9.23. Below 1.5 m the count is zero and the loop adds
        // nothing.
        var stripes = (int)(width / 1.5f);
        for (var k = 0; k < stripes; k++)
        {
            var x = -width * 0.5f + (k + 0.5f) * width / stripes;
            mb.AddBox(new Vector3(x, 0.9f, 0), new Vector3(width / stripes, 0.9f, 0.5f), k % 2 == 0 ? Color.FromHex(0xD23A2A) : Color.White);
        }
        // The end posts are 0.4 m wide and set in by 0.2 m, so their outer faces are flush with
        // the barrier's ends.
        mb.AddBox(new Vector3(-width * 0.5f + 0.2f, 0.7f, 0), new Vector3(0.4f, 1.4f, 0.9f), Color.FromHex(0x444444));
        mb.AddBox(new Vector3(width * 0.5f - 0.2f, 0.7f, 0), new Vector3(0.4f, 1.4f, 0.9f), Color.FromHex(0x444444));
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("barrier");
        // On the barrier itself, so switching it off for the finale opens the bridge.
        AttachBox(o, new StaticBox(p.Position + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, p.Yaw, Tags.Untagged, Layers.Default, false, CityGenerator.BridgeBarrier), colliders);
    }

    /// <summary>The side jobs' parking box: an outline, trigger boxes, and the passenger's spot on the kerb.</summary>
    private static void ParkingBox(SceneObject o, NamedPoint p, List<StaticBox> colliders)
    {
        o.Layer = Layers.Triggers;
        var mb = new MeshBuilder();
        var yellow = Color.FromHex(0xF2C230);
        var hx = p.Size.X * 0.5f;
        var hz = p.Size.Z * 0.5f;
        mb.AddBox(new Vector3(-hx, 0.03f, 0), new Vector3(0.15f, 0.04f, p.Size.Z), yellow);
        mb.AddBox(new Vector3(hx, 0.03f, 0), new Vector3(0.15f, 0.04f, p.Size.Z), yellow);
        mb.AddBox(new Vector3(0, 0.03f, -hz), new Vector3(p.Size.X, 0.04f, 0.15f), yellow);
        mb.AddBox(new Vector3(0, 0.03f, hz), new Vector3(p.Size.X, 0.04f, 0.15f), yellow);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("parking-box");
        r.Material = CityMaterials.GlowMaterial;
        // The front and back strips are 1 m deep inside the outline, and the inside box stops 0.2
        // m short of both. For a length of 8 the front covers 3 to 4 and the inside -2.8 to 2.8.
        // The size must exceed 2.4 in Z and 0.6 in X, or the inside box has no volume.
        foreach (var (name, local, size) in new[]
                 {
                     ("FrontTrigger", new Vector3(0, 1f, hz - 0.5f), new Vector3(p.Size.X, 2f, 1f)),
                     ("BackTrigger", new Vector3(0, 1f, -hz + 0.5f), new Vector3(p.Size.X, 2f, 1f)),
                     ("InsideTrigger", new Vector3(0, 1f, 0), new Vector3(p.Size.X - 0.6f, 2f, p.Size.Z - 2.4f)),
                 })
        {
            var t = new SceneObject(name, o.Transform);
            t.Transform.LocalPosition = local;
            t.Layer = Layers.Triggers;
            // The world position is read after the local one is set, so it already includes the
            // parent's place and yaw; the box takes the same yaw.
            AttachBox(t, new StaticBox(t.Transform.Position, size, p.Yaw, Tags.Untagged, Layers.Triggers, true, name), colliders);
        }
        // Being a child, the spot turns with the box: for a width of 4 it lies 5.5 m along the
        // box's own X axis.
        var passenger = new SceneObject(CityPlaces.PassengerGetPoint, o.Transform);
        // On the kerb, a few metres off the car's right side.
        passenger.Transform.LocalPosition = new Vector3(hx + 3.5f, CityLayout.SidewalkHeight, 0);
    }

    /// <summary>
    /// Draws a white H on a round pad; the bars start at 0.03 m, level with the disc's thickness,
    /// so they show above it. The object is left switched off, so the marker is unseen until
    /// something activates it.
    /// </summary>
    private static void RoofMarker(SceneObject o)
    {
        var mb = new MeshBuilder();
        var white = Color.FromHex(0xF5F5F5);
        mb.AddCylinder(Vector3.Zero, 5f, 0.03f, 20, Color.FromHex(0xD8A520));
        mb.AddBox(new Vector3(-1.6f, 0.05f, 0), new Vector3(0.8f, 0.04f, 5f), white);
        mb.AddBox(new Vector3(1.6f, 0.05f, 0), new Vector3(0.8f, 0.04f, 5f), white);
        mb.AddBox(new Vector3(0, 0.05f, 0), new Vector3(3.2f, 0.04f, 0.8f), white);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("roof-marker");
        o.SetActive(false);
    }

    /// <summary>A cash machine: its own root object, the body on the vehicle layer so blasts reach it, a trigger in front.</summary>
    private static void Atm(NamedPoint p, int id, List<StaticBox> colliders)
    {
        var o = new SceneObject("ATM_" + id);
        o.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
        o.Layer = Layers.Vehicles;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.8f, 0.7f), Color.FromHex(0x2C4F7C));
        // The screen sits just proud of the body's front face at 0.35 m, which makes local +Z the
        // side the customer uses.
        mb.AddBox(new Vector3(0, 1.25f, 0.36f), new Vector3(0.5f, 0.35f, 0.02f), Color.FromHex(0x79D0F2));
        mb.AddBox(new Vector3(0, 1.95f, 0), new Vector3(1.0f, 0.3f, 0.8f), Color.FromHex(0xE0B040));
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("atm");
        AttachBox(o, new StaticBox(p.Position + new Vector3(0, 0.9f, 0), new Vector3(0.9f, 1.8f, 0.7f), p.Yaw, Tags.Untagged, Layers.Vehicles, false, "ATM_" + id), colliders);
        var trigger = new SceneObject("ATMTrigger", o.Transform);
        // With a depth of 1.6 m the trigger spans 0.5 to 2.1 m in front of the centre, starting
        // 0.15 m clear of the body.
        trigger.Transform.LocalPosition = new Vector3(0, 1f, 1.3f);
        trigger.Layer = Layers.Triggers;
        AttachBox(trigger, new StaticBox(trigger.Transform.Position, new Vector3(1.6f, 2f, 1.6f), p.Yaw, Tags.Untagged, Layers.Triggers, true, "ATMTrigger"), colliders);
    }

    /// <summary>Mission set-pieces: inactive templates the story copies in, with their trigger objects named.</summary>
    private static void MissionProps(CityLayout layout, List<StaticBox> colliders)
    {
        var root = new SceneObject("MissionProps");
        // Switching off the template hides its children too, while their own active flags stay on,
        // so they appear once a copy is activated.
        SceneObject Template(string name)
        {
            var t = new SceneObject(name, root.Transform);
            t.SetActive(false);
            return t;
        }
        void Child(SceneObject parent, string name, NamedPoint p)
        {
            var c = new SceneObject(name, parent.Transform);
            // Children take the layout's world position, so a copy must keep the template's
            // placement for its triggers to land on the map.
            c.Transform.SetPositionAndRotation(p.Position, Rotations.Euler(0, p.Yaw, 0));
            c.Layer = Layers.Triggers;
            if (p.Size != default)
                AttachBox(c, new StaticBox(p.Position + new Vector3(0, p.Size.Y * 0.5f, 0), p.Size, p.Yaw, Tags.Untagged, Layers.Triggers, true, name), colliders);
        }
        var m2 = Template("propsMis2");
        Child(m2, "MeetingSpot", layout.Point(CityPlaces.TargetPos));
        var m3 = Template("propsMis3");
        Child(m3, "AmbushSpot", layout.Point(CityPlaces.TargetsPosMis3, 5));
        var m5 = Template("propsMis5");
        Child(m5, "Stop3", layout.Point(CityPlaces.Points, 8));
        var m6 = Template("propsMis6");
        // These children share one name, so a search by name cannot tell them apart.
        for (var k = 0; k < layout.CountInGroup(CityPlaces.Mis6Triggers); k++)
            Child(m6, CityPlaces.Mis6Triggers, layout.Point(CityPlaces.Mis6Triggers, k));
        var m7 = Template("propsMis7");
        Child(m7, CityPlaces.Mis7Trig, layout.Point(CityPlaces.Mis7Trig));
        PoliceVan(m7, layout.Point(CityPlaces.Mis7Trig));
        var m8 = Template("propsMis8");
        Child(m8, CityPlaces.Mis8Andy, layout.Point(CityPlaces.Mis8Andy));
        Child(m8, CityPlaces.Mis8Final, layout.Point(CityPlaces.Mis8Final));
        for (var k = 0; k < layout.CountInGroup(CityPlaces.Mis8Triggers); k++)
            Child(m8, CityPlaces.Mis8Triggers, layout.Point(CityPlaces.Mis8Triggers, k));
    }

    /// <summary>
    /// Offsets for the van and barriers follow the world axes and ignore the trigger's yaw, which
    /// turns only the van; the kerb is taken to lie on the +X side.
    /// </summary>
    private static void PoliceVan(SceneObject parent, NamedPoint at)
    {
        // At the kerb beside the escape trigger, clear of the sidewalk.
        var kerbToVan = CityGenerator.SidewalkWidth * 0.5f + 1.05f + 0.5f;
        var van = Objects.Instantiate(CarModels.Build(CarStyle.Swat, false), at.Position + new Vector3(kerbToVan, -CityLayout.SidewalkHeight, 3f), Rotations.Euler(0, at.Yaw, 0), parent.Transform);
        van.Name = "WaitingPoliceVan";
        // This sets only the van's own flag; it stays hidden while the mission template above it
        // is off.
        van.SetActive(true);
        // Barriers beyond the trigger and along the kerb keep passers-by out of it.
        var barriers = new SceneObject("PoliceBarriers", parent.Transform);
        barriers.Transform.Position = at.Position;
        var mb = new MeshBuilder();
        var half = at.Size.Z * 0.5f;
        var across = new Vector3(CityGenerator.SidewalkWidth, 1.1f, 0.3f);
        // The extra 2 m make this barrier reach the crossing one: for a trigger 6 m long it runs
        // from -4 to 4, and the other stands at 4.
        var along = new Vector3(0.3f, 1.1f, at.Size.Z + 2f);
        var kerbX = CityGenerator.SidewalkWidth * 0.5f - 0.2f;
        foreach (var (local, size) in new[] { (new Vector3(0, 0.55f, half + 1f), across), (new Vector3(kerbX, 0.55f, 0f), along) })
        {
            // The longer side decides which axis the stripes and posts are laid along.
            var alongX = size.X > size.Z;
            var length = alongX ? size.X : size.Z;
            var dir = alongX ? Vector3.UnitX : Vector3.UnitZ;
            const int stripes = 4;
            for (var k = 0; k < stripes; k++)
            {
                // Stripe centres are spread evenly about the barrier's middle: a length of 8 gives
                // -3, -1, 1 and 3, each stripe 2 m long.
                var centre = local + dir * ((k + 0.5f) * length / stripes - length * 0.5f) + new Vector3(0, 0.25f, 0);
                var stripe = alongX ? new Vector3(length / stripes, 0.3f, 0.08f) : new Vector3(0.08f, 0.3f, length / stripes);
                mb.AddBox(centre, stripe, k % 2 == 0 ? Color.FromHex(0x2050C0) : Color.White);
            }
            foreach (var end in new[] { -0.5f, 0.5f })
                mb.AddBox(local + dir * (end * (length - 0.2f)) - new Vector3(0, 0.05f, 0), new Vector3(0.1f, 1.0f, 0.1f), Color.FromHex(0x3A3D42));
            // The mesh is local to the barriers object, but the box needs world coordinates, so
            // the trigger's position is added. The box is solid, not a trigger.
            AttachBox(new SceneObject("Barrier", barriers.Transform), new StaticBox(at.Position + local, size, 0f, Tags.Untagged, Layers.Default, false, "PoliceBarrier"));
        }
        barriers.AddComponent<MeshRenderer>().Mesh = mb.Build("police-barriers");
    }

    /// <summary>The opening's airliner, out over the sea to the south; the cut-scene flies it in.</summary>
    private static void Airliner(CityLayout layout)
    {
        var arrival = layout.Point(CityPlaces.NewGamePos).Position;
        var o = new SceneObject("mis1Obj");
        // Lines up with the arrival point in X, 120 m up and 150 m inside the world's southern
        // edge; with MinZ at -600 that is Z -450.
        o.Transform.Position = new Vector3(arrival.X, 120f, CityLayout.WorldBounds.MinZ + 150f);
        var mb = new MeshBuilder();
        var white = Color.FromHex(0xEDEFF2);
        var blue = Color.FromHex(0x2E5E8C);
        Shapes.Cylinder(mb, Vector3.Zero, Rotations.Euler(90, 0, 0), 2.2f, 38f, 10, white);
        mb.AddBox(new Vector3(0, 0, 2f), new Vector3(34f, 0.5f, 6f), white);
        // The tail parts sit at -17, so the nose points along +Z, away from the southern edge.
        mb.AddBox(new Vector3(0, 2.5f, -17f), new Vector3(0.5f, 6f, 4f), blue);
        mb.AddBox(new Vector3(0, 0.5f, -17f), new Vector3(12f, 0.4f, 3f), white);
        mb.AddBox(new Vector3(0, 0.6f, 0), new Vector3(4.5f, 0.5f, 36f), blue);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("airliner");
        o.SetActive(false);
    }
}
