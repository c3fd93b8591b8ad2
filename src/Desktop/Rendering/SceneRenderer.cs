using System.Diagnostics;
using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

/// <summary>
/// Draws the loaded scenes: the sun's shadow map for the main view, cameras that draw into images, then
/// every live screen camera in depth order, each with its sky, the renderers on its culling mask inside its
/// view volume, lit by the sun, ambient light and the nearest lamps, with fog toward the far clip. Every
/// renderer's drawn pose is worked out once a frame and shared by all passes. All world data passes
/// through <see cref="RenderSpace"/> on the way in.
/// </summary>
public sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly MeshCache _meshes = new();
    private readonly SpriteTextures _sprites;
    private readonly LitShaderSet _shaders = new();
    private Rl.Material _material;
    private readonly List<Runtime.Camera> _cameras = new();
    private int _passStamp;

    public SceneRenderer(SpriteTextures sprites)
    {
        _sprites = sprites;
        _material = Rl.Raylib.LoadMaterialDefault();
        _defaultTexture = _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture;
    }

    private readonly Rl.Texture2D _defaultTexture;

    public bool ShaderValid => _shaders.BaseValid;

    /// <summary>Main-thread milliseconds last frame: working out the drawn poses, the sun's maps, the cameras' surfaces.</summary>
    public double GatherMsLastFrame { get; private set; }

    public double ShadowMsLastFrame { get; private set; }

    public double SurfacesMsLastFrame { get; private set; }

    public int DrawCallsLastFrame { get; private set; }

    public int RenderersDrawnLastFrame { get; private set; }

    /// <summary>Triangles sent to the rasteriser for the cameras last frame (the sun's map not counted).</summary>
    public long TrianglesLastFrame { get; private set; }

    /// <summary>Triangles sent into the sun's shadow map last frame.</summary>
    public long ShadowTrianglesLastFrame { get; private set; }

    public MeshCache Meshes => _meshes;

    /// <summary>Draws every camera into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        _flushStep = Math.Max(MinFlushTriangles, TrianglesLastFrame / FlushParts);
        _trianglesAtFlush = 0;
        DrawCallsLastFrame = 0;
        RenderersDrawnLastFrame = 0;
        ParticlesDrawnLastFrame = 0;
        TrianglesLastFrame = 0;
        ShadowTrianglesLastFrame = 0;
        LampTrianglesLastFrame = 0;
        ShadowedTrianglesLastFrame = 0;
        LampsLastFrame = 0;
        _merged.BeginFrame();
        SurfacesMsLastFrame = 0;
        var t0 = Stopwatch.GetTimestamp();
        var ahead = _gatheredAhead;
        _gatheredAhead = false;
        if (!ahead) GatherItems();
        CollectScreenCameras();
        FindSun();
        var t1 = Stopwatch.GetTimestamp();
        // The 3D view may be drawn smaller and scaled up to the window (the interface comes later, at full size).
        var scale = ViewScale(t0);
        var scaled = scale < 0.999f && _cameras.Count > 0;
        var windowWidth = screenWidth;
        var windowHeight = screenHeight;
        if (scaled)
        {
            screenWidth = Math.Max(1, (int)MathF.Round(screenWidth * scale));
            screenHeight = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        }
        DrawSunShadowMap(_cameras.Count > 0 ? _cameras[^1] : null, screenWidth, screenHeight);
        GatherMsLastFrame = Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds + (ahead ? _gatherAheadMs : 0);
        ShadowMsLastFrame = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
        DrawTargets();
        if (scaled) _scaledView.Begin(screenWidth, screenHeight);
        if (_cameras.Count == 0)
        {
            Rl.Raylib.ClearBackground(new Rl.Color(20, 22, 28, 255));
        }
        else
        {
            // Whatever no camera covers shows the horizon colour; a full-window camera clears for itself.
            if (!ClearsWholeWindow(_cameras[0])) Rl.Raylib.ClearBackground(GpuMesh.ToDevice(RenderSettings.SkyHorizon));
            for (var i = 0; i < _cameras.Count; i++)
            {
                var cam = _cameras[i];
                ScreenRect(cam, screenWidth, screenHeight, out var x, out var y, out var w, out var h);
                DrawCamera(cam, x, y, w, h, screenWidth, screenHeight);
            }
        }
        if (scaled) _scaledView.EndAndShow(windowWidth, windowHeight);
        UploadPending();
        _shaders.MakeOneAhead();
        if (_meshes.Sweep()) _merged.Sweep(MergedKeepFrames);
    }

    /// <summary>
    /// Frames a small mesh's merged buffers are kept after it was last drawn: a drive round the city comes back
    /// to the same props within minutes, and making their buffers again each time would allocate as it goes.
    /// </summary>
    private const int MergedKeepFrames = 7200;

    private bool _gatheredAhead;
    private double _gatherAheadMs;

    /// <summary>
    /// Works out every renderer's drawn pose for the next <see cref="Draw"/> now: the host calls it on the game
    /// loop's own thread right after a frame, while the window's thread is still presenting the last one. It
    /// touches no graphics state (meshes are uploaded when drawn).
    /// </summary>
    public void GatherAhead()
    {
        var t0 = Stopwatch.GetTimestamp();
        GatherItems();
        _gatheredAhead = true;
        _gatherAheadMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>Milliseconds of the last gathering done ahead, on the game loop's thread.</summary>
    public double GatherAheadMsLastFrame => _gatherAheadMs;

    private readonly ScaledView _scaledView = new();
    private readonly RenderScaleGovernor _governor = new();
    private long _lastDrawStamp;

    /// <summary>The share of the window the 3D view was drawn at last frame.</summary>
    public float RenderScaleLastFrame { get; private set; } = 1f;

    private float ViewScale(long now)
    {
        var frame = _lastDrawStamp == 0 ? 0f : (float)Stopwatch.GetElapsedTime(_lastDrawStamp, now).TotalSeconds;
        _lastDrawStamp = now;
        if (QualitySettings.AutoRenderScale)
        {
            RenderScaleLastFrame = _governor.Update(frame);
        }
        else
        {
            _governor.Reset();
            RenderScaleLastFrame = QualitySettings.RenderScale;
        }
        return RenderScaleLastFrame;
    }

    private static bool ClearsWholeWindow(Runtime.Camera cam) =>
        (cam.Clear is CameraClear.Sky or CameraClear.SolidColor) && cam.Viewport == new Vector4(0, 0, 1, 1);

    private static void ScreenRect(Runtime.Camera cam, int screenWidth, int screenHeight, out int x, out int y, out int w, out int h)
    {
        var vp = cam.Viewport;
        x = (int)MathF.Round(vp.X * screenWidth);
        y = (int)MathF.Round(vp.Y * screenHeight);
        w = Math.Max(1, (int)MathF.Round(vp.Z * screenWidth));
        h = Math.Max(1, (int)MathF.Round(vp.W * screenHeight));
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

    private static float DrawnFarClip(Runtime.Camera cam) => MathF.Max(cam.NearClip + 0.1f, cam.FarClip * QualitySettings.DrawDistanceFactor);

    /// <summary>Draws one camera's view into a pixel rectangle (from the bottom-left) of the current target.</summary>
    private void DrawCamera(Runtime.Camera cam, int x, int y, int w, int h, int targetWidth, int targetHeight)
    {
        CameraPose(cam, out var eye, out var eyeRotation);
        var view = RenderSpace.View(eye, eyeRotation);
        var aspect = (float)w / h;
        var far = DrawnFarClip(cam);
        var projection = cam.Orthographic
            ? RenderSpace.Orthographic(cam.OrthographicSize, aspect, cam.NearClip, far)
            : RenderSpace.Perspective(cam.FieldOfView, aspect, cam.NearClip, far);

        ClearView(cam, eyeRotation, view, projection, x, y, w, h, targetHeight);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(x, y, w, h);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rl.Rlgl.EnableDepthTest();

        // Map views (looking straight down, orthographic) go without sun shadows: the map is fitted to the main view.
        SetPassLighting(cam, eye, eyeRotation, far, !cam.Orthographic && _sunMapDrawn);
        var frustum = Frustum.FromWorldToClip(RenderSpace.Mirror * view * projection);
        _facing = new ViewFacing(RenderSpace.ToRender(eye), RenderSpace.ToRender(Vector3.Transform(Rotations.Forward, eyeRotation)), cam.Orthographic);
        var a0 = Stopwatch.GetTimestamp();
        DrawRenderers(cam, frustum, eye);
        SurfacesMsLastFrame += Stopwatch.GetElapsedTime(a0).TotalMilliseconds;
        DrawParticles(eye, eyeRotation);
        DrawGlows(cam, eye, eyeRotation);
        DrawDebugShapes();

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
        Rl.Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private static void ClearView(Runtime.Camera cam, Quaternion eyeRotation, in Matrix4x4 view, in Matrix4x4 projection, int x, int y, int w, int h, int targetHeight)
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
            var fwd = Vector3.Transform(Rotations.Forward, eyeRotation);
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
        _merged.Dispose();
        _shaders.Unload();
        UnloadDepthShaders();
        _sunMap.Dispose();
        _scaledView.Dispose();
    }
}
