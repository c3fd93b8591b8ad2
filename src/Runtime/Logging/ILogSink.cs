/*
 * Receives entries from Log.Write, which calls it while holding its lock.
 */
namespace Bayside.Runtime;

public interface ILogSink
{
    void Write(in LogEntry entry);
}
