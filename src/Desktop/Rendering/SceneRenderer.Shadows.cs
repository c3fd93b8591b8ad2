using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>
    /// Sun shadows cast onto the ground plane: each caster is flattened onto the plane along the sun's rays
    /// and drawn dark and see-through. Depth testing lets only the first flattened fragment at a spot
    /// through, so overlapping faces do not darken twice.
    /// </summary>
    private void DrawGroundShadows(Runtime.Camera cam, in Frustum frustum, Light? sun)
    {
        if (sun == null || !sun.Shadows || QualitySettings.ShadowResolution == 0) return;
        var ray = sun.Transform.Forward;
        if (ray.Y > -0.05f) return;
        var h = RenderSettings.ShadowPlaneHeight + 0.015f;
        var l = RenderSpace.ToRender(ray);
        var flatten = new Matrix4x4(
            1, 0, 0, 0,
            -l.X / l.Y, 0, -l.Z / l.Y, 0,
            0, 0, 1, 0,
            l.X * h / l.Y, h, l.Z * h / l.Y, 1);
        var reach = QualitySettings.ShadowDistance;
        CameraPose(cam, out var eye, out _);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = new Rl.Color(0, 0, 0, (int)(RenderSettings.ShadowStrength * 255f));
        _shader.SetSurface(Vector3.Zero, true);
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !r.CastShadows || r.Material.Transparent || !LayerMask.Contains(cam.CullingMask, r.Object.Layer)) continue;
            var b = r.WorldBounds;
            // Things lying on the ground (the ground itself, road paint) cast nothing onto it.
            if (b.Max.Y <= h + 0.05f) continue;
            if (Vector3.DistanceSquared(b.center, eye) > reach * reach) continue;
            var foot = new Bounds(new Vector3(b.center.X, h, b.center.Z), new Vector3(b.Size.X + b.Size.Y * 2f, 0.1f, b.Size.Z + b.Size.Y * 2f));
            if (!frustum.Intersects(foot)) continue;
            var gpu = _meshes.Get(r.Mesh);
            RenderPoses.Get(r.Transform, out var p, out var q);
            var model = Matrix4x4.Transpose(RenderSpace.Model(p, q, r.Transform.LossyScale) * flatten);
            var parts = gpu.Parts;
            for (var k = 0; k < parts.Length; k++) Rl.Raylib.DrawMesh(parts[k], _material, model);
            DrawCallsLastFrame += parts.Length;
        }
    }
}
