using System.Globalization;
using Bayside.Runtime;

namespace Bayside.StoreKillProbe;

/// <summary>
/// Writes batches to a profile until it is killed. Batch n sets every counter key to n, then the lone key is
/// set to n outside any batch. The test kills this process at random moments and checks what survived.
/// Usage: StoreKillProbe &lt;profile folder&gt; &lt;keys per batch&gt;
/// </summary>
public static class Program
{
    public const string ReadyLine = "ready";

    public const string LoneKey = "lone";

    public static string IntKey(int index) => "count" + index.ToString(CultureInfo.InvariantCulture);

    public static string FloatKey(int index) => "countF" + index.ToString(CultureInfo.InvariantCulture);

    public static string TextKey(int index) => "countS" + index.ToString(CultureInfo.InvariantCulture);

    public static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var keysPerBatch))
        {
            Console.Error.WriteLine("usage: StoreKillProbe <profile folder> <keys per batch>");
            return 2;
        }

        // The test holds our stdin open; if the test run dies, stop instead of writing on as an orphan.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        { IsBackground = true }.Start();

        using var store = PreferencesStore.Open(args[0]);
        var counter = store.GetInt(IntKey(0), 0);
        Console.Out.WriteLine(ReadyLine);
        Console.Out.Flush();

        while (true)
        {
            counter++;
            using (store.Batch())
            {
                for (var i = 0; i < keysPerBatch; i++)
                {
                    store.SetInt(IntKey(i), counter);
                    store.SetFloat(FloatKey(i), counter);
                    store.SetString(TextKey(i), counter.ToString(CultureInfo.InvariantCulture));
                }
            }

            store.SetInt(LoneKey, counter);
        }
    }
}
