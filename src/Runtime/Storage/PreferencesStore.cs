using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bayside.Runtime;

/// <summary>
/// The player's profile: int, float and string values by key, kept in memory and written through to
/// <c>profile.db</c>. Reads never touch the disk and never allocate. A value read with another type than it
/// was stored with reads as the given default, as does an absent key.
/// <para>
/// A set outside a batch is saved at once, on its own. Sets between <see cref="BeginBatch"/> and the outermost
/// <see cref="CommitBatch"/> are saved together or not at all, so a killed process loses at most the open batch.
/// </para>
/// <para>
/// Opening never throws: a damaged profile is kept aside and the game starts on defaults; if the disk refuses
/// writes, the game keeps running with its values in memory and the log says what was not saved.
/// </para>
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "profile.db";

    private static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(3);

    private readonly Dictionary<string, PrefValue> _values;

    // Values the open batch replaced, first change per key, so RollbackBatch can put memory back in step.
    private readonly Dictionary<string, PrefValue> _batchJournal = new(StringComparer.Ordinal);

    private ProfileDatabase? _database;
    private int _batchDepth;
    private long _batchNumber;

    // The disk already refused some of the open batch: the rest of it stays in memory so the file never
    // gets half a batch.
    private bool _batchBroken;
    private bool _writeFailureLogged;
    private bool _disposed;

    private PreferencesStore(ProfileDatabase? database, Dictionary<string, PrefValue> values, string filePath, bool startedOnDefaults)
    {
        _database = database;
        _values = values;
        FilePath = filePath;
        StartedOnDefaults = startedOnDefaults;
        IsInMemory = database is null;
    }

    /// <summary>The profile file; empty for a store that only lives in memory.</summary>
    public string FilePath { get; }

    /// <summary>True when a profile existed but could not be read, so the game runs on defaults.</summary>
    public bool StartedOnDefaults { get; }

    /// <summary>True when nothing is saved: <see cref="InMemory"/>, or the profile folder was unusable.</summary>
    public bool IsInMemory { get; }

    public bool InBatch => _batchDepth > 0;

    /// <summary>
    /// Opens <c>profile.db</c> in <paramref name="directory"/>, creating both if needed. Never throws over the
    /// folder or the file: the worst case is a store that lives in memory, with an Error in the log.
    /// </summary>
    public static PreferencesStore Open(string directory) => Open(directory, DefaultBusyTimeout);

    /// <summary>A store that saves nothing, for tests and headless runs.</summary>
    public static PreferencesStore InMemory() =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), string.Empty, startedOnDefaults: false);

    internal static PreferencesStore Open(string directory, TimeSpan busyTimeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);

        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(directory), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences folder {directory} cannot be used ({e.Message}); settings will not be saved this session.");
            return FallBackToMemory(startedOnDefaults: false);
        }

        var startedOnDefaults = false;
        if (File.Exists(path))
        {
            try
            {
                var database = ProfileDatabase.Open(path, busyTimeout, out var values);
                Log.Info($"Preferences: {values.Count} values from {path}.");
                return new PreferencesStore(database, values, path, startedOnDefaults: false);
            }
            catch (DamagedProfileException damage)
            {
                var kept = MoveAside(path);
                if (kept is null)
                {
                    Log.Error($"Preferences file {path} is unreadable ({damage.Message}) and could not be moved aside; settings will not be saved this session.");
                    return FallBackToMemory(startedOnDefaults: true);
                }

                Log.Warning($"Preferences file was unreadable ({damage.Message}); kept it as {kept} and started on defaults.");
                startedOnDefaults = true;
            }
            catch (SqliteException e)
            {
                // Locked by another copy of the game, or no permission: the file may be fine, so leave it be.
                Log.Error($"Preferences file {path} cannot be opened ({e.Message}); running on defaults, settings will not be saved this session.");
                return FallBackToMemory(startedOnDefaults: true);
            }
        }

        try
        {
            var database = ProfileDatabase.Open(path, busyTimeout, out var values);
            return new PreferencesStore(database, values, path, startedOnDefaults);
        }
        catch (Exception e) when (e is SqliteException or DamagedProfileException)
        {
            Log.Error($"Preferences file {path} cannot be created ({e.Message}); settings will not be saved this session.");
            return FallBackToMemory(startedOnDefaults);
        }
    }

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Int ? value.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Float ? value.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var value) && value.Kind == PrefKind.Text ? value.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PrefValue.FromText(value));
    }

    /// <summary>Opens a batch, or one more level of the open one; only the outermost commit saves.</summary>
    public void BeginBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth++ > 0) return;

        _batchNumber++;
        _batchBroken = false;
        if (_database is null) return;
        try
        {
            _database.BeginTransaction();
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
            _batchBroken = true;
        }
    }

    /// <summary>Closes one level of the open batch; closing the outermost saves the whole batch at once.</summary>
    public void CommitBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
            throw new InvalidOperationException("CommitBatch without an open batch.");
        if (--_batchDepth > 0) return;

        _batchJournal.Clear();
        if (_database is null || _batchBroken) return;
        try
        {
            _database.CommitTransaction();
            _writeFailureLogged = false;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
            _database.RollbackTransaction();
        }
    }

    /// <summary>
    /// Abandons the whole open batch, every nesting level at once: the file keeps what it had before the batch
    /// and memory is put back to match. Scopes from <see cref="Batch"/> still open on it do nothing when disposed.
    /// </summary>
    public void RollbackBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
            throw new InvalidOperationException("RollbackBatch without an open batch.");

        _batchDepth = 0;
        _batchBroken = false;
        _database?.RollbackTransaction();
        foreach (var (key, previous) in _batchJournal)
        {
            if (previous.Kind == PrefKind.None) _values.Remove(key);
            else _values[key] = previous;
        }

        _batchJournal.Clear();
    }

    /// <summary>Begins a batch and returns a scope that commits it when disposed (also when leaving by an exception).</summary>
    public IDisposable Batch()
    {
        BeginBatch();
        return new BatchScope(this, _batchNumber);
    }

    /// <summary>Closes the file. An open batch is dropped, as if the game had been killed before committing it.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_batchDepth > 0)
            Log.Warning($"Preferences {FilePath} closed with a batch still open; that batch was not saved.");
        _batchDepth = 0;
        _batchJournal.Clear();
        _database?.Dispose();
        _database = null;
    }

    /// <summary>Called by a scope: commits only if the batch it opened is still the open one.</summary>
    internal void EndScope(long batchNumber)
    {
        if (_disposed || _batchDepth == 0 || batchNumber != _batchNumber) return;
        CommitBatch();
    }

    private void Set(string key, in PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ObjectDisposedException.ThrowIf(_disposed, this);

        if (_batchDepth > 0)
            _batchJournal.TryAdd(key, _values.TryGetValue(key, out var previous) ? previous : PrefValue.Absent);
        _values[key] = value;

        if (_database is null || (_batchDepth > 0 && _batchBroken)) return;
        try
        {
            _database.Write(key, value);
            if (_batchDepth == 0) _writeFailureLogged = false;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
            if (_batchDepth > 0)
            {
                // SQLite may have dropped the transaction already; make sure the rest of the batch cannot
                // slip onto the disk on its own.
                _batchBroken = true;
                _database.RollbackTransaction();
            }
        }
    }

    private void ReportWriteFailure(SqliteException e)
    {
        // A game that sets values every frame would flood the log; one line until saving works again.
        if (_writeFailureLogged) return;
        _writeFailureLogged = true;
        Log.Error($"Preferences could not be saved to {FilePath} ({e.Message}); changes are kept for this session only.");
    }

    private static PreferencesStore FallBackToMemory(bool startedOnDefaults) =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), string.Empty, startedOnDefaults);

    /// <summary>Renames the profile and its WAL files to <c>profile.db.damaged-&lt;time&gt;</c>; null if that fails.</summary>
    private static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var attempt = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); attempt++)
            target = $"{path}.damaged-{stamp}-{attempt}";

        try
        {
            // The WAL goes first: left behind, SQLite would replay it into the fresh profile.
            foreach (var suffix in new[] { "-wal", "-shm" })
            {
                if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
            }

            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
