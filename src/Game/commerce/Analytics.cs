using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the analytics service: events go to the log and to whoever listens. The commerce work
/// sends them on to the real service.
/// </summary>
public static class Analytics
{
    /// <summary>Every event sent, by name.</summary>
    public static event Action<string>? Sent;

    public static void CustomEvent(string name)
    {
        Log.Info("analytics: " + name);
        Sent?.Invoke(name);
    }
}
