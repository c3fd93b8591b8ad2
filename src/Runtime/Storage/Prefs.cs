namespace Bayside.Runtime;

/// <summary>
/// What game code calls to read and save settings and progress. The host sets <see cref="Store"/> to the
/// player's profile; until then an in-memory store stands in, so headless runs need no disk.
/// </summary>
public static class Prefs
{
    private static PreferencesStore? _store;
    private static Task<PreferencesStore>? _opening;

    /// <summary>The store calls go to. Replacing it does not dispose the previous one: the host owns it.</summary>
    public static PreferencesStore Store
    {
        get => _store ?? TakeOpened();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _opening = null;
            _store = value;
        }
    }

    /// <summary>
    /// Puts a store still being opened in use: the first call that needs it waits for it (a start-up builds its
    /// first scene while the profile opens on another thread).
    /// </summary>
    public static void StoreWhenOpened(Task<PreferencesStore> opening)
    {
        ArgumentNullException.ThrowIfNull(opening);
        _store = null;
        _opening = opening;
    }

    private static PreferencesStore TakeOpened()
    {
        var opening = _opening;
        if (opening == null) return _store = PreferencesStore.InMemory();
        var store = opening.GetAwaiter().GetResult();
        _opening = null;
        return _store = store;
    }

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void BeginBatch() => Store.BeginBatch();

    /// <summary>Closes the open batch; true when it reached the disk (see <see cref="PreferencesStore.CommitBatch"/>).</summary>
    public static bool CommitBatch() => Store.CommitBatch();

    public static void RollbackBatch() => Store.RollbackBatch();

    public static IDisposable Batch() => Store.Batch();
}
