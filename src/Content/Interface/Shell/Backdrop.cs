/*
 * Makes the camera and the sun that a menu scene starts from, each on a new object, and hands back
 * the component so the caller can go on to change its defaults.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Shell;

/// <summary>Small scene pieces the menu scenes share: a plain camera, a sun.</summary>
internal static class Backdrop
{
    public static Camera Camera(Color background)
    {
        var cam = new SceneObject("Main Camera");
        var c = cam.AddComponent<Camera>();
        c.Clear = CameraClear.SolidColor;
        c.Background = background;
        c.FarClip = 200f;
        // LoadingScene fetches this listener from the camera's own object, so the two must stay
        // together.
        cam.AddComponent<AudioListener>();
        return c;
    }

    public static Light Sun(Vector3 euler, float intensity = 1.1f)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(euler.X, euler.Y, euler.Z);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = intensity;
        light.Shadows = true;
        return light;
    }
}
