namespace Bayside.Runtime;

/// <summary>Keeps every entry in memory; the headless host uses it so tests can read the log.</summary>
public sealed class CollectingLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public void Write(in LogEntry entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public bool Contains(string text)
    {
        foreach (var e in _entries)
            if (e.Text.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }
}
