/*
 * Checks what happens when the profile file cannot be read as a profile at all. Prepare builds one
 * kind of damage, then opening the store must move the file aside with its WAL files, start a
 * fresh profile under the usual name, and log one warning that names the kept copy. The remaining
 * tests mark the borders of that rule: an empty file counts as new, a missing folder is created,
 * and a folder that cannot be created leads to a store in memory. ExecuteRaw, which writes SQL
 * past the store, also serves the condition tests.
 */
using Bayside.Runtime;
using Microsoft.Data.Sqlite;

namespace Bayside.Tests.Storage;

public class PreferencesStoreDamageTests
{
    /// <summary>
    /// The first three break the file itself; the next two are valid databases with the wrong
    /// tables; the Row cases have a usable table holding one row whose key or kind cannot be
    /// accepted.
    /// </summary>
    public enum Damage
    {
        RandomBytes,
        RandomBytesWithWalFiles,
        TruncatedProfile,
        ForeignDatabase,
        PrefsTableWithOtherColumns,
        RowWithoutKey,
        RowWithoutKind,
        RowWithTextKind,
        RowWithNumberKey,
    }

    // The -shm is only an index SQLite rebuilds when it reads the WAL, so it moves along but may change.
    private static readonly string[] KeptAsIs = ["", "-wal"];

    [Theory]
    [InlineData(Damage.RandomBytes)]
    [InlineData(Damage.RandomBytesWithWalFiles)]
    [InlineData(Damage.TruncatedProfile)]
    [InlineData(Damage.ForeignDatabase)]
    [InlineData(Damage.PrefsTableWithOtherColumns)]
    [InlineData(Damage.RowWithoutKey)]
    [InlineData(Damage.RowWithoutKind)]
    [InlineData(Damage.RowWithTextKind)]
    [InlineData(Damage.RowWithNumberKey)]
    public void AnUnreadableProfileIsKeptAsideAndTheGameStartsOnDefaults(Damage damage)
    {
        using var dir = new TempProfileDirectory();
        Prepare(dir, damage);
        // Maps each suffix that exists now to its bytes, before the store touches anything. For
        // plain random bytes that is the main file alone; with WAL files it also holds "-wal".
        var originals = KeptAsIs
            .Where(suffix => File.Exists(dir.ProfilePath + suffix))
            .ToDictionary(suffix => suffix, suffix => File.ReadAllBytes(dir.ProfilePath + suffix));
        var hadIndex = File.Exists(dir.ProfilePath + "-shm");
        using var log = new LogCapture();
        string keptCopy;

        using (var store = dir.Open())
        {
            keptCopy = store.KeptCopyPath;
            Assert.True(store.StartedOnDefaults);
            Assert.Equal(ProfileCondition.DamagedKeptAside, store.Condition);
            Assert.False(store.IsInMemory);
            Assert.Equal(dir.ProfilePath, store.FilePath);
            // Several cases do hold a readable gold row, such as 3 in the hand-made tables.
            // Reading -1 shows that nothing is salvaged from a damaged profile.
            Assert.Equal(-1, store.GetInt("gold", -1));
            store.SetInt("gold", 5);
        }

        var kept = Assert.Single(dir.DamagedFiles());
        Assert.Equal(kept, keptCopy);
        // The companions must keep their suffix after the new name, because SQLite finds a WAL
        // only by the name of its database file.
        foreach (var (suffix, bytes) in originals)
            Assert.Equal(bytes, File.ReadAllBytes(kept + suffix));
        if (hadIndex) Assert.True(File.Exists(kept + "-shm"));
        var warning = Assert.Single(log.At(LogLevel.Warning, dir.DirectoryPath));
        Assert.Contains(kept, warning.Text, StringComparison.Ordinal);
        Assert.Empty(log.At(LogLevel.Error, dir.DirectoryPath));

        // The second opening must find an ordinary profile: no defaults, the value saved after the
        // damage, and no further copy put aside.
        using var reopened = dir.Open();
        Assert.False(reopened.StartedOnDefaults);
        Assert.Equal(5, reopened.GetInt("gold", -1));
        Assert.Single(dir.DamagedFiles());
    }

    [Fact]
    public void AProfileDamagedTwiceKeepsBothCopies()
    {
        using var dir = new TempProfileDirectory();
        Prepare(dir, Damage.RandomBytes);
        dir.Open().Dispose();
        // Overwrites the fresh profile made by the first opening. The copies have the same content
        // and are made in quick succession, so the second needs a name of its own or it would
        // replace the first.
        Prepare(dir, Damage.RandomBytes);
        dir.Open().Dispose();

        Assert.Equal(2, dir.DamagedFiles().Length);
    }

