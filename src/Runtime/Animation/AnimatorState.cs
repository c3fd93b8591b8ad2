namespace Bayside.Runtime;

/// <summary>A state of a layer: its motion (none = an empty state that leaves the layers below alone), speed and ways out.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Motion? motion, int index)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
        Index = index;
    }

    public string Name { get; }

    public int NameHash { get; }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            TagHash = Animator.StringToHash(value);
        }
    }

    private string _tag = "";

    public int TagHash { get; private set; } = Animator.StringToHash("");

    public Motion? Motion { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>Optional float parameter multiplying <see cref="Speed"/>.</summary>
    public string? SpeedParameter { get; set; }

    internal int speedParameterIndex = -1;

    /// <summary>Whether the state's motion repeats (a blend repeats when its first clip does).</summary>
    public bool Loop => Motion != null && Motion.GetClip(0).Loop;

    public int Index { get; }

    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        Transitions.Add(t);
        return t;
    }

    public override string ToString() => Name;
}
