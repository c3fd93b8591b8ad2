namespace Bayside.Runtime;

/// <summary>A transform some bodies follow; remembers its parent to notice re-parenting.</summary>
internal sealed class PoseWatch
{
    public Transform? Parent;
    public readonly List<PhysicsBody> Dependents = new();
}
