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

    private PreferencesStore(ProfileDatabase? database, Dictionary<string, PrefValue> values, string filePath, ProfileCondition condition, string keptCopyPath = "")
    {
        _database = database;
        _values = values;
        FilePath = filePath;
        Condition = condition;
        KeptCopyPath = keptCopyPath;
        IsInMemory = database is null;
    }

    /// <summary>The profile file; empty for a store that only lives in memory.</summary>
    public string FilePath { get; }

    /// <summary>How the profile was found, and whether saves reach the disk.</summary>
    public ProfileCondition Condition { get; }

    /// <summary>Where an unreadable profile was moved to; empty when none was.</summary>
    public string KeptCopyPath { get; }

    /// <summary>True when a profile existed but could not be read, so the game runs on defaults.</summary>
    public bool StartedOnDefaults => Condition is ProfileCondition.DamagedKeptAside or ProfileCondition.WrittenByNewerBuild
        || (Condition == ProfileCondition.Unusable && _profileExisted);

    /// <summary>True when nothing is saved: <see cref="InMemory"/>, or the profile folder was unusable.</summary>
    public bool IsInMemory { get; }

    /// <summary>Saves reach the disk, or the store is in memory by design; false while progress is being lost.</summary>
    public bool Saves => Condition == ProfileCondition.MemoryOnly || _database is not null;

    /// <summary>The game told the player how the profile was found (once a run, whichever scene does it).</summary>
    public bool ConditionReported { get; set; }

    public bool InBatch => _batchDepth > 0;

    private bool _profileExisted;

    /// <summary>
    /// Opens <c>profile.db</c> in <paramref name="directory"/>, creating both if needed. Never throws: the worst
    /// case is a store that lives in memory, with an Error in the log.
    /// </summary>
    public static PreferencesStore Open(string directory) => Open(directory, DefaultBusyTimeout);

    /// <summary>A store that saves nothing, for tests and headless runs.</summary>
    public static PreferencesStore InMemory() =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), string.Empty, ProfileCondition.MemoryOnly);

    internal static PreferencesStore Open(string directory, TimeSpan busyTimeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        try
        {
            return OpenOrFallBack(directory, busyTimeout);
        }
        catch (Exception e)
        {
            // Whatever went wrong, the game must still start: on defaults, saying so.
            Log.Error($"Preferences in {directory} could not be opened ({e.GetType().Name}: {e.Message}); running on defaults, settings will not be saved this session.");
            return FallBackToMemory(ProfileCondition.Unusable, profileExisted: true);
        }
    }

    private static PreferencesStore OpenOrFallBack(string directory, TimeSpan busyTimeout)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(directory), FileName);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Preferences folder {directory} cannot be used ({e.Message}); settings will not be saved this session.");
            return FallBackToMemory(ProfileCondition.Unusable, profileExisted: false);
        }

        var kept = "";
        if (File.Exists(path))
        {
            try
            {
                var database = ProfileDatabase.Open(path, busyTimeout, out var values);
                Log.Info($"Preferences: {values.Count} values from {path}.");
                return new PreferencesStore(database, values, path, ProfileCondition.Saving);
            }
            catch (DamagedProfileException damage)
            {
                kept = MoveAside(path) ?? "";
                if (kept.Length == 0)
                {
                    Log.Error($"Preferences file {path} is unreadable ({damage.Message}) and could not be moved aside; settings will not be saved this session.");
                    return FallBackToMemory(ProfileCondition.Unusable, profileExisted: true);
                }

                Log.Warning($"Preferences file was unreadable ({damage.Message}); kept it as {kept} and started on defaults.");
            }
            catch (NewerProfileException newer)
            {
                // Going back a version must not cost the save: leave the file exactly as it is.
                Log.Warning($"Preferences file {path} was written by a newer build ({newer.Message}); it is left untouched and this session runs on defaults without saving.");
                return FallBackToMemory(ProfileCondition.WrittenByNewerBuild, profileExisted: true);
            }
            catch (SqliteException e)
            {
                // No permission to write (a read-only folder or file), or locked by another copy of the game:
                // the file may be fine, so leave it be and play on what it holds.
                return OpenReadOnly(path, busyTimeout, e);
            }
        }

        try
        {
            var database = ProfileDatabase.Open(path, busyTimeout, out var values);
            return new PreferencesStore(database, values, path, kept.Length > 0 ? ProfileCondition.DamagedKeptAside : ProfileCondition.Saving, kept);
        }
        catch (Exception e) when (e is SqliteException or DamagedProfileException)
        {
            Log.Error($"Preferences file {path} cannot be created ({e.Message}); settings will not be saved this session.");
            return kept.Length > 0
                ? new PreferencesStore(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), string.Empty, ProfileCondition.DamagedKeptAside, kept)
                : FallBackToMemory(ProfileCondition.Unusable, profileExisted: false);
        }
    }

    private static PreferencesStore OpenReadOnly(string path, TimeSpan busyTimeout, SqliteException writeFailure)
    {
        Dictionary<string, PrefValue> values;
        try
        {
            values = ProfileDatabase.ReadOnlyValues(path, busyTimeout);
        }
        catch (Exception e) when (e is SqliteException or DamagedProfileException or NewerProfileException)
        {
            Log.Error($"Preferences file {path} cannot be opened ({writeFailure.Message}; reading it: {e.Message}); running on defaults, settings will not be saved this session.");
            return FallBackToMemory(e is NewerProfileException ? ProfileCondition.WrittenByNewerBuild : ProfileCondition.Unusable, profileExisted: true);
        }

        Log.Warning($"Preferences file {path} cannot be written ({writeFailure.Message}); its {values.Count} values are loaded, but nothing will be saved this session.");
        return new PreferencesStore(null, values, path, ProfileCondition.ReadOnly);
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

    /// <summary>
    /// Closes one level of the open batch; closing the outermost saves the whole batch at once. Returns whether
    /// the batch reached the disk (for an inner level: nothing of it failed so far). A store in memory by
    /// design always succeeds; a read-only or unusable profile never does.
    /// </summary>
    public bool CommitBatch()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_batchDepth == 0)
            throw new InvalidOperationException("CommitBatch without an open batch.");
        if (--_batchDepth > 0) return Saves && !_batchBroken;

        _batchJournal.Clear();
        if (_database is null) return Saves;
        if (_batchBroken) return false;
        try
        {
            _database.CommitTransaction();
            _writeFailureLogged = false;
            return true;
        }
        catch (SqliteException e)
        {
            ReportWriteFailure(e);
            _database.RollbackTransaction();
            return false;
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

    private static PreferencesStore FallBackToMemory(ProfileCondition condition, bool profileExisted) =>
        new(null, new Dictionary<string, PrefValue>(StringComparer.Ordinal), string.Empty, condition) { _profileExisted = profileExisted };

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
