namespace Bayside.Runtime;

/// <summary>Appends lines to a log file, flushed after each line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    public FileLogSink(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite))
        {
            AutoFlush = true,
        };
        FilePath = path;
    }

    public string FilePath { get; }

    public void Write(in LogEntry entry)
    {
        _writer.Write(DateTime.Now.ToString("HH:mm:ss.fff "));
        _writer.WriteLine(LogFormat.Line(entry));
    }

    public void Dispose() => _writer.Dispose();
}
