/*
 * Assembles a walking and shooting yard from boxes. Build lays the ground, derives a ledge and a
 * matching ramp from each entry in Ledges, adds the remaining props and characters, then creates
 * the player and hands it to the weapon range. Solid makes a box whose collider and mesh coincide,
 * and Ramp works out a tilted one so that its top surface meets the ground and the deck. Paving
 * and the target faces are mesh alone, so they can be layered finely without affecting movement.
 */
using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Yard;

/// <summary>
/// A walled test yard for the player on foot: ledges of 2, 3 and 5 m with ramps up to them, a free ramp,
/// crates and a wall to test the camera against, shooting targets and a few bystanders. The player starts
/// south of the 5 m ledge's ramp, facing north (+z), with the camera behind.
/// </summary>
public static partial class YardScene
{
    public const string SceneName = "yard";

    /// <summary>
    /// Eight metres short of the 5 m ledge's ramp, whose foot is at z = 10 - 5 * 3.2 = -6.
    /// </summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -14f);

    /// <summary>Ledge heights, and where each ledge's deck is (centre x, near z, far z, half width).</summary>
    public static readonly (float height, float x, float nearZ, float farZ, float halfWidth)[] Ledges =
    {
        (5f, 0f, 10f, 18f, 4f),
        (3f, 12f, 10f, 16f, 3f),
        (2f, -12f, 10f, 16f, 3f),
    };

    /// <summary>Each ramp climbs 1 m per this many metres.</summary>
    public const float RampRun = 3.2f;

    private static readonly Color Grass = Color.FromHex(0x66804F);
    private static readonly Color Concrete = Color.FromHex(0xB9B4A8);
    private static readonly Color ConcreteDark = Color.FromHex(0x8E8A80);
    private static readonly Color Brick = Color.FromHex(0x9C5A44);
    private static readonly Color Wood = Color.FromHex(0xA87A4A);

    public static void Build(Scene scene)
    {
        _ = scene;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;
        light.Shadows = true;

        // Centred half a metre down, so the walking surface is y = 0, the level other pieces are
        // measured from.
        Solid("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), Grass);
        Paving();
        foreach (var (height, x, nearZ, farZ, halfWidth) in Ledges)
        {
            // The centre is at half the height, which puts the base on the ground and the deck at
            // the named height. The 5 m entry becomes an 8 by 5 by 8 box centred at (0, 2.5, 14).
            Solid("Ledge " + height + " m", new Vector3(x, height * 0.5f, (nearZ + farZ) * 0.5f), new Vector3(halfWidth * 2f, height, farZ - nearZ), height >= 5f ? Concrete : ConcreteDark);
            // The ramp ends at the ledge's near face and starts height * RampRun before it, so all
            // three share one slope of about 17 degrees. The 3 m ramp runs from z = 0.4 to 10.
            Ramp("Ramp to " + height + " m", x, nearZ - height * RampRun, nearZ, height, 2.6f);
        }
        // Leads to no ledge: it climbs 2.5 m over 12 m, about 12 degrees, and ends in a drop.
        Ramp("Free ramp", 24f, -20f, -8f, 2.5f, 4f);
        Walls();
        Crates();
        Targets();
        Bystanders();

        // The range needs the player returned here. The readout finds the player by tag on its
        // first frame instead.
        var player = PlayerSetup.AddPlayer(Spawn, 0f);
        Content.Weapons.WeaponRange.AddToYard(player);
        new SceneObject("Yard Readout").AddComponent<YardReadout>();
    }

    /// <summary>A static box with a mesh: the collider on the world layer, so it blocks the camera.</summary>
    private static SceneObject Solid(string name, Vector3 centre, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(centre, rotation ?? Quaternion.Identity);
        // Collider and mesh have the same size and are both centred on the object's origin, so a
        // rotation given for the box turns them together.
        o.AddComponent<BoxCollider>().Size = size;
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, size, color);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build(name);
        return o;
    }

    /// <summary>A slab from the ground at <paramref name="fromZ"/> up to <paramref name="height"/> at <paramref name="toZ"/>.</summary>
    private static void Ramp(string name, float x, float fromZ, float toZ, float height, float width)
    {
        const float thickness = 0.4f;
        var run = toZ - fromZ;
        // The slab is as long as the slope, not its ground run: the 5 m ramp covers 16 m of ground
        // and is about 16.8 m long.
        var length = MathF.Sqrt(run * run + height * height);
        var pitch = MathF.Atan2(height, run) * Maths.Rad2Deg;
        // A positive pitch tips the +z end down, so the angle is negated to raise the end at toZ.
        var rotation = Rotations.Euler(-pitch, 0f, 0f);
        var topMiddle = new Vector3(x, height * 0.5f, (fromZ + toZ) * 0.5f);
        var normal = Vector3.Transform(Rotations.Up, rotation);
        // topMiddle lies on the walking surface, while a box is placed by its centre, so the box
        // moves half its thickness down along the slope's normal. Without that shift the slab
        // would stand 0.2 m proud of the deck edge and the ground.
        Solid(name, topMiddle - normal * (thickness * 0.5f), new Vector3(width, thickness, length), Wood, rotation);
    }

