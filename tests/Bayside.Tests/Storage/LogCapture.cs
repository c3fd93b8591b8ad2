using Bayside.Runtime;

namespace Bayside.Tests.Storage;

/// <summary>Collects log lines written while it is alive; tests pick the lines naming their own folder.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly CollectingLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public LogEntry[] At(LogLevel level, string mentioning) =>
        _sink.Entries.Where(e => e.Level == level && e.Text.Contains(mentioning, StringComparison.Ordinal)).ToArray();

    public void Dispose() => Log.RemoveSink(_sink);
}
