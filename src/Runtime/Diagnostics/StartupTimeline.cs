using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bayside.Runtime;

/// <summary>
/// Where the time from the process's start to the first frame went: each step of the start-up marks its
/// end, and the host writes the list once the first frame is on screen. Marks after that are ignored, so a
/// later scene load costs nothing here. Steps may run on more than one thread: a step's time runs from the
/// mark before it on the same thread (the first on a thread from the mark before it on any), and a step on a
/// thread other than the first mark's is shown with that thread's name.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string phase, long stamp, long bytes, Thread thread)> Marks = new();
    private static readonly object Gate = new();
    private static bool _closed;
    private const int MaxMarks = 256;

    /// <summary>Notes that a start-up step named <paramref name="phase"/> has just finished.</summary>
    public static void Mark(string phase)
    {
        if (_closed) return;
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        lock (Gate)
        {
            // A process that never shows a frame (tests, tools) keeps no more than a start-up's worth.
            if (!_closed && Marks.Count < MaxMarks) Marks.Add((phase, now, bytes, Thread.CurrentThread));
        }
    }

    /// <summary>
    /// Stops recording and returns one line: the seconds from the process's start to the first mark, then
    /// each step's seconds in order (a mark's time runs from the mark before it) and the megabytes it allocated
    /// on the marking thread; then the whole process's compiling and collecting so far.
    /// </summary>
    public static string Close(double processToFirstMarkSeconds)
    {
        lock (Gate)
        {
            _closed = true;
            var sb = new StringBuilder("Start-up: runtime ");
            sb.Append(processToFirstMarkSeconds.ToString("0.000", CultureInfo.InvariantCulture));
            for (var i = 1; i < Marks.Count; i++)
            {
                var (phase, stamp, bytes, thread) = Marks[i];
                var from = Marks[i - 1].stamp;
                var fromBytes = 0L;
                for (var j = i - 1; j >= 0; j--)
                {
                    if (Marks[j].thread != thread) continue;
                    from = Marks[j].stamp;
                    fromBytes = Marks[j].bytes;
                    break;
                }
                sb.Append(", ").Append(phase);
                if (thread != Marks[0].thread) sb.Append(" [").Append(thread.Name ?? "worker").Append(']');
                sb.Append(' ').Append(Stopwatch.GetElapsedTime(from, stamp).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
                sb.Append(" (").Append((bytes - fromBytes) >> 20).Append(" MB)");
            }
            sb.Append("; compiling ").Append(System.Runtime.JitInfo.GetCompilationTime().TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
            sb.Append(" s for ").Append(System.Runtime.JitInfo.GetCompiledMethodCount()).Append(" methods");
            sb.Append(" (this thread ").Append(System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
            sb.Append(" s for ").Append(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)).Append(')');
            if (CodeWarmup.Prepared > 0)
            {
                sb.Append("; warm-up ").Append(CodeWarmup.Prepared).Append(" methods");
                if (CodeWarmup.FinishedSeconds is { } done) sb.Append(" in ").Append(done.ToString("0.000", CultureInfo.InvariantCulture)).Append(" s");
            }
            sb.Append("; collecting ").Append(GC.GetTotalPauseDuration().TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
            sb.Append(" s (").Append(GC.CollectionCount(0)).Append('/').Append(GC.CollectionCount(1)).Append('/').Append(GC.CollectionCount(2)).Append(')');
            sb.Append("; ").Append(GC.GetTotalAllocatedBytes() >> 20).Append(" MB allocated");
            return sb.ToString();
        }
    }

    /// <summary>The stamp of the first mark (the start of the program's own code), or null before any.</summary>
    public static long? FirstStamp
    {
        get
        {
            lock (Gate) return Marks.Count > 0 ? Marks[0].stamp : null;
        }
    }

    /// <summary>Forgets every mark and records again (tests).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Marks.Clear();
            _closed = false;
        }
    }
}
