namespace Bayside.Runtime;

/// <summary>A named parameter of a controller with its kind and start value.</summary>
public sealed class AnimatorParameter
{
    public AnimatorParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        Name = name;
        Hash = Animator.StringToHash(name);
        Kind = kind;
        DefaultValue = defaultValue;
    }

    public string Name { get; }

    public int Hash { get; }

    public AnimatorParameterKind Kind { get; }

    /// <summary>Start value; bools and triggers read non-zero as true, ints are rounded.</summary>
    public float DefaultValue { get; }

    public override string ToString() => Name + " (" + Kind + ")";
}
