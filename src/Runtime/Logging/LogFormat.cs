/*
 * Turns an entry into text, prefixing errors and warnings; the frame number is omitted.
 */
namespace Bayside.Runtime;

internal static class LogFormat
{
    public static string Line(in LogEntry e) => e.Level switch
    {
        LogLevel.Error => "[error] " + e.Text,
        LogLevel.Warning => "[warn] " + e.Text,
        _ => e.Text,
    };
}
