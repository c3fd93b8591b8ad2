using System.Diagnostics;

namespace Bayside.Tests.Window;

/// <summary>
/// Starts the real game in a window under Xvfb and checks it draws a frame: the one check of what a player sees
/// that headless tests cannot make. Skipped where Xvfb is not installed (.ci/run installs it).
/// </summary>
public sealed class WindowSmokeTests
{
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            var p = Path.Combine(dir, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    [SkippableTheory]
    [InlineData("City")]
    [InlineData("yard")]
    public void The_game_opens_a_window_and_draws_the_scene(string scene)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed");
        var game = Path.Combine(AppContext.BaseDirectory, "Bayside.dll");
        Assert.True(File.Exists(game), "the desktop build sits beside the tests");
        var dir = Path.Combine(Path.GetTempPath(), "bayside-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var shot = Path.Combine(dir, "frame.png");
            var psi = new ProcessStartInfo(xvfb!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", game, "--scene", scene, "--frames", "40", "--fixed-dt", "--screenshot", shot, "--data-dir", dir })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(true);
                Assert.Fail("the game did not quit after its frames");
            }
            Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + output.Result + errors.Result);
            Assert.True(File.Exists(shot), "no screenshot: " + output.Result);
            // A blank or single-colour frame compresses to a few hundred bytes; a drawn street does not.
            Assert.True(new FileInfo(shot).Length > 20_000, "the frame looks empty (" + new FileInfo(shot).Length + " bytes)");
            Assert.True(File.Exists(Path.Combine(dir, "bayside.log")), "the log lands in the data folder");
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
