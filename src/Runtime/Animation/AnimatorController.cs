/*
 * Collects parameters and layers by name, then Compile replaces the names with positions in
 * Parameters, written onto the states, conditions and blends themselves. It fills the hash table
 * first, because Require looks names up there through ParameterIndex. After one successful pass
 * Compile returns at once, so a parameter, condition or state added later keeps its index of -1 or
 * has no entry in the table.
 */
namespace Bayside.Runtime;

/// <summary>
/// Parameters and layers of state machines, authored in code. Shared by every animator that uses it; its
/// look-up tables are built once, the first time an animator binds to it (author it completely before).
/// </summary>
public sealed class AnimatorController
{
    /// <summary>
    /// Parameter name hash to position in Parameters. Only Compile fills it, so ParameterIndex
    /// answers -1 for every hash before that.
    /// </summary>
    private readonly Dictionary<int, int> _parameterByHash = new();
    /// <summary>
    /// Set on Compile's last line, so a pass that threw is repeated in full by the next call.
    /// </summary>
    private bool _compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public List<AnimatorParameter> Parameters { get; } = new();

    public List<AnimatorLayer> Layers { get; } = new();

    /// <summary>Most clips any blend of this controller holds: sizes the animators' weight buffers.</summary>
    internal int MaxClipsPerMotion { get; private set; } = 1;

    public AnimatorParameter AddParameter(string name, AnimatorParameterKind kind, float defaultValue = 0f)
    {
        // The scan runs before anything is added, so a duplicate name throws and leaves the list
        // unchanged.
        foreach (var p in Parameters)
            if (p.Name == name) throw new ArgumentException("controller " + Name + " already has a parameter " + name);
        var parameter = new AnimatorParameter(name, kind, defaultValue);
        Parameters.Add(parameter);
        return parameter;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterKind.Float, defaultValue);

    public AnimatorParameter AddInt(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterKind.Int, defaultValue);

    public AnimatorParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger);

    public AnimatorLayer AddLayer(string name)
    {
        // Count is read before the add, so the index equals the layer's position in Layers: the
        // third layer gets 2.
        var layer = new AnimatorLayer(name, Layers.Count);
        Layers.Add(layer);
        return layer;
    }

    public AnimatorParameter? FindParameter(string name)
    {
        foreach (var p in Parameters)
            if (p.Name == name) return p;
        return null;
    }

    internal int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>Resolves names to indices; throws on a condition or blend naming a missing parameter.</summary>
    internal void Compile()
    {
        if (_compiled) return;
        // Drops entries left by an earlier pass that threw; without this, TryAdd below would
        // report them as clashes.
        _parameterByHash.Clear();
        for (var i = 0; i < Parameters.Count; i++)
        {
            // Fails for two names with the same hash, and also for a repeated name put straight
            // into the public list, which skips AddParameter's check.
            if (!_parameterByHash.TryAdd(Parameters[i].Hash, i))
                throw new InvalidOperationException("parameter names " + Parameters[i].Name + " and another hash alike in " + Name);
        }
        // Starts at 1, so the weight buffers have room for one clip even when no state has a
        // motion.
        var maxClips = 1;
        foreach (var layer in Layers)
        {
            foreach (var state in layer.States)
            {
                if (state.SpeedParameter != null) state.speedParameterIndex = Require(state.SpeedParameter, state.Name);
                if (state.Motion != null) maxClips = Math.Max(maxClips, state.Motion.ClipCount);
                // The index lives on the blend, not on this controller, so it passes through
                // Shared before it is overwritten.
                if (state.Motion is BlendTree1D b1) b1.parameterIndex = Shared(b1.parameterIndex, Require(b1.Parameter, state.Name), b1.Name);
                if (state.Motion is BlendTree2D b2)
                {
                    b2.parameterXIndex = Shared(b2.parameterXIndex, Require(b2.ParameterX, state.Name), b2.Name);
                    b2.parameterYIndex = Shared(b2.parameterYIndex, Require(b2.ParameterY, state.Name), b2.Name);
                }
                foreach (var t in state.Transitions) ResolveConditions(t, state.Name);
            }
            // Any-state transitions hang on the layer and not on a state, so the loop above does
            // not reach them.
            foreach (var t in layer.AnyStateTransitions) ResolveConditions(t, "any state");
        }
        MaxClipsPerMotion = maxClips;
        _compiled = true;
    }

    private void ResolveConditions(AnimatorTransition t, string where)
    {
        foreach (var c in t.Conditions) c.parameterIndex = Require(c.Parameter, where);
    }

    // A blend caches its parameter's index, so controllers that share it must agree on the index.
    private int Shared(int cached, int index, string blend)
    {
        // -1 means not resolved yet and accepts any index. A blend already holding 2 accepts 2
        // again but throws on 0, since overwriting it would make the first controller read the
        // wrong parameter.
        if (cached >= 0 && cached != index)
            throw new InvalidOperationException("blend " + blend + " is shared by controllers with different parameter orders");
        return index;
    }

    private int Require(string parameter, string where)
    {
        var i = ParameterIndex(Animator.StringToHash(parameter));
        if (i < 0) throw new InvalidOperationException("controller " + Name + ": " + where + " uses unknown parameter " + parameter);
        return i;
    }

    public override string ToString() => Name;
}
