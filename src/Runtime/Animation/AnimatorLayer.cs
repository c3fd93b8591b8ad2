namespace Bayside.Runtime;

/// <summary>
/// One layer of a controller: a state machine whose pose overrides the layers below on the bones of its
/// mask, by its weight. Layers whose IK pass is on call the model's IK callbacks once per update.
/// </summary>
public sealed class AnimatorLayer
{
    internal AnimatorLayer(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    public int Index { get; }

    public float DefaultWeight { get; set; } = 1f;

    /// <summary>Null: every bone.</summary>
    public BoneMask? Mask { get; set; }

    public bool IKPass { get; set; }

    public List<AnimatorState> States { get; } = new();

    public AnimatorState? DefaultState { get; set; }

    /// <summary>Checked every update whatever state is playing (also during cross-fades).</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; } = new();

    /// <summary>Adds a state; the first one added is the default unless set otherwise.</summary>
    public AnimatorState AddState(string name, Motion? motion = null)
    {
        foreach (var s in States)
            if (s.Name == name) throw new ArgumentException("layer " + Name + " already has a state " + name);
        var state = new AnimatorState(name, motion, States.Count);
        States.Add(state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        AnyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in States)
            if (s.Name == name) return s;
        return null;
    }

    internal AnimatorState? FindState(int hash)
    {
        foreach (var s in States)
            if (s.NameHash == hash) return s;
        return null;
    }

    public override string ToString() => Name;
}
