/*
 * Routines live in Running from Start until the pass after they finish. Start steps a body at once
 * up to its first wait; after that the two passes, ResumeFrame and ResumeEndOfFrame, pick routines
 * by the value last yielded and step them through Advance. Stopping only marks a routine finished,
 * so it can be done from inside a body or a condition, and the end of a pass drops the marked
 * entries.
 */
using System.Collections;

namespace Bayside.Runtime;

/// <summary>
/// Runs timed routines: each resumes at most once per frame, after the frame callbacks, or at the end of the
/// frame when it waits for it.
/// </summary>
internal static class Routines
{
    private static readonly List<Routine> Running = new();
    private static readonly List<Routine> Scratch = new();

    /// <summary>
    /// Includes stopped and finished routines until the next pass removes them.
    /// </summary>
    public static int Count => Running.Count;

    public static void Reset()
    {
        foreach (var r in Running) r.Stop();
        Running.Clear();
    }

    public static Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.Object.liveActive || owner.IsDestroyed)
        {
            Log.Warning("Routine " + (name ?? body.GetType().Name) + " not started: " + owner.Transform.Path + " is inactive");
            r.IsFinished = true;
            return r;
        }
        Running.Add(r);
        // The first step runs inside Start, so a body that never waits is already finished when
        // the caller gets the routine.
        Advance(r);
        return r;
    }

    public static void StopAll(Component owner)
    {
        for (var i = 0; i < Running.Count; i++)
            if (Running[i].Owner == owner) Running[i].Stop();
    }

    public static void StopByName(Component owner, string name)
    {
        for (var i = 0; i < Running.Count; i++)
        {
            var r = Running[i];
            if (r.Owner == owner && r.Name == name) r.Stop();
        }
    }

    /// <summary>Resumes every routine whose wait is over (the frame phase).</summary>
    public static void ResumeFrame() => Resume(false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    public static void ResumeEndOfFrame() => Resume(true);

    private static void Resume(bool endOfFrame)
    {
        Scratch.Clear();
        // A step may start other routines and so grow Running, which would break enumerating it.
        // Newcomers are not in the copy and have had their first step already.
        Scratch.AddRange(Running);
        var frame = Clock.FrameCount;
        foreach (var r in Scratch)
        {
            if (r.IsFinished) continue;
            var w = r.wait;
            if (endOfFrame)
            {
                if (w is not WaitEndOfFrame) continue;
            }
            else
            {
                if (w is WaitEndOfFrame) continue;
                // A routine already stepped in this frame waits for the next one; without this,
                // one started during the frame callbacks would step twice.
                if (r.lastStepFrame == frame) continue;
                if (!Ready(r, w)) continue;
            }
            Advance(r);
        }
        Scratch.Clear();
        Running.RemoveAll(static r => r.IsFinished);
    }

    private static bool Ready(Routine r, object? w)
    {
        switch (w)
        {
            case null:
                return true;
            case WaitSeconds:
                return Clock.Time >= r.deadline;
            case WaitRealSeconds:
                return Clock.RealTimeSinceStartup >= r.deadline;
            case WaitUntil u:
                return Evaluate(r, u.Condition, true);
            case WaitWhile ww:
                return !Evaluate(r, ww.Condition, false);
            case Routine other:
                return other.IsFinished;
            default:
                return true;
        }
    }

    /// <summary>
    /// A throwing condition stops the routine, and both callers pass the onError that makes Ready
    /// true: WaitUntil passes true, WaitWhile passes false and negates it. Advance then finds the
    /// routine finished and runs nothing.
    /// </summary>
    private static bool Evaluate(Routine r, Func<bool> condition, bool onError)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Lifecycle.ReportFailure(r.Owner, "routine condition", e);
            r.Stop();
            return onError;
        }
    }

    /// <summary>Runs the routine's body up to its next wait.</summary>
    private static void Advance(Routine r)
    {
        r.lastStepFrame = Clock.FrameCount;
        while (!r.IsFinished && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Lifecycle.ReportFailure(r.Owner, "routine " + (r.Name ?? top.GetType().Name), e);
                r.Stop();
                return;
            }
            if (r.IsFinished) return; // stopped itself
            if (!moved)
            {
                r.stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                // The nested body starts in this same call, and when it ends its parent goes on
                // without losing a frame.
                r.stack.Push(nested);
                continue;
            }
            r.wait = y;
            switch (y)
            {
                case WaitSeconds s:
                    // A 0.5 second wait yielded at time 10 is ready in the first frame pass at
                    // 10.5 or later.
                    r.deadline = Clock.Time + s.Seconds;
                    break;
                case WaitRealSeconds rs:
                    r.deadline = Clock.RealTimeSinceStartup + rs.Seconds;
                    break;
            }
            return;
        }
        r.IsFinished = true;
    }
}
