/*
 * Covers profiles that open but cannot be used in full: a value of the wrong type, a file marked
 * by a newer build, and a folder that refuses writes. Each test makes a normal profile through the
 * store, changes it or its folder from outside, then opens it again and checks the reported
 * condition, the values and the log. A bad value costs only its own key and saving goes on. In the
 * other two cases sets live in memory only, commits return false, and the profile file must stay
 * the same byte for byte.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Storage;

/// <summary>Profiles this build can read only in part, or not write: what is kept, what is loaded, what is said.</summary>
public class PreferencesStoreConditionTests
{
    [Theory]
    [InlineData("'odd', 1, 'twelve'", "text where a whole number is stored")]
    [InlineData("'odd', 1, 1099511627776", "outside the 32-bit range")]
    [InlineData("'odd', 1, NULL", "null where a whole number is stored")]
    [InlineData("'odd', 2, 'fast'", "text where a number is stored")]
    [InlineData("'odd', 3, 42", "integer where text is stored")]
    [InlineData("'odd', 9, 42", "unknown kind 9")]
    public void AValueOfTheWrongTypeReadsAsItsDefaultWithOneLineNamingItsKey(string row, string said)
    {
        using var dir = new TempProfileDirectory();
        // Opening and closing once creates the prefs table, which the raw insert below needs.
        dir.Open().Dispose();
        // Columns are key, kind and value. The good gold row stands beside the bad one to show
        // that the rest of the profile still loads; 1099511627776, for example, is 2^40 and does
        // not fit an int.
        PreferencesStoreDamageTests.ExecuteRaw(dir, "INSERT INTO prefs VALUES ('gold', 1, 3), (" + row + ");");
        using var log = new LogCapture();

        using (var store = dir.Open())
        {
            Assert.Equal(ProfileCondition.Saving, store.Condition);
            Assert.Equal(3, store.GetInt("gold", 0));
            Assert.Equal(-1, store.GetInt("odd", -1));
            Assert.Equal(-1f, store.GetFloat("odd", -1f));
            Assert.Equal("-", store.GetString("odd", "-"));
            // Setting the key replaces the bad row, so the reopened store reads 4 where this one
            // read defaults.
            store.SetInt("odd", 4);
        }

        // Three reads of the bad key, one per type, still leave a single warning about it.
        var line = Assert.Single(log.At(LogLevel.Warning, "\"odd\""));
        Assert.Contains(said, line.Text, StringComparison.Ordinal);
        Assert.Empty(dir.DamagedFiles());
        using var reopened = dir.Open();
        Assert.Equal(4, reopened.GetInt("odd", -1));
    }

    [Fact]
    public void AProfileFromANewerBuildIsLeftUntouchedAndTheGameRunsOnDefaultsInMemory()
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open()) store.SetInt("gold", 900);
        // Raises the version mark above the 1 used for this build's format, with the table and its
        // rows left as they were.
        PreferencesStoreDamageTests.ExecuteRaw(dir, "PRAGMA user_version = 2;");
        // Taken after the version change, so the later comparison covers just what opening and
        // using the store did to the file.
        var before = File.ReadAllBytes(dir.ProfilePath);
        using var log = new LogCapture();

        using (var store = dir.Open())
        {
            Assert.Equal(ProfileCondition.WrittenByNewerBuild, store.Condition);
            Assert.True(store.StartedOnDefaults);
            Assert.True(store.IsInMemory);
            Assert.False(store.Saves);
            // The stored 900 is not shown: nothing is loaded from a newer format, even where the
            // rows would be readable.
            Assert.Equal(0, store.GetInt("gold", 0));
            store.BeginBatch();
            store.SetInt("gold", 1);
            Assert.False(store.CommitBatch());
            Assert.Equal(1, store.GetInt("gold", 0));
        }

        Assert.Equal(before, File.ReadAllBytes(dir.ProfilePath));
        Assert.Empty(dir.DamagedFiles());
        Assert.Single(log.At(LogLevel.Warning, dir.DirectoryPath));
        Assert.Empty(log.At(LogLevel.Error, dir.DirectoryPath));
        // The newer build finds its save as it left it.
        PreferencesStoreDamageTests.ExecuteRaw(dir, "PRAGMA user_version = 1;");
        using var back = dir.Open();
        Assert.Equal(900, back.GetInt("gold", 0));
    }

    [SkippableFact]
    public void AReadableProfileInAReadOnlyFolderIsLoadedAndSavesReportThatTheyFailed()
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open())
        {
            store.SetInt("gold", 250);
            store.SetString("garage", "Pier 4");
        }
        var before = File.ReadAllBytes(dir.ProfilePath);
        using var log = new LogCapture();

        // TryMake gives null where the folder cannot be made read-only; a using statement accepts
        // null, so the skip can follow inside. The store is declared in this block and is
        // therefore closed before readOnly is disposed.
        using (var readOnly = ReadOnlyFolder.TryMake(dir.DirectoryPath))
        {
            Skip.If(readOnly == null, "this machine cannot make a folder read-only");
            using var store = dir.Open();
            Assert.Equal(ProfileCondition.ReadOnly, store.Condition);
            // Unlike the newer-build case, the saved values are loaded here; only saving is off.
            Assert.False(store.StartedOnDefaults);
            Assert.False(store.Saves);
            Assert.Equal(250, store.GetInt("gold", 0));
            Assert.Equal("Pier 4", store.GetString("garage", ""));
            store.BeginBatch();
            store.SetInt("gold", 300);
            Assert.False(store.CommitBatch());
            Assert.Equal(300, store.GetInt("gold", 0));
        }

        Assert.Equal(before, File.ReadAllBytes(dir.ProfilePath));
        Assert.Empty(dir.DamagedFiles());
        Assert.Single(log.At(LogLevel.Warning, dir.DirectoryPath));
        Assert.Empty(log.At(LogLevel.Error, dir.DirectoryPath));
    }
}
