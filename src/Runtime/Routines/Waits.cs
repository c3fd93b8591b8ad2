namespace Bayside.Runtime;

/// <summary>A value a routine yields to pause. Yielding null waits one frame.</summary>
public abstract class RoutineWait
{
}

/// <summary>Waits seconds of game time: nothing elapses while the time scale is 0.</summary>
public sealed class WaitSeconds : RoutineWait
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds : RoutineWait
{
    public WaitRealSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}

/// <summary>Resumes after the frame's after-frame callbacks, before destruction and drawing.</summary>
public sealed class WaitEndOfFrame : RoutineWait
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Resumes in the first frame (checked once per frame) where the condition holds.</summary>
public sealed class WaitUntil : RoutineWait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

/// <summary>Resumes in the first frame where the condition no longer holds.</summary>
public sealed class WaitWhile : RoutineWait
{
    public WaitWhile(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}
