namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    private readonly Dictionary<Transform, PoseWatch> _watches = new();

    // Watches let go are kept for the next: bodies that sleep and wake (a fist's trigger opening and
    // closing on a ragdoll bone) would otherwise make and drop one per transform each time.
    private readonly Stack<PoseWatch> _spareWatches = new();
    private readonly Action<Transform> _onPoseWritten;
    private PhysicsBody? _writing;

    /// <summary>Watches the body's transform and its ancestors (its pose) and the chain from each collider up to it (its shape).</summary>
    private void Rewatch(PhysicsBody b)
    {
        UnwatchAll(b);
        for (var t = b.Transform; t != null; t = t.Parent) Watch(b, t);
        foreach (var c in b.Colliders)
        {
            for (var t = c.Transform; t != null && t != b.Transform; t = t.Parent)
            {
                if (!b.Watched.Contains(t)) Watch(b, t);
            }
        }
    }

    private void Watch(PhysicsBody b, Transform t)
    {
        if (!_watches.TryGetValue(t, out var w))
        {
            w = _spareWatches.Count > 0 ? _spareWatches.Pop() : new PoseWatch();
            w.Parent = t.Parent;
            _watches[t] = w;
            t.PoseWritten += _onPoseWritten;
        }
        w.Dependents.Add(b);
        b.Watched.Add(t);
    }

    private void UnwatchAll(PhysicsBody b)
    {
        foreach (var t in b.Watched)
        {
            if (!_watches.TryGetValue(t, out var w)) continue;
            w.Dependents.Remove(b);
            if (w.Dependents.Count > 0) continue;
            _watches.Remove(t);
            t.PoseWritten -= _onPoseWritten;
            w.Parent = null;
            _spareWatches.Push(w);
        }
        b.Watched.Clear();
    }

    /// <summary>Game code wrote a pose: the bodies that follow it teleport (or reshape) before the next query or step.</summary>
    private void OnPoseWritten(Transform t)
    {
        if (!_watches.TryGetValue(t, out var w)) return;
        if (t.Parent != w.Parent)
        {
            w.Parent = t.Parent;
            Reparented(t, w);
            return;
        }
        var deps = w.Dependents;
        for (var i = 0; i < deps.Count; i++)
        {
            var b = deps[i];
            if (t == b.Transform || b.Transform.IsChildOf(t))
            {
                if (b == _writing) continue;
                b.PoseDirty = true;
            }
            else
            {
                b.LayoutDirty = true;
            }
            MarkDirty(b);
        }
    }

    /// <summary>A watched object moved to another parent: its colliders may now belong to another body.</summary>
    private void Reparented(Transform t, PoseWatch w)
    {
        foreach (var b in w.Dependents)
        {
            foreach (var c in b.Colliders) QueueCollider(c);
            MarkLayout(b);
        }
        _scratchColliders.Clear();
        t.Object.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders) QueueCollider(c);
        _scratchColliders.Clear();
        StructureVersion++;
    }
}
