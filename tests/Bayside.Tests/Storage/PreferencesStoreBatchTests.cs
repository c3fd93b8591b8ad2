/*
 * Exercises batches of preference writes: begin, nest, commit, roll back, or leave unfinished. A
 * batch changes values in memory at once, but they reach the file only at the outermost commit, so
 * the tests look at both places. Disk state is read by opening a second store on the same folder,
 * either after the first is closed or while it is still open. Ending a batch is counted against
 * its begins, and a rollback ends the whole nest whatever its depth. One test holds SQLite's write
 * lock from a raw connection to make saving fail.
 */
using Bayside.Runtime;
using Microsoft.Data.Sqlite;

namespace Bayside.Tests.Storage;

public class PreferencesStoreBatchTests
{
    /// <summary>
    /// The first two leave the batch by rolling back while the store stays open; the last two close
    /// the store with a batch still open.
    /// </summary>
    public enum Abandon
    {
        Rollback,
        RollbackInsideNestedScopes,
        DisposeBeforeCommit,
        DisposeAfterInnerCommit,
    }

    [Fact]
    public void ACommittedBatchLandsWhole()
    {
        using var dir = new TempProfileDirectory();
        // The store is closed before reopening, so the values checked below come from the file and
        // not from this instance's memory.
        using (var store = dir.Open())
        {
            store.BeginBatch();
            store.SetInt("gold", 250);
            store.SetFloat("health", 0.75f);
            store.SetString("garage", "Pier 4");
            Assert.True(store.CommitBatch());
        }

        using var reopened = dir.Open();
        Assert.Equal(250, reopened.GetInt("gold", 0));
        Assert.Equal(0.75f, reopened.GetFloat("health", 0f));
        Assert.Equal("Pier 4", reopened.GetString("garage", ""));
    }

    [Theory]
    [InlineData(Abandon.Rollback)]
    [InlineData(Abandon.RollbackInsideNestedScopes)]
    [InlineData(Abandon.DisposeBeforeCommit)]
    [InlineData(Abandon.DisposeAfterInnerCommit)]
    public void AnAbandonedBatchLeavesTheOldValuesInMemoryAndOnDisk(Abandon abandon)
    {
        using var dir = new TempProfileDirectory();
        var store = dir.Open();
        // These two sets run outside a batch and are saved at once, which puts the old values on
        // disk as well as in memory.
        store.SetInt("gold", 100);
        store.SetString("garage", "Docks");

        switch (abandon)
        {
            case Abandon.Rollback:
                store.BeginBatch();
                ChangeEverything(store);
                store.RollbackBatch();
                break;
            case Abandon.RollbackInsideNestedScopes:
                using (store.Batch())
                {
                    // This change belongs to the outer scope, so gold reading 100 afterwards shows
                    // that the inner rollback undid the outer level too.
                    store.SetInt("gold", 1);
                    using (store.Batch())
                    {
                        ChangeEverything(store);
                        // Ends both levels at once. The two scopes are still disposed after this,
                        // and that must neither throw nor commit anything.
                        store.RollbackBatch();
                    }
                }

                break;
            case Abandon.DisposeBeforeCommit:
                store.BeginBatch();
                ChangeEverything(store);
                break;
            case Abandon.DisposeAfterInnerCommit:
                // Two begins and one commit leave the batch one level deep, so the inner commit
                // saves nothing and closing the store drops the changes.
                store.BeginBatch();
                store.BeginBatch();
                ChangeEverything(store);
                store.CommitBatch();
                break;
        }

        // Only the rollback cases can be checked here. In the dispose cases the batch is still
        // open, so memory still holds the changed values.
        if (abandon is Abandon.Rollback or Abandon.RollbackInsideNestedScopes)
        {
            Assert.False(store.InBatch);
            AssertOldValues(store);
            // The store is usable again: a plain set right after saves on its own.
            store.SetInt("after", 1);
        }

        store.Dispose();

        using var reopened = dir.Open();
        AssertOldValues(reopened);
        // The key "after" was set only in the rollback cases; in the others it was never written,
        // so the default 0 comes back.
        Assert.Equal(abandon is Abandon.Rollback or Abandon.RollbackInsideNestedScopes ? 1 : 0, reopened.GetInt("after", 0));
    }

    [Fact]
    public void NestedBatchesSaveOnlyAtTheOutermostCommit()
    {
        using var dir = new TempProfileDirectory();
        using var store = dir.Open();

        store.BeginBatch();
        store.SetInt("outer", 1);
        store.BeginBatch();
        store.SetInt("inner", 2);
        store.CommitBatch();
        Assert.True(store.InBatch);
        // The observer opens the file while the first store still has its batch open, so 0 and 0
        // mean that neither level has been saved yet.
        AssertOnDisk(dir, outer: 0, inner: 0);

        store.CommitBatch();
        Assert.False(store.InBatch);
        AssertOnDisk(dir, outer: 1, inner: 2);
    }

    [Fact]
    public void ABatchScopeSavesWhenDisposed()
    {
        using var dir = new TempProfileDirectory();
        using var store = dir.Open();

        using (store.Batch())
        {
            store.SetInt("outer", 1);
            // The inner scope ends with this statement, so the next check runs after an inner
            // dispose but before the outer one.
            using (store.Batch()) store.SetInt("inner", 2);
            AssertOnDisk(dir, outer: 0, inner: 0);
        }

        AssertOnDisk(dir, outer: 1, inner: 2);
    }

