namespace Bayside.Runtime;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggers
{
    /// <summary>Follow <see cref="Physics.DefaultTriggerPolicy"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
