using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Bayside.Runtime;

/// <summary>
/// The profile file: one table of (key, kind, value) rows. Everything here is parameterised because keys come
/// from game data and mods. Callers handle <see cref="SqliteException"/> from writes; opening throws
/// <see cref="DamagedProfileException"/> when the file's content is unusable.
/// </summary>
internal sealed class ProfileDatabase : IDisposable
{
    private const long SchemaVersion = 1;

    private static readonly string[] ExpectedColumns = ["key", "kind", "value"];

    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteParameter _keyParameter;
    private readonly SqliteParameter _kindParameter;
    private readonly SqliteParameter _valueParameter;
    private SqliteTransaction? _transaction;

    private ProfileDatabase(SqliteConnection connection)
    {
        _connection = connection;
        _upsert = connection.CreateCommand();
        _upsert.CommandText = "INSERT OR REPLACE INTO prefs (key, kind, value) VALUES ($key, $kind, $value);";
        _keyParameter = _upsert.Parameters.Add("$key", SqliteType.Text);
        _kindParameter = _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _valueParameter = _upsert.Parameters.Add("$value", SqliteType.Blob);
    }

    /// <summary>Opens or creates the profile at <paramref name="path"/> and reads every row into <paramref name="values"/>.</summary>
    public static ProfileDatabase Open(string path, TimeSpan busyTimeout, out Dictionary<string, PrefValue> values)
    {
        // Check an existing file through a read-only connection first: closing a writable one folds the WAL
        // into the file and deletes it, which would wreck what a damaged profile left behind.
        if (File.Exists(path) && new FileInfo(path).Length > 0) Check(path, busyTimeout);

        var connection = Connect(path, SqliteOpenMode.ReadWriteCreate, busyTimeout);
        try
        {
            // WAL with synchronous=NORMAL survives the process being killed at any point: a commit is in the
            // OS's hands once it returns. Only a power loss can drop the last commits, and even then the file
            // stays consistent. That trade keeps saves from stalling a frame on fsync.
            Execute(connection, "PRAGMA journal_mode = WAL;");
            Execute(connection, "PRAGMA synchronous = NORMAL;");

            if (IsEmptyDatabase(connection))
            {
                CreateSchema(connection);
                values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            }
            else
            {
                CheckSchema(connection);
                values = Load(connection, quiet: false);
            }

            return new ProfileDatabase(connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedProfileException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    public void Write(string key, in PrefValue value)
    {
        _keyParameter.Value = key;
        _kindParameter.Value = (long)value.Kind;
        _valueParameter.Value = value.Kind switch
        {
            PrefKind.Int => (long)value.Int,
            // SQLite has no NaN: it becomes NULL and Load turns that back into NaN.
            PrefKind.Float => float.IsNaN(value.Float) ? DBNull.Value : (double)value.Float,
            PrefKind.Text => value.Text ?? string.Empty,
            _ => throw new ArgumentException("A preference needs a kind.", nameof(value)),
        };
        _valueParameter.SqliteType = value.Kind switch
        {
            PrefKind.Int => SqliteType.Integer,
            PrefKind.Float => SqliteType.Real,
            _ => SqliteType.Text,
        };
        _upsert.Transaction = _transaction;
        _upsert.ExecuteNonQuery();
    }

    /// <summary>Starts a write transaction; takes the write lock at once so a busy file fails here, not halfway.</summary>
    public void BeginTransaction()
    {
        if (_transaction is not null)
            throw new InvalidOperationException("A transaction is already open.");
        _transaction = _connection.BeginTransaction(deferred: false);
    }

    public void CommitTransaction()
    {
        var transaction = _transaction ?? throw new InvalidOperationException("No transaction is open.");
        _transaction = null;
        try
        {
            transaction.Commit();
        }
        finally
        {
            DisposeQuietly(transaction);
        }
    }

    /// <summary>Drops the open transaction, if any. Never throws: SQLite may already have rolled it back itself.</summary>
    public void RollbackTransaction()
    {
        var transaction = _transaction;
        if (transaction is null) return;
        _transaction = null;
        try
        {
            transaction.Rollback();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Already gone: SQLite rolls back by itself after some failures.
        }
        finally
        {
            DisposeQuietly(transaction);
        }
    }

    public void Dispose()
    {
        RollbackTransaction();
        _upsert.Dispose();
        _connection.Dispose();
    }

    private static void Check(string path, TimeSpan busyTimeout)
    {
        try
        {
            using var connection = Connect(path, SqliteOpenMode.ReadOnly, busyTimeout);
            if (IsEmptyDatabase(connection)) return;
            CheckSchema(connection);
            CheckIntegrity(connection);
            // Rows with no key or kind are damage too; finding them here keeps the writable open off the file.
            Load(connection, quiet: true);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new DamagedProfileException(e.Message, e);
        }
    }

    /// <summary>
    /// Reads a profile that cannot be opened for writing (a read-only folder or file). A profile in WAL mode
    /// needs its index file, which a read-only folder cannot get; it is then read as an immutable file.
    /// </summary>
    public static Dictionary<string, PrefValue> ReadOnlyValues(string path, TimeSpan busyTimeout)
    {
        try
        {
            return ReadOnlyValues(path, busyTimeout, immutable: false);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_CANTOPEN or SQLitePCL.raw.SQLITE_READONLY)
        {
            return ReadOnlyValues(path, busyTimeout, immutable: true);
        }
    }

    private static Dictionary<string, PrefValue> ReadOnlyValues(string path, TimeSpan busyTimeout, bool immutable)
    {
        try
        {
            var source = immutable ? new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1" : path;
            using var connection = Connect(source, SqliteOpenMode.ReadOnly, busyTimeout);
            if (IsEmptyDatabase(connection)) return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            CheckSchema(connection);
            CheckIntegrity(connection);
            return Load(connection, quiet: false);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            throw new DamagedProfileException(e.Message, e);
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode, TimeSpan busyTimeout)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection keeps the file open after Dispose; a damaged file could then not be moved aside.
            Pooling = false,
            // The library retries busy statements for this long on its own, whole seconds only.
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = " + ((long)busyTimeout.TotalMilliseconds).ToString(CultureInfo.InvariantCulture) + ";");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsEmptyDatabase(SqliteConnection connection) =>
        Scalar(connection, "PRAGMA user_version;") == 0
        && Scalar(connection, "SELECT count(*) FROM sqlite_master;") == 0;

    private static void CheckSchema(SqliteConnection connection)
    {
        var version = Scalar(connection, "PRAGMA user_version;");
        // A newer build may have changed the table: reading or rewriting it here could lose that save.
        if (version > SchemaVersion) throw new NewerProfileException(version);
        if (version != SchemaVersion)
            throw new DamagedProfileException($"schema version {version}, expected {SchemaVersion}");

        var columns = new List<string>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns.Add(reader.GetString(0));
        }

        if (!columns.SequenceEqual(ExpectedColumns, StringComparer.OrdinalIgnoreCase))
            throw new DamagedProfileException("the prefs table is missing or has other columns");
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        var result = command.ExecuteScalar() as string;
        if (!string.Equals(result, "ok", StringComparison.Ordinal))
            throw new DamagedProfileException("integrity check failed: " + result);
    }

    private static void CreateSchema(SqliteConnection connection)
    {
        // One transaction so a kill during creation leaves either nothing or the whole schema.
        using var transaction = connection.BeginTransaction(deferred: false);
        Execute(connection, "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID;", transaction);
        Execute(connection, "PRAGMA user_version = " + SchemaVersion.ToString(CultureInfo.InvariantCulture) + ";", transaction);
        transaction.Commit();
    }

    /// <summary>
    /// Reads every row. A row without a usable key or kind makes the profile damaged; a value of the wrong
    /// type, outside the 32-bit range or of a kind this build does not know reads as absent, with one log
    /// line naming its key (the next set of that key replaces it).
    /// </summary>
    private static Dictionary<string, PrefValue> Load(SqliteConnection connection, bool quiet)
    {
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value, typeof(key), typeof(kind), typeof(value) FROM prefs;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var keyType = reader.GetString(3);
            if (keyType != "text") throw new DamagedProfileException("a row has a key of type " + keyType);
            var key = reader.GetString(0);
            var kindType = reader.GetString(4);
            if (kindType != "integer") throw new DamagedProfileException($"the row \"{key}\" has a kind of type {kindType}");
            var kind = reader.GetInt64(1);
            var valueType = reader.GetString(5);
            switch (kind)
            {
                case (long)PrefKind.Int when valueType == "integer":
                    var number = reader.GetInt64(2);
                    if (number is >= int.MinValue and <= int.MaxValue) values[key] = PrefValue.FromInt((int)number);
                    else Ignored(quiet, key, "the whole number " + number.ToString(CultureInfo.InvariantCulture) + ", outside the 32-bit range");
                    break;
                case (long)PrefKind.Int:
                    Ignored(quiet, key, valueType + " where a whole number is stored");
                    break;
                case (long)PrefKind.Float when valueType is "real" or "integer":
                    values[key] = PrefValue.FromFloat((float)reader.GetDouble(2));
                    break;
                case (long)PrefKind.Float when valueType == "null":
                    // How Write stores NaN.
                    values[key] = PrefValue.FromFloat(float.NaN);
                    break;
                case (long)PrefKind.Float:
                    Ignored(quiet, key, valueType + " where a number is stored");
                    break;
                case (long)PrefKind.Text when valueType == "text":
                    values[key] = PrefValue.FromText(reader.GetString(2));
                    break;
                case (long)PrefKind.Text:
                    Ignored(quiet, key, valueType + " where text is stored");
                    break;
                default:
                    Ignored(quiet, key, "a value of unknown kind " + kind.ToString(CultureInfo.InvariantCulture));
                    break;
            }
        }

        return values;
    }

    private static void Ignored(bool quiet, string key, string what)
    {
        if (!quiet) Log.Warning($"Preferences: \"{key}\" holds {what}; it reads as its default.");
    }

    private static bool IsDamage(SqliteException e) =>
        e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT or SQLitePCL.raw.SQLITE_FORMAT;

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    private static long Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private static void DisposeQuietly(SqliteTransaction transaction)
    {
        try
        {
            transaction.Dispose();
        }
        catch (Exception e) when (e is SqliteException or InvalidOperationException)
        {
            // Disposing rolls back an unfinished transaction, which fails if SQLite already dropped it.
        }
    }
}
