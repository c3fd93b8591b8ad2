using Bayside.Desktop;

namespace Bayside.Tests.Presentation;

public sealed class MouseLookTests
{
    private sealed class FakePointer : MouseLook.IPointer
    {
        public bool WindowFocused { get; set; } = true;
        public bool LeftDown { get; set; }
        public int Locks;
        public void Lock() => Locks++;
        public void Unlock() { }
    }

    [Fact]
    public void Only_a_pause_frees_the_pointer_and_play_takes_it_back_an_escape_spent_on_a_call_keeps_it()
    {
        var pointer = new FakePointer();
        var look = new MouseLook(pointer);
        look.Update(gameWantsCapture: true, togglePressed: false, leftClicked: false);
        Assert.True(look.Captured);

        // Escape skipped Andy's call: play goes on, so the mouse still turns the camera.
        look.Update(true, false, false);
        Assert.True(look.Captured);

        // Escape opened the pause menu: the pointer is free for it, and closing it captures again at once.
        look.Update(false, false, false);
        Assert.False(look.Captured);
        Assert.False(look.FreedByPlayer);
        look.Update(true, false, false);
        Assert.True(look.Captured);
        Assert.Equal(2, pointer.Locks);
    }

    [Theory]
    [InlineData("F1")]
    [InlineData("focus")]
    public void Freed_by_F1_or_by_losing_the_focus_it_stays_free_until_a_click_that_does_not_also_fire(string how)
    {
        var pointer = new FakePointer();
        var look = new MouseLook(pointer);
        look.Update(true, false, false);
        if (how == "F1") look.Update(true, true, false);
        else
        {
            pointer.WindowFocused = false;
            look.Update(true, false, false);
            pointer.WindowFocused = true;
        }
        Assert.False(look.Captured);
        Assert.True(look.FreedByPlayer);
        look.Update(true, false, false);
        Assert.False(look.Captured);

        // A quick click (already let go) takes it back and is spent on that.
        look.Update(true, false, leftClicked: true);
        Assert.True(look.Captured);
        Assert.False(look.LeftButtonUsable);
        look.Update(true, false, false);
        Assert.True(look.LeftButtonUsable);

        // A click on an interface widget does not capture.
        look.Update(true, true, false);
        look.PointerOverInterface = () => true;
        look.Update(true, false, leftClicked: true);
        Assert.False(look.Captured);
    }
}
