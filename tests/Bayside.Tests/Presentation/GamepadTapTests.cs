using Bayside.Desktop;
using Bayside.Runtime;

namespace Bayside.Tests.Presentation;

public sealed class GamepadTapTests
{
    public static TheoryData<int, Key> Buttons => new()
    {
        { 0, Key.F },           // A: get in / out
        { 2, Key.Space },       // X: hand brake
        { 3, Key.Tab },         // Y: next weapon
        { 7, Key.Escape },      // Start: pause
        { 9, Key.LeftShift },   // left stick pressed: sprint
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void A_button_seen_down_between_frames_reaches_the_next_frame_once(int layerButton, Key key)
    {
        var frame = new InputFrame();
        Gamepad.TakeTaps(frame);
        frame.Reset();
        var buttons = new byte[15];

        // Down at one reading between frames, up again at the next and at the frame's own.
        buttons[layerButton] = 1;
        Gamepad.Latch(buttons, -1f, -1f);
        buttons[layerButton] = 0;
        Gamepad.Latch(buttons, -1f, -1f);
        Assert.True(Gamepad.TakeTaps(frame));
        Assert.True(frame.KeysTapped[(int)key]);
        // No other button's key (X stands for two keys).
        Assert.Equal(layerButton == 2 ? 2 : 1, frame.KeysTapped.Count(t => t));
        frame.FoldTaps();
        Assert.True(frame.KeysDown[(int)key]);

        frame.Reset();
        Assert.False(Gamepad.TakeTaps(frame));
        Assert.DoesNotContain(true, frame.KeysTapped);
    }

    [Fact]
    public void A_trigger_pulled_and_let_go_between_frames_is_a_click_right_fires_left_aims()
    {
        var frame = new InputFrame();
        Gamepad.TakeTaps(frame);
        frame.Reset();
        var buttons = new byte[15];
        Gamepad.Latch(buttons, -1f, 0.9f);
        Gamepad.Latch(buttons, -1f, -1f);
        Gamepad.TakeTaps(frame);
        Assert.True(frame.MouseTapped[(int)MouseButton.Left]);
        Assert.False(frame.MouseTapped[(int)MouseButton.Right]);

        frame.Reset();
        // A light touch is not a pull.
        Gamepad.Latch(buttons, 0.1f, 0.1f);
        Gamepad.Latch(buttons, 0.8f, -1f);
        Gamepad.TakeTaps(frame);
        Assert.False(frame.MouseTapped[(int)MouseButton.Left]);
        Assert.True(frame.MouseTapped[(int)MouseButton.Right]);
    }
}
