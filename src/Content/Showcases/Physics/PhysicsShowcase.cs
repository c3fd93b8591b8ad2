/*
 * Builds the driving test scene in one pass: light, ground, obstacles, then the car and the camera
 * that follows it. Crates get rigid bodies and can be knocked about, while the ground, posts and
 * ramps have colliders only and stay put. Visible meshes are built from the same sizes as the
 * colliders, so a change to one needs the same change to the other. The car comes before the
 * camera because the camera needs its transform as a target.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Physics;

/// <summary>A box car (arrow keys, space for the hand brake) on a plane among crates, stacks and ramps; a camera follows it.</summary>
public static class PhysicsShowcase
{
    public const string SceneName = "physics";

    public static void Build(Scene scene)
    {
        Layers.ConfigureCollisionMatrix();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;
        light.Shadows = true;

        var ground = new SceneObject("Ground");
        // Half the slab's 1 m thickness, so its top face lies at y = 0, the level the other
        // heights here are counted from.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400, 1, 400);
        var gm = new MeshBuilder();
        gm.AddBox(Vector3.Zero, new Vector3(400, 1, 400), Color.FromHex(0x5E7D4A));
        // In local space the road strip spans y 0.50 to 0.52, a 2 cm layer over the grass that
        // avoids coplanar faces. It is only drawn; the wheels roll on the slab's collider.
        gm.AddBox(new Vector3(0, 0.51f, 0), new Vector3(12, 0.02f, 400), Color.FromHex(0x3A3D42));
        ground.AddComponent<MeshRenderer>().Mesh = gm.Build("ground");

        // A constant seed keeps the crate layout the same from run to run. Adding or reordering
        // draws moves the crates that follow.
        var rng = new GameRandom(3);
        for (var i = 0; i < 24; i++)
        {
            var pos = new Vector3(rng.Range(-20f, 20f), 0.6f, rng.Range(15f, 90f));
            Crate("Crate" + i, pos, new Vector3(1.2f), 60f, Color.FromHex(0xB5813E));
        }
        // Rows of 4, 3, 2 and 1 make a ten-crate pyramid, each row shifted half a crate to
        // straddle the one below. Crates of 0.95 on a 1.0 pitch start with 0.05 gaps, so they
        // don't begin in contact and settle slightly at first.
        for (var level = 0; level < 4; level++)
            for (var k = 0; k < 4 - level; k++)
                Crate("Stack", new Vector3(-1.5f + k * 1.0f + level * 0.5f, 0.5f + level * 1.0f, 40f), new Vector3(0.95f), 40f, Color.FromHex(0xC9A46A));

        Ramp("Ramp", new Vector3(8, 0, 60), 0f, new Vector3(6, 1.6f, 10), Color.FromHex(0x8A8F96));
        // Turned 180 degrees, so its low edge is at z = 117 and it rises back towards the start,
        // to be climbed on the return run.
        Ramp("Ramp2", new Vector3(-10, 0, 110), 180f, new Vector3(8, 2.5f, 14), Color.FromHex(0x8A8F96));
        for (var i = 0; i < 8; i++)
        {
            var wall = new SceneObject("Post" + i);
            // Posts alternate sides every 12 m from z = 20 to 104, with centres 1 m outside the 12
            // m wide road.
            wall.Transform.Position = new Vector3(i % 2 == 0 ? -7 : 7, 1.5f, 20 + i * 12);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 3f, 0.6f);
            var m = new MeshBuilder();
            m.AddBox(Vector3.Zero, new Vector3(0.6f, 3f, 0.6f), Color.FromHex(0xD0D0D0));
            wall.AddComponent<MeshRenderer>().Mesh = m.Build("post");
        }

        // At 0.9 the wheel mounts are 0.6 above the ground, which equals 0.2 of suspension travel
        // plus the 0.4 radius, so the wheels just touch down at full droop.
        var car = DemoCar.Build("PlayerCar", new Vector3(0, 0.9f, 0), 0f, Color.FromHex(0xC03030));
        car.ReadKeyboard = true;

        var cam = new SceneObject("Main Camera");
        cam.AddComponent<Camera>().FarClip = 600;
        cam.AddComponent<ChaseCamera>().Target = car.Transform;
        _ = scene;
    }

    private static void Crate(string name, Vector3 position, Vector3 size, float mass, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<RigidBody>().Mass = mass;
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, size, color);
        o.AddComponent<MeshRenderer>().Mesh = m.Build("crate");
    }

    /// <summary>A wedge rising along its forward axis, solid as a mesh collider.</summary>
    private static void Ramp(string name, Vector3 position, float yaw, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.SetPositionAndRotation(position, Rotations.Euler(0, yaw, 0));
        // The origin is at the centre of the base, so a ramp placed at y = 0 stands on the ground.
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        var m = new MeshBuilder();
        m.AddQuad(new Vector3(-hx, 0, -hz), new Vector3(-hx, h, hz), new Vector3(hx, h, hz), new Vector3(hx, 0, -hz), color);
        // Each side is a triangle, made by repeating the last corner of the quad. The two sides
        // list their corners in mirrored order so that both face outwards.
        m.AddQuad(new Vector3(-hx, 0, hz), new Vector3(-hx, h, hz), new Vector3(-hx, 0, -hz), new Vector3(-hx, 0, -hz), color * 0.8f);
        m.AddQuad(new Vector3(hx, 0, -hz), new Vector3(hx, h, hz), new Vector3(hx, 0, hz), new Vector3(hx, 0, hz), color * 0.8f);
        m.AddQuad(new Vector3(hx, 0, hz), new Vector3(hx, h, hz), new Vector3(-hx, h, hz), new Vector3(-hx, 0, hz), color * 0.7f);
        var mesh = m.Build("ramp");
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        o.AddComponent<MeshCollider>().Mesh = mesh;
    }
}
