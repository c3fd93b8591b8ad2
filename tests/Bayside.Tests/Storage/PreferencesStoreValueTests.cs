/*
 * Checks that ints, floats, strings and unusual keys come back from a reopened profile exactly as
 * they were set. Most tests write through one store, close it, and read through a second one on
 * the same folder, so the values must have passed through the file. A key holds one typed value:
 * reading it as another type gives the caller's default. The defaults are chosen to differ from
 * the stored value, so a lost value cannot pass as a kept one. The last test uses a store in
 * memory to measure that reads allocate nothing.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Storage;

public class PreferencesStoreValueTests
{
    public enum StoredAs
    {
        Nothing,
        Int,
        Float,
        Text,
    }

    [Theory]
    [InlineData(StoredAs.Nothing)]
    [InlineData(StoredAs.Int)]
    [InlineData(StoredAs.Float)]
    [InlineData(StoredAs.Text)]
    public void OnlyTheStoredTypeReadsTheValue_OtherTypesAndAbsentKeysReadTheDefault(StoredAs storedAs)
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open())
        {
            // Nothing has no case here: the key stays absent, and all three reads must give their
            // defaults.
            switch (storedAs)
            {
                case StoredAs.Int: store.SetInt("Weap11", 42); break;
                case StoredAs.Float: store.SetFloat("Weap11", 2.5f); break;
                case StoredAs.Text: store.SetString("Weap11", "stored"); break;
            }

            // The same check runs before and after reopening, so memory and file have to follow
            // the same type rule.
            AssertReads(store, storedAs);
        }

        using var reopened = dir.Open();
        AssertReads(reopened, storedAs);
    }

    [Fact]
    public void SettingAKeyWithAnotherTypeReplacesTheOldValue()
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open())
        {
            store.SetInt("Mission3", 7);
            // The second set changes the kind along with the value; the int 7 must not remain
            // readable beside the string.
            store.SetString("Mission3", "done");
        }

        using var reopened = dir.Open();
        Assert.Equal(-1, reopened.GetInt("Mission3", -1));
        Assert.Equal("done", reopened.GetString("Mission3", ""));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void IntsSurviveReopening(int value)
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open()) store.SetInt("value", value);

        using var reopened = dir.Open();
        // The default must not equal the stored value, or a lost value would go unnoticed: 0 is
        // read with default 1, the others with default 0.
        Assert.Equal(value, reopened.GetInt("value", value == 0 ? 1 : 0));
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(-5f)]
    [InlineData(1.1f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsSurviveReopeningBitForBit(float value)
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open()) store.SetFloat("value", value);

        using var reopened = dir.Open();
        var read = reopened.GetFloat("value", 12345f);
        // Compares bits because the == operator treats -0f and 0f as equal and NaN as unequal to
        // itself.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Sunset Strip")]
    [InlineData("naïve café ☂ 港")]
    [InlineData("line one\nline two\ttab")]
    [InlineData("'quoted' \"double\" ; -- not a comment")]
    public void StringsSurviveReopening(string value)
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open()) store.SetString("value", value);

        using var reopened = dir.Open();
        // A visible default tells a stored empty string from a key that was not saved.
        Assert.Equal(value, reopened.GetString("value", "<absent>"));
    }

    [Fact]
    public void LongStringsSurviveReopening()
    {
        // 16 characters repeated 4096 times make a string of 65,536 characters.
        var value = string.Concat(Enumerable.Repeat("0123456789abcdef", 4096));
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open()) store.SetString("replay", value);

        using var reopened = dir.Open();
        Assert.Equal(value, reopened.GetString("replay", ""));
    }

    /// <summary>
    /// The keys imitate SQL text, parameter names and LIKE wildcards. The last one differs from the
    /// neighbouring key only by a trailing space, so trimming it would overwrite the 11 checked at
    /// the end.
    /// </summary>
    [Theory]
    [InlineData("a'); DROP TABLE prefs;--")]
    [InlineData("x' OR '1'='1")]
    [InlineData("\"; DELETE FROM prefs; --")]
    [InlineData("$key")]
    [InlineData("$value")]
    [InlineData("@kind")]
    [InlineData("?1")]
    [InlineData("%_")]
    [InlineData("")]
    [InlineData("Weap11 ")]
    public void KeysThatLookLikeSqlAreStoredAsPlainKeys(string key)
    {
        using var dir = new TempProfileDirectory();
        using (var store = dir.Open())
        {
            store.SetInt("Weap11", 11);
            store.SetString(key, "value of the odd key");
        }

        using var reopened = dir.Open();
        Assert.False(reopened.StartedOnDefaults);
        Assert.Equal("value of the odd key", reopened.GetString(key, "<absent>"));
        Assert.Equal(11, reopened.GetInt("Weap11", 0));
    }

    [Fact]
    public void ReadsDoNotAllocate()
    {
        using var store = PreferencesStore.InMemory();
        store.SetInt("int", 1);
        store.SetFloat("float", 1f);
        store.SetString("text", "one");
        // A first pass before measuring keeps one-time costs of the first call out of the count.
        var sum = ReadAll(store);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) sum += ReadAll(store);
        // Counts only this thread's allocations, so tests running on other threads do not disturb
        // the result.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Uses the sum, so the reads have a visible result. One pass gives 1 + 1 + 3 = 5, and 1001
        // passes give 5005.
        Assert.NotEqual(0, sum);
    }

    /// <summary>
    /// For ints and strings it includes a key of another type, and for ints and floats a missing
    /// key, so the paths that return the default are measured as well as the hits.
    /// </summary>
    private static int ReadAll(PreferencesStore store) =>
        store.GetInt("int", 0) + store.GetInt("missing", 0) + store.GetInt("text", 0)
        + (int)store.GetFloat("float", 0f) + (int)store.GetFloat("missing", 0f)
        + store.GetString("text", "").Length + store.GetString("int", "").Length;

    /// <summary>
    /// At most one of the three reads may return the stored value; the others must return defaults
    /// that no case stores.
    /// </summary>
    private static void AssertReads(PreferencesStore store, StoredAs storedAs)
    {
        Assert.Equal(storedAs == StoredAs.Int ? 42 : -7, store.GetInt("Weap11", -7));
        Assert.Equal(storedAs == StoredAs.Float ? 2.5f : -7.5f, store.GetFloat("Weap11", -7.5f));
        Assert.Equal(storedAs == StoredAs.Text ? "stored" : "fallback", store.GetString("Weap11", "fallback"));
    }
}
