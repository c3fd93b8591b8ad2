namespace Bayside.Desktop;

/// <summary>
/// Uploads each mesh once (again when its version changes) and frees GPU buffers of meshes the game no
/// longer holds, checked now and then rather than every frame.
/// </summary>
public sealed class MeshCache
{
    private readonly List<(WeakReference<Runtime.Mesh> mesh, GpuMesh gpu)> _uploaded = new();
    private int _framesSinceSweep;

    public int UploadCount { get; private set; }

    /// <summary>The mesh's buffers if they are up to date, without uploading anything.</summary>
    public static GpuMesh? Uploaded(Runtime.Mesh mesh) => mesh.BackendHandle is GpuMesh g && g.Version == mesh.Version ? g : null;

    public GpuMesh Get(Runtime.Mesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh g && g.Version == mesh.Version) return g;
        // Meshes posed every frame (merged bodies) keep their layout: only positions and normals go up again.
        if (mesh.BackendHandle is GpuMesh same && same.TryUpdate(mesh)) return same;
        if (mesh.BackendHandle is GpuMesh old)
        {
            old.Unload();
            RemoveEntry(old);
        }
        var gpu = GpuMesh.Upload(mesh);
        mesh.BackendHandle = gpu;
        _uploaded.Add((new WeakReference<Runtime.Mesh>(mesh), gpu));
        UploadCount++;
        return gpu;
    }

    private void RemoveEntry(GpuMesh gpu)
    {
        for (var i = 0; i < _uploaded.Count; i++)
        {
            if (_uploaded[i].gpu != gpu) continue;
            _uploaded.RemoveAt(i);
            return;
        }
    }

    /// <summary>Every few seconds: unload buffers whose mesh was collected. True on the frames it looked.</summary>
    public bool Sweep()
    {
        if (++_framesSinceSweep < 600) return false;
        _framesSinceSweep = 0;
        for (var i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (_uploaded[i].mesh.TryGetTarget(out _)) continue;
            _uploaded[i].gpu.Unload();
            _uploaded.RemoveAt(i);
        }
        return true;
    }

    public void UnloadAll()
    {
        foreach (var (_, gpu) in _uploaded) gpu.Unload();
        _uploaded.Clear();
    }
}
