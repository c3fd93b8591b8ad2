namespace Bayside.Runtime;

/// <summary>
/// An interface event with two kinds of listener kept apart: those the level designer set on the element
/// (persistent, counted by <see cref="PersistentListenerCount"/>) and those game code adds at run time.
/// Removing run-time listeners never touches the designer's.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _persistent = new();
    private readonly List<Action> _runtime = new();
    private Action[] _scratch = Array.Empty<Action>();

    public int PersistentListenerCount => _persistent.Count;

    public int RuntimeListenerCount => _runtime.Count;

    /// <summary>A designer-set listener (content builders call this).</summary>
    public void AddPersistentListener(Action listener) => _persistent.Add(listener);

    public void AddListener(Action listener) => _runtime.Add(listener);

    public void RemoveListener(Action listener) => _runtime.Remove(listener);

    public void RemoveAllListeners() => _runtime.Clear();

    public void Invoke()
    {
        for (var i = 0; i < _persistent.Count; i++) Call(_persistent[i]);
        // A listener may add or remove listeners: call the ones there were when the event fired.
        var n = _runtime.Count;
        if (_scratch.Length < n) _scratch = new Action[n * 2];
        _runtime.CopyTo(_scratch);
        for (var i = 0; i < n; i++) Call(_scratch[i]);
        Array.Clear(_scratch, 0, n);
    }

    private static void Call(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            Lifecycle.ReportFailure(null, "interface listener", e);
        }
    }
}
