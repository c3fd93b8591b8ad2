/*
 * Drives the dialogue panel with a short made-up talk and checks its timing, its input and its
 * line breaking. The panel moves through a slide in, an optional ring, typing, waiting for a tap
 * and a slide out, and the tests step the fixture's host by fractions of a second to land inside
 * each of these. CountingEvent shows how often a conversation's end has run, which must be once
 * whichever way it is closed. The wrapping test calls Wrap directly and needs no panel.
 */
using System.Text;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class DialogueTests
{
    /// <summary>
    /// Builds three pages with a change of speaker before the last, so both the name and the
    /// portrait have to change. idSprite is an index into the portraits: 1 goes with Andy, 0 with
    /// Leo. Only the first page can ring.
    /// </summary>
    private static Dialoge Talk(CountingEvent end, bool ringFirst = false) => new()
    {
        pages =
        {
            new Dialoge.Page { text = "Hi Leo.", nameNPS = "Andy", idSprite = 1, anim = ringFirst },
            new Dialoge.Page { text = "Come over.", nameNPS = "Andy", idSprite = 1 },
            new Dialoge.Page { text = "On my way.", nameNPS = "Leo", idSprite = 0 },
        },
        portraits = Speakers.Portraits,
        endDial = end,
    };

    /// <summary>
    /// The text as it stands on the panel, indent included; it is empty until typing starts.
    /// </summary>
    private static string Shown(DialogeSystem d) => d.textDialoge!.Value;

    [Fact]
    public void A_dialogue_types_each_page_and_a_tap_finishes_it_then_turns_it_and_the_end_event_runs_once_after_the_slide()
    {
        var end = new CountingEvent();
        using var f = new StoryFixture();
        var d = f.Dialogue;
        Clock.TimeScale = 0f; // a marker pauses play; every wait of the panel is in real time
        d.StartDialoge(Talk(end));
        Assert.True(d.dialogeUI!.Object.ActiveSelf);
        Assert.Equal("Andy", d.nameNPS!.Value);
        Assert.Same(Speakers.Portraits[1], d.portrait!.Sprite);
        Assert.Equal("", Shown(d));

        // The panel slides in for 0.5 s, then the text types at 0.05 s a letter after four spaces.
        f.Host.RunSeconds(0.45f);
        Assert.Equal("", Shown(d));
        // This lands at 0.65 s, some 0.15 s into the typing, so about three letters are out and
        // the page is not done.
        f.Host.RunSeconds(0.2f);
        Assert.StartsWith(DialogeSystem.Indent + "Hi", Shown(d));
        Assert.False(d.done);
        // The seven letters of "Hi Leo." need 0.35 s, so the page is full at about 0.85 s and well
        // finished by 1.15 s.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(DialogeSystem.Indent + "Hi Leo.", Shown(d));
        Assert.True(d.done);
        Assert.True(d.arrow!.ActiveSelf);

        // Page two: a tap mid-page shows it whole; a tap at once after is ignored; the next one turns the page.
        d.TouchScreen();
        Assert.False(d.arrow.ActiveSelf);
        Assert.Equal(1, d.currentMsg);
        // Room for about two of the ten letters, so the tap that follows falls in the middle of
        // the page.
        f.Host.RunSeconds(0.1f);
        Assert.NotEqual(DialogeSystem.Indent + "Come over.", Shown(d));
        d.TouchScreen();
        Assert.Equal(DialogeSystem.Indent + "Come over.", Shown(d));
        Assert.True(d.arrow.ActiveSelf);
        d.TouchScreen();
        Assert.Equal(1, d.currentMsg);
        // A tap straight after the finishing one is dropped, so one press cannot both finish and
        // turn a page. After 0.06 s taps count again.
        f.Host.RunSeconds(0.06f);
        d.TouchScreen();
        Assert.Equal(2, d.currentMsg);
        Assert.Equal("Leo", d.nameNPS.Value);
        Assert.Same(Speakers.Portraits[0], d.portrait.Sprite);

        // Last page: finished, then closed; the event runs once, half a second after the panel starts down.
        f.Host.RunSeconds(0.06f);
        d.TouchScreen();
        f.Host.RunSeconds(0.06f);
        d.TouchScreen();
        // One tap too many while the panel is on its way down; it must not run the end a second
        // time.
        d.TouchScreen();
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0, end.runs);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1, end.runs);
        Assert.False(d.dialogeUI.Object.ActiveSelf);
        Assert.False(d.IsOpen);
        f.Host.RunSeconds(1f);
        // A tap on a closed panel does nothing either.
        d.TouchScreen();
        Assert.Equal(1, end.runs);
    }

    [Fact]
    public void A_ringing_page_waits_for_the_ring_and_space_or_enter_go_on_like_a_tap()
    {
        var end = new CountingEvent();
        using var f = new StoryFixture();
        var d = f.Dialogue;
        d.StartDialoge(Talk(end, ringFirst: true));
        // At 0.55 s the slide is over and the ring is playing, with no text yet. By 1.0 s typing
        // has begun, so the ring fills most of the time between.
        f.Host.RunSeconds(0.55f);
        Assert.Equal(DialogeSystem.DingState, d.dialogeUI!.GetCurrentStateName(0));
        Assert.Equal("", Shown(d));
        f.Host.RunSeconds(0.45f);
        Assert.StartsWith(DialogeSystem.Indent + "H", Shown(d));

        f.Host.Input.Press(Key.Space);
        f.Host.RunFrame();
        Assert.True(d.done);
        // Waits out the short spell in which input after a finished page is ignored; without it
        // Enter would be dropped.
        f.Host.RunSeconds(0.1f);
        f.Host.Input.Press(Key.Enter);
        f.Host.RunFrame();
        Assert.Equal(1, d.currentMsg);
    }

    [Fact]
    public void Escape_skips_the_whole_conversation_and_its_end_still_runs_once()
    {
        var end = new CountingEvent();
        using var f = new StoryFixture();
        var d = f.Dialogue;
        d.StartDialoge(Talk(end));
        f.Host.RunSeconds(0.7f);
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        // Touch is shut off as soon as the skip begins, so the second Escape finds nothing to
        // close and the end still runs once.
        Assert.False(d.canTouch);
        f.Host.Input.Press(Key.Escape);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1, end.runs);
        Assert.False(d.IsOpen);
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(0.7f, true)]
    [InlineData(0.93f, true)]
    public void Escape_while_the_panel_slides_in_or_the_phone_rings_closes_it_without_typing(float after, bool ringing)
    {
        // The times pick the stage: 0.2 s is inside the 0.5 s slide, while 0.7 s and 0.93 s fall
        // in the ring, the last one close to its end. The 1.5 s afterwards give a leftover wait
        // time to start typing if closing had not stopped it.
        var end = new CountingEvent();
        using var f = new StoryFixture();
        var d = f.Dialogue;
        d.StartDialoge(Talk(end, ringFirst: ringing));
        f.Host.RunSeconds(after);
        f.Host.Input.Press(Key.Escape);
        f.Host.RunFrame();
        f.Host.RunSeconds(1.5f);
        Assert.Equal(1, end.runs);
        Assert.False(d.IsOpen);
        Assert.False(d.canTouch);
    }

    [Theory]
    [InlineData("Short words only here.", 10)]
    [InlineData("A longer line that has to break somewhere between its words, more than once, surely.", 24)]
    [InlineData("Unbreakable-long-word-that-is-wider-than-the-line and more", 12)]
    public void Long_pages_break_between_words_within_the_line_length(string text, int width)
    {
        var wrapped = DialogeSystem.Wrap(text, width, new StringBuilder());
        var lines = wrapped.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // The first line gives up the indent's width. At width 10 with four spaces, "Short",
            // "words only" and "here." have 5, 10 and 5 letters against rooms of 6, 10 and 10.
            var room = width - (i == 0 ? DialogeSystem.Indent.Length : 0);
            if (!lines[i].Contains(' ') && lines[i].Length > room) continue; // a word longer than a line keeps its own line
            Assert.True(lines[i].Length <= room, "\"" + lines[i] + "\" is longer than " + room);
        }
        // Putting a space back for each break must restore the text, so wrapping may neither lose
        // nor double a word.
        Assert.Equal(text, string.Join(" ", lines));
    }
}
