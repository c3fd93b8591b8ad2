namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();
    private readonly Dictionary<PhysicsBody, int> _wheelCounts = new();

    public void AddWheel(WheelCollider w)
    {
        if (w.listSlot >= 0) return;
        w.listSlot = _wheels.Count;
        _wheels.Add(w);
    }

    public void RemoveWheel(WheelCollider w)
    {
        var i = w.listSlot;
        if (i < 0) return;
        var last = _wheels.Count - 1;
        _wheels[i] = _wheels[last];
        _wheels[i].listSlot = i;
        _wheels.RemoveAt(last);
        w.listSlot = -1;
    }

    /// <summary>Wheels act in list order, each on the car velocity the previous ones left (so four wheels settle together).</summary>
    private void SimulateWheels(float dt)
    {
        if (_wheels.Count == 0) return;
        _wheelCounts.Clear();
        foreach (var w in _wheels)
        {
            var b = w.CarBody(this);
            if (b == null || !b.IsDynamic) continue;
            _wheelCounts.TryGetValue(b, out var n);
            _wheelCounts[b] = n + 1;
        }
        foreach (var w in _wheels)
        {
            var b = w.CarBody(this);
            if (b == null || !b.IsDynamic || b.Removed) continue;
            w.Simulate(this, b, _wheelCounts[b], dt);
        }
    }
}
