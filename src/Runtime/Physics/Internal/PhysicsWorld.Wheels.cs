namespace Bayside.Runtime;

internal sealed partial class PhysicsWorld
{
    private readonly List<WheelCollider> _wheels = new();
    private readonly Dictionary<PhysicsBody, int> _wheelCounts = new();
    private bool _reverseWheelOrder;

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
            _wheelCounts.TryGetValue(b, out var count);
            _wheelCounts[b] = count + 1;
        }
        // Each wheel acts on the velocity the previous ones left; alternating the order keeps left and right even.
        _reverseWheelOrder = !_reverseWheelOrder;
        var n = _wheels.Count;
        for (var k = 0; k < n; k++)
        {
            var w = _wheels[_reverseWheelOrder ? n - 1 - k : k];
            var b = w.CarBody(this);
            if (b == null || !b.IsDynamic || b.Removed) continue;
            w.Simulate(this, b, _wheelCounts[b], dt);
        }
    }
}
