using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Draws the loaded scenes: every live screen camera in depth order, each with its sky, the renderers on
/// its culling mask inside its view volume, lit by the sun, ambient light and the nearest lamps, with fog
/// toward the far clip. All world data passes through <see cref="RenderSpace"/> on the way in.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly LitShader _shader;
    private Rl.Material _material;
    private readonly List<Runtime.Camera> _cameras = new();
    private readonly List<MeshRenderer> _transparent = new();
    private readonly List<Light> _lamps = new();

    public SceneRenderer()
    {
        _shader = new LitShader();
        _material = Rl.Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public bool ShaderValid => _shader.IsValid;

    public int DrawCallsLastFrame { get; private set; }

    public int RenderersDrawnLastFrame { get; private set; }

    public MeshCache Meshes => _meshes;

    /// <summary>Draws every screen camera into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        DrawCallsLastFrame = 0;
        RenderersDrawnLastFrame = 0;
        ParticlesDrawnLastFrame = 0;
        DrawTargets();
        CollectScreenCameras();
        if (_cameras.Count == 0)
        {
            Rl.Raylib.ClearBackground(new Rl.Color(20, 22, 28, 255));
            return;
        }
        Rl.Raylib.ClearBackground(GpuMesh.ToDevice(RenderSettings.SkyHorizon));
        for (var i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            var vp = cam.Viewport;
            var x = (int)MathF.Round(vp.X * screenWidth);
            var y = (int)MathF.Round(vp.Y * screenHeight);
            var w = Math.Max(1, (int)MathF.Round(vp.Z * screenWidth));
            var h = Math.Max(1, (int)MathF.Round(vp.W * screenHeight));
            DrawCamera(cam, x, y, w, h, screenWidth, screenHeight);
        }
        _meshes.Sweep();
    }

    private void CollectScreenCameras()
    {
        _cameras.Clear();
        var all = RenderRegistry.Cameras;
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.TargetTexture != null || !c.IsRendering) continue;
            // Insertion keeps the list sorted by depth without allocating.
            var at = _cameras.Count;
            while (at > 0 && _cameras[at - 1].Depth > c.Depth) at--;
            _cameras.Insert(at, c);
        }
    }

    /// <summary>Drawn pose of a camera: interpolated if it moves in steps, plus its shake offset.</summary>
    public static void CameraPose(Runtime.Camera cam, out Vector3 position, out Quaternion rotation)
    {
        RenderPoses.Get(cam.Transform, out position, out rotation);
        position += Vector3.Transform(cam.RenderPositionOffset, rotation);
        rotation = Quaternion.Normalize(rotation * cam.RenderRotationOffset);
    }

    /// <summary>Draws one camera's view into a pixel rectangle (from the bottom-left) of the current target.</summary>
    private void DrawCamera(Runtime.Camera cam, int x, int y, int w, int h, int targetWidth, int targetHeight)
    {
        _targetWidth = targetWidth;
        CameraPose(cam, out var eye, out var eyeRotation);
        var view = RenderSpace.View(eye, eyeRotation);
        var aspect = (float)w / h;
        var far = MathF.Max(cam.NearClip + 0.1f, cam.FarClip * QualitySettings.DrawDistanceFactor);
        var projection = cam.Orthographic
            ? RenderSpace.Orthographic(cam.OrthographicSize, aspect, cam.NearClip, far)
            : RenderSpace.Perspective(cam.FieldOfView, aspect, cam.NearClip, far);

        ClearView(cam, view, projection, x, y, w, h, targetHeight);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, w, h);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rl.Rlgl.EnableDepthTest();

        SetSceneUniforms(cam, eye, far);
        var frustum = Frustum.FromWorldToClip(RenderSpace.Mirror * view * projection);
        DrawRenderers(cam, frustum, eye, _sun);
        DrawParticles(eye, eyeRotation);
        DrawDebugShapes();

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.Viewport(0, 0, _targetWidth, targetHeight);
    }

    private int _targetWidth;

    private void ClearView(Runtime.Camera cam, in Matrix4x4 view, in Matrix4x4 projection, int x, int y, int w, int h, int targetHeight)
    {
        var top = targetHeight - (y + h);
        switch (cam.Clear)
        {
            case CameraClear.Nothing:
                return;
            case CameraClear.DepthOnly:
                Rl.Rlgl.DrawRenderBatchActive();
                Rl.Raylib.BeginScissorMode(x, top, w, h);
                Rl.Rlgl.ColorMask(false, false, false, false);
                Rl.Rlgl.ClearScreenBuffers();
                Rl.Rlgl.ColorMask(true, true, true, true);
                Rl.Raylib.EndScissorMode();
                return;
        }
        var horizon = RenderSettings.SkyHorizon;
        Rl.Raylib.BeginScissorMode(x, top, w, h);
        Rl.Raylib.ClearBackground(GpuMesh.ToDevice(cam.Clear == CameraClear.SolidColor ? cam.Background : horizon));
        if (cam.Clear == CameraClear.Sky && !cam.Orthographic)
        {
            // The horizon's height on screen: where a level direction ahead projects to.
            var fwd = Vector3.Transform(Rotations.Forward, cam.Transform.Rotation);
            var level = new Vector3(fwd.X, 0f, fwd.Z);
            var horizonFromTop = 0.5f * h;
            if (level.LengthSquared() > 1e-6f)
            {
                var clip = Vector4.Transform(Vector4.Transform(new Vector4(RenderSpace.ToRender(Vector3.Normalize(level)), 0f), view), projection);
                if (clip.W > 1e-5f) horizonFromTop = (0.5f - 0.5f * clip.Y / clip.W) * h;
            }
            else
            {
                horizonFromTop = fwd.Y < 0 ? -1f : h + 1f;
            }
            var skyHeight = (int)Math.Clamp(horizonFromTop, 0, h);
            if (skyHeight > 0)
                Rl.Raylib.DrawRectangleGradientV(x, top, w, skyHeight, GpuMesh.ToDevice(RenderSettings.SkyTop), GpuMesh.ToDevice(horizon));
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.EndScissorMode();
    }

    private Light? _sun;

    private void SetSceneUniforms(Runtime.Camera cam, Vector3 eye, float far)
    {
        Light? sun = null;
        _lamps.Clear();
        var lights = RenderRegistry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f) continue;
            if (l.Kind == LightKind.Directional)
            {
                if (sun == null || l.Intensity > sun.Intensity) sun = l;
            }
            else
            {
                _lamps.Add(l);
            }
        }
        var sunToward = sun != null ? -sun.Transform.Forward : Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.4f));
        var sunColor = sun != null ? LitShader.Linear(sun.Color) * sun.Intensity : new Vector3(0.9f);
        var fogColor = RenderSettings.EffectiveFogColor;
        var fogRange = RenderSettings.Fog && !cam.Orthographic
            ? new Vector2(far * RenderSettings.FogStart, far)
            : Vector2.Zero;
        EnsureInstancedShader();
        _shader.SetScene(RenderSpace.ToRender(sunToward), sunColor, RenderSpace.ToRender(eye),
            new Vector3(fogColor.r, fogColor.g, fogColor.b), fogRange);
        _instancedShader!.SetScene(RenderSpace.ToRender(sunToward), sunColor, RenderSpace.ToRender(eye),
            new Vector3(fogColor.r, fogColor.g, fogColor.b), fogRange);
        SetLamps(eye);
        _sun = sun;
    }

    private void SetLamps(Vector3 eye)
    {
        // The nearest lamps, by how far the eye is outside each one's reach.
        var count = Math.Min(_lamps.Count, ShaderSources.MaxLamps);
        for (var k = 0; k < count; k++)
        {
            var best = k;
            var bestScore = LampScore(_lamps[k], eye);
            for (var j = k + 1; j < _lamps.Count; j++)
            {
                var s = LampScore(_lamps[j], eye);
                if (s < bestScore)
                {
                    best = j;
                    bestScore = s;
                }
            }
            (_lamps[k], _lamps[best]) = (_lamps[best], _lamps[k]);
            var l = _lamps[k];
            var t = l.Transform;
            var spotCos = l.Kind == LightKind.Spot ? MathF.Cos(l.SpotAngle * 0.5f * Maths.Deg2Rad) : -2f;
            _shader.SetLamp(k, RenderSpace.ToRender(t.Position), l.Range, LitShader.Linear(l.Color) * l.Intensity,
                RenderSpace.ToRender(t.Forward), spotCos);
            _instancedShader!.SetLamp(k, RenderSpace.ToRender(t.Position), l.Range, LitShader.Linear(l.Color) * l.Intensity,
                RenderSpace.ToRender(t.Forward), spotCos);
        }
        _shader.CommitLamps(count);
        _instancedShader!.CommitLamps(count);
    }

    private static float LampScore(Light l, Vector3 eye) => Vector3.Distance(l.Transform.Position, eye) - l.Range;

    private void DrawRenderers(Runtime.Camera cam, in Frustum frustum, Vector3 eye, Light? sun)
    {
        _ = eye;
        _transparent.Clear();
        var renderers = RenderRegistry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh == null || !LayerMask.Contains(cam.CullingMask, r.Object.Layer)) continue;
            if (!frustum.Intersects(r.WorldBounds)) continue;
            if (r.Material.Transparent)
            {
                _transparent.Add(r);
                continue;
            }
            QueueOpaque(r);
        }
        FlushOpaque();
        DrawGroundShadows(cam, frustum, sun);
        if (_transparent.Count == 0) return;
        Rl.Rlgl.DisableDepthMask();
        for (var i = 0; i < _transparent.Count; i++) DrawRenderer(_transparent[i]);
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var gpu = _meshes.Get(r.Mesh!);
        RenderPoses.Get(r.Transform, out var p, out var q);
        var model = Matrix4x4.Transpose(RenderSpace.Model(p, q, r.Transform.LossyScale));
        var m = r.Material;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuMesh.ToDevice(m.Color);
        _shader.SetSurface(LitShader.Linear(m.Emission), m.Unlit);
        var parts = gpu.Parts;
        for (var k = 0; k < parts.Length; k++) Rl.Raylib.DrawMesh(parts[k], _material, model);
        DrawCallsLastFrame += parts.Length;
        RenderersDrawnLastFrame++;
    }

    private static void DrawDebugShapes()
    {
        var shapes = DebugDraw.Current;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var c = GpuMesh.ToDevice(s.Color);
            switch (s.Kind)
            {
                case DebugDraw.ShapeKind.Line:
                    Rl.Raylib.DrawLine3D(RenderSpace.ToRender(s.A), RenderSpace.ToRender(s.B), c);
                    break;
                case DebugDraw.ShapeKind.Sphere:
                    Rl.Raylib.DrawSphereWires(RenderSpace.ToRender(s.A), s.Size, 8, 12, c);
                    break;
                case DebugDraw.ShapeKind.Box:
                    Rl.Raylib.DrawCubeWiresV(RenderSpace.ToRender(s.A), s.B, c);
                    break;
            }
        }
    }

    public void Dispose()
    {
        _meshes.UnloadAll();
        _shader.Unload();
        _instancedShader?.Unload();
    }
}
