using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The missions' cut-scene shots on the cinema rig: each a slow flight through the key poses under its
/// path object, the camera turned on the scene's focus all the way.
/// </summary>
public static class CinemaShots
{
    /// <summary>
    /// Adds the state <paramref name="clip"/> to the rig: <paramref name="length"/> seconds through the
    /// children of <paramref name="path"/> in order, looking at <paramref name="focus"/>.
    /// </summary>
    public static void Add(Animator cinema, string clip, Transform path, Vector3 focus, float length)
    {
        if (path.ChildCount == 0) return;
        var keys = new Vector3[path.ChildCount];
        for (var k = 0; k < keys.Length; k++) keys[k] = path.GetChild(k).Position;
        Add(cinema, clip, keys, focus, length);
    }

    /// <summary>
    /// Adds the state <paramref name="clip"/> to the rig: <paramref name="length"/> seconds through
    /// <paramref name="keys"/> in order, evenly spaced in time, looking at <paramref name="focus"/>.
    /// </summary>
    public static void Add(Animator cinema, string clip, Vector3[] keys, Vector3 focus, float length)
    {
        var controller = cinema.Controller;
        if (controller == null || controller.Layers.Count == 0 || keys.Length == 0) return;
        var layer = controller.Layers[0];
        if (layer.FindState(clip) != null) return;
        var n = keys.Length;
        var xs = new (float, float)[n];
        var ys = new (float, float)[n];
        var zs = new (float, float)[n];
        for (var k = 0; k < n; k++)
        {
            var t = n == 1 ? 0f : length * k / (n - 1);
            var p = keys[k];
            xs[k] = (t, p.X);
            ys[k] = (t, p.Y);
            zs[k] = (t, p.Z);
        }
        var motion = new AnimationClipBuilder(clip, length, false)
            .Property("", AnimatedProperty.LocalPositionX, AnimationCurve.Smooth(xs))
            .Property("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth(ys))
            .Property("", AnimatedProperty.LocalPositionZ, AnimationCurve.Smooth(zs))
            .Build();
        layer.AddState(clip, motion);
        // The rig binds its controller when first played; a binding made before this state would miss it.
        cinema.Controller = null;
        cinema.Controller = controller;

        var focusing = cinema.GetComponent<CinemaFocus>() ?? cinema.Object.AddComponent<CinemaFocus>();
        focusing.Add(clip, focus);
    }
}
