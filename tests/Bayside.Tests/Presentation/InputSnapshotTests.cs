using System.Numerics;
using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class InputSnapshotTests
{
    /// <summary>A device that reports what the test sets, as the real one would on each poll.</summary>
    private sealed class FakeDevice : IInputSource
    {
        public bool holdW;
        public bool tapSpace;
        public Vector2 look;

        public void Poll(InputFrame frame)
        {
            frame.KeysDown[(int)Key.W] = holdW;
            if (tapSpace) frame.KeysTapped[(int)Key.Space] = true;
            tapSpace = false;
            frame.MouseDelta = look;
            frame.AnalogAxes["Vertical"] = holdW ? 1f : 0f;
        }
    }

    [Fact]
    public void A_reading_reaches_the_loop_once_held_keys_stay_and_taps_and_motion_do_not_repeat()
    {
        var device = new FakeDevice { holdW = true, tapSpace = true, look = new Vector2(3f, -2f) };
        var snapshot = new InputSnapshot();
        var frame = new InputFrame();

        snapshot.Take(device);
        // The devices change after the reading: the loop still gets the reading.
        device.holdW = false;
        snapshot.Poll(frame);
        Assert.True(frame.KeysDown[(int)Key.W]);
        Assert.True(frame.KeysTapped[(int)Key.Space]);
        Assert.Equal(new Vector2(3f, -2f), frame.MouseDelta);
        Assert.Equal(1f, frame.AnalogAxes["Vertical"]);

        // The next frame, as the loop runs it: motion cleared, taps folded and cleared, a new reading.
        frame.ClearMotion();
        frame.FoldTaps();
        device.look = Vector2.Zero;
        snapshot.Take(device);
        snapshot.Poll(frame);
        Assert.False(frame.KeysDown[(int)Key.W]);
        Assert.False(frame.KeysTapped[(int)Key.Space]);
        Assert.Equal(Vector2.Zero, frame.MouseDelta);
        Assert.Equal(0f, frame.AnalogAxes["Vertical"]);
    }

    [Fact]
    public void Two_readings_before_one_hand_over_keep_a_tap_from_the_first()
    {
        var device = new FakeDevice { tapSpace = true };
        var snapshot = new InputSnapshot();
        var frame = new InputFrame();
        snapshot.Take(device);
        snapshot.Take(device);
        snapshot.Poll(frame);
        Assert.True(frame.KeysTapped[(int)Key.Space]);
    }
}
