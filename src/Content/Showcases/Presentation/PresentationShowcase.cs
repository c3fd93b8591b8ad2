/*
 * Builds a small outdoor scene entirely in code, with no loaded assets. Both public entry points
 * go through BuildWith, which places light, ground and props, then the player block, the two
 * cameras and finally the interface. The helpers create one prop at a time, and Lamp hands its
 * Light back so that the interface can be wired to it. BuildInterface comes last because it needs
 * three things made earlier: that light, the camera's audio source and the minimap's render
 * target.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

/// <summary>
/// Everything the presentation layer draws, in one place: lit ground, shadowed boxes, a lamp, fire and
/// smoke, an interface panel (text, a slider for the lamp, a button that plays a sound, a quality
/// drop-down), the on-screen stick moving the orange block, and a minimap drawn by a second camera.
/// </summary>
public static partial class PresentationShowcase
{
    public static void Build(Scene scene) => BuildWith(scene, false);

    /// <summary>The same place with 2,000 moving boxes, for measuring the renderer.</summary>
    public static void BuildBusy(Scene scene) => BuildWith(scene, true);

    /// <summary>
    /// Both variants share this path, so a change here shows up in the measured scene too. The busy
    /// flag adds the swarm and changes nothing else.
    /// </summary>
    private static void BuildWith(Scene scene, bool busy)
    {
        // Objects are created without naming a scene, so the parameter is discarded on purpose.
        _ = scene;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48, -35, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Intensity = 1.05f;
        sunLight.Color = Color.FromHex(0xFFF1DC);
        sunLight.Shadows = true;

        var ground = new SceneObject("Ground");
        var g = new MeshBuilder();
        // The ground's top lies exactly at y = 0 (centre -0.25 plus half of 0.5), which is the
        // height the blocks stand on. The road's top is at 0.01 and the centre line's at 0.015, so
        // no two visible surfaces share a plane and flicker.
        g.AddBox(new Vector3(0, -0.25f, 0), new Vector3(120, 0.5f, 120), Color.FromHex(0x6E8B55));
        g.AddBox(new Vector3(0, 0.005f, 0), new Vector3(8, 0.01f, 120), Color.FromHex(0x44474D));
        g.AddBox(new Vector3(0, 0.01f, 0), new Vector3(0.25f, 0.01f, 120), Color.FromHex(0xE8E2C8));
        ground.AddComponent<MeshRenderer>().Mesh = g.Build("showcase ground");

        Block("Crate", new Vector3(-8, 0, 6), new Vector3(3, 3, 3), Color.FromHex(0xB07A4A), 20);
        Block("Tower", new Vector3(9, 0, 12), new Vector3(4, 12, 4), Color.FromHex(0xC9C4B8), 0);
        Block("Wall", new Vector3(-12, 0, 16), new Vector3(10, 4, 1.5f), Color.FromHex(0x9AA3AE), -10);
        Block("Kiosk", new Vector3(7, 0, -2), new Vector3(2.5f, 2.2f, 2.5f), Color.FromHex(0x4F7CAC), 45);
        // In the tower's shadow: the sun's map darkens objects, not just the ground.
        Block("Shed", new Vector3(2.5f, 0, 17f), new Vector3(3f, 2.4f, 2.2f), Color.FromHex(0xD9C27E), 15);

        var lamp = Lamp(new Vector3(-4, 0, -1));
        // The crate is 3 m high at the same x and z, so the fire starts 5 cm above its lid. Move
        // or resize the crate and this point must follow.
        Fire(new Vector3(-8, 3.05f, 6));

        // StickMover keeps this block within 14 m of the origin on both axes and turns it to its
        // heading, so the yaw given here lasts until the first input.
        var player = Block("Player", new Vector3(0, 0, 2), new Vector3(1.2f, 1.8f, 1.2f), Color.FromHex(0xE07B39), 0);
        player.AddComponent<StickMover>();

        if (busy) new SceneObject("Swarm").AddComponent<BoxSwarm>();

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 9, -17);
        cam.Transform.LookAt(new Vector3(0, 1.5f, 5));
        var main = cam.AddComponent<Camera>();
        main.FarClip = 250;
        main.FieldOfView = 55;
        cam.AddComponent<AudioListener>();
        var uiAudio = cam.AddComponent<AudioSource>();
        uiAudio.OutputGroup = AudioMixer.Ui;

        // The minimap camera draws into this texture instead of the screen, and the interface gets
        // the same object to show.
        var mapTarget = new RenderTarget(256, 256, "minimap");
        var mapCam = new SceneObject("Minimap Camera");
        mapCam.Transform.Position = new Vector3(0, 40, 4);
        // A pitch of 90 degrees looks straight down. From y = 40 the far clip of 80 reaches well
        // below the ground.
        mapCam.Transform.Rotation = Rotations.Euler(90, 0, 0);
        var map = mapCam.AddComponent<Camera>();
        map.Orthographic = true;
        map.OrthographicSize = 22;
        map.TargetTexture = mapTarget;
        map.CountsForVisibility = false;
        map.Clear = CameraClear.SolidColor;
        map.Background = Color.FromHex(0x2B3440);
        map.FarClip = 80;

        BuildInterface(lamp, uiAudio, mapTarget);
    }

    /// <summary>
    /// Stands a box on the point given: the mesh is lifted by half its height, so the object's
    /// origin is the middle of the base. A 12 m tower at y = 0 therefore spans 0 to 12, and yaw
    /// turns it about its own vertical axis.
    /// </summary>
    private static SceneObject Block(string name, Vector3 at, Vector3 size, Color color, float yaw)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.Rotation = Rotations.Euler(0, yaw, 0);
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, size.Y * 0.5f, 0), size, color);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build(name);
        return o;
    }

    private static Light Lamp(Vector3 at)
    {
        var post = new SceneObject("Lamp Post");
        post.Transform.Position = at;
        var mb = new MeshBuilder();
        mb.AddCylinder(Vector3.Zero, 0.12f, 4f, 10, Color.FromHex(0x2E3136));
        post.AddComponent<MeshRenderer>().Mesh = mb.Build("lamp post");

        var bulb = new SceneObject("Bulb", post.Transform);
        // The bulb is a child of the post, so moving the post carries the mesh and the light
        // along.
        bulb.Transform.LocalPosition = new Vector3(0, 4.1f, 0);
        var bm = new MeshBuilder();
        bm.AddSphere(Vector3.Zero, 0.3f, 8, 12, Color.White);
        var br = bulb.AddComponent<MeshRenderer>();
        br.Mesh = bm.Build("bulb");
        // The point light sits at the centre of this sphere, so the sphere is kept from casting
        // shadows around its own light.
        br.CastShadows = false;
        br.Material = new Material("bulb", Color.FromHex(0xFFE2A8)) { Emission = Color.FromHex(0xFFD37A), Unlit = true };
        var light = bulb.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromHex(0xFFC46B);
        light.Intensity = 1.6f;
        light.Range = 9f;
        return light;
    }

    private static void Fire(Vector3 at)
    {
        var fire = new SceneObject("Fire");
        fire.Transform.Position = at;
        // Pitching by -90 degrees turns the emitter's local +z to world up, so the cone of flames
        // rises.
        fire.Transform.Rotation = Rotations.Euler(-90, 0, 0);
        var f = fire.AddComponent<ParticleSystem>();
        // With lifetimes of 0.5 to 0.9 s, 60 particles a second keep roughly 30 to 54 alive at
        // once.
        f.RateOverTime = 60;
        f.StartSpeedMin = 1.5f;
        f.StartSpeedMax = 3f;
        f.StartLifetimeMin = 0.5f;
        f.StartLifetimeMax = 0.9f;
        f.StartSizeMin = 0.5f;
        f.StartSizeMax = 0.9f;
        f.ConeAngle = 18;
        f.ShapeRadius = 0.6f;
        f.StartColor = Color.FromHex(0xFF9A3C);
        // Zero alpha at the end lets particles fade out instead of vanishing at full strength.
        f.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        f.EndSize = 0.4f;
        f.Additive = true;

        var smoke = new SceneObject("Smoke", fire.Transform);
        // Local z is world up under the fire's rotation, so the smoke starts 1.2 m above the
        // flames and inherits their upward direction.
        smoke.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        var s = smoke.AddComponent<ParticleSystem>();
        s.RateOverTime = 12;
        s.StartSpeedMin = 1f;
        s.StartSpeedMax = 1.6f;
        s.StartLifetimeMin = 2f;
        s.StartLifetimeMax = 3f;
        s.StartSizeMin = 0.8f;
        s.StartSizeMax = 1.2f;
        s.EndSize = 3f;
        s.ConeAngle = 12;
        s.StartColor = new Color(0.35f, 0.35f, 0.37f, 0.55f);
        s.EndColor = new Color(1, 1, 1, 0);
    }
}