    /// <summary>
    /// Has no collider, so feet rest on the ground box a centimetre below and can't catch on the
    /// joints.
    /// </summary>
    private static void Paving()
    {
        var o = new SceneObject("Paving");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0f, 0.005f, -4f), new Vector3(10f, 0.01f, 40f), Color.FromHex(0x8B8B86));
        // Joints every 2 m. Their tops are at 0.0145, just above the slab's 0.01, so they stay
        // visible.
        for (var z = -22; z <= 16; z += 2) mb.AddBox(new Vector3(0f, 0.012f, z), new Vector3(10f, 0.005f, 0.06f), Color.FromHex(0x6F6F6B));
        o.AddComponent<MeshRenderer>().Mesh = mb.Build("paving");
    }

    private static void Walls()
    {
        Solid("West Wall", new Vector3(-30f, 2f, 0f), new Vector3(1f, 4f, 70f), Brick);
        Solid("East Wall", new Vector3(40f, 2f, 0f), new Vector3(1f, 4f, 70f), Brick);
        // The north and south walls are 71 m wide around x = 5, from -30.5 to 40.5. That reaches
        // the outer faces of the side walls and closes the corners.
        Solid("North Wall", new Vector3(5f, 2f, 35.5f), new Vector3(71f, 4f, 1f), Brick);
        Solid("South Wall", new Vector3(5f, 2f, -35.5f), new Vector3(71f, 4f, 1f), Brick);
        // A free-standing wall close to the start: walk along it and the camera pulls in.
        Solid("Camera Wall", new Vector3(-6f, 2f, -18f), new Vector3(0.6f, 4f, 12f), Brick);
    }

    private static void Crates()
    {
        (Vector3 at, float size)[] crates =
        {
            (new Vector3(8f, 0f, -6f), 1.2f), (new Vector3(9.4f, 0f, -6.2f), 1f), (new Vector3(8.6f, 1.2f, -6.1f), 0.9f),
            (new Vector3(-10f, 0f, -2f), 1.5f), (new Vector3(18f, 0f, 4f), 1.2f),
        };
        for (var i = 0; i < crates.Length; i++)
        {
            var (at, size) = crates[i];
            // The listed point is the middle of the crate's base, hence the lift by half its size.
            // The third crate's base at 1.2 rests on the first crate's top. Turning each by 12
            // degrees more than the last keeps them from lining up.
            Solid("Crate " + i, at + new Vector3(0f, size * 0.5f, 0f), new Vector3(size), Wood, Rotations.Euler(0f, 12f * i, 0f));
        }
    }

    private static void Targets()
    {
        for (var i = 0; i < 5; i++)
        {
            // Five targets 6 m apart, from x = -12 to 12.
            var x = -12f + 6f * i;
            var o = new SceneObject("Target " + i);
            o.Transform.Position = new Vector3(x, 0f, 30f);
            var mb = new MeshBuilder();
            mb.AddBox(new Vector3(0f, 0.8f, 0f), new Vector3(0.12f, 1.6f, 0.12f), Wood);
            // The board and rings step toward -z, the side the player starts on. Each ring begins
            // where the layer behind it ends (-0.12, -0.14, -0.16), so the smaller ones show in
            // front.
            mb.AddBox(new Vector3(0f, 1.9f, -0.08f), new Vector3(1.3f, 1.3f, 0.08f), Color.White);
            mb.AddBox(new Vector3(0f, 1.9f, -0.13f), new Vector3(0.85f, 0.85f, 0.02f), Color.FromHex(0xC0392B));
            mb.AddBox(new Vector3(0f, 1.9f, -0.15f), new Vector3(0.4f, 0.4f, 0.02f), Color.White);
            mb.AddBox(new Vector3(0f, 1.9f, -0.17f), new Vector3(0.14f, 0.14f, 0.02f), Color.FromHex(0xC0392B));
            o.AddComponent<MeshRenderer>().Mesh = mb.Build("target");
            var board = new SceneObject("Board", o.Transform);
            board.Transform.LocalPosition = new Vector3(0f, 1.9f, -0.08f);
            // The collider covers the square board and not the post, so a ray at the post isn't
            // stopped by the target.
            board.AddComponent<BoxCollider>().Size = new Vector3(1.3f, 1.3f, 0.1f);
        }
    }

    private static void Bystanders()
    {
        var looks = CharacterLooks.Pedestrians;
        (Vector3 at, float yaw)[] places = { (new Vector3(-5f, 0f, 24f), 200f), (new Vector3(6f, 0f, 25f), 150f), (new Vector3(-18f, 0f, 2f), 120f) };
        for (var i = 0; i < places.Length; i++)
        {
            var states = CharacterTemplates.BuildNonPlayer(looks[i % looks.Length], places[i].at, places[i].yaw);
            // YardBystander initialises the character and ticks it each frame until it dies.
            states.Object.AddComponent<YardBystander>();
        }
        // Stands on the 3 m ledge's deck (x 9 to 15, z 10 to 16), facing south. If that ledge
        // moves or changes height, this position must change with it.
        CharacterTemplates.BuildNonPlayer(CharacterLooks.Police, new Vector3(14f, 3f, 13f), 180f).Object.AddComponent<YardBystander>();
    }
}
