/*
 * Checks how the game clock turns frames into fixed steps, and how input behaves between the two.
 * A StepWatcher component counts its steps and notes the clock and mouse values it sees in them,
 * while the tests vary the frame length and time scale on a headless host. The last test covers
 * the per-frame down, held and up states of keys and buttons.
 */
using Bayside.Runtime;

namespace Bayside.Tests.Core;

public sealed class ClockTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Values are taken inside OnStep because the clock and the mouse axis can read differently
    /// there than between frames.
    /// </summary>
    private sealed class StepWatcher : Component
    {
        public int steps;
        public float deltaInStep;
        public float unscaledInStep;
        public float mouseX;

        protected override void OnStep()
        {
            steps++;
            deltaInStep = Clock.Delta;
            unscaledInStep = Clock.UnscaledDelta;
            // Adding up every step's reading makes the sum too large if two steps of one frame see
            // the same motion, and too small if a frame without steps loses it.
            mouseX += Input.GetAxis("Mouse X");
        }
    }

    /// <summary>
    /// Sixty frames of 1/60 s make one second, which holds 50 steps of 0.02 s; at scale 0.3 it
    /// holds 15.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, 50)]
    [InlineData(0.3f, 60, 15)]
    [InlineData(0f, 60, 0)]
    public void Steps_follow_scaled_time(float scale, int frames, int expectedSteps)
    {
        var w = new SceneObject("W").AddComponent<StepWatcher>();
        Clock.TimeScale = scale;
        _host.RunFrames(frames);
        // One step fewer is accepted because rounding in the summed frame times can push the last
        // step into the next frame.
        Assert.InRange(w.steps, expectedSteps - 1, expectedSteps);
        if (w.steps > 0)
        {
            // In a step, Delta is the fixed 0.02 s whatever the scale, while UnscaledDelta remains
            // the length of the frame.
            Assert.Equal(0.02f, w.deltaInStep);
            Assert.Equal(1f / 60f, w.unscaledInStep, 5);
        }
    }

    /// <summary>
    /// Half a second would hold 25 steps of 0.02 s, but only 5 run. Real time still advances by the
    /// full 0.5 s.
    /// </summary>
    [Fact]
    public void A_slow_frame_runs_at_most_five_steps_and_drops_the_rest()
    {
        var w = new SceneObject("W").AddComponent<StepWatcher>();
        _host.FrameTime = 0.5f;
        _host.RunFrame();
        Assert.Equal(5, w.steps);
        Assert.Equal(0.5, Clock.RealTimeSinceStartup, 5);
    }

    [Fact]
    public void Mouse_motion_read_in_steps_is_neither_lost_nor_counted_twice()
    {
        var w = new SceneObject("W").AddComponent<StepWatcher>();
        Input.MouseAxisScale = 1f;
        _host.FrameTime = 0.05f; // two or three steps a frame
        _host.RunFrame();
        var total = 0f;
        for (var i = 0; i < 10; i++)
        {
            _host.Input.MoveMouse(7, 0);
            total += 7;
            _host.FrameTime = i % 2 == 0 ? 0.05f : 0.01f; // some frames run no step at all
            _host.RunFrame();
        }
        // The last loop frame is a short one and may run no step, so its motion can still be
        // waiting. A 0.05 s frame has at least two steps and collects it, giving 10 moves of 7, or
        // 70.
        _host.FrameTime = 0.05f;
        _host.RunFrame();
        Assert.Equal(total, w.mouseX, 3);
    }

    [Fact]
    public void Keys_are_held_pressed_and_released_per_frame()
    {
        // Press lasts one frame and releases itself in the next, whereas Hold below keeps the key
        // down; PressButton behaves like Press.
        _host.Input.Press(Key.Tab);
        _host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.Tab));
        Assert.True(Input.GetKey(Key.Tab));
        _host.RunFrame();
        Assert.False(Input.GetKey(Key.Tab));
        Assert.True(Input.GetKeyUp(Key.Tab));
        _host.Input.Hold(Key.W);
        // Two frames are run because the down state holds only in the first; the axis keeps
        // reading 1 while W is held.
        _host.RunFrames(2);
        Assert.False(Input.GetKeyDown(Key.W));
        Assert.Equal(1f, Input.GetAxis("Vertical"));
        _host.Input.PressButton("Reload");
        _host.RunFrame();
        Assert.True(VirtualInput.GetButtonDown("Reload"));
        _host.RunFrame();
        Assert.False(VirtualInput.GetButton("Reload"));
        Assert.True(VirtualInput.GetButtonUp("Reload"));
    }
}
