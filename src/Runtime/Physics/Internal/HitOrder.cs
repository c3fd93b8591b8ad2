namespace Bayside.Runtime;

internal sealed class HitOrder : IComparer<RaycastHit>
{
    public static readonly HitOrder Instance = new();

    /// <summary>The same order as a delegate made once: sorting with a comparer object makes a new delegate each time.</summary>
    public static readonly Comparison<RaycastHit> Comparison = Instance.Compare;

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