    [Fact]
    public void AnEmptyProfileFileIsTreatedAsNew()
    {
        // What a kill during the very first start leaves behind.
        using var dir = new TempProfileDirectory();
        File.WriteAllBytes(dir.ProfilePath, []);
        using var log = new LogCapture();

        using (var store = dir.Open())
        {
            // There was nothing to lose in an empty file, so it is not reported as a start on
            // defaults, and no copy or warning is made.
            Assert.False(store.StartedOnDefaults);
            store.SetString("name", "first");
        }

        Assert.Empty(dir.DamagedFiles());
        Assert.Empty(log.At(LogLevel.Warning, dir.DirectoryPath));
        using var reopened = dir.Open();
        Assert.Equal("first", reopened.GetString("name", ""));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedFallsBackToMemoryAndLogsAnError()
    {
        using var dir = new TempProfileDirectory();
        // A plain file in the middle of the path makes creating the folder fail. It lies inside
        // the test's own folder, so the logged path still contains the text the capture looks for.
        var blocker = Path.Combine(dir.DirectoryPath, "not-a-folder");
        File.WriteAllText(blocker, "a file where the profile folder should be");
        using var log = new LogCapture();

        using var store = PreferencesStore.Open(Path.Combine(blocker, "profile"));

        Assert.True(store.IsInMemory);
        Assert.Single(log.At(LogLevel.Error, dir.DirectoryPath));
        // Batches work in the fallback store too, so game code need not ask where its values go.
        store.BeginBatch();
        store.SetInt("gold", 7);
        store.CommitBatch();
        Assert.Equal(7, store.GetInt("gold", 0));
    }

    [Fact]
    public void AMissingFolderIsCreated()
    {
        using var dir = new TempProfileDirectory();
        var nested = Path.Combine(dir.DirectoryPath, "a", "b");

        // Two levels are missing here, so the parent has to be created as well.
        using (var store = PreferencesStore.Open(nested)) store.SetInt("gold", 1);

        Assert.True(File.Exists(Path.Combine(nested, PreferencesStore.FileName)));
    }

    /// <summary>
    /// Leaves the damaged file closed and ready to open. The random-byte cases overwrite whatever
    /// is there, but the cases that create a prefs table need a folder without a profile, since
    /// CREATE TABLE fails when the table exists.
    /// </summary>
    private static void Prepare(TempProfileDirectory dir, Damage damage)
    {
        switch (damage)
        {
            case Damage.RandomBytes:
                File.WriteAllBytes(dir.ProfilePath, RandomBytes(8192, seed: 7));
                break;
            case Damage.RandomBytesWithWalFiles:
                // Left next to the fresh profile, a stale WAL would be replayed into it.
                File.WriteAllBytes(dir.ProfilePath, RandomBytes(8192, seed: 7));
                File.WriteAllBytes(dir.ProfilePath + "-wal", RandomBytes(4096, seed: 8));
                File.WriteAllBytes(dir.ProfilePath + "-shm", RandomBytes(32768, seed: 9));
                break;
            case Damage.TruncatedProfile:
                using (var store = dir.Open())
                {
                    using (store.Batch())
                    {
                        // 2000 values of 65 to 68 characters come to more than 130,000 characters,
                        // so the file spans many pages and cutting it in half loses real data. The
                        // batch turns them into one save.
                        for (var i = 0; i < 2000; i++) store.SetString("key" + i, new string('x', 64) + i);
                    }

                    store.SetInt("gold", 100);
                }

                // A leftover WAL could still hold the pages that are cut off below, and the file
                // would then not be truly damaged.
                Assert.False(File.Exists(dir.ProfilePath + "-wal"), "a clean close folds the WAL into the file");
                using (var file = new FileStream(dir.ProfilePath, FileMode.Open))
                    file.SetLength(file.Length / 2);
                break;
            case Damage.ForeignDatabase:
                ExecuteRaw(dir, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('gold', 1);");
                break;
            case Damage.PrefsTableWithOtherColumns:
                // The table name and version match a real profile, so only a look at the columns
                // can tell that it is not one.
                ExecuteRaw(dir, "CREATE TABLE prefs (name TEXT, data BLOB); PRAGMA user_version = 1;");
                break;
            // A table made by hand or by another tool, without our constraints.
            case Damage.RowWithoutKey:
                HandMadeTable(dir, "INSERT INTO prefs VALUES (NULL, 1, 5);");
                break;
            case Damage.RowWithoutKind:
                HandMadeTable(dir, "INSERT INTO prefs VALUES ('money', NULL, 5);");
                break;
            case Damage.RowWithTextKind:
                HandMadeTable(dir, "INSERT INTO prefs VALUES ('money', 'int', 5);");
                break;
            case Damage.RowWithNumberKey:
                HandMadeTable(dir, "INSERT INTO prefs VALUES (12, 1, 5);");
                break;
        }
    }

    /// <summary>
    /// Columns without types or constraints let SQLite accept rows that a stricter table would
    /// refuse. Version 1 makes the file pass as this build's own, and the good gold row comes
    /// first, so the bad row is met in otherwise valid data.
    /// </summary>
    private static void HandMadeTable(TempProfileDirectory dir, string rows) =>
        ExecuteRaw(dir, "CREATE TABLE prefs (key, kind, value); PRAGMA user_version = 1; INSERT INTO prefs VALUES ('gold', 1, 3); " + rows);

    private static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Runs one or more statements directly on the profile file, creating the file if it is absent.
    /// Without pooling the file is closed on return, so callers can read its bytes or let the store
    /// move it.
    /// </summary>
    internal static void ExecuteRaw(TempProfileDirectory dir, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dir.ProfilePath,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
