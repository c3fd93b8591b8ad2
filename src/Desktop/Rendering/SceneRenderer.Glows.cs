using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    private Rl.Texture2D _glowDot;
    private bool _glowDotLoaded;

    /// <summary>
    /// Glow sprites as soft additive discs facing the eye, after the particles: hidden by nearer geometry
    /// unless they are overlays, and never writing depth. A small bright core sits inside a wide halo.
    /// </summary>
    private void DrawGlows(Runtime.Camera cam, Vector3 eye, Quaternion eyeRotation)
    {
        var all = GlowSprite.All;
        if (all.Count == 0) return;
        if (!_glowDotLoaded)
        {
            var img = Rl.Raylib.GenImageGradientRadial(64, 64, 0.05f, new Rl.Color(255, 255, 255, 255), new Rl.Color(255, 255, 255, 0));
            _glowDot = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            Rl.Raylib.SetTextureFilter(_glowDot, Rl.TextureFilter.Bilinear);
            _glowDotLoaded = true;
        }
        var right = RenderSpace.ToRender(Vector3.Transform(Rotations.Right, eyeRotation));
        var up = RenderSpace.ToRender(Vector3.Transform(Rotations.Up, eyeRotation));
        var forward = Vector3.Transform(Rotations.Forward, eyeRotation);
        var mask = cam.CullingMask;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthMask();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Raylib.BeginBlendMode(Rl.BlendMode.Additive);
        for (var pass = 0; pass < 2; pass++)
        {
            // Overlays go last with the depth test off, so walls do not hide them.
            if (pass == 1)
            {
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Rlgl.DisableDepthTest();
            }
            Rl.Rlgl.SetTexture(_glowDot.Id);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            for (var i = 0; i < all.Count; i++)
            {
                var g = all[i];
                if (g.Overlay != (pass == 1) || g.Brightness <= 0f) continue;
                if ((mask & (1 << g.Object.Layer)) == 0) continue;
                var at = g.Transform.Position;
                // Behind the eye nothing shows; a glow is pulled a little toward the eye so its own lamp does not cut it.
                var toward = eye - at;
                if (Vector3.Dot(-toward, forward) <= 0f) continue;
                var dist = toward.Length();
                if (dist > 1e-3f) at += toward * (MathF.Min(0.3f, dist * 0.5f) / dist);
                var strength = MathF.Min(1f, g.Brightness);
                var c = g.Color;
                var halo = g.Size * 0.5f * (0.6f + 0.4f * strength);
                var p = RenderSpace.ToRender(at);
                var dc = GpuMesh.ToDevice(new Runtime.Color(c.r * strength, c.g * strength, c.b * strength, 1f));
                Rl.Rlgl.Color4ub(dc.R, dc.G, dc.B, 255);
                Quad(p, right * halo, up * halo);
                var core = GpuMesh.ToDevice(new Runtime.Color(MathF.Min(1f, c.r * 0.5f + 0.5f) * strength, MathF.Min(1f, c.g * 0.5f + 0.5f) * strength, MathF.Min(1f, c.b * 0.5f + 0.5f) * strength, 1f));
                Rl.Rlgl.Color4ub(core.R, core.G, core.B, 255);
                Quad(p, right * (halo * 0.3f), up * (halo * 0.3f));
            }
            Rl.Rlgl.End();
            Rl.Rlgl.SetTexture(0);
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.EndBlendMode();
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.EnableDepthMask();
    }
}
