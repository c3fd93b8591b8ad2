using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Desktop;

public sealed partial class SceneRenderer
{
    /// <summary>One renderer as this frame draws it: worked out once, used by the sun's map and every camera.</summary>
    private struct DrawItem
    {
        public MeshRenderer renderer;
        public Runtime.Mesh mesh;
        /// <summary>Its buffers; null until it is first drawn or its turn to be uploaded comes (see <see cref="Upload"/>).</summary>
        public GpuMesh? gpu;
        public Runtime.Material material;
        public Bounds bounds;
        public int layer;
        public bool castShadows;

        /// <summary>Only its shadow is drawn (a lighter level standing in for a near body's shadow).</summary>
        public bool shadowOnly;

        /// <summary>The renderer's own draw distance (0: any).</summary>
        public float maxDistance;

        /// <summary>It has stood still long enough for its shadow to go into the sun's still map.</summary>
        public bool still;

        /// <summary>Where its copies gather for the cameras and for the sun's map.</summary>
        public InstanceBatch batch, casterBatch;

        /// <summary>What the renderer keeps between frames: its matrices (read from there, not copied for each of thousands), whether its shadow is in the still map.</summary>
        public PoseCache cache;

        /// <summary>A skinned body: its vertices follow its bones' rows in <see cref="_boneRows"/>, its model matrix is the identity.</summary>
        public SkinnedParts? skin;

        /// <summary>Where its bones' rows start in <see cref="_boneRows"/>, and how many there are.</summary>
        public int boneStart, boneRows;
    }

    /// <summary>Frames a renderer must stand still before its shadow may go into the still map.</summary>
    private const int StillFrames = 240;

    private DrawItem[] _items = new DrawItem[256];
    private int _itemCount;

    /// <summary>This frame's skinned bodies' bones as drawn, three rows of each bone's render-space matrix, for every pass.</summary>
    private Vector4[] _boneRows = new Vector4[64 * SkinnedParts.MaxBones * 3];
    private int _boneRowCount;

    /// <summary>
    /// A renderer's drawn pose kept from the last frame: most of a city stands still, and working a few
    /// thousand model matrices and boxes out again every frame costs milliseconds.
    /// </summary>
    private sealed class PoseCache
    {
        public int transformVersion = -1;
        public int meshVersion = -1;
        public Runtime.Mesh? mesh;
        public Runtime.Mesh? batchMesh;
        public Runtime.Material? material;
        public InstanceBatch? batch, casterBatch;
        public bool stepped;
        public int stillFrames;

        /// <summary>Its shadow was drawn into the still map when that was last drawn.</summary>
        public bool inStillMap;

        /// <summary>Model matrix in render space (row vectors), and the same transposed for the back end.</summary>
        public Matrix4x4 world, model;

        /// <summary>The pose it was drawn at when it last came to rest.</summary>
        public Matrix4x4 rest;
    }

    /// <summary>How far (in matrix terms, about metres) a body at rest may wobble and still count as standing still.</summary>
    private const float RestTolerance = 0.002f;

    private static bool Near(in Matrix4x4 a, in Matrix4x4 b)
    {
        var d = a - b;
        return MathF.Abs(d.M11) + MathF.Abs(d.M12) + MathF.Abs(d.M13) + MathF.Abs(d.M21) + MathF.Abs(d.M22) + MathF.Abs(d.M23) +
               MathF.Abs(d.M31) + MathF.Abs(d.M32) + MathF.Abs(d.M33) < RestTolerance &&
               MathF.Abs(d.M41) + MathF.Abs(d.M42) + MathF.Abs(d.M43) < RestTolerance;
    }

