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

    [Fact]
    public void A_game_killed_while_saving_keeps_one_whole_save_and_loads_it_cleanly()
    {
        using var dir = new TempProfileDirectory();
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var last = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var delayMs = random.Next(5, 200);
            var context = $"seed {seed}, round {kill}, killed {delayMs} ms after the first save";
            RunAndKill(dir.DirectoryPath, delayMs, context);

            using var store = dir.Open();
            Assert.False(store.StartedOnDefaults, context);
            var saved = Agreed(store, "", context);
            var snapshot = Agreed(store, "M_", context);
            // The snapshot follows its save in the same round, so it is that save or the one before.
            Assert.True(snapshot == saved || snapshot == saved - 1, $"{context}: snapshot {snapshot} beside save {saved}");
            Assert.True(saved >= last, $"{context}: save {saved} went back from {last}");
            last = saved;
        }
        Assert.True(last > 0, $"seed {seed}: no save was ever written");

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

    private static void RunAndKill(string directory, int delayMs, string context)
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

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the writer");
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(20))) Assert.Fail($"{context}: writer did not start");
            if (ready.Result != Probe.ReadyLine) Assert.Fail($"{context}: writer said '{ready.Result}': {process.StandardError.ReadToEnd()}");
            Thread.Sleep(delayMs);
            if (process.HasExited) Assert.Fail($"{context}: writer stopped by itself: {process.StandardError.ReadToEnd()}");
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
        }
    }
}
