using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Bayside.Runtime;

/// <summary>
/// Where the time from the process's start to the first frame went: each step of the start-up marks its
/// end, and the host writes the list once the first frame is on screen. Marks after that are ignored, so a
/// later scene load costs nothing here.
/// </summary>
public static class StartupTimeline
{
    private static readonly List<(string phase, long stamp, long bytes)> Marks = new();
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
            if (!_closed && Marks.Count < MaxMarks) Marks.Add((phase, now, bytes));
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
                sb.Append(", ").Append(Marks[i].phase).Append(' ');
                sb.Append(Stopwatch.GetElapsedTime(Marks[i - 1].stamp, Marks[i].stamp).TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
                sb.Append(" (").Append((Marks[i].bytes - Marks[i - 1].bytes) >> 20).Append(" MB)");
            }
            sb.Append("; compiling ").Append(System.Runtime.JitInfo.GetCompilationTime().TotalSeconds.ToString("0.000", CultureInfo.InvariantCulture));
            sb.Append(" s for ").Append(System.Runtime.JitInfo.GetCompiledMethodCount()).Append(" methods");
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
