namespace Bayside.Runtime;

/// <summary>Commits the batch it opened when disposed, unless that batch was rolled back meanwhile.</summary>
internal sealed class BatchScope : IDisposable
{
    private readonly PreferencesStore _store;
    private readonly long _batchNumber;
    private bool _ended;

    public BatchScope(PreferencesStore store, long batchNumber)
    {
        _store = store;
        _batchNumber = batchNumber;
    }

    public void Dispose()
    {
        if (_ended) return;
        _ended = true;
        _store.EndScope(_batchNumber);
    }
}
