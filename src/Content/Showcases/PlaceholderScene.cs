/*
 * Fills a scene with scenery that is only drawn: nothing here has a collider or a rigid body.
 * Ground and crossing roads share one mesh, the blocks are scattered by a seeded generator, and a
 * TurningCamera is given its radius and height at the end.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases;

/// <summary>A small square of ground with a few blocks, a sun and a turning camera.</summary>
public static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.1f;
        light.Shadows = true;

        var ground = new SceneObject("Ground");
        var mb = new MeshBuilder();
        mb.AddBox(new Vector3(0, -0.25f, 0), new Vector3(80, 0.5f, 80), Color.FromHex(0x5E7D4A));
        // The roads' undersides meet the ground's top at y = 0 and their surfaces lie 2 cm above
        // it.
        mb.AddBox(new Vector3(0, 0.01f, 0), new Vector3(10, 0.02f, 80), Color.FromHex(0x3A3D42));
        mb.AddBox(new Vector3(0, 0.01f, 0), new Vector3(80, 0.02f, 10), Color.FromHex(0x3A3D42));
        ground.AddComponent<MeshRenderer>().Mesh = mb.Build("ground");

        // Position, size and tone all draw from this one sequence, so changing the number or order
        // of draws reshapes the later blocks.
        var rng = new GameRandom(7);
        for (var i = 0; i < 16; i++)
        {
            var b = new SceneObject("Block" + i);
            // Deals blocks to the four corners in turn: 0 is (+x, +z), 1 is (-x, +z), 2 is (-x,
            // -z), 3 is (+x, -z). Sixteen blocks put four in each.
            var q = i % 4;
            var sx = q is 0 or 3 ? 1 : -1;
            var sz = q is 0 or 1 ? 1 : -1;
            var pos = new Vector3(sx * rng.Range(9, 34), 0, sz * rng.Range(9, 34));
            var size = new Vector3(rng.Range(4, 9), rng.Range(4, 22), rng.Range(4, 9));
            b.Transform.Position = pos;
            var m = new MeshBuilder();
            var tone = rng.Range(0.55f, 0.85f);
            // Raised by half its height so the base rests at y = 0.
            m.AddBox(new Vector3(0, size.Y / 2, 0), size, new Color(tone, tone * 0.95f, tone * 0.88f));
            b.AddComponent<MeshRenderer>().Mesh = m.Build("block");
        }

        var cam = new SceneObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.FarClip = 500;
        var turn = cam.AddComponent<TurningCamera>();
        turn.radius = 62f;
        turn.height = 26f;
        _ = scene;
    }
}
