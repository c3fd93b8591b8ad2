using Bayside.Runtime;

namespace Bayside.Tests.Rendering;

/// <summary>The automatic render scale: down while frames are slow, up with room, trying a step up now and then under a frame cap.</summary>
public sealed class RenderScaleGovernorTests
{
    private static float Run(RenderScaleGovernor g, float frameMs, float seconds) => Run(g, _ => frameMs, seconds);

    /// <summary>Frames whose time follows the scale the governor picks, as a drawing bound by its pixels does.</summary>
    private static float Run(RenderScaleGovernor g, Func<float, float> frameMsAtScale, float seconds)
    {
        for (var t = 0f; t < seconds;)
        {
            var dt = frameMsAtScale(g.Scale) / 1000f;
            g.Update(dt);
            t += dt;
        }
        return g.Scale;
    }

    // 40 ms at full size, most of it filling pixels: 16 ms at half size. Each step down is judged over seconds
    // before the next, so getting there takes tens of seconds.
    private static float FillBound(float scale) => 8f + 32f * scale * scale;

    [Fact]
    public void Slow_frames_that_fewer_pixels_speed_up_lower_the_scale_until_there_is_room()
    {
        var g = new RenderScaleGovernor();
        Assert.InRange(Run(g, FillBound, 30f), RenderScaleGovernor.MinScale, 0.61f);
    }

    [Theory]
    [InlineData(40f, 1f)] // 25 fps that no scale changes (the game or the geometry is slow): tried once, taken back
    [InlineData(16.7f, 1f)] // a steady 60: nothing to do
    [InlineData(8f, 1f)] // plenty of room at full size: stays there
    public void Frames_the_scale_cannot_speed_up_leave_it_at_full_size(float frameMs, float expected)
    {
        var g = new RenderScaleGovernor();
        Assert.Equal(expected, Run(g, frameMs, 6f), 3);
        // And it does not keep trying: in the next half minute it stays put.
        Assert.Equal(expected, Run(g, frameMs, 20f), 3);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(1.1f)]
    [InlineData(2.3f)]
    public void Frames_that_swing_with_other_work_and_not_with_the_scale_leave_it_near_full_size(float swingSeconds)
    {
        // A machine busy with other work: spells of 20 ms and 35 ms frames, whatever the scale.
        var g = new RenderScaleGovernor();
        var t = 0f;
        var lowest = 1f;
        while (t < 120f)
        {
            var dt = ((int)(t / swingSeconds) % 2 == 0 ? 20f : 35f) / 1000f;
            g.Update(dt);
            t += dt;
            lowest = MathF.Min(lowest, g.Scale);
        }
        Assert.True(lowest >= 0.89f, "a swing of load pushed the scale down to " + lowest);
    }

    [Fact]
    public void Room_raises_the_scale_again_step_by_step()
    {
        var g = new RenderScaleGovernor();
        Run(g, FillBound, 30f);
        Assert.True(g.Scale < 0.65f);
        Assert.Equal(1f, Run(g, 8f, 6f), 3);
    }

    [Fact]
    public void Under_a_frame_cap_it_tries_the_next_step_up_now_and_then_and_waits_longer_after_each_that_fails()
    {
        // Capped at 60 up to 0.9; the full size is too slow (50 fps). No higher rate ever shows at 0.9, so only a
        // trial of the full size now and then can tell whether it would hold.
        var g = new RenderScaleGovernor();
        Func<float, float> capped = s => s > 0.95f ? 20f : 16.7f;
        Assert.Equal(0.9f, Run(g, capped, 6f), 3);
        var probes = new List<float>();
        var t = 0f;
        var wasTrying = false;
        while (t < 60f)
        {
            var dt = capped(g.Scale) / 1000f;
            var s = g.Update(dt);
            t += dt;
            if (g.Trying && !wasTrying) probes.Add(t);
            wasTrying = g.Trying;
            if (!g.Trying) Assert.Equal(0.9f, s, 3);
        }
        Assert.True(probes.Count == 3, "trials of the full size at " + string.Join(", ", probes));
        Assert.True(probes[2] - probes[1] > 1.5f * (probes[1] - probes[0]), "the trials came at " + string.Join(", ", probes));
        // The cap lifts (the full size now makes 60 too): the next trial takes it and it stays there.
        Assert.Equal(1f, Run(g, 16.7f, 80f), 3);
        Assert.False(g.Trying);
    }

    [Theory]
    [InlineData(0.8f)]
    [InlineData(1.6f)]
    [InlineData(2.5f)]
    [InlineData(3.5f)]
    public void A_load_that_lifts_while_a_step_is_judged_does_not_pass_for_a_gain(float liftsAt)
    {
        // Other work slows every frame to 35 ms, whatever the scale, and stops soon after the first step down is
        // tried: frames after the step are faster than before it, and fewer pixels had no part in that.
        var g = new RenderScaleGovernor();
        var t = 0f;
        var lowest = 1f;
        while (t < 20f)
        {
            var dt = (t < liftsAt ? 35f : 19f) / 1000f;
            var s = g.Update(dt);
            t += dt;
            if (!g.Trying) lowest = MathF.Min(lowest, s);
        }
        Assert.Equal(1f, lowest, 3);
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
