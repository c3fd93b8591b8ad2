/*
 * Stores and tests the animator's parameters, which drive blend trees, state speeds and
 * transitions. Names are hashed and ParameterIndex turns the hash into a slot, binding the
 * controller first if needed; each slot has a float in _values and an int in _ints, and setters
 * write both so either can be read. An unknown parameter or an unbound animator makes setters do
 * nothing and getters return zero or false. Transition evaluation calls AllConditionsHold, then
 * ConsumeTriggers once a transition is taken.
 */
namespace Bayside.Runtime;

public sealed partial class Animator
{
    /// <summary>
    /// Binding here lets parameters be set before activation: OnActivated resets the states but not
    /// the values. Assigning another controller rebinds and returns them to its defaults.
    /// </summary>
    private int ParameterIndex(int hash)
    {
        EnsureBound();
        return _bound ? _controller!.ParameterIndex(hash) : -1;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public void SetFloat(int hash, float value)
    {
        var i = ParameterIndex(hash);
        if (i < 0) return;
        _values[i] = value;
        // Rounds halves to even, so 2.5 is stored as 2 and 3.5 as 4.
        _ints[i] = (int)MathF.Round(value);
        _dampVelocity[i] = 0f;
    }

    /// <summary>
    /// Moves the float toward <paramref name="target"/> by critically damped smoothing (no overshoot): with a
    /// damping time d the remaining gap shrinks like (1 + ωt)·e^(−ωt) with ω = 2/d, about 60 % in d seconds
    /// and 99 % in 3.3·d. The speed of approach is kept between calls; a plain set clears it.
    /// </summary>
    public void SetFloat(string name, float target, float dampTime, float deltaTime) => SetFloat(StringToHash(name), target, dampTime, deltaTime);

    public void SetFloat(int hash, float target, float dampTime, float deltaTime)
    {
        var i = ParameterIndex(hash);
        if (i < 0) return;
        // Smoothing would divide by the damping time, so zero or less becomes a plain set.
        if (dampTime <= 0f)
        {
            SetFloat(hash, target);
            return;
        }
        var v = _dampVelocity[i];
        var value = Maths.SmoothDamp(_values[i], target, ref v, dampTime, MathF.Max(deltaTime, 0f));
        _dampVelocity[i] = v;
        _values[i] = value;
        _ints[i] = (int)MathF.Round(value);
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public float GetFloat(int hash)
    {
        var i = ParameterIndex(hash);
        return i < 0 ? 0f : _values[i];
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public void SetInteger(int hash, int value)
    {
        var i = ParameterIndex(hash);
        if (i < 0) return;
        _ints[i] = value;
        // A float holds integers exactly only up to 16,777,216; GetInteger reads _ints and keeps
        // larger values exact.
        _values[i] = value;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public int GetInteger(int hash)
    {
        var i = ParameterIndex(hash);
        return i < 0 ? 0 : _ints[i];
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public void SetBool(int hash, bool value)
    {
        var i = ParameterIndex(hash);
        if (i < 0) return;
        _values[i] = value ? 1f : 0f;
        _ints[i] = value ? 1 : 0;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    public bool GetBool(int hash)
    {
        var i = ParameterIndex(hash);
        // Any non-zero float counts as true: after SetFloat with 0.3 this returns true while
        // GetInteger returns 0.
        return i >= 0 && _values[i] != 0f;
    }

    /// <summary>Stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => SetBool(StringToHash(name), true);

    public void SetTrigger(int hash) => SetBool(hash, true);

    public void ResetTrigger(string name) => SetBool(StringToHash(name), false);

    public void ResetTrigger(int hash) => SetBool(hash, false);

    /// <summary>Whether the controller has a parameter with this hash.</summary>
    public bool HasParameter(int hash) => ParameterIndex(hash) >= 0;

    private bool ConditionHolds(AnimatorCondition c)
    {
        var i = c.parameterIndex;
        var kind = _controller!.Parameters[i].Kind;
        var v = _values[i];
        switch (c.Mode)
        {
            case ConditionMode.If:
                return v != 0f;
            case ConditionMode.IfNot:
                return v == 0f;
            case ConditionMode.Greater:
                return kind == AnimatorParameterKind.Int ? _ints[i] > c.Threshold : v > c.Threshold;
            case ConditionMode.Less:
                return kind == AnimatorParameterKind.Int ? _ints[i] < c.Threshold : v < c.Threshold;
            case ConditionMode.Equals:
                // An Int is compared with the rounded threshold, so 2.6 means 3. Other kinds match
                // within half a unit: against 2, a value of 2.4 is equal and 2.5 is not.
                return kind == AnimatorParameterKind.Int ? _ints[i] == (int)MathF.Round(c.Threshold) : MathF.Abs(v - c.Threshold) < 0.5f;
            case ConditionMode.NotEqual:
                return kind == AnimatorParameterKind.Int ? _ints[i] != (int)MathF.Round(c.Threshold) : MathF.Abs(v - c.Threshold) >= 0.5f;
            default:
                return false;
        }
    }

    /// <summary>
    /// An empty list counts as true, so a transition with only an exit time fires once that time is
    /// reached.
    /// </summary>
    private bool AllConditionsHold(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (var k = 0; k < cs.Count; k++)
            if (!ConditionHolds(cs[k])) return false;
        return true;
    }

    /// <summary>
    /// Clears each Trigger the transition tests, whatever the condition's mode; other kinds keep
    /// their values. Layers update in order, so a trigger used up by a lower layer is already clear
    /// when a higher one tests it that frame.
    /// </summary>
    private void ConsumeTriggers(AnimatorTransition t)
    {
        var cs = t.Conditions;
        for (var k = 0; k < cs.Count; k++)
        {
            var i = cs[k].parameterIndex;
            if (_controller!.Parameters[i].Kind == AnimatorParameterKind.Trigger)
            {
                _values[i] = 0f;
                _ints[i] = 0;
            }
        }
    }
}
