using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Presentation;

/// <summary>
/// Checks the drawing frame by eye: from a camera looking along +z, the red block (+x) is on the right,
/// the green one (+y) on top, the blue one (+z) straight ahead, the white one (−x) on the left.
/// </summary>
public static class AxesShowcase
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(55, 30, 0);
        sun.AddComponent<Light>().Intensity = 1f;

        Block("Ground", new Vector3(0, -0.5f, 10), new Vector3(40, 1, 40), Color.FromHex(0x6B7F5A));
        Block("PlusX", new Vector3(4, 1, 8), Vector3.One * 1.5f, Color.FromHex(0xD23C3C));
        Block("MinusX", new Vector3(-4, 1, 8), Vector3.One * 1.5f, Color.FromHex(0xEEEEEE));
        Block("PlusY", new Vector3(0, 4, 8), Vector3.One * 1.5f, Color.FromHex(0x3CB44B));
        Block("PlusZ", new Vector3(0, 1, 16), Vector3.One * 1.5f, Color.FromHex(0x3C64D2));

        var cam = new SceneObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 2, -4);
        cam.Transform.Rotation = Quaternion.Identity;
        cam.AddComponent<Camera>().FarClip = 200;
    }

    private static void Block(string name, Vector3 position, Vector3 size, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var mb = new MeshBuilder();
        mb.AddBox(Vector3.Zero, size, color);
        o.AddComponent<MeshRenderer>().Mesh = mb.Build(name);
    }
}
