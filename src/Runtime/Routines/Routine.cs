using System.Collections;

namespace Bayside.Runtime;

/// <summary>
/// A running timed routine. Yield a <see cref="RoutineWait"/>, null (one frame), another IEnumerator (run it
/// to its end inside this one) or another <see cref="Routine"/> (wait for it to finish).
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal double deadline;
    internal long lastStepFrame = -1;

    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    public Component Owner { get; }

    /// <summary>The method name it was started by, when started by name.</summary>
    public string? Name { get; }

    public bool IsFinished { get; internal set; }

    public void Stop()
    {
        if (IsFinished) return;
        IsFinished = true;
        stack.Clear();
        wait = null;
    }
}
