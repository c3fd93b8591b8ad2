/*
 * Runs text input scripts against a headless interface and checks that a click lands on the button
 * seen at that place in a screenshot, and that bad pointer lines are refused. Parse insists on an
 * error-free script, and Play feeds it to the host's input frame by frame.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

/// <summary>Play scripts place the pointer in screenshot pixels (from the top-left) and click interface controls.</summary>
public sealed class PlayScriptPointerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static InputScript Parse(string text)
    {
        var script = InputScript.Parse(text, out var errors);
        Assert.Empty(errors);
        return script;
    }

    private void Play(InputScript script, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The script is advanced to the time of the coming frame before that frame runs, so
            // its input is seen in that same frame.
            script.Advance(Clock.RealTimeSinceStartup + _host.FrameTime, _host.Input);
            _host.RunFrame();
        }
    }

    [Theory]
    [InlineData(720f)]
    [InlineData(900f)]
    public void A_scripted_click_at_a_screenshot_position_presses_the_button_drawn_there(float windowHeight)
    {
        var clicks = 0;
        _host.LoadScene("ui", _ =>
        {
            var canvas = UiFixture.Canvas();
            // 200 × 60 units, its top-left corner 40 units in from the window's top-left.
            var r = UiFixture.Rect(canvas, "Button", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(40, -40), new Vector2(200, 60));
            r.Object.AddComponent<Image>();
            r.Object.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        _host.Input.ScreenSize = new Vector2(1280, windowHeight);
        _host.RunFrame();
        var scale = windowHeight / 720f;
        // The button's centre, scaled with the window: (140, 70) at height 720 and (175, 87.5) at
        // 900. Such fractions are why the script text is formatted with the invariant culture.
        var x = (40 + 100) * scale;
        var y = (40 + 30) * scale;
        var script = Parse(FormattableString.Invariant($"0 mousepos {x} {y}\n0.1 click left\n0.3 mousepos {x} {windowHeight - y}\n0.4 click left\n"));
        Play(script, 40);
        // The second click, at the mirrored height, must miss. Measuring from the wrong edge would
        // also give one click, so the final position check below is what tells the two apart.
        Assert.Equal(1, clicks);
        Assert.True(script.Finished);
        Assert.Equal(new Vector2(x, y), Input.MousePosition, new Vector2Comparer(1e-3f));
    }

    [Theory]
    [InlineData("1 mousepos 10")]
    [InlineData("1 mousepos ten 20")]
    public void A_pointer_line_without_two_numbers_is_refused_with_its_line(string line)
    {
        // The good first line makes sure the reported number is the bad line's own.
        InputScript.Parse("0 hold W\n" + line, out var errors);
        var e = Assert.Single(errors);
        Assert.StartsWith("line 2:", e);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, so all of them get the
        /// same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
