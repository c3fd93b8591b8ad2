/*
 * Runs a PlayerManager against a profile store that is locked, damaged, marked by a newer build or
 * placed in a read-only folder, and checks the text the player then sees. The tests swap the store
 * inside the fixture's setup callback, disposing the old one first, so the manager loads from the
 * profile under test. The label is read only after f.Run has let game time pass, because the
 * messages are checked as they stand on screen and not as return values.
 */
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Storage;
using Microsoft.Data.Sqlite;

namespace Bayside.Tests.PlayerManagement;

/// <summary>What the player is told when a save does not land, or when the profile was found unusable.</summary>
public sealed class SaveOutcomeTests
{
    [Fact]
    public void A_save_the_profile_refuses_says_so_instead_of_save_complete()
    {
        using var dir = new TempProfileDirectory();
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.Store.Dispose();
            Prefs.Store = PreferencesStore.Open(dir.DirectoryPath, TimeSpan.FromMilliseconds(50));
        });
        f.Pm.money = 777;

        // Pooling is off so that disposing the connection really closes it, instead of parking an
        // open handle on the profile that the second save needs.
        using (var locker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = dir.ProfilePath, Pooling = false }.ToString()))
        {
            locker.Open();
            // A non-deferred transaction takes SQLite's write lock at once. A deferred one would
            // hold no lock before its first statement, and the save below would go through.
            using var hold = locker.BeginTransaction(deferred: false);
            Assert.False(f.Pm.Save(true));
            f.Run(0.5f);
            Assert.Equal(PlayerManager.SaveFailedText, f.Pm.MessageLabel!.Value);
            hold.Rollback();
        }

        f.Run(4f);
        Assert.True(f.Pm.Save(true));
        f.Run(0.5f);
        Assert.Equal("Save complete", f.Pm.MessageLabel!.Value);
    }

    public enum Found
    {
        Damaged,
        NewerBuild,
        ReadOnly,
    }

    [SkippableTheory]
    [InlineData(Found.Damaged)]
    [InlineData(Found.NewerBuild)]
    [InlineData(Found.ReadOnly)]
    public void A_profile_that_does_not_save_is_told_once_on_screen(Found found)
    {
        using var dir = new TempProfileDirectory();
        // The store is disposed before the profile is tampered with, so the 40 is on disk. It
        // tells the cases apart later: a read-only profile still loads 40, while the damaged and
        // newer ones start from 0.
        using (var store = dir.Open()) store.SetInt("money", 40);
        ReadOnlyFolder? readOnly = null;
        switch (found)
        {
            case Found.Damaged:
                // A file of 4096 zero bytes has no SQLite header, so it cannot be opened as a
                // database.
                File.WriteAllBytes(dir.ProfilePath, new byte[4096]);
                break;
            case Found.NewerBuild:
                PreferencesStoreDamageTests.ExecuteRaw(dir, "PRAGMA user_version = 5;");
                break;
            case Found.ReadOnly:
                readOnly = ReadOnlyFolder.TryMake(dir.DirectoryPath);
                Skip.If(readOnly == null, "this machine cannot make a folder read-only");
                break;
        }

        try
        {
            using var f = new PlayerManagerFixture(() =>
            {
                Prefs.Store.Dispose();
                Prefs.Store = dir.Open();
            });
            f.Run(0.5f);
            var shown = f.Pm.MessageLabel!.Value;
            switch (found)
            {
                case Found.Damaged:
                    Assert.StartsWith(PlayerManager.DamagedProfileText, shown, StringComparison.Ordinal);
                    Assert.EndsWith(Path.GetFileName(Assert.Single(dir.DamagedFiles())), shown, StringComparison.Ordinal);
                    Assert.Equal(0, f.Pm.money);
                    break;
                case Found.NewerBuild:
                    Assert.Equal(PlayerManager.NewerProfileText, shown);
                    Assert.Equal(0, f.Pm.money);
                    break;
                case Found.ReadOnly:
                    Assert.Equal(PlayerManager.ReadOnlyProfileText, shown);
                    Assert.Equal(40, f.Pm.money);
                    break;
            }

            // Once a run: a later load (a respawn, the city entered again) says nothing more.
            f.Run(PlayerManager.ProfileNoticeTime + 1f);
            Assert.False(f.Pm.message!.ActiveSelf);
            f.Pm.Init(true, false);
            f.Run(0.5f);
            Assert.False(f.Pm.message!.ActiveSelf);
        }
        finally
        {
            // The fixture belongs to the try block and is disposed before this, and dir only
            // afterwards, so the folder is writable again by the time the temporary directory is
            // cleaned up.
            readOnly?.Dispose();
        }
    }

    [Fact]
    public void A_profile_that_saves_shows_no_notice()
    {
        using var dir = new TempProfileDirectory();
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.Store.Dispose();
            Prefs.Store = dir.Open();
        });
        f.Run(0.5f);
        Assert.False(f.Pm.message!.ActiveSelf);
        Assert.Null(PlayerManager.ProfileNotice(Prefs.Store));
    }
}
