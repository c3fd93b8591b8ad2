using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>Copies of one mesh with one material seen this pass, drawn in one call when there are enough.</summary>
    private sealed class InstanceBatch
    {
        public readonly List<int> items = new();
        public Matrix4x4[] matrices = new Matrix4x4[16];

        /// <summary>Drawing order: many small copies first, then single meshes from small to large.</summary>
        public float order;
    }

    private const int InstancingThreshold = 8;
    private readonly Dictionary<(Runtime.Mesh mesh, Runtime.Material material), InstanceBatch> _batches = new();
    private readonly List<InstanceBatch> _batchesInUse = new();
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
            if (!LayerMask.Contains(cam.CullingMask, item.layer) || !frustum.Intersects(item.bounds)) continue;
            _lampMasks[i] = _passLampCount == 0 || item.material.Unlit ? 0 : LampMask(item.bounds);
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
        var key = (item.mesh, item.material);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = new InstanceBatch();
            _batches[key] = batch;
        }
        if (batch.items.Count == 0)
        {
            _batchesInUse.Add(batch);
            batch.order = item.bounds.extents.LengthSquared();
        }
        batch.items.Add(index);
        if (batch.items.Count == InstancingThreshold) batch.order = -1f;
    }

    private void FlushOpaque()
    {
        // Near-to-far is unknown per batch, so draw small things before large ones: the ground and merged
        // blocks then fail the depth test behind what already covers them instead of being shaded twice.
        _batchesInUse.Sort(static (a, b) => a.order.CompareTo(b.order));
        for (var b = 0; b < _batchesInUse.Count; b++)
        {
            var batch = _batchesInUse[b];
            var list = batch.items;
            if (list.Count < InstancingThreshold)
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

    /// <summary>The copies no lamp reaches in one call, the lamp-lit ones in another with the lamps they share.</summary>
    private void DrawInstanced(InstanceBatch batch)
    {
        var list = batch.items;
        if (batch.matrices.Length < list.Count) batch.matrices = new Matrix4x4[list.Count * 2];
        var dark = 0;
        var litMask = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var mask = _lampMasks[list[i]];
            if (mask == 0) batch.matrices[dark++] = _items[list[i]].model;
            litMask |= mask;
        }
        var lit = dark;
        for (var i = 0; i < list.Count; i++)
            if (_lampMasks[list[i]] != 0) batch.matrices[lit++] = _items[list[i]].model;

        ref var first = ref _items[list[0]];
        if (dark > 0) DrawCopies(first.gpu, first.material, 0, batch.matrices, 0, dark);
        if (lit > dark) DrawCopies(first.gpu, first.material, litMask, batch.matrices, dark, lit - dark);
    }

    private void DrawCopies(GpuMesh gpu, Runtime.Material material, int lampMask, Matrix4x4[] matrices, int start, int count)
    {
        var shader = _shaders.Get(new ShaderVariant(true, BitCount(lampMask), material.Texture != null, _pass.Shadowed, material.Unlit));
        Bind(shader, material, lampMask);
        var parts = gpu.Parts;
        fixed (Matrix4x4* m = matrices)
        {
            for (var k = 0; k < parts.Length; k++) Rl.Raylib.DrawMeshInstanced(parts[k], _material, m + start, count);
        }
        DrawCallsLastFrame += parts.Length;
        RenderersDrawnLastFrame += count;
    }

    private void DrawSingle(int index)
    {
        ref var item = ref _items[index];
        var mask = _lampMasks[index];
        var m = item.material;
        var shader = _shaders.Get(new ShaderVariant(false, BitCount(mask), m.Texture != null, _pass.Shadowed, m.Unlit));
        Bind(shader, m, mask);
        var parts = item.gpu.Parts;
        for (var k = 0; k < parts.Length; k++) Rl.Raylib.DrawMesh(parts[k], _material, item.model);
        DrawCallsLastFrame += parts.Length;
        RenderersDrawnLastFrame++;
    }

    private void Bind(LitShader shader, Runtime.Material m, int lampMask)
    {
        shader.UsePass(_passStamp, _pass);
        if (lampMask != 0)
        {
            PackLamps(lampMask);
            shader.SetLamps(_passStamp, lampMask, _packPositionRange, _packColor, _packSpot);
        }
        shader.SetEmission(LitShader.Linear(m.Emission));
        _material.Shader = shader.Shader;
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuMesh.ToDevice(m.Color);
        _material.Maps[(int)Rl.MaterialMapIndex.Albedo].Texture = m.Texture != null ? _sprites.Get(m.Texture) : _defaultTexture;
        // The shader reads the sun's map as its second image.
        _material.Maps[(int)Rl.MaterialMapIndex.Metalness].Texture = _pass.Shadowed ? _sunMap.Depth : default;
    }

    private static int BitCount(int mask) => System.Numerics.BitOperations.PopCount((uint)mask);
}
