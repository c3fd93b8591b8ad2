using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Rigid car models built from boxes, as inactive templates: a body, four wheels pivoting at their centres
/// (axle along local x), hinged door leaves at rest rotation zero, a steering wheel, seats, exits with the
/// handle triggers, lamp points and a ray point. The driving components are added to copies later.
/// </summary>
public static class CarModels
{
    private sealed record Spec(float Length, float Width, float Height, float CabinStart, float CabinEnd, float Wheel, int Doors, Color Paint);

    private static Spec SpecOf(CarStyle s) => s switch
    {
        CarStyle.Hatch => new(3.9f, 1.75f, 1.45f, -1.4f, 0.6f, 0.32f, 2, Color.FromHex(0x3A7BBF)),
        CarStyle.Sedan => new(4.6f, 1.8f, 1.42f, -1.0f, 1.0f, 0.33f, 4, Color.FromHex(0x8C1C24)),
        CarStyle.Suv => new(4.7f, 1.95f, 1.8f, -1.5f, 1.1f, 0.4f, 4, Color.FromHex(0x2F4A3A)),
        CarStyle.Sports => new(4.4f, 1.9f, 1.2f, -0.7f, 0.7f, 0.34f, 2, Color.FromHex(0xE5B820)),
        CarStyle.Taxi => new(4.6f, 1.8f, 1.45f, -1.0f, 1.0f, 0.33f, 4, Color.FromHex(0xF2C230)),
        CarStyle.Cargo => new(5.2f, 2.0f, 2.3f, -2.3f, 1.2f, 0.38f, 2, Color.FromHex(0xE8E8E4)),
        CarStyle.Police => new(4.7f, 1.85f, 1.45f, -1.0f, 1.0f, 0.34f, 4, Color.FromHex(0xF4F4F4)),
        CarStyle.Swat => new(5.4f, 2.1f, 2.4f, -2.4f, 1.4f, 0.4f, 4, Color.FromHex(0x24282C)),
        CarStyle.Army => new(5.6f, 2.2f, 2.4f, -2.6f, 1.2f, 0.48f, 4, Palette.Military),
        _ => new(4.5f, 1.85f, 1.35f, -0.9f, 0.9f, 0.35f, 2, Color.FromHex(0x1E6F6A)),
    };

    public static string TemplateName(CarStyle style, bool wreck) => "Car_" + style + (wreck ? "_Wreck" : "");

    /// <summary>Every style, intact and wrecked, as inactive children of <paramref name="root"/>.</summary>
    public static void BuildTemplates(Transform root)
    {
        foreach (var style in Enum.GetValues<CarStyle>())
        {
            Build(style, false).Transform.SetParent(root, false);
            Build(style, true).Transform.SetParent(root, false);
        }
    }

