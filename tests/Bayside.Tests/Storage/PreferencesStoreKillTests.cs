/*
 * Kills a separate writer process at random moments and checks that the profile only ever holds
 * complete batches. The writer stores one counter under many int, float and string keys per batch,
 * plus a lone key beside them. After each kill the test opens the same folder itself, and the keys
 * of a batch must agree on one counter. Rounds share the folder, so the counter may stand still or
 * grow but must not go back.
 */
using System.Diagnostics;
using System.Globalization;
using Bayside.Runtime;
using Probe = Bayside.StoreKillProbe.Program;

namespace Bayside.Tests.Storage;

public class PreferencesStoreKillTests
{
    /// <summary>
    /// Passed to the writer and used again for the checking loop, so both sides cover the same
    /// keys.
    /// </summary>
    private const int KeysPerBatch = 40;
    private const int Kills = 6;

    [Fact]
    public void AWriterKilledAtAnyMomentLeavesOnlyWholeBatches()
    {
        using var dir = new TempProfileDirectory();
        // Differs between runs to vary the kill times; it goes into the failure messages so that
        // the same delays can be drawn again.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var lastCounter = 0;

        for (var kill = 0; kill < Kills; kill++)
        {
            // Even rounds kill mid-batch once writing runs; odd rounds can land anywhere from start-up on,
            // including while the profile is being created or opened.
            var waitForReady = kill % 2 == 0;
            // The upper bound is exclusive: 5 to 149 ms after the ready line, or 0 to 399 ms after
            // the start.
            var delayMs = waitForReady ? random.Next(5, 150) : random.Next(0, 400);
            var context = $"seed {seed}, round {kill}, killed {delayMs} ms after {(waitForReady ? "ready" : "start")}";

            RunAndKill(dir.DirectoryPath, waitForReady, delayMs, context);

            // Disposed at the end of the round, so the next writer does not share the file with
            // this store.
            using var store = dir.Open();
            Assert.False(store.StartedOnDefaults, context);
            Assert.Empty(dir.DamagedFiles());

            // The first int key sets the value the others are compared with. It is 0 when no batch
            // has been committed yet; the strings must then be absent, which is why the expected
            // text is empty.
            var counter = store.GetInt(Probe.IntKey(0), 0);
            for (var i = 0; i < KeysPerBatch; i++)
            {
                Assert.True(counter == store.GetInt(Probe.IntKey(i), 0), $"{context}: int key {i} disagrees with {counter}");
                Assert.True(counter == store.GetFloat(Probe.FloatKey(i), 0f), $"{context}: float key {i} disagrees with {counter}");
                var text = counter == 0 ? "" : counter.ToString(CultureInfo.InvariantCulture);
                Assert.True(text == store.GetString(Probe.TextKey(i), ""), $"{context}: string key {i} disagrees with {counter}");
            }

            var lone = store.GetInt(Probe.LoneKey, 0);
            // The lone key may trail the batch by one but not lead it: next to batch 12, both 12
            // and 11 pass, while 13 or 10 fails.
            Assert.True(lone == counter || lone == counter - 1, $"{context}: lone key {lone} next to batch {counter}");
            Assert.True(counter >= lastCounter, $"{context}: batch {counter} went back from {lastCounter}");
            lastCounter = counter;
        }

        // Without this, six kills that all came before the first commit would pass on defaults
        // alone.
        Assert.True(lastCounter > 0, $"seed {seed}: the writer never committed a batch");
    }

    private static void RunAndKill(string directory, bool waitForReady, int delayMs, string context)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            // The writer exits when its stdin closes, so a dying test run takes it along.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The arguments are the probe's assembly for dotnet to run, then the profile folder and
        // the key count for the probe.
        start.ArgumentList.Add(typeof(Probe).Assembly.Location);
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(KeysPerBatch.ToString(CultureInfo.InvariantCulture));

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        try
        {
            if (waitForReady)
            {
                // Read as a task so that a writer that hangs fails the test after 15 seconds
                // instead of blocking it.
                var ready = process.StandardOutput.ReadLineAsync();
                if (!ready.Wait(TimeSpan.FromSeconds(15))) Assert.Fail($"{context}: writer did not start");
                if (ready.Result != Probe.ReadyLine) Assert.Fail($"{context}: writer said '{ready.Result}': {ErrorOutput(process)}");
            }

            Thread.Sleep(delayMs);
            // A writer that has already ended was not interrupted, so the round would prove
            // nothing.
            if (process.HasExited) Assert.Fail($"{context}: writer stopped by itself: {ErrorOutput(process)}");
        }
        finally
        {
            // Runs after a failed assertion too, so no writer is left behind. Kill does not wait,
            // so WaitForExit is needed before the caller opens the profile.
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }

    // Only for a writer that has exited: reading a live one's stderr to the end would block.
    private static string ErrorOutput(Process process) => process.StandardError.ReadToEnd();
}
