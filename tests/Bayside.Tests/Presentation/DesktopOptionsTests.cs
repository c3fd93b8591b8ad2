/*
 * Checks how DesktopOptions.TryParse turns command-line arguments into settings or an error text,
 * what HelpText has to mention, and that KeyMap gives each game key a device key of its own. The
 * parsing tests pass one string through Split and read either the options or the error that comes
 * back. They share no state, so each can run alone.
 */
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class DesktopOptionsTests
{
    /// <summary>
    /// A value may follow its option after a space or after '='. Scene and frames stay null when
    /// not given, which keeps "not asked for" apart from a real value.
    /// </summary>
    [Theory]
    [InlineData("--scene shapes --frames 120", "shapes", 120, false)]
    [InlineData("--scene=City --fixed-dt", "City", null, true)]
    [InlineData("--frames=3", null, 3, false)]
    [InlineData("", null, null, false)]
    public void Good_command_lines_parse(string line, string? scene, int? frames, bool fixedDt)
    {
        // The parser's error doubles as the assertion message, so a line refused by mistake
        // reports its reason.
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(scene, o.SceneName);
        Assert.Equal(frames, o.Frames);
        Assert.Equal(fixedDt, o.FixedFrameTime);
    }

    /// <summary>
    /// Each expected text is a fragment of the message. In "--scene --frames 2" the next option
    /// must not be swallowed as the scene's name. 99999999999 is beyond an int's 2147483647 and is
    /// reported as a malformed size, not as one that is too large.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames ten", "positive whole number")]
    [InlineData("--scene --frames 2", "--scene needs a value")]
    [InlineData("--fixed-dt=yes", "takes no value")]
    [InlineData("shapes", "unknown option 'shapes'")]
    [InlineData("--window 1920", "WIDTHxHEIGHT")]
    [InlineData("--window 100x100", "at least 320x180")]
    [InlineData("--window 100000x100000", "at most 16384x16384")]
    [InlineData("--window 1280x40000", "at most 16384x16384")]
    [InlineData("--window 99999999999x720", "WIDTHxHEIGHT")]
    [InlineData("--overlap maybe", "'on' or 'off'")]
    public void Bad_command_lines_say_what_is_wrong(string line, string expected)
    {
        Assert.False(DesktopOptions.TryParse(Split(line), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Fact]
    public void The_window_opens_at_the_size_asked_for()
    {
        Assert.True(DesktopOptions.TryParse(Split("--window 1920x1080"), out var o, out var error), error);
        Assert.Equal((1920, 1080), (o.WindowWidth, o.WindowHeight));
        Assert.True(DesktopOptions.TryParse(Split(""), out o, out _));
        Assert.Equal((1280, 720), (o.WindowWidth, o.WindowHeight));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("--overlap off", false)]
    [InlineData("--overlap=on", true)]
    public void The_game_runs_beside_the_presenting_unless_told_not_to(string line, bool overlap)
    {
        Assert.True(DesktopOptions.TryParse(Split(line), out var o, out var error), error);
        Assert.Equal(overlap, o.Overlap);
    }

    [Fact]
    public void Paths_become_absolute_so_a_working_directory_change_cannot_move_them()
    {
        Assert.True(DesktopOptions.TryParse(Split("--screenshot out/a.png --data-dir d --play p.txt"), out var o, out _));
        Assert.True(Path.IsPathFullyQualified(o.ScreenshotPath!));
        Assert.True(Path.IsPathFullyQualified(o.DataDirectory!));
        Assert.True(Path.IsPathFullyQualified(o.PlayScriptPath!));
    }

    [Fact]
    public void Help_lists_options_and_scenes_with_descriptions()
    {
        var text = DesktopOptions.HelpText(new[] { ("City", 2, "the city"), ("shapes", -1, "showcase: shapes") });
        foreach (var option in new[] { "--scene", "--frames", "--screenshot", "--data-dir", "--fixed-dt", "--play", "--window", "--overlap", "--help" })
            Assert.Contains(option, text);
        Assert.Contains("City (2)", text);
        Assert.Contains("showcase: shapes", text);
    }

    [Fact]
    public void Every_key_maps_to_its_own_device_key()
    {
        var seen = new HashSet<Raylib_cs.KeyboardKey>();
        // The loop covers the values strictly between None and Count, so a key added between them
        // is checked without touching this test.
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            var d = KeyMap.ToDevice(k);
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, d);
            // Add returns false for a device key already taken by an earlier key.
            Assert.True(seen.Add(d), k + " shares its device key");
        }
    }

    /// <summary>
    /// Dropping empty entries makes "" an empty argument array, not one empty argument. Quotes mean
    /// nothing here, so a test value cannot contain a space.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
