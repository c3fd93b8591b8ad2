namespace Bayside.Runtime;

/// <summary>Parents before children, so a body written after its parent keeps its own world pose.</summary>
internal sealed class DepthOrder : IComparer<PhysicsBody>
{
    public static readonly DepthOrder Instance = new();

    /// <summary>The same order as a delegate made once: sorting with a comparer object makes a new delegate each time.</summary>
    public static readonly Comparison<PhysicsBody> Comparison = Instance.Compare;

    public int Compare(PhysicsBody? x, PhysicsBody? y) => (x?.Depth ?? 0).CompareTo(y?.Depth ?? 0);
}
