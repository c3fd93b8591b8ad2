using Bayside.Content;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

/// <summary>The first start's controls card and the story that opens the same first minute.</summary>
public sealed class FirstStartCardTests
{
    [Fact]
    public void The_card_waits_out_the_opening_and_Andys_call_then_one_key_closes_it_for_good()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(3);
        var card = Objects.FindComponents<ControlsCard>(includeInactive: true).Single(c => c.firstStart);
        var talk = DialogeSystem.inst!;

        // Through the opening cut-scene the card stays down and is not yet counted as seen.
        Assert.True(Progress.inst!.InCutScene);
        host.RunFrames(30);
        Assert.False(card.Showing);
        Assert.Equal(0, Prefs.GetInt(ControlsCard.SeenKey, 0));

        // Skip the opening; Andy's call comes and the card still waits.
        host.Input.Press(Key.Space);
        for (var k = 0; k < 600 && !talk.IsOpen; k++)
        {
            host.RunFrame();
            Assert.False(card.Showing && talk.IsOpen);
        }
        Assert.True(talk.IsOpen, "Andy's call never came");
        host.RunFrames(60);
        Assert.False(card.Showing);

        // The key that skips the call does not close a card that was never up; the card comes a moment later.
        host.Input.Press(Key.Escape);
        host.RunFrame();
        for (var k = 0; k < 300 && !card.Showing; k++)
        {
            host.RunFrame();
            Assert.False(card.Showing && talk.IsOpen);
        }
        Assert.True(card.Showing, "the card never came up after the call");
        Assert.Equal(1, Prefs.GetInt(ControlsCard.SeenKey, 0));

        host.RunFrames(2);
        host.Input.Press(Key.Space);
        host.RunFrames(2);
        Assert.False(card.Showing);
        host.RunSeconds(3f);
        Assert.False(card.Showing);
    }
}
