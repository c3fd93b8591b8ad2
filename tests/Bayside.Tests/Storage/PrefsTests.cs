/*
 * Checks the static Prefs front, which passes its calls to whichever store is current. That store
 * is shared by the whole process, so each test remembers the current one and puts it back in a
 * finally block. A store can be set directly or given as a task that is still opening; in the
 * second case the first call waits for the task, and setting a store directly overrides it.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void CallsGoToTheStoreTheHostSet()
    {
        var previous = Prefs.Store;
        using var dir = new TempProfileDirectory();
        try
        {
            using (var store = dir.Open())
            {
                // The store is closed at the end of this block while Prefs still points to it, so
                // the checks that follow use the reopened store directly.
                Prefs.Store = store;
                Prefs.BeginBatch();
                Prefs.SetInt("gold", 3);
                Prefs.SetFloat("volume", 0.5f);
                Prefs.SetString("name", "Vic");
                Prefs.CommitBatch();
                Assert.Equal(3, Prefs.GetInt("gold", 0));
            }

            using var reopened = dir.Open();
            Assert.Equal(3, reopened.GetInt("gold", 0));
            Assert.Equal(0.5f, reopened.GetFloat("volume", 0f));
            Assert.Equal("Vic", reopened.GetString("name", ""));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }

    [Fact]
    public async Task AStoreStillOpeningIsWaitedForByTheFirstCallAndASetStoreReplacesIt()
    {
        var previous = Prefs.Store;
        try
        {
            var opened = PreferencesStore.InMemory();
            opened.SetInt("gold", 7);
            // Stays unfinished until SetResult, which lets the test decide when the opening ends.
            var opening = new TaskCompletionSource<PreferencesStore>();
            Prefs.StoreWhenOpened(opening.Task);
            // Runs on another thread because the call blocks until the store is there; on this
            // thread the test could not go on to finish the opening.
            var read = Task.Run(() => Prefs.GetInt("gold", -1));
            await Task.Delay(50);
            Assert.False(read.IsCompleted);
            opening.SetResult(opened);
            // The read waited for the profile: not a default from a stand-in store.
            Assert.Equal(7, await read);
            Assert.Same(opened, Prefs.Store);

            // A store set while another is still opening wins; the one opening is never taken.
            var late = new TaskCompletionSource<PreferencesStore>();
            // This task is never completed, so the read of Prefs.Store below would hang if the
            // directly set store did not replace it.
            Prefs.StoreWhenOpened(late.Task);
            var set = PreferencesStore.InMemory();
            Prefs.Store = set;
            Assert.Same(set, Prefs.Store);
        }
        finally
        {
            Prefs.Store = previous;
        }
    }

    [Fact]
    public void WithoutAHostStoreValuesLiveInMemory()
    {
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = PreferencesStore.InMemory();
            Prefs.SetInt("gold", 9);

            Assert.True(Prefs.Store.IsInMemory);
            Assert.Equal(9, Prefs.GetInt("gold", 0));
            // The key holds an int, so reading it as a string gives the default here too.
            Assert.Equal("none", Prefs.GetString("gold", "none"));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
