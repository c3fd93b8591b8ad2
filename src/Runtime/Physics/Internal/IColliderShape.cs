namespace Bayside.Runtime;

/// <summary>A simulation shape made for a collider; queries and contacts find the collider through it.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
