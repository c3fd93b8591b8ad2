/*
 * Loads a showcase scene on a fresh profile, kills the player once the mission is running and
 * checks that the same mission starts again. The mission started is told by the analytics events,
 * named mis_N_start, which are collected from before the scene loads. Play moves the game on,
 * tapping through talks, until a condition holds or its time is up.
 */
using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;
using Xunit;

namespace Bayside.Tests.Story;

/// <summary>The mission showcases start a fresh profile at a later mission: a death there must retry that mission.</summary>
public sealed class ShowcaseRetryTests
{
    [Theory]
    [InlineData("job3", 3)]
    [InlineData("mission-6", 6)]
    public void A_death_on_a_showcase_mission_retries_that_mission_not_the_profiles_first(string scene, int mission)
    {
        var events = new List<string>();
        void Sent(string e) => events.Add(e);
        Analytics.Sent += Sent;
        using var host = new HeadlessHost(0.1f);
        try
        {
            // The profile has to be emptied before the scene loads, so that the mission number
            // found afterwards comes from the showcase.
            Prefs.SetInt("Mission", 0);
            Prefs.SetInt("SaveID", -1);
            SceneCatalog.RegisterAll();
            host.LoadScene(scene);
            host.RunFrames(10);
            var story = Progress.inst!;
            var gm = GameManager.instance!;
            var pm = PlayerManager.inst!;
            Assert.Equal(mission, story.currentMission);

            // Mission numbers start at one and the array at zero, so mission 3 stands at index 2.
            gm.TeleportPlayer(gm.missions[mission - 1].Transform);
            Assert.True(Play(host, () => story.missionOn && story.second && !pm.blackPanel!.Object.ActiveSelf, 30f), "the mission did not start");

            // A fresh profile opens on the story's first scene before the showcase moves it on.
            var openings = events.Count(e => e == "mis_0_start");
            pm.player!.ExplosionHit(1000f, true, false);
            // The second start event is the retry; the first came from the showcase itself.
            Assert.True(Play(host, () => events.Count(e => e == "mis_" + mission + "_start") == 2 && story.missionOn && !pm.blackPanel!.Object.ActiveSelf, 40f),
                "the retry did not start the same mission");
            Assert.Equal(mission, story.currentMission);
            Assert.Equal(openings, events.Count(e => e == "mis_0_start"));
        }
        finally
        {
            // The event and the clock are static and would carry over into later tests.
            Analytics.Sent -= Sent;
            Clock.TimeScale = 1f;
            GameManager.ResetDrivingInputs();
        }
    }

    private static bool Play(HeadlessHost host, Func<bool> done, float seconds)
    {
        var talk = DialogeSystem.inst;
        for (var k = 0; k < (int)(seconds / host.FrameTime); k++)
        {
            if (done()) return true;
            if (talk != null && talk.IsOpen && talk.canTouch) talk.TouchScreen();
            host.RunFrame();
        }
        // The condition is tested before each frame, so the last frame's result needs this one
        // more look.
        return done();
    }
}
