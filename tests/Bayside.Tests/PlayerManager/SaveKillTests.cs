using System.Diagnostics;
using Bayside.Runtime;
using Bayside.Tests.Storage;
using Probe = Bayside.SaveKillProbe.Program;

namespace Bayside.Tests.PlayerManagement;

public sealed class SaveKillTests
{
    private const int Kills = 6;

    /// <summary>The save number every key of one group agrees on; fails naming the first key that does not.</summary>
    private static int Agreed(PreferencesStore store, string prefix, string context)
    {
        var n = store.GetInt(prefix + "money", 0);
        foreach (var (key, value) in Probe.Expected(n))
        {
            if (prefix.Length > 0 && key is "Mission" or "SaveID") continue;
            object stored = value is float ? (object)store.GetFloat(prefix + key, float.NaN) : store.GetInt(prefix + key, int.MinValue);
            Assert.True(Equals(value, stored), $"{context}: {prefix}{key} is {stored}, save {n} wrote {value}");
        }
        return n;
    }

    /// <summary>Rounds of the kill test; BAYSIDE_SAVE_KILLS asks for more (the long run behind the figures in the notes).</summary>
    private static int Rounds() =>
        int.TryParse(Environment.GetEnvironmentVariable("BAYSIDE_SAVE_KILLS"), out var n) && n > 0 ? n : Kills;

    [Fact]
    public void A_game_killed_while_saving_keeps_one_whole_save_and_loads_it_cleanly()
    {
        using var dir = new TempProfileDirectory();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;
        var rounds = Rounds();
        var inFlight = 0;
        for (var kill = 0; kill < rounds; kill++)
        {
            var delayMs = random.Next(5, 200);
            var context = $"seed {seed}, round {kill}, killed {delayMs} ms after the first save";
            var reported = RunAndKill(dir.DirectoryPath, delayMs, context);

            using var store = dir.Open();
            Assert.False(store.StartedOnDefaults, context);
            Assert.Empty(dir.DamagedFiles());
            var saved = Agreed(store, "", context);
            var snapshot = Agreed(store, "M_", context);
            // The last save reported complete, or the one in flight when the kill came (done but not yet announced).
            Assert.True(saved == reported || saved == reported + 1, $"{context}: save {saved} on disk, save {reported} was the last reported complete");
            if (saved == reported + 1) inFlight++;
            // The snapshot follows its save in the same round, so it is that save or the one before.
            Assert.True(snapshot == saved || snapshot == saved - 1, $"{context}: snapshot {snapshot} beside save {saved}");
            Assert.True(saved >= last, $"{context}: save {saved} went back from {last}");
            last = saved;
        }
        Assert.True(last > 0, $"seed {seed}: no save was ever written");
        Console.WriteLine($"save kills: {rounds} rounds, last save {last}, {inFlight} ended on the save in flight, every reopened profile whole (seed {seed})");

        // The surviving profile loads without a single value to put right.
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.Store.Dispose();
            Prefs.Store = dir.Open();
        });
        var expected = Probe.Expected(last).ToDictionary(e => e.key, e => e.value);
        Assert.Empty(f.Warnings());
        Assert.Equal(last, f.Pm.money);
        Assert.Equal(expected["healthMax"], f.Player.maxHealth);
        Assert.Equal(expected["health"], f.Player.curHealth);
        Assert.Equal(expected["Mission"], f.Story.currentMission);
        Assert.Equal(expected["Ammo1"], f.Entry(1).ammo);
    }

    /// <summary>Runs the writer, kills it after <paramref name="delayMs"/>; returns the last save it reported complete.</summary>
    private static int RunAndKill(string directory, int delayMs, string context)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            // The writer exits when its stdin closes, so a dying test run takes it along.
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(Probe).Assembly.Location);
        start.ArgumentList.Add(directory);

        var reported = 0;
        using var ready = new ManualResetEventSlim();
        var firstLine = "";
        using var process = new Process { StartInfo = start };
        // Read as it comes, so the writer never blocks on a full pipe and the kill lands mid-save.
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            if (e.Data.StartsWith(Probe.SavedLine, StringComparison.Ordinal))
            {
                Volatile.Write(ref reported, int.Parse(e.Data.AsSpan(Probe.SavedLine.Length), System.Globalization.CultureInfo.InvariantCulture));
                return;
            }
            if (firstLine.Length == 0) firstLine = e.Data;
            ready.Set();
        };
        if (!process.Start()) throw new InvalidOperationException("could not start the writer");
        process.BeginOutputReadLine();
        try
        {
            if (!ready.Wait(TimeSpan.FromSeconds(20))) Assert.Fail($"{context}: writer did not start");
            if (firstLine != Probe.ReadyLine) Assert.Fail($"{context}: writer said '{firstLine}': {process.StandardError.ReadToEnd()}");
            Thread.Sleep(delayMs);
            if (process.HasExited) Assert.Fail($"{context}: writer stopped by itself: {process.StandardError.ReadToEnd()}");
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            // Also waits for the output already written to be read.
            process.WaitForExit();
        }
        return Volatile.Read(ref reported);
    }
}
