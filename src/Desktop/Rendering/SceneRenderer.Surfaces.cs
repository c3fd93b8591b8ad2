using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>Copies of one mesh with one material seen this pass, drawn in one call when there are enough.</summary>
    private sealed class InstanceBatch
    {
        public readonly List<int> items = new(4);
        // Made at the first instanced draw: most meshes (the city's batches) are only ever drawn one at a time.
        public Matrix4x4[] matrices = Array.Empty<Matrix4x4>();

        /// <summary>Drawing order: many small copies first, then single meshes from small to large.</summary>
        public float order;
    }

    private const int InstancingThreshold = 8;

    /// <summary>
    /// The camera passes are handed to the rasteriser in about three parts, none under this many triangles: the
    /// rasteriser's threads shade each part while this thread sends the next, where handing over the whole frame
    /// at the end leaves them idle until then. Smaller parts cost more in handing over than they win.
    /// </summary>
    private const long MinFlushTriangles = 10_000;

    private const int FlushParts = 3;
    private long _trianglesAtFlush;
    private long _flushStep = MinFlushTriangles;

    private void HandOverSoFar()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        DriverFlush.Now();
        _trianglesAtFlush = TrianglesLastFrame;
    }

    /// <summary>Set beside the lamp bits when a surface may lie in a sun shadow, so it looks up the map.</summary>
    private const int InShadowReach = 1 << 30;

    private const int LampBits = (1 << ShaderSources.MaxLamps) - 1;
    private readonly Dictionary<(Runtime.Mesh mesh, Runtime.Material material), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _batchesInUse = new();
    private readonly MergedCopiesPool _merged = new();
    private ViewFacing _facing;
    private int[] _lampMasks = new int[256];
    private int[] _transparent = new int[64];
    private float[] _transparentKeys = new float[64];
    private int _transparentCount;

    private void DrawRenderers(Runtime.Camera cam, in Frustum frustum, Vector3 eye)
    {
        if (_lampMasks.Length < _itemCount) _lampMasks = new int[_items.Length];
        _transparentCount = 0;
        for (var i = 0; i < _itemCount; i++)
        {
            ref var item = ref _items[i];
            if (item.shadowOnly || !LayerMask.Contains(cam.CullingMask, item.layer) || TooFar(item, eye, cam.FarClip) || !frustum.Intersects(item.bounds)) continue;
            if (item.gpu == null) Upload(ref item);
            var lamps = _passLampCount == 0 || item.material.Unlit ? 0 : LampMask(item.bounds);
            if (_pass.Shadowed && !item.material.Unlit && WithinShadowReach(item.bounds) && _receivers.MayBeShadowed(item.bounds)) lamps |= InShadowReach;
            _lampMasks[i] = lamps;
            if (item.material.Transparent)
            {
                if (_transparentCount == _transparent.Length)
                {
                    Array.Resize(ref _transparent, _transparent.Length * 2);
                    Array.Resize(ref _transparentKeys, _transparent.Length);
                }
                // Far to near: blended surfaces need what is behind them drawn first.
                _transparentKeys[_transparentCount] = -Vector3.DistanceSquared(item.bounds.center, eye);
                _transparent[_transparentCount++] = i;
                continue;
            }
            Queue(i);
        }
        FlushOpaque();
        if (_transparentCount == 0) return;
        Array.Sort(_transparentKeys, _transparent, 0, _transparentCount);
        Rl.Rlgl.DisableDepthMask();
        for (var k = 0; k < _transparentCount; k++) DrawSingle(_transparent[k]);
        Rl.Rlgl.EnableDepthMask();
    }

    private void Queue(int index)
    {
        ref var item = ref _items[index];
        var batch = item.batch;
        if (batch.items.Count == 0)
        {
            _batchesInUse.Add(batch);
            batch.order = item.bounds.extents.LengthSquared();
        }
        batch.items.Add(index);
        if (batch.items.Count == InstancingThreshold) batch.order = -1f;
    }

    /// <summary>The batch of copies of one mesh with one material, made the first time that pair shows up.</summary>
    private InstanceBatch BatchOf(Runtime.Mesh mesh, Runtime.Material material)
    {
        var key = (mesh, material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch();
            _batches[key] = batch;
        }
        return batch;
    }

    private void FlushOpaque()
    {
        // Near-to-far is unknown per batch, so draw small things before large ones: the ground and merged
        // blocks then fail the depth test behind what already covers them instead of being shaded twice.
        _batchesInUse.Sort(static (a, b) => a.order.CompareTo(b.order));
        for (var b = 0; b < _batchesInUse.Count; b++)
        {
            if (TrianglesLastFrame - _trianglesAtFlush >= _flushStep) HandOverSoFar();
            var batch = _batchesInUse[b];
            var list = batch.items;
            // Larger meshes are drawn one by one: the window library's instanced call loses their vertex
            // colours (wheels and pedestrians came out as pale, colourless shapes).
            ref var head = ref _items[list[0]];
            if (list.Count < InstancingThreshold || head.skin != null || !Merges(head.mesh, head.gpu!))
            {
                for (var i = 0; i < list.Count; i++) DrawSingle(list[i]);
            }
            else
            {
                DrawInstanced(batch);
            }
            list.Clear();
        }
        _batchesInUse.Clear();
    }

    /// <summary>
    /// The copies in up to four calls, by whether lamps reach them and whether they may lie in a shadow, so
    /// copies in the open and in the dark skip that work; each call carries the lamps its copies share.
    /// </summary>
    private void DrawInstanced(InstanceBatch batch)
    {
        var list = batch.items;
        ref var first = ref _items[list[0]];
        var merged = Merges(first.mesh, first.gpu!);
        if (batch.matrices.Length < list.Count) batch.matrices = new Matrix4x4[list.Count * 2];
        var start = 0;
        for (var group = 0; group < 4; group++)
        {
            var count = 0;
            var lamps = 0;
            for (var i = 0; i < list.Count; i++)
            {
                var flags = _lampMasks[list[i]];
                if (Group(flags) != group) continue;
                lamps |= flags;
                batch.matrices[start + count++] = merged ? _items[list[i]].cache.world : _items[list[i]].cache.model;
            }
            if (count == 0) continue;
            DrawCopies(first.mesh, first.gpu!, first.material, lamps, batch.matrices, start, count, merged);
            start += count;
        }
    }

    /// <summary>
    /// Whether any of a box lies nearer along the view than where shadows have faded out: a draw wholly beyond
    /// is drawn without looking up the sun's map, which changes nothing on screen there.
    /// </summary>
    private bool WithinShadowReach(in Bounds box)
    {
        var f = _viewForwardWorld;
        var e = box.extents;
        var nearest = Vector3.Dot(box.center - _passEye, f) - (MathF.Abs(f.X) * e.X + MathF.Abs(f.Y) * e.Y + MathF.Abs(f.Z) * e.Z);
        return nearest < _pass.ShadowParams.Z;
    }

    private static int Group(int flags) => ((flags & LampBits) != 0 ? 1 : 0) | ((flags & InShadowReach) != 0 ? 2 : 0);

    private static bool Merges(Runtime.Mesh mesh, GpuMesh gpu) => gpu.Parts.Length == 1 && mesh.VertexCount <= MergedCopies.MaxSourceVertices;

    private void DrawCopies(Runtime.Mesh mesh, GpuMesh gpu, Runtime.Material material, int lampMask, Matrix4x4[] matrices, int start, int count, bool merged)
    {
        var shader = _shaders.Get(Variant(!merged, material, lampMask));
        Bind(shader, material, lampMask);
        RenderersDrawnLastFrame += count;
        var before = TrianglesLastFrame;
        if (merged)
        {
            while (count > 0)
            {
                var buffer = _merged.Take(mesh, count);
                var n = Math.Min(count, buffer.Capacity);
                TrianglesLastFrame += buffer.Draw(matrices.AsSpan(start, n), _facing, _material);
                DrawCallsLastFrame++;
                start += n;
                count -= n;
            }
            CountShading(shader.Variant, TrianglesLastFrame - before);
            return;
        }
        var parts = gpu.Parts;
        fixed (Matrix4x4* m = matrices)
        {
            for (var k = 0; k < parts.Length; k++)
            {
                Rl.Raylib.DrawMeshInstanced(parts[k], _material, m + start, count);
                TrianglesLastFrame += (long)parts[k].TriangleCount * count;
            }
        }
        DrawCallsLastFrame += parts.Length;
        CountShading(shader.Variant, TrianglesLastFrame - before);
    }

    private void DrawSingle(int index)
    {
        ref var item = ref _items[index];
        var mask = _lampMasks[index];
        var m = item.material;
        var skinned = item.skin != null;
        var shader = _shaders.Get(Variant(false, m, mask) with { Skinned = skinned });
        Bind(shader, m, mask);
        if (skinned) shader.SetBones(_boneRows.AsSpan(item.boneStart, item.boneRows));
        var parts = item.gpu!.Parts;
        var before = TrianglesLastFrame;
        for (var k = 0; k < parts.Length; k++)
        {
            Rl.Raylib.DrawMesh(parts[k], _material, item.cache.model);
            TrianglesLastFrame += parts[k].TriangleCount;
        }
        DrawCallsLastFrame += parts.Length;
        RenderersDrawnLastFrame++;
        CountShading(shader.Variant, TrianglesLastFrame - before);
    }

    /// <summary>Triangles drawn last frame with a lamp loop and with a look-up of the sun's map (the bench reads them).</summary>
    public long LampTrianglesLastFrame { get; private set; }

    public long ShadowedTrianglesLastFrame { get; private set; }

    /// <summary>Lamps lighting the cameras' passes last frame, added over the passes.</summary>
    public int LampsLastFrame { get; private set; }

    private void CountShading(in ShaderVariant v, long triangles)
    {
        if (v.Lamps > 0) LampTrianglesLastFrame += triangles;
        if (v.Shadowed) ShadowedTrianglesLastFrame += triangles;
    }

    private ShaderVariant Variant(bool instanced, Runtime.Material m, int flags) =>
        new(instanced, BitCount(flags & LampBits), m.Texture != null, _pass.Shadowed && (flags & InShadowReach) != 0, m.Unlit) { Facade = m.WindowGrid };

    private void Bind(LitShader shader, Runtime.Material m, int flags)
    {
        shader.UsePass(_passStamp, _pass);
        var lamps = flags & LampBits;
        if (lamps != 0)
        {
            PackLamps(lamps);
            shader.SetLamps(_passStamp, lamps, _packPositionRange, _packColor, _packSpot);
        }
        shader.SetEmission(LitShader.Linear(m.Emission));
        _material.Shader = shader.Shader;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuMesh.ToDevice(m.Color);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = m.Texture != null ? _sprites.Get(m.Texture) : _defaultTexture;
        // The shader reads the sun's map as its second image.
        _material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = shader.Variant.Shadowed ? _sunMap.Depth : default;
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);
}
