/*
 * Runs the built game as a child process under a virtual display and judges it by exit code,
 * printed output and the files it leaves. Each test writes what it needs into a temporary folder,
 * calls Run with its own arguments, then inspects the result. That folder is also the game's data
 * folder, which is how a test finds the screenshots a script takes.
 */
using System.Diagnostics;

namespace Bayside.Tests.Window;

/// <summary>
/// The real game under Xvfb for what only the desktop host does: its exit code when a screenshot cannot be
/// written, and the host keys pressed by a play script. Skipped where Xvfb is not installed.
/// </summary>
public sealed class WindowRunTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name keeps one test's files out of
    /// another's counts.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayside-window-run-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted because of an I/O error is left behind without failing
        // the test.
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    private (int exit, string output) Run(params string[] args)
    {
        var xvfb = FindOnPath("xvfb-run");
        // Skip.If throws when the tool is missing, so xvfb is not null below.
        Skip.If(xvfb == null, "xvfb-run is not installed");
        var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bayside.dll"), "--data-dir", _dir, "--fixed-dt" })
            psi.ArgumentList.Add(a);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs; a full pipe would otherwise block it until
        // the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Kills the whole process tree, since the game runs as a child of xvfb-run and could
            // outlive it.
            p.Kill(true);
            Assert.Fail("the game did not quit");
        }
        return (p.ExitCode, output.Result + errors.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file where the screenshot's folder should be: no user, root included, can write there.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "x");
        var (exit, output) = Run("--scene", "shapes", "--frames", "5", "--screenshot", Path.Combine(blocker, "frame.png"));
        Assert.True(exit != 0, "exit code 0 for a screenshot that was not written: " + output);
        Assert.Contains("screenshot could not be saved", output, StringComparison.OrdinalIgnoreCase);
    }

    [SkippableFact]
    public void A_play_script_presses_the_host_keys_too()
    {
        var script = Path.Combine(_dir, "keys.play");
        // One F12 at 0.5 s, with half a second before quitting, accounts for the single screenshot
        // expected below.
        File.WriteAllText(script, "0.2 press F3\n0.3 press F4\n0.5 press F12\n1.0 quit\n");
        var (exit, output) = Run("--scene", "shapes", "--play", script);
        Assert.True(exit == 0, "exit code " + exit + ": " + output);
        var shots = Directory.GetFiles(Path.Combine(_dir, "screenshots"), "bayside-*.png");
        Assert.True(shots.Length == 1, "F12 from the script saved " + shots.Length + " screenshots: " + output);
    }

    [SkippableFact]
    public void A_script_line_with_an_undefined_key_is_refused_before_the_window_opens()
    {
        var script = Path.Combine(_dir, "bad.play");
        File.WriteAllText(script, "0.2 press F3\n0.5 hold 200\n1.0 quit\n");
        var (exit, output) = Run("--scene", "shapes", "--play", script);
        // The exact code is checked, so a run that fails for some other reason with another code
        // does not pass as a refusal.
        Assert.Equal(2, exit);
        Assert.Contains("line 2", output, StringComparison.Ordinal);
    }
}