    /// <summary>One car template, inactive, at the origin facing +z.</summary>
    public static SceneObject Build(CarStyle style, bool wreck)
    {
        var s = SpecOf(style);
        var root = new SceneObject(TemplateName(style, wreck)) { Tag = Tags.Vehicle, Layer = Layers.Vehicles };
        root.SetActive(false);
        var paint = wreck ? Color.FromHex(0x2A2624) : s.Paint;
        var glass = wreck ? Color.FromHex(0x111111) : Color.FromHex(0x2B3F52);
        var trim = wreck ? Color.FromHex(0x1A1A1A) : Color.FromHex(0x2A2A2A);
        var ride = s.Wheel * 0.9f;
        var bodyH = s.Height * 0.55f;

        var body = Child(root, "Body", Vector3.Zero);
        body.Tag = Tags.Vehicle;
        body.Layer = Layers.Vehicles;
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, ride + bodyH * 0.5f, 0), new Vector3(s.Width, bodyH, s.Length), paint);
        var cabinLen = s.CabinEnd - s.CabinStart;
        var cabinH = s.Height - ride - bodyH;
        mb.AddBox(new Vector3(0, ride + bodyH + cabinH * 0.5f, (s.CabinStart + s.CabinEnd) * 0.5f), new Vector3(s.Width * 0.9f, cabinH, cabinLen), paint);
        mb.AddBox(new Vector3(0, ride + bodyH + cabinH * 0.5f, (s.CabinStart + s.CabinEnd) * 0.5f), new Vector3(s.Width * 0.92f, cabinH * 0.7f, cabinLen * 0.96f), glass);
        mb.AddBox(new Vector3(0, ride + bodyH * 0.35f, s.Length * 0.5f + 0.05f), new Vector3(s.Width * 0.95f, 0.25f, 0.12f), trim);
        mb.AddBox(new Vector3(0, ride + bodyH * 0.35f, -s.Length * 0.5f - 0.05f), new Vector3(s.Width * 0.95f, 0.25f, 0.12f), trim);
        if (!wreck)
        {
            mb.AddBox(new Vector3(-s.Width * 0.35f, ride + bodyH * 0.7f, s.Length * 0.5f), new Vector3(0.3f, 0.12f, 0.04f), Color.FromHex(0xFFF6D0));
            mb.AddBox(new Vector3(s.Width * 0.35f, ride + bodyH * 0.7f, s.Length * 0.5f), new Vector3(0.3f, 0.12f, 0.04f), Color.FromHex(0xFFF6D0));
            mb.AddBox(new Vector3(-s.Width * 0.38f, ride + bodyH * 0.7f, -s.Length * 0.5f), new Vector3(0.28f, 0.12f, 0.04f), Color.FromHex(0xB01515));
            mb.AddBox(new Vector3(s.Width * 0.38f, ride + bodyH * 0.7f, -s.Length * 0.5f), new Vector3(0.28f, 0.12f, 0.04f), Color.FromHex(0xB01515));
        }
        if (style == CarStyle.Police && !wreck)
            mb.AddBox(new Vector3(0, ride + bodyH * 0.6f, 0), new Vector3(s.Width + 0.02f, bodyH * 0.3f, s.Length * 0.5f), Color.FromHex(0x1E3A78));
        if (style == CarStyle.Army)
            mb.AddBox(new Vector3(0, s.Height - 0.1f, s.CabinStart - 1.2f), new Vector3(s.Width, 0.1f, 2.4f), Color.FromHex(0x4A4D35));
        body.AddComponent<MeshRenderer>().Mesh = mb.Build(root.Name + "-body");

        var top = s.Height;
        if (style == CarStyle.Taxi)
        {
            var sign = Child(root, "RoofSign", new Vector3(0, top, 0));
            Box(sign, new Vector3(0, 0.12f, 0), new Vector3(0.7f, 0.24f, 0.3f), wreck ? trim : Color.FromHex(0xFFE27A), "taxi-sign");
        }
        if (style == CarStyle.Police)
        {
            var bar = Child(root, "LightBar", new Vector3(0, top, 0));
            Box(bar, new Vector3(0, 0.06f, 0), new Vector3(1.2f, 0.12f, 0.3f), trim, "light-bar");
            var red = Child(bar, "FlareRed", new Vector3(-0.35f, 0.14f, 0));
            Box(red, Vector3.Zero, new Vector3(0.4f, 0.1f, 0.25f), wreck ? trim : Color.FromHex(0xE02020), "flare-red");
            var blue = Child(bar, "FlareBlue", new Vector3(0.35f, 0.14f, 0));
            Box(blue, Vector3.Zero, new Vector3(0.4f, 0.1f, 0.25f), wreck ? trim : Color.FromHex(0x2050E0), "flare-blue");
        }

        // Wheels: pivot at the hub, axle along local x; the mesh looks right at identity rotation.
        var axleX = s.Width * 0.5f - 0.15f;
        var axleZ = s.Length * 0.5f - s.Wheel - 0.35f;
        var wheelMesh = WheelMesh(s.Wheel, wreck);
        foreach (var (name, pos) in new[]
                 {
                     ("WheelFL", new Vector3(-axleX, s.Wheel, axleZ)), ("WheelFR", new Vector3(axleX, s.Wheel, axleZ)),
                     ("WheelRL", new Vector3(-axleX, s.Wheel, -axleZ)), ("WheelRR", new Vector3(axleX, s.Wheel, -axleZ)),
                 })
            Child(root, name, pos).AddComponent<MeshRenderer>().Mesh = wheelMesh;

        // Doors hinge at their front edge and swing about local y.
        var doorLen = MathF.Min(1.1f, cabinLen / (s.Doors > 2 ? 2f : 1f));
        var doorZ = s.Doors > 2 ? (s.CabinEnd + 0.1f) : s.CabinEnd + 0.1f;
        var doors = new List<(string name, float x, float z, bool left)>
        {
            ("DoorL", -s.Width * 0.5f, doorZ, true),
            ("DoorR", s.Width * 0.5f, doorZ, false),
        };
        if (s.Doors > 2)
        {
            doors.Add(("DoorRR", s.Width * 0.5f, doorZ - doorLen - 0.05f, false));
            doors.Add(("DoorRL", -s.Width * 0.5f, doorZ - doorLen - 0.05f, true));
        }
        var doorH = bodyH + cabinH * 0.85f;
        foreach (var (name, x, z, left) in doors)
        {
            var hinge = Child(root, name, new Vector3(x, ride + 0.05f, z));
            Box(hinge, new Vector3(left ? -0.03f : 0.03f, doorH * 0.5f, -doorLen * 0.5f), new Vector3(0.07f, doorH, doorLen), paint, "door");
        }

        // Seats in door order: driver, front right, rear right, rear left.
        var seatY = ride + bodyH * 0.35f;
        var front = doorZ - doorLen * 0.55f;
        var rear = front - doorLen - 0.05f;
        var seats = new[]
        {
            new Vector3(-s.Width * 0.22f, seatY, front), new Vector3(s.Width * 0.22f, seatY, front),
            new Vector3(s.Width * 0.22f, seatY, rear), new Vector3(-s.Width * 0.22f, seatY, rear),
        };
        for (var k = 0; k < (s.Doors > 2 ? 4 : 2); k++) Child(root, "Seat" + k, seats[k]);

        var wheel = Child(root, "SteeringWheel", new Vector3(-s.Width * 0.22f, seatY + 0.55f, front + 0.45f));
        var swb = new MeshBuilder();
        Shapes.Cylinder(swb, Vector3.Zero, Rotations.Euler(90, 0, 0), 0.19f, 0.04f, 10, trim);
        wheel.AddComponent<MeshRenderer>().Mesh = swb.Build("steering-wheel");

        // Exits stand outside each door and face the car, so a character copying one turns to the door.
        var exits = new[] { ("ExitL", -1f, front), ("ExitR", 1f, front), ("ExitRR", 1f, rear), ("ExitRL", -1f, rear) };
        for (var k = 0; k < doors.Count; k++)
        {
            var (name, side, z) = exits[k];
            var exit = Child(root, name, new Vector3(side * (s.Width * 0.5f + 0.7f), 0f, z));
            exit.Transform.LocalRotation = Rotations.Euler(0, side < 0 ? 90f : 270f, 0);
            if (k < 2)
            {
                var handle = Child(exit, k == 0 ? Tags.LeftHandle : Tags.RightHandle, new Vector3(0, 1f, 0));
                handle.Tag = k == 0 ? Tags.LeftHandle : Tags.RightHandle;
                handle.Layer = Layers.Triggers;
            }
        }

        // The drive model turns these up to 8: the colours are dim so that lights the road just behind the car.
        foreach (var (name, x) in new[] { ("BrakeLightL", -s.Width * 0.38f), ("BrakeLightR", s.Width * 0.38f) })
            Lamp(root, name, new Vector3(x, ride + bodyH * 0.7f, -s.Length * 0.5f - 0.1f), new Color(0.3f, 0.03f, 0.015f));
        foreach (var (name, x) in new[] { ("ReverseLightL", -s.Width * 0.2f), ("ReverseLightR", s.Width * 0.2f) })
            Lamp(root, name, new Vector3(x, ride + bodyH * 0.5f, -s.Length * 0.5f - 0.1f), new Color(0.26f, 0.26f, 0.24f));
        Child(root, "RaycastPoint", new Vector3(0, ride + 0.3f, s.Length * 0.5f - 0.3f));
        AddDetailLevels(root);
        return root;
    }

    /// <summary>
    /// How far a car is drawn part by part (body, wheels, doors, steering wheel: a draw each) at High quality and a
    /// 500 m render distance; beyond, as one mesh of its outside parts, out to the second distance.
    /// </summary>
    public static readonly float[] DetailDistances = { 40f, 900f };

    // The outside parts as they are; the steering wheel (inside, behind tinted glass) is left out far off.
    private static readonly Func<Mesh, Mesh?> OutsideParts = m => m.Name == "steering-wheel" ? null : m;

    private static void AddDetailLevels(SceneObject root)
    {
        var parts = new List<MeshRenderer>();
        Collect(root.Transform, parts);
        var far = Child(root, "FarBody", Vector3.Zero);
        var merged = far.AddComponent<MeshRenderer>();
        var pose = far.AddComponent<MergedParts>();
        pose.SetParts(parts.ToArray(), OutsideParts);
        // Wheels are round and doors swing slowly: a far car's parts move too little between a few frames to see.
        pose.PoseEvery = 3;
        var lod = root.AddComponent<LodGroup>();
        lod.SetLevels(DetailDistances, parts.ToArray(), new[] { merged });
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.Object.GetComponent<MeshRenderer>() is { } r) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.Layer = parent.Layer;
        return o;
    }

    private static void Box(SceneObject o, Vector3 centre, Vector3 size, Color colour, string name)
    {
        var mb = new MeshBuilder();
        mb.AddBox(centre, size, colour);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build(name);
    }

    private static void Lamp(SceneObject root, string name, Vector3 local, Color colour)
    {
        var o = Child(root, name, local);
        // Rear lamps shine backward and a little down: a small pool of light on the road and the bumper
        // behind, not a ball of colour round the whole car.
        o.Transform.LocalRotation = Rotations.Euler(30f, 180f, 0f);
        var l = o.AddComponent<Light>();
        l.Kind = LightKind.Spot;
        l.SpotAngle = 110f;
        l.Color = colour;
        l.Intensity = 0f;
        l.Range = 3.5f;
    }

    private static Mesh WheelMesh(float radius, bool wreck)
    {
        var mb = new MeshBuilder();
        var tyre = Color.FromHex(0x1C1C1C);
        Shapes.Cylinder(mb, Vector3.Zero, Rotations.Euler(0, 0, 90), radius, 0.24f, 12, tyre);
        if (!wreck) Shapes.Cylinder(mb, Vector3.Zero, Rotations.Euler(0, 0, 90), radius * 0.6f, 0.26f, 8, Color.FromHex(0xA8ADB2));
        return mb.Build("wheel");
    }
}
