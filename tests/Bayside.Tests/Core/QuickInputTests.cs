/*
 * Checks that short presses survive between frames, that bad script lines are refused when parsed,
 * and that mouse motion which is not finite does no lasting damage. The press tests drive the
 * host's scripted input and read the result through Input and VirtualInput after each frame. The
 * script tests only call InputScript.Parse and look at its errors. The last test replaces the
 * input source of the game loop with its own.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Core;

/// <summary>Presses shorter than a frame, at any frame rate, and script lines that must be refused when read.</summary>
public sealed class QuickInputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void Every_tap_between_two_frames_is_one_press_then_one_release(float frameTime)
    {
        _host.FrameTime = frameTime;
        _host.RunFrame();
        int presses = 0, releases = 0, getIns = 0, clicks = 0;
        for (var i = 0; i < 5; i++)
        {
            // A tap goes down and up before the next frame, so it must be spread out: down in the
            // first frame, up in the second. That is why the inner loop runs two frames per tap.
            _host.Input.Tap(Key.Tab);
            _host.Input.Tap(Key.F);
            _host.Input.TapMouse(MouseButton.Left);
            for (var frame = 0; frame < 2; frame++)
            {
                _host.RunFrame();
                if (Input.GetKeyDown(Key.Tab)) presses++;
                if (Input.GetKeyUp(Key.Tab)) releases++;
                // The GetInOut button answers to the F key tapped above.
                if (VirtualInput.GetButtonDown("GetInOut")) getIns++;
                if (Input.GetMouseButtonDown(MouseButton.Left)) clicks++;
            }
        }

        Assert.Equal(5, presses);
        Assert.Equal(5, releases);
        Assert.Equal(5, getIns);
        Assert.Equal(5, clicks);
        Assert.False(Input.GetKey(Key.Tab));
    }

    [Fact]
    public void A_tap_while_the_key_is_held_adds_no_second_press()
    {
        _host.Input.Hold(Key.Tab);
        _host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Tab));
        _host.Input.Tap(Key.Tab);
        _host.RunFrame();
        Assert.False(Input.GetKeyDown(Key.Tab));
        // The release that belongs to the tap must not end the hold.
        Assert.True(Input.GetKey(Key.Tab));
    }

    /// <summary>
    /// Key numbers with no defined key must be refused, and so must NaN and Infinity, which .NET's
    /// float parsing accepts as valid numbers.
    /// </summary>
    [Theory]
    [InlineData("hold 200", "unknown key")]
    [InlineData("release 57", "unknown key")]
    [InlineData("press -3", "unknown key")]
    [InlineData("mousehold 5", "left, right or middle")]
    [InlineData("mouserelease 2", "left, right or middle")]
    [InlineData("mouse NaN NaN", "mouse needs DX DY")]
    [InlineData("mouse 4 Infinity", "mouse needs DX DY")]
    [InlineData("mousepos -Infinity 3", "mousepos needs")]
    [InlineData("scroll NaN", "scroll needs")]
    [InlineData("axis Horizontal NaN", "axis needs")]
    public void A_line_with_an_undefined_key_or_a_number_that_is_not_finite_is_refused_with_its_line(string command, string said)
    {
        InputScript.Parse("0 press Tab\n1 " + command + "\n2 quit\n", out var errors);
        var error = Assert.Single(errors);
        Assert.StartsWith("line 2:", error, StringComparison.Ordinal);
        Assert.Contains(said, error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-1")]
    [InlineData("-0.5")]
    public void A_time_that_is_negative_or_not_finite_is_refused(string time)
    {
        InputScript.Parse("0 press Tab\n# a comment\n" + time + " press Tab\n", out var errors);
        var error = Assert.Single(errors);
        Assert.StartsWith("line 3:", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A single digit means the digit key, so "1" gives Alpha1 and is not read as a numeric key
    /// code.
    /// </summary>
    [Theory]
    [InlineData("hold 1", Key.Alpha1)]
    [InlineData("press F12", Key.F12)]
    [InlineData("hold esc", Key.Escape)]
    [InlineData("release PageUp", Key.PageUp)]
    public void Defined_keys_by_name_or_digit_are_still_taken(string command, Key key)
    {
        var script = InputScript.Parse("0.5 " + command + "\n", out var errors);
        Assert.Empty(errors);
        // Parsing keeps the argument as text, so it is converted again here to see which key it
        // means.
        Assert.True(InputScript.TryKey(script.Commands[0].Args[0], out var parsed));
        Assert.Equal(key, parsed);
    }

    private sealed class NotANumberSource : IInputSource
    {
        public bool Broken = true;

        public void Poll(InputFrame frame)
        {
            // The broken motion covers both cases at once, NaN on x and Infinity on y.
            frame.MouseDelta = Broken ? new System.Numerics.Vector2(float.NaN, float.PositiveInfinity) : new System.Numerics.Vector2(10f, 0f);
        }
    }

    [Fact]
    public void Motion_that_is_not_a_number_is_dropped_and_later_motion_still_counts()
    {
        var source = new NotANumberSource();
        GameLoop.InputSource = source;
        _host.RunFrame();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Y"));
        source.Broken = false;
        _host.RunFrame();
        // NaN added to a running sum would turn all later values into NaN, so a correct reading in
        // this second frame shows that none was kept. Multiplying by the scale keeps the check
        // valid for any MouseAxisScale.
        Assert.Equal(10f * Input.MouseAxisScale, Input.GetAxis("Mouse X"), 4);
    }
}
