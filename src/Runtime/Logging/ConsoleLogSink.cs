/*
 * Prints each entry as one LogFormat line, errors to stderr and others to stdout.
 */
namespace Bayside.Runtime;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(LogFormat.Line(entry));
    }
}
