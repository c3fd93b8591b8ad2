using System.Diagnostics;
using Rl = Raylib_cs;

namespace Bayside.Tests.Window;

/// <summary>
/// The 3D view drawn smaller and stretched over the window, the interface drawn over it at full size: the
/// interface must come out as it does over a full-size view, opaque controls and see-through panels alike (not
/// stretched, not blended twice, not under the view), and the view the right way up where the full one is. Runs the real game under Xvfb; skipped where Xvfb is not installed.
/// </summary>
public sealed class ScaledViewTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bayside-scaled-view-" + Guid.NewGuid().ToString("N"));

    public ScaledViewTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }

    [SkippableFact]
    public void The_interface_over_a_scaled_view_looks_as_it_does_over_a_full_size_one()
    {
        var full = Shot("1");
        var half = Shot("0.5");
        // At 1280×720: inside the weapon button (opaque), inside the hint panel over the sky (see-through); and
        // the stretched view itself, the right way up and in place: the sky between two houses, the pavement.
        foreach (var (name, x, y, w, h) in new[]
                 {
                     ("weapon button", 612, 640, 20, 8), ("hint panel", 400, 30, 60, 10),
                     ("sky between the houses", 560, 100, 60, 30), ("pavement", 800, 560, 200, 40),
                 })
        {
            var diff = MeanDifference(full, half, x, y, w, h);
            Assert.True(diff < 4.0, name + " differs by " + diff.ToString("0.0") + " levels on average between the full and the scaled view");
        }
    }

    private string Shot(string scale)
    {
        var xvfb = FindOnPath("xvfb-run");
        Skip.If(xvfb == null, "xvfb-run is not installed");
        var dataDir = Path.Combine(_dir, "data-" + scale);
        var shot = Path.Combine(_dir, "frame-" + scale + ".png");
        var psi = new ProcessStartInfo(xvfb!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bayside.dll"), "--scene", "hud",
                     "--frames", "60", "--fixed-dt", "--render-scale", scale, "--window", "1280x720", "--screenshot", shot, "--data-dir", dataDir })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(true);
            Assert.Fail("the game did not quit");
        }
        Assert.True(p.ExitCode == 0, "exit code " + p.ExitCode + ": " + output.Result + errors.Result);
        Assert.True(File.Exists(shot), "no screenshot: " + output.Result);
        return shot;
    }

    /// <summary>Mean absolute difference of the colour channels over a pixel box of two pictures of one size.</summary>
    private static double MeanDifference(string a, string b, int x, int y, int w, int h)
    {
        var ia = Rl.Raylib.LoadImage(a);
        var ib = Rl.Raylib.LoadImage(b);
        try
        {
            Assert.True(ia.Width == ib.Width && ia.Height == ib.Height && ia.Width >= x + w && ia.Height >= y + h, "pictures of another size");
            long sum = 0;
            for (var j = y; j < y + h; j++)
            {
                for (var i = x; i < x + w; i++)
                {
                    var pa = Rl.Raylib.GetImageColor(ia, i, j);
                    var pb = Rl.Raylib.GetImageColor(ib, i, j);
                    sum += Math.Abs(pa.R - pb.R) + Math.Abs(pa.G - pb.G) + Math.Abs(pa.B - pb.B);
                }
            }
            return sum / (3.0 * w * h);
        }
        finally
        {
            Rl.Raylib.UnloadImage(ia);
            Rl.Raylib.UnloadImage(ib);
        }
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
}
