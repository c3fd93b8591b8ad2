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
        public int used;
        public int frame;
    }

    private readonly Dictionary<Runtime.Mesh, Slot> _slots = new();
    private readonly List<Runtime.Mesh> _stale = new();
    private int _frame;

    public void BeginFrame() => _frame++;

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
        if (slot.used < slot.buffers.Count)
        {
            var have = slot.buffers[slot.used];
            if (have.Version == mesh.Version && (have.Capacity >= copies || have.Capacity == MergedCopies.MaxCapacity(mesh)))
                return slot.buffers[slot.used++];
            have.Dispose();
            // Room to grow, so a crowd that swells by a few does not remake the buffer every frame.
            slot.buffers[slot.used] = new MergedCopies(mesh, copies + copies / 2);
            return slot.buffers[slot.used++];
        }
        var made = new MergedCopies(mesh, copies + copies / 2);
        slot.buffers.Add(made);
        slot.used++;
        return made;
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
