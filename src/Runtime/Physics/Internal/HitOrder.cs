namespace Bayside.Runtime;

internal sealed class HitOrder : IComparer<RaycastHit>
{
    public static readonly HitOrder Instance = new();

    public int Compare(RaycastHit x, RaycastHit y) => x.Distance.CompareTo(y.Distance);
}
