using Bayside.Runtime;

namespace Bayside.Tests.Rendering;

/// <summary>The automatic render scale: down while frames are slow, up with room, probing up under a frame cap.</summary>
public sealed class RenderScaleGovernorTests
{
    private static float Run(RenderScaleGovernor g, float frameMs, float seconds)
    {
        var dt = frameMs / 1000f;
        for (var t = 0f; t < seconds; t += dt) g.Update(dt);
        return g.Scale;
    }

    [Theory]
    [InlineData(40f, 4f, 0.5f)] // 25 fps for long: down to the floor, a step about every 0.6 s
    [InlineData(20f, 0.7f, 0.9f)] // 50 fps: one step once half a second has passed at the old scale
    [InlineData(16.7f, 5f, 1f)] // a steady 60: nothing to do
    [InlineData(8f, 5f, 1f)] // plenty of room at full size: stays there
    public void Slow_frames_lower_the_scale_and_fast_ones_leave_it(float frameMs, float seconds, float expected)
    {
        var g = new RenderScaleGovernor();
        Assert.Equal(expected, Run(g, frameMs, seconds), 3);
    }

    [Fact]
    public void Room_raises_the_scale_again_step_by_step()
    {
        var g = new RenderScaleGovernor();
        Run(g, 40f, 4f);
        Assert.Equal(RenderScaleGovernor.MinScale, g.Scale, 3);
        Assert.Equal(1f, Run(g, 8f, 6f), 3);
    }

    [Fact]
    public void Under_a_frame_cap_it_probes_up_and_backs_off_when_the_probe_fails()
    {
        var g = new RenderScaleGovernor();
        Run(g, 20f, 0.7f);
        Assert.Equal(0.9f, g.Scale, 3);
        // Capped at 60: no higher rate ever shows, so only a probe after a while tries the next step.
        Assert.Equal(0.9f, Run(g, 16.7f, 5f), 3);
        Assert.Equal(1f, Run(g, 16.7f, 5f), 3);
        // The full size is too slow again: back down, and the next probe waits longer than the first.
        Assert.Equal(0.9f, Run(g, 20f, 0.7f), 3);
        Assert.Equal(0.9f, Run(g, 16.7f, 10f), 3);
        Assert.Equal(1f, Run(g, 16.7f, 8f), 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(5f)] // a hitch of seconds (loading) says nothing about the drawing
    public void Odd_frame_times_are_ignored(float seconds)
    {
        var g = new RenderScaleGovernor();
        for (var i = 0; i < 200; i++) g.Update(seconds);
        Assert.Equal(1f, g.Scale, 3);
    }

    [Fact]
    public void The_set_scale_is_kept_between_half_and_full()
    {
        var before = QualitySettings.RenderScale;
        try
        {
            QualitySettings.RenderScale = 0.2f;
            Assert.Equal(0.5f, QualitySettings.RenderScale);
            QualitySettings.RenderScale = 3f;
            Assert.Equal(1f, QualitySettings.RenderScale);
            QualitySettings.RenderScale = float.NaN;
            Assert.Equal(1f, QualitySettings.RenderScale);
        }
        finally
        {
            QualitySettings.RenderScale = before;
        }
    }
}
