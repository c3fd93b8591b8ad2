/*
 * Drives the closing panel through its taps and checks the two effects of closing it: the panel's
 * root goes inactive and the story's finalTrig is set. Time is stepped between taps, because a tap
 * counts only after a short wait, which begins again after each tap that is accepted.
 */
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.PlayerManagement;

namespace Bayside.Tests.Shell;

/// <summary>The story's closing panel: taps too early do nothing, the first completes the text, the next closes it.</summary>
public sealed class FinalPanelTests
{
    [Fact]
    public void Taps_in_the_first_moment_do_nothing_then_one_shows_the_text_whole_and_the_next_closes_the_panel()
    {
        FinalPanel panel = null!;
        SceneObject root = null!;
        using var f = new PlayerManagerFixture(more: _ =>
        {
            root = new SceneObject("finalPanel");
            var tap = new SceneObject("TapArea", root.Transform);
            panel = tap.AddComponent<FinalPanel>();
            panel.text1 = "The end of the story, typed out a letter at a time.";
            panel.label = new SceneObject("Label", root.Transform).AddComponent<Text>();
            // The root is built inactive so that the panel, its text and its label are all in
            // place before the test opens it.
            root.SetActive(false);
        });
        f.Story.finalTrig = false;
        root.SetActive(true);
        f.Host.RunFrames(2);
        panel.Tap();
        Assert.NotEqual(panel.text1, panel.label!.Value);
        Assert.True(root.ActiveSelf);

        // 0.35 seconds is long enough for the next tap to count but too short for the text to
        // finish typing by itself.
        f.Host.RunSeconds(0.35f);
        panel.Tap();
        Assert.Equal(panel.text1, panel.label.Value);
        Assert.True(root.ActiveSelf);
        // Straight after, the second tap is too early too.
        panel.Tap();
        Assert.True(root.ActiveSelf);
        Assert.False(f.Story.finalTrig);

        f.Host.RunSeconds(0.35f);
        panel.Tap();
        Assert.False(root.ActiveSelf);
        Assert.True(f.Story.finalTrig);
    }
}
