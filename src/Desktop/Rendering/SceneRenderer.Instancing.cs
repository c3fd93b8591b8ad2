/*
 * Draws opaque renderers grouped by mesh and material, so many copies can share one instanced
 * call. QueueOpaque fills the batches during a pass; FlushOpaque draws each one and empties it for
 * the next pass. EnsureInstancedShader has to have run for instancing to happen; without a valid
 * shader, every copy goes through DrawRenderer instead.
 */
using System.Numerics;
using Bayside.Runtime;
using Rl = Raylib_cs;

namespace Bayside.Desktop;

public sealed unsafe partial class SceneRenderer
{
    /// <summary>Copies of one mesh with one material seen this pass, drawn in one call when there are enough.</summary>
    private sealed class InstanceBatch
    {
        public readonly List<MeshRenderer> renderers = new();
        public Matrix4x4[] matrices = new Matrix4x4[16];
    }

    private const int InstancingThreshold = 8;
    private readonly Dictionary<(Runtime.Mesh mesh, Runtime.Material material), InstanceBatch> _batches = new();
    /// <summary>
    /// Batches holding at least one renderer, so a flush need not walk every pair ever seen.
    /// </summary>
    private readonly List<InstanceBatch> _batchesInUse = new();
    private LitShader? _instancedShader;
    private Rl.Material _instancedMaterial;

    private void QueueOpaque(MeshRenderer r)
    {
        if (!_batches.TryGetValue((r.Mesh!, r.Material), out var batch))
        {
            batch = new InstanceBatch();
            _batches[(r.Mesh!, r.Material)] = batch;
        }
        // An empty list means this is the batch's first copy since the last flush, so the batch is
        // listed, and drawn, once.
        if (batch.renderers.Count == 0) _batchesInUse.Add(batch);
        batch.renderers.Add(r);
    }

    private void FlushOpaque()
    {
        for (var b = 0; b < _batchesInUse.Count; b++)
        {
            var batch = _batchesInUse[b];
            var list = batch.renderers;
            if (list.Count < InstancingThreshold || _instancedShader is not { IsValid: true })
            {
                for (var i = 0; i < list.Count; i++) DrawRenderer(list[i]);
            }
            else
            {
                DrawInstanced(batch);
            }
            list.Clear();
        }
        _batchesInUse.Clear();
    }

    private void DrawInstanced(InstanceBatch batch)
    {
        var list = batch.renderers;
        // Old contents can be dropped because the loop refills every slot used: 20 copies against
        // 16 slots give a new array of 40.
        if (batch.matrices.Length < list.Count) batch.matrices = new Matrix4x4[list.Count * 2];
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            RenderPoses.Get(r.Transform, out var p, out var q);
            // RenderSpace.Model builds a row-vector matrix; the back end takes it transposed.
            batch.matrices[i] = Matrix4x4.Transpose(RenderSpace.Model(p, q, r.Transform.LossyScale));
        }
        // The batch key guarantees one mesh and material, so the first renderer speaks for all.
        var first = list[0];
        var m = first.Material;
        var gpu = _meshes.Get(first.Mesh!);
        _instancedMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = GpuMesh.ToDevice(m.Color);
        _instancedShader!.SetSurface(LitShader.Linear(m.Emission), m.Unlit);
        var parts = gpu.Parts;
        for (var k = 0; k < parts.Length; k++) Rl.Raylib.DrawMeshInstanced(parts[k], _instancedMaterial, batch.matrices, list.Count);
        DrawCallsLastFrame += parts.Length;
        RenderersDrawnLastFrame += list.Count;
    }

    private void EnsureInstancedShader()
    {
        // Only null is tested, so a shader that failed to load is not tried again.
        if (_instancedShader != null) return;
        _instancedShader = new LitShader(instanced: true);
        _instancedMaterial = Rl.Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
    }
}
