/*
 * Keeps designer-set and run-time listeners in two lists and passes one value to both, the
 * persistent ones first and each list in the order it was filled.
 */
namespace Bayside.Runtime;

/// <summary>An interface event with a value (slider value, toggle state, drop-down index); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _persistent = new();
    private readonly List<Action<T>> _runtime = new();

    public int PersistentListenerCount => _persistent.Count;

    public void AddPersistentListener(Action<T> listener) => _persistent.Add(listener);

    public void AddListener(Action<T> listener) => _runtime.Add(listener);

    /// <summary>
    /// Takes out one matching entry, so a listener added twice stays subscribed once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke(T value)
    {
        for (var i = 0; i < _persistent.Count; i++) Call(_persistent[i], value);
        for (var i = 0; i < _runtime.Count; i++) Call(_runtime[i], value);
    }

    /// <summary>
    /// Catches per listener, so one that throws is reported and those after it still receive the
    /// value.
    /// </summary>
    private static void Call(Action<T> a, T value)
    {
        try
        {
            a(value);
        }
        catch (Exception e)
        {
            Lifecycle.ReportFailure(null, "interface listener", e);
        }
    }
}
