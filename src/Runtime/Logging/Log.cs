namespace Bayside.Runtime;

/// <summary>
/// The game's log: plain text lines. Game code writes lines and nothing reads them back;
/// hosts attach sinks (console, file, the test host's collector).
/// </summary>
public static class Log
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>The frame counter stamped on entries; the loop keeps it current.</summary>
    internal static long Frame;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            foreach (var s in Sinks) (s as IDisposable)?.Dispose();
            Sinks.Clear();
        }
    }

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var entry = new LogEntry(level, text, Frame);
        lock (Gate)
        {
            for (var i = 0; i < Sinks.Count; i++)
            {
                try
                {
                    Sinks[i].Write(entry);
                }
                catch (IOException)
                {
                    // A full disk must not stop the game; the other sinks still get the line.
                }
            }
        }
    }
}
