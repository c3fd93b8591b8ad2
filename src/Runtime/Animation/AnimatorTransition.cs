namespace Bayside.Runtime;

/// <summary>
/// A way out of a state (or from any state): taken when every condition holds and, with an exit time, once
/// the state's normalised time has reached <see cref="ExitTime"/>. Cross-fades over <see cref="Duration"/> seconds.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => Destination = destination;

    public AnimatorState Destination { get; }

    public List<AnimatorCondition> Conditions { get; } = new();

    /// <summary>Cross-fade length in seconds.</summary>
    public float Duration { get; set; } = 0.2f;

    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state; on loops it is met once per cycle at that fraction.</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; set; }

    /// <summary>Any-state transitions only: may restart the state that is already playing.</summary>
    public bool CanTransitionToSelf { get; set; }

    public AnimatorTransition When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(parameter, ConditionMode.If);

    public AnimatorTransition WhenFalse(string parameter) => When(parameter, ConditionMode.IfNot);

    public AnimatorTransition Fade(float seconds)
    {
        Duration = seconds;
        return this;
    }

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    public override string ToString() => "→ " + Destination.Name;
}