    /// <summary>
    /// Every renderer's drawn pose, batches and box for this frame. It may run on the game loop's thread (see
    /// <see cref="GatherAhead"/>), so it makes no graphics calls: meshes are uploaded when first drawn.
    /// </summary>
    private void GatherItems()
    {
        _itemCount = 0;
        _boneRowCount = 0;
        var renderers = RenderRegistry.Renderers;
        if (_items.Length < renderers.Count) _items = new DrawItem[renderers.Count * 2];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // A part of a skinned body is drawn with the body.
            if (r.DrawnBy != null) continue;
            var skin = r.Skin;
            var mesh = skin != null ? skin.Refresh() : r.Mesh;
            // A level of detail its group does not draw this frame is left out of every pass, unless it
            // throws the shadow for the level drawn.
            if (mesh == null) continue;
            var shown = !r.HiddenByLod;
            var casts = r.CastsForLod;
            if (!shown && !casts) continue;
            ref var item = ref _items[_itemCount++];
            item.renderer = r;
            item.mesh = mesh;
            item.gpu = MeshCache.Uploaded(mesh);
            item.material = r.Material;
            var t = r.Transform;
            if (r.BackendHandle is not PoseCache cache)
            {
                cache = new PoseCache();
                r.BackendHandle = cache;
            }
            item.skin = skin;
            // Objects moved in steps are drawn between steps: their pose changes every frame even when the
            // transform does not. The rest keep last frame's matrices until their transform changes.
            var same = !cache.stepped && cache.transformVersion == t.Version;
            if (skin != null)
            {
                // A skinned body is placed by its bones alone; it is never taken for standing still.
                PoseBones(skin, ref item);
                cache.world = Matrix4x4.Identity;
                cache.model = Matrix4x4.Identity;
                cache.transformVersion = -1;
                same = false;
            }
            else if (!same)
            {
                cache.stepped = RenderPoses.Source is { } source && source.TryGetRenderPose(t, out var p, out var q)
                    ? true
                    : AtTransform(t, out p, out q);
                var world = RenderSpace.Model(p, q, t.LossyScale);
                // A body at rest is drawn at (nearly) the same pose frame after frame: that counts as standing still.
                same = cache.stepped ? Near(world, cache.rest) : world == cache.world;
                cache.world = world;
                cache.model = Matrix4x4.Transpose(world);
                cache.transformVersion = t.Version;
            }
            if (!same || cache.meshVersion != mesh.Version || !ReferenceEquals(cache.mesh, mesh))
            {
                cache.stillFrames = 0;
                cache.rest = cache.world;
                cache.meshVersion = mesh.Version;
                cache.mesh = mesh;
            }
            else if (cache.stillFrames < StillFrames)
            {
                cache.stillFrames++;
            }
            // The batches are found once per mesh and material, the first frame a renderer exists (not when it
            // first comes into view), so a view turning onto new parts of the city allocates nothing.
            if (cache.batch == null || !ReferenceEquals(cache.batchMesh, mesh) || !ReferenceEquals(cache.material, item.material))
            {
                cache.batchMesh = mesh;
                cache.batch = BatchOf(mesh, item.material);
                cache.casterBatch = CasterBatchOf(mesh);
                cache.material = item.material;
            }
            item.batch = cache.batch;
            item.casterBatch = cache.casterBatch!;
            item.still = cache.stillFrames >= StillFrames;
            item.cache = cache;
            item.bounds = r.WorldBounds;
            item.layer = r.Object.Layer;
            item.castShadows = casts && r.CastShadows && !item.material.Transparent;
            item.shadowOnly = !shown;
            item.maxDistance = r.MaxDrawDistance;
        }
    }

    /// <summary>Where a skinned body's bones are drawn this frame, kept for every pass that draws it.</summary>
    private void PoseBones(SkinnedParts skin, ref DrawItem item)
    {
        // Grows only when the crowd in the scene outgrows every earlier frame's.
        if (_boneRows.Length < _boneRowCount + SkinnedParts.MaxBones * 3) Array.Resize(ref _boneRows, _boneRows.Length * 2);
        item.boneStart = _boneRowCount;
        item.boneRows = skin.WriteDrawnBones(_boneRows.AsSpan(_boneRowCount));
        _boneRowCount += item.boneRows;
    }

    /// <summary>
    /// Uploads an item's mesh when it is about to be drawn and is not yet (the first frame uploads only what
    /// it shows; the rest follows a few milliseconds a frame), and lays a small mesh out for merging then.
    /// </summary>
    private GpuMesh Upload(ref DrawItem item)
    {
        if (item.gpu is { } gpu) return gpu;
        gpu = _meshes.Get(item.mesh);
        item.gpu = gpu;
        if (Merges(item.mesh, gpu)) _merged.Prepare(item.mesh);
        return gpu;
    }

    /// <summary>Milliseconds a frame spent uploading meshes nothing has drawn yet.</summary>
    private const double PendingUploadMs = 3.0;

    /// <summary>Uploads meshes not drawn yet, for a few milliseconds, so later views find them ready.</summary>
    private void UploadPending()
    {
        if (_allUploaded && _itemCount == _uploadedAt) return;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var left = false;
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.gpu != null) continue;
            if (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > PendingUploadMs)
            {
                left = true;
                break;
            }
            // Items of one mesh share its upload.
            if (MeshCache.Uploaded(item.mesh) is { } done) item.gpu = done;
            else Upload(ref item);
        }
        _allUploaded = !left;
        _uploadedAt = _itemCount;
    }

    private bool _allUploaded;
    private int _uploadedAt = -1;

    /// <summary>Where the transform itself stands (false: not a stepped pose).</summary>
    private static bool AtTransform(Transform t, out Vector3 position, out Quaternion rotation)
    {
        position = t.Position;
        rotation = t.Rotation;
        return false;
    }

    /// <summary>Whether a renderer with a draw distance is too far from the eye of a camera reaching <paramref name="farClip"/>.</summary>
    private static bool TooFar(in DrawItem item, Vector3 eye, float farClip)
    {
        if (item.maxDistance <= 0f) return false;
        var limit = QualitySettings.DetailDistance(item.maxDistance, farClip);
        return Vector3.DistanceSquared(item.bounds.ClosestPoint(eye), eye) > limit * limit;
    }

    private PassLighting _pass;

    /// <summary>The pass's eye and forward axis in world space (the shadows' reach is judged by depth along it).</summary>
    private Vector3 _passEye, _viewForwardWorld;
    private Light? _sun;

    private void FindSun()
    {
        Light? sun = null;
        var lights = RenderRegistry.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Intensity <= 0f || l.Kind != LightKind.Directional) continue;
            if (sun == null || l.Intensity > sun.Intensity) sun = l;
        }
        _sun = sun;
    }

    private static Vector3 SunForward(Light? sun) => sun != null ? sun.Transform.Forward : -Vector3.Normalize(new Vector3(0.3f, 0.8f, -0.4f));

    private void SetPassLighting(Runtime.Camera cam, Vector3 eye, Quaternion eyeRotation, float far, bool shadowed)
    {
        _passStamp++;
        var sun = _sun;
        _pass.SunToward = RenderSpace.ToRender(-SunForward(sun));
        _pass.SunColor = sun != null ? LitShader.Linear(sun.Color) * sun.Intensity : new Vector3(0.9f);
        _pass.AmbientSky = LitShader.Linear(RenderSettings.AmbientSky);
        _pass.AmbientGround = LitShader.Linear(RenderSettings.AmbientGround);
        _pass.Eye = RenderSpace.ToRender(eye);
        _viewForwardWorld = Vector3.Transform(Rotations.Forward, eyeRotation);
        _passEye = eye;
        _pass.ViewForward = RenderSpace.ToRender(_viewForwardWorld);
        var fog = RenderSettings.EffectiveFogColor;
        _pass.FogColor = new Vector3(fog.r, fog.g, fog.b);
        var fogStart = far * RenderSettings.FogStart;
        _pass.FogRange = RenderSettings.Fog && !cam.Orthographic && far > fogStart
            ? new Vector2(fogStart, 1f / (far - fogStart))
            : new Vector2(float.MaxValue, 0f);
        _pass.Shadowed = shadowed;
        SelectLamps(eye);
    }
}
