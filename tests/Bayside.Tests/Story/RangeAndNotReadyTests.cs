/*
 * Checks the shooting range's pass rule and its table of waves, which need no scene, and then a
 * briefing held when the story has run out. That last test uses a StoryFixture and reads the talk
 * to its end, where EndDialoge_2 has to hand control back.
 */
using System.Numerics;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class RangeAndNotReadyTests
{
    /// <summary>
    /// Exactly half is not enough: 3 of 6 fails, while 3 of 5 passes because half would be 2.5. An
    /// empty wave, 0 of 0, fails too.
    /// </summary>
    [Theory]
    [InlineData(3, 5, true)]
    [InlineData(2, 5, false)]
    [InlineData(4, 6, true)]
    [InlineData(3, 6, false)]
    [InlineData(0, 0, false)]
    public void A_wave_is_passed_with_more_than_half_its_targets(int hits, int count, bool passed) =>
        Assert.Equal(passed, Progress.Passed(hits, count));

    [Fact]
    public void The_waves_prompt_by_weapon_kind_and_keep_their_timing()
    {
        Assert.Equal(new[] { 5f, 4f, 4f, 1.5f }, Progress.Waves.Select(w => w.Interval));
        Assert.Equal(new[] { 3f, 3f, 4f, 2f }, Progress.Waves.Select(w => w.Closing));
        Assert.Equal(new[] { "tire_pistol", "tire_ak47", "tire_sniper", "tire_minigun" }, Progress.Waves.Select(w => w.Event));
        Assert.Equal(Progress.ResultText + " ", Progress.Waves[2].Result);
        var story = new Progress();
        RangeWaves.Fill(story);
        Assert.Equal(new[] { 6, 8, 5, 12 }, new[] { story.pistolTargets.Count, story.AKTargets.Count, story.snipTargets.Count, story.vulcanTargets.Count });
        // Target IDs stay within 0 to 11 in every wave, whatever its number of targets.
        Assert.All(story.pistolTargets.Concat(story.AKTargets).Concat(story.snipTargets).Concat(story.vulcanTargets), t => Assert.InRange(t.ID, 0, 11));
    }

    [Fact]
    public void A_briefing_after_the_story_is_over_gives_play_back()
    {
        using var f = new StoryFixture();
        // Set before the talk, because its end event runs against this mission number and must
        // start nothing.
        f.City.Story.currentMission = 9;
        var marker = StoryFixture.Marker(new Vector3(0f, 0f, 10f), new Dialoge
        {
            pages = { new Dialoge.Page { text = "Work for you.", nameNPS = "Thomas" } },
            endDial = new EndDialoge_2(),
        });
        f.Host.RunFrame();
        f.PutPlayer(marker.Transform.Position);
        Assert.Equal(0f, Clock.TimeScale);
        for (var k = 0; k < 200 && f.Dialogue.IsOpen; k++)
        {
            if (f.Dialogue.canTouch) f.Dialogue.TouchScreen();
            f.Host.RunFrame();
        }
        f.Host.RunSeconds(1f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(f.City.Story.missionOn);
    }
}
