using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>How far behind the shadowed region (toward the sun) casters still count, in metres.</summary>
    private const float CasterReachTowardSun = 60f;

    private readonly SunShadowMap _sunMap = new();
    private readonly ShadowReceiverGrid _receivers = new();
    private readonly Dictionary<Runtime.Mesh, InstanceBatch> _casterBatches = new();
    private readonly List<InstanceBatch> _casterBatchesInUse = new();
    private Rl.Shader _depthShader, _depthInstancedShader, _depthSkinnedShader;
    private Rl.Material _depthMaterial, _depthInstancedMaterial, _depthSkinnedMaterial;
    private int _depthSkinnedBones = -1;
    private bool _depthShadersLoaded;
    private bool _sunMapDrawn;

    /// <summary>How much bigger than the view needs the still map is drawn, so it lasts while the view moves and turns.</summary>
    private const float StillMargin = 1.3f;

    /// <summary>Share of the shadow distance out to which moving things cast.</summary>
    private const float MovingShadowShare = 0.6f;

    // The region the still map covers and what it was drawn for.
    private Vector3 _stillCentre;
    private float _stillRadius;
    private Vector3 _stillSun;
    private float _stillReach;
    private bool _stillValid;
    private readonly List<int> _stillCasters = new();
    private readonly List<int> _movingCasters = new();

    /// <summary>Times the still map was drawn (the bench reads it).</summary>
    public int StillShadowRedraws { get; private set; }

    /// <summary>
    /// The sun's depth maps around the main view: a sphere around the part of the view that shows shadows
    /// (out to the quality level's shadow distance), seen along the sun's rays. What stands still is drawn
    /// into a map a little larger than that sphere, with its centre snapped to whole texels, and drawn again
    /// only when the view leaves it or something whose shadow it holds starts moving; each frame copies it and adds
    /// what moves.
    /// </summary>
    private void DrawSunShadowMap(Runtime.Camera? main, int screenWidth, int screenHeight)
    {
        _sunMapDrawn = false;
        var sun = _sun;
        var resolution = QualitySettings.ShadowResolution;
        if (main == null || sun == null || !sun.Shadows || resolution <= 0 || main.Orthographic) return;
        var toward = sun.Transform.Forward;
        // A sun at or below the horizon casts nothing worth drawing.
        if (toward.Y > -0.05f) return;
        if (!_sunMap.Ensure(resolution, out var remade)) return;
        if (remade) _stillValid = false;
        EnsureDepthShaders();

        CameraPose(main, out var eye, out var eyeRotation);
        ScreenRect(main, screenWidth, screenHeight, out _, out _, out var w, out var h);
        var reach = MathF.Min(QualitySettings.ShadowDistance, DrawnFarClip(main));
        var near = main.NearClip;
        if (reach <= near) return;
        var tanY = MathF.Tan(main.FieldOfView * 0.5f * Maths.Deg2Rad);
        var tanX = tanY * w / h;
        var spread = tanX * tanX + tanY * tanY;
        var farCorner = reach * reach * spread;
        var nearCorner = near * near * spread;
        // Along the view axis, the point as far from the near corners as from the far ones.
        var along = Math.Clamp((reach * reach + farCorner - near * near - nearCorner) / (2f * (reach - near)), 0f, reach);
        var radius = MathF.Sqrt((reach - along) * (reach - along) + farCorner);
        var centre = eye + Vector3.Transform(Rotations.Forward, eyeRotation) * along;

        var fits = _stillValid && Vector3.DistanceSquared(toward, _stillSun) < 1e-6f && MathF.Abs(reach - _stillReach) < 0.01f &&
                   Vector3.Distance(centre, _stillCentre) + radius <= _stillRadius && radius * StillMargin * 1.2f >= _stillRadius;
        var up = MathF.Abs(toward.Y) > 0.99f ? Rotations.Forward : Rotations.Up;
        var sunRotation = Rotations.LookRotation(toward, up);
        if (!fits)
        {
            // A new region: a little larger than needed, its centre on whole texels so still edges keep still.
            var mapRadius = radius * StillMargin;
            var step = 2f * mapRadius / resolution;
            var local = Vector3.Transform(centre, Quaternion.Inverse(sunRotation));
            local.X = MathF.Round(local.X / step) * step;
            local.Y = MathF.Round(local.Y / step) * step;
            _stillCentre = Vector3.Transform(local, sunRotation);
            _stillRadius = mapRadius;
            _stillSun = toward;
            _stillReach = reach;
        }
        var mapCentre = _stillCentre;
        var r = _stillRadius;
        var texel = 2f * r / resolution;
        var back = r + CasterReachTowardSun;
        var view = RenderSpace.View(mapCentre - toward * back, sunRotation);
        var projection = RenderSpace.Orthographic(r, 1f, 0f, back + r);
        var viewProjection = view * projection;
        var frustum = Frustum.FromWorldToClip(RenderSpace.Mirror * viewProjection);

        _pass.SunMatrix = Matrix4x4.Transpose(viewProjection);
        // Casters are drawn by their back faces, so the bias only has to cover the map's own steps and the filter's reach.
        var bias = 2f * texel / (back + r);
        _pass.ShadowParams = new Vector4(bias, Maths.Clamp01(RenderSettings.ShadowStrength), reach, 1f / (0.15f * reach));

        var restill = !fits || SortCasters(main, frustum, eye, reach, false);
        // Drawn again: what stands still now goes in, whatever it was last time.
        if (restill) SortCasters(main, frustum, eye, reach, true);

        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rl.Rlgl.EnableDepthTest();
        Rl.Rlgl.SetCullFace(0);
        if (restill)
        {
            _receivers.Begin(mapCentre, r, toward, RenderSettings.ShadowPlaneHeight);
            _sunMap.BeginStatic();
            DrawCasterList(_stillCasters);
            SunShadowMap.End();
            MarkStillMap();
            _receivers.KeepStill();
            _stillValid = true;
            StillShadowRedraws++;
        }
        else
        {
            _receivers.RestoreStill();
        }
        _sunMap.BeginFrame();
        DrawCasterList(_movingCasters);
        Rl.Rlgl.SetCullFace(1);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        Rl.Rlgl.PopMatrix();
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.DisableDepthTest();
        SunShadowMap.End();
        RestoreScreenProjection();
        _sunMapDrawn = true;
    }

    /// <summary>
    /// Splits this frame's casters inside the sun's view into those whose shadow the still map holds and the
    /// rest; true when one in the still map has started moving (its shadow there is then left behind).
    /// Something that comes to rest is drawn as moving until the still map is next drawn anyway.
    /// </summary>
    private bool SortCasters(Runtime.Camera main, in Frustum frustum, Vector3 eye, float reach, bool restill)
    {
        // What moves is drawn every frame: beyond this its shadow is a few pixels and not worth the triangles.
        var movingReach = MovingShadowShare * reach;
        var movingReach2 = movingReach * movingReach;
        _stillCasters.Clear();
        _movingCasters.Clear();
        var stale = false;
        var ground = RenderSettings.ShadowPlaneHeight + 0.05f;
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (!item.castShadows || !LayerMask.Contains(main.CullingMask, item.layer) || TooFar(item, eye, main.FarClip)) continue;
            // The ground itself and what lies flat on it (road paint) only receive shadows.
            var b = item.bounds;
            if (b.Max.Y <= ground || b.extents.Y < 0.025f) continue;
            if (!frustum.Intersects(b)) continue;
            if (item.gpu == null) Upload(ref item);
            var inMap = restill ? item.still : item.cache.inStillMap;
            if (inMap && item.still) _stillCasters.Add(i);
            else if (Vector3.DistanceSquared(b.ClosestPoint(eye), eye) <= movingReach2) _movingCasters.Add(i);
            stale |= inMap && !item.still;
        }
        return stale;
    }

    /// <summary>Marks which renderers' shadows the still map now holds (every one it covers is looked at).</summary>
    private void MarkStillMap()
    {
        for (var i = 0; i < _itemCount; i++) _items[i].cache.inStillMap = false;
        for (var n = 0; n < _stillCasters.Count; n++) _items[_stillCasters[n]].cache.inStillMap = true;
    }

    private void DrawCasterList(List<int> casters)
    {
        for (var n = 0; n < casters.Count; n++)
        {
            var i = casters[n];
            ref var item = ref _items[i];
            _receivers.AddCaster(item.bounds);
            if (item.skin != null)
            {
                DrawSkinnedCaster(ref item);
                continue;
            }
            var batch = item.casterBatch;
            if (batch.items.Count == 0) _casterBatchesInUse.Add(batch);
            batch.items.Add(i);
        }
        for (var k = 0; k < _casterBatchesInUse.Count; k++)
        {
            var batch = _casterBatchesInUse[k];
            var list = batch.items;
            var parts = _items[list[0]].gpu!.Parts;
            if (list.Count < InstancingThreshold)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    ref var item = ref _items[list[i]];
                    for (var p = 0; p < parts.Length; p++)
                    {
                        Rl.Raylib.DrawMesh(parts[p], _depthMaterial, item.cache.model);
                        ShadowTrianglesLastFrame += parts[p].TriangleCount;
                    }
                    DrawCallsLastFrame += parts.Length;
                }
            }
            else
            {
                if (batch.matrices.Length < list.Count) batch.matrices = new Matrix4x4[list.Count * 2];
                for (var i = 0; i < list.Count; i++) batch.matrices[i] = _items[list[i]].cache.model;
                fixed (Matrix4x4* m = batch.matrices)
                {
                    for (var p = 0; p < parts.Length; p++)
                    {
                        Rl.Raylib.DrawMeshInstanced(parts[p], _depthInstancedMaterial, m, list.Count);
                        ShadowTrianglesLastFrame += (long)parts[p].TriangleCount * list.Count;
                    }
                }
                DrawCallsLastFrame += parts.Length;
            }
            list.Clear();
        }
        _casterBatchesInUse.Clear();
    }

    /// <summary>A skinned body into the sun's map: its own draw, its bones' poses given to the depth program first.</summary>
    private void DrawSkinnedCaster(ref DrawItem item)
    {
        LitShader.SetBones(_depthSkinnedShader, _depthSkinnedBones, _boneRows.AsSpan(item.boneStart, item.boneRows));
        var parts = item.gpu!.Parts;
        for (var p = 0; p < parts.Length; p++)
        {
            Rl.Raylib.DrawMesh(parts[p], _depthSkinnedMaterial, item.cache.model);
            ShadowTrianglesLastFrame += parts[p].TriangleCount;
        }
        DrawCallsLastFrame += parts.Length;
    }

    /// <summary>The sun map's batch of copies of one mesh (any material), made the first time the mesh shows up.</summary>
    private InstanceBatch CasterBatchOf(Runtime.Mesh mesh)
    {
        if (!_casterBatches.TryGetValue(mesh, out var batch))
        {
            batch = new InstanceBatch();
            _casterBatches[mesh] = batch;
        }
        return batch;
    }

    private void EnsureDepthShaders()
    {
        if (_depthShadersLoaded) return;
        _depthShadersLoaded = true;
        var plain = new ShaderVariant(false, 0, false, false, false);
        var instanced = plain with { Instanced = true };
        var skinned = plain with { Skinned = true };
        _depthShader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.Compose(ShaderSources.DepthVertex, plain), ShaderSources.Compose(ShaderSources.DepthFragment, plain));
        _depthInstancedShader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.Compose(ShaderSources.DepthVertex, instanced), ShaderSources.Compose(ShaderSources.DepthFragment, instanced));
        if (_depthInstancedShader.Locs != null)
            _depthInstancedShader.Locs[(int)Rl.ShaderLocationIndex.MatrixModel] = Rl.Raylib.GetShaderLocationAttrib(_depthInstancedShader, "instanceTransform");
        _depthSkinnedShader = Rl.Raylib.LoadShaderFromMemory(ShaderSources.Compose(ShaderSources.DepthVertex, skinned), ShaderSources.Compose(ShaderSources.DepthFragment, skinned));
        _depthSkinnedBones = Rl.Raylib.GetShaderLocation(_depthSkinnedShader, "bones");
        _depthSkinnedMaterial = Rl.Raylib.LoadMaterialDefault();
        _depthSkinnedMaterial.Shader = _depthSkinnedShader;
        _depthMaterial = Rl.Raylib.LoadMaterialDefault();
        _depthMaterial.Shader = _depthShader;
        _depthInstancedMaterial = Rl.Raylib.LoadMaterialDefault();
        _depthInstancedMaterial.Shader = _depthInstancedShader;
    }

    private void UnloadDepthShaders()
    {
        if (!_depthShadersLoaded) return;
        Rl.Raylib.UnloadShader(_depthShader);
        Rl.Raylib.UnloadShader(_depthInstancedShader);
        Rl.Raylib.UnloadShader(_depthSkinnedShader);
        _depthShadersLoaded = false;
    }
}
