namespace Bayside.Runtime;

/// <summary>
/// A call made when a clip's play time passes <see cref="Time"/> (seconds into the clip): the method named
/// <see cref="MethodName"/> on every component of the animator's object, with the int argument when set.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName, int? intParameter = null)
    {
        Time = time;
        MethodName = methodName;
        IntParameter = intParameter;
        BoxedArgument = intParameter;
    }

    public float Time { get; }

    public string MethodName { get; }

    public int? IntParameter { get; }

    // Boxed once so dispatch allocates nothing.
    internal object? BoxedArgument { get; }

    public override string ToString() => MethodName + (IntParameter is { } i ? "(" + i + ")" : "()") + " at " + Time + " s";
}
