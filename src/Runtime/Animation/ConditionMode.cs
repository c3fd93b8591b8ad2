namespace Bayside.Runtime;

public enum ConditionMode
{
    /// <summary>Bool or trigger set.</summary>
    If,
    IfNot,
    Greater,
    Less,
    /// <summary>Int equal to the threshold (floats: within 0.5 of it).</summary>
    Equals,
    NotEqual,
}
