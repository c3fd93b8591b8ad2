namespace Bayside.Desktop;

/// <summary>
/// Buffers for <see cref="MergedCopies"/>, per mesh. Each draw in a frame takes its own buffer, so no buffer is
/// rewritten while the frame may still read it; buffers of meshes not drawn for a while are freed.
/// </summary>
public sealed class MergedCopiesPool : IDisposable
{
    private sealed class Slot
    {
        public readonly List<MergedCopies> buffers = new();
        public MergedSource? source;
        public int used;
        public int frame;
    }

    /// <summary>The smallest buffer made, in copies; sizes go up in powers of two.</summary>
    private const int SmallestBuffer = 32;

    private readonly Dictionary<Runtime.Mesh, Slot> _slots = new();
    private readonly List<Runtime.Mesh> _stale = new();
    private int _frame;

    public void BeginFrame() => _frame++;

    /// <summary>
    /// Lays a mesh out for merging ahead of its first draw (when a renderer first shows it), so a view that turns
    /// onto new props later draws them without building anything.
    /// </summary>
    public void Prepare(Runtime.Mesh mesh)
    {
        if (!_slots.TryGetValue(mesh, out var slot))
        {
            slot = new Slot { frame = _frame };
            _slots[mesh] = slot;
        }
        if (slot.source == null || slot.source.Version != mesh.Version)
        {
            foreach (var b in slot.buffers) b.Dispose();
            slot.buffers.Clear();
            slot.used = 0;
            slot.source = new MergedSource(mesh);
        }
        if (slot.buffers.Count == 0) slot.buffers.Add(new MergedCopies(slot.source, SmallestBuffer));
    }

    /// <summary>A buffer for up to <paramref name="copies"/> copies of <paramref name="mesh"/> (fewer if that many do not fit one buffer).</summary>
    public MergedCopies Take(Runtime.Mesh mesh, int copies)
    {
        if (!_slots.TryGetValue(mesh, out var slot))
        {
            slot = new Slot();
            _slots[mesh] = slot;
        }
        if (slot.frame != _frame)
        {
            slot.frame = _frame;
            slot.used = 0;
        }
        var buffers = slot.buffers;
        if (slot.source == null || slot.source.Version != mesh.Version)
        {
            foreach (var b in buffers) b.Dispose();
            buffers.Clear();
            slot.used = 0;
            slot.source = new MergedSource(mesh);
        }
        var source = slot.source;
        var wanted = Math.Min(copies, source.MaxCapacity);
        // Any unused buffer that fits will do: the draws of a frame do not come in the same sizes every frame.
        for (var j = slot.used; j < buffers.Count; j++)
        {
            if (buffers[j].Capacity < wanted) continue;
            (buffers[j], buffers[slot.used]) = (buffers[slot.used], buffers[j]);
            return buffers[slot.used++];
        }
        // Sizes in powers of two, so a crowd that swells by a few does not remake its buffer every frame.
        var capacity = Math.Min((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(wanted, SmallestBuffer)), source.MaxCapacity);
        var made = new MergedCopies(source, capacity);
        if (slot.used < buffers.Count)
        {
            buffers[slot.used].Dispose();
            buffers[slot.used] = made;
        }
        else
        {
            buffers.Add(made);
        }
        return buffers[slot.used++];
    }

    /// <summary>Frees the buffers of meshes not drawn in the last <paramref name="frames"/> frames.</summary>
    public void Sweep(int frames)
    {
        _stale.Clear();
        foreach (var (mesh, slot) in _slots)
            if (_frame - slot.frame > frames) _stale.Add(mesh);
        foreach (var mesh in _stale)
        {
            foreach (var b in _slots[mesh].buffers) b.Dispose();
            _slots.Remove(mesh);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values)
            foreach (var b in slot.buffers)
                b.Dispose();
        _slots.Clear();
    }
}
