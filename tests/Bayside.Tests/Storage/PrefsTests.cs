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
    public void WithoutAHostStoreValuesLiveInMemory()
    {
        var previous = Prefs.Store;
        try
        {
            Prefs.Store = PreferencesStore.InMemory();
            Prefs.SetInt("gold", 9);

            Assert.True(Prefs.Store.IsInMemory);
            Assert.Equal(9, Prefs.GetInt("gold", 0));
            Assert.Equal("none", Prefs.GetString("gold", "none"));
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