    [Fact]
    public void ASetOutsideABatchIsSavedAtOnce()
    {
        using var dir = new TempProfileDirectory();
        using var store = dir.Open();

        store.SetInt("outer", 5);

        AssertOnDisk(dir, outer: 5, inner: 0);
    }

    [Fact]
    public void AScopeLeftAfterARollbackDoesNotCommitTheNextBatch()
    {
        using var dir = new TempProfileDirectory();
        using var store = dir.Open();

        var stale = store.Batch();
        // Ends the batch that the stale scope belongs to. The BeginBatch that follows brings the
        // depth back to one, so a scope that merely counted down on dispose would commit a batch
        // it never began.
        store.RollbackBatch();
        store.BeginBatch();
        store.SetInt("outer", 3);
        stale.Dispose();

        Assert.True(store.InBatch);
        AssertOnDisk(dir, outer: 0, inner: 0);
        store.CommitBatch();
        AssertOnDisk(dir, outer: 3, inner: 0);
    }

    [Theory]
    [InlineData(nameof(PreferencesStore.CommitBatch))]
    [InlineData(nameof(PreferencesStore.RollbackBatch))]
    public void EndingABatchThatWasNotBegunThrows(string operation)
    {
        using var store = PreferencesStore.InMemory();
        // A matched pair first, so the call under test meets a store whose depth has returned to
        // zero and not one that has never had a batch.
        store.BeginBatch();
        store.CommitBatch();

        // CommitBatch returns a bool and needs a lambda to become an Action, while RollbackBatch
        // converts directly.
        Action end = operation == nameof(PreferencesStore.CommitBatch) ? () => store.CommitBatch() : store.RollbackBatch;
        Assert.Throws<InvalidOperationException>(end);
    }

    [Fact]
    public void RollbackRestoresAnInMemoryStoreToo()
    {
        using var store = PreferencesStore.InMemory();
        store.SetFloat("speed", 1f);

        store.BeginBatch();
        store.SetFloat("speed", 9f);
        // A key that did not exist before the batch: rollback has to remove it, not merely restore
        // an older value, so it reads as the default 0.
        store.SetInt("fresh", 4);
        store.RollbackBatch();

        Assert.Equal(1f, store.GetFloat("speed", 0f));
        Assert.Equal(0, store.GetInt("fresh", 0));
    }

    [Fact]
    public void WhenTheFileRefusesWritesTheGameKeepsItsValuesAndNoHalfBatchReachesTheDisk()
    {
        using var dir = new TempProfileDirectory();
        using var log = new LogCapture();
        // Opened before the lock is taken, so opening succeeds and only the later writes are
        // refused.
        var store = PreferencesStore.Open(dir.DirectoryPath, TimeSpan.FromMilliseconds(50));

        using (var locker = OpenRaw(dir))
        {
            // A non-deferred transaction takes SQLite's write lock immediately, without writing
            // anything. While it is held, the store can read but not save.
            using var hold = locker.BeginTransaction(deferred: false);

            store.SetInt("lone", 1);
            store.BeginBatch();
            store.SetInt("first", 1);

            // The lock goes away mid-batch: the rest of the batch must not slip onto the disk on its own.
            hold.Rollback();
        }

        store.SetInt("second", 2);
        // The lock is already gone, yet the commit still fails as a whole: "first" could not be
        // written, so saving "second" alone would leave half a batch on disk.
        Assert.False(store.CommitBatch(), "a batch that did not reach the disk says so");
        Assert.Equal(1, store.GetInt("lone", 0));
        Assert.Equal(2, store.GetInt("second", 0));

        // A failed batch does not stop later saves. This set reaches the disk by itself and does
        // not carry along the values lost earlier, as the zeros below show.
        store.SetInt("later", 3);
        store.Dispose();

        // Both the lone set and the batch failed to save, but only one error line names the
        // folder.
        Assert.Single(log.At(LogLevel.Error, dir.DirectoryPath));
        using var reopened = dir.Open();
        Assert.Equal(0, reopened.GetInt("lone", 0));
        Assert.Equal(0, reopened.GetInt("first", 0));
        Assert.Equal(0, reopened.GetInt("second", 0));
        Assert.Equal(3, reopened.GetInt("later", 0));
    }

    /// <summary>
    /// Sets gold twice so that undoing must return to the value before the batch (100), not to the
    /// previous write (999). It also adds a key that was absent before.
    /// </summary>
    private static void ChangeEverything(PreferencesStore store)
    {
        store.SetInt("gold", 999);
        store.SetInt("gold", 555);
        store.SetString("garage", "Hills");
        store.SetFloat("newKey", 3f);
    }

    /// <summary>
    /// Reading newKey with -1 as its default tells an absent key from one that was left behind with
    /// the value 3.
    /// </summary>
    private static void AssertOldValues(PreferencesStore store)
    {
        Assert.Equal(100, store.GetInt("gold", 0));
        Assert.Equal("Docks", store.GetString("garage", ""));
        Assert.Equal(-1f, store.GetFloat("newKey", -1f));
    }

    /// <summary>Reads the file through a second store, which sees only what has been committed.</summary>
    private static void AssertOnDisk(TempProfileDirectory dir, int outer, int inner)
    {
        using var observer = dir.Open();
        Assert.Equal(outer, observer.GetInt("outer", 0));
        Assert.Equal(inner, observer.GetInt("inner", 0));
    }

    /// <summary>
    /// Pooling is off so that disposing the connection really closes the file; a pooled one could
    /// keep its handle open after the test is done with it. The caller disposes the result.
    /// </summary>
    private static SqliteConnection OpenRaw(TempProfileDirectory dir)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dir.ProfilePath,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
