/*
 * Loads the city scene into a headless host and checks what the story has placed there: markers,
 * pickups, the player's car and the calls that open by themselves. A test loads the scene and runs
 * a few frames before it reads the static instances such as GameManager.instance, which the loaded
 * scene stands behind. It then moves the player or presses a key, lets frames run, and looks at
 * the result, since triggers and input are answered only as frames pass. The last test needs no
 * host and reads the dialogue data alone.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Content.Story;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.City;

namespace Bayside.Tests.Story;

/// <summary>The story's pieces as the city scene builds them.</summary>
public sealed class CityStoryTests
{
    [Fact]
    public void The_range_marker_briefs_the_player_who_walks_in()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(5);
        var gm = GameManager.instance!;
        var marker = gm.missions[0];
        Assert.False(marker.ActiveSelf);
        marker.SetActive(true);
        host.RunFrames(2);
        // Teleporting only sets the position; the frames after it are what let the marker notice
        // the player and open its dialogue.
        gm.TeleportPlayer(marker.Transform);
        host.RunFrames(5);
        Assert.True(DialogeSystem.inst!.IsOpen, "no dialogue at " + marker.Transform.Position + ", player at " + gm.player!.Position);
        Assert.Same(StoryDialogues.BriefRange, DialogeSystem.inst.currentDialoge);
        // The briefing pauses play through the static time scale, so it is put back by hand
        // because nobody here taps the dialogue to its end.
        Clock.TimeScale = 1f;

        // Every offer and point is a marker, waiting switched off; offers are briefings that start their mission.
        foreach (var o in gm.missions.Concat(gm.points))
            Assert.NotNull(o.GetComponent<Mission>());
        for (var i = 0; i < gm.missions.Length; i++)
        {
            // Marker 0 is let off because the test switched it on itself above; the others must
            // still be dark.
            Assert.True(i == 0 || !gm.missions[i].ActiveSelf);
            Assert.IsType<EndDialoge_2>(gm.missions[i].GetComponent<Mission>()!.dialoge!.endDial);
        }
        Assert.All(gm.points, p => Assert.False(p.ActiveSelf));

        // Pickups of each kind about the city, and the street furniture stands apart from the static batches.
        var items = Objects.FindComponents<Item>();
        Assert.True(items.Count(i => i.item == Items.health) >= 4);
        Assert.True(items.Count(i => i.item == Items.armor) >= 3);
        Assert.True(items.Count(i => i.item == Items.star) >= 3);
        Assert.True(items.Count(i => i.item == Items.ammo) >= 2);
        Assert.True(Objects.FindComponents<DestrObj>().Count > 100);
        Assert.DoesNotContain(Objects.FindComponent<StaticColliderSet>()!.boxes, b => CityProps.BreakableSolid(b.Name));
        Assert.NotNull(Progress.inst!.targetTire);
        Assert.Equal(13, Progress.inst.tireSpawns.Count);
        Assert.NotNull(MissionController.inst!.stopPlace!.GetComponent<StopPlace>());
    }

    /// <summary>
    /// Stands in for a mission's end event and counts its runs. The count belongs to one case at a
    /// time, so the loop sets it back to zero after each check.
    /// </summary>
    private sealed class Reached : EventSystem
    {
        public int Count;

        public override void Something() => Count++;
    }

    [Fact]
    public void The_range_marker_answers_a_walker_over_its_drawn_ring_from_any_side_and_nobody_beyond_it()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(5);
        var gm = GameManager.instance!;
        var marker = gm.missions[0];
        var mission = marker.GetComponent<Mission>()!;
        // The marker's own briefing would start the range; a counter stands in so one city serves every case.
        var reached = new Reached();
        // With no dialogue to open, walking in leads straight to the mission's own end event,
        // which is the counter.
        mission.dialoge = null;
        mission.endDial = reached;
        mission.save = false;
        marker.SetActive(true);
        host.RunFrames(2);
        var centre = marker.Transform.Position;
        var ring = StoryModels.BeaconOuterRadius;
        // The cases add the body's radius to the ring's, because the capsule's edge, not its
        // centre, decides the touch. At ring + body - 0.08 the two overlap by 8 cm and must count;
        // at ring + body + 0.25 there is a 25 cm gap and they must not.
        var body = CharacterTemplates.CapsuleRadius;
        // Inside, on the band's middle, with only the front of the body over the band; then a step clear of it.
        var cases = new (float distance, bool briefed)[] { (0.5f, true), (StoryModels.BeaconRadius, true), (ring + body - 0.08f, true), (ring + body + 0.25f, false) };
        foreach (var yaw in new[] { 0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f })
        {
            // A unit vector turned about the vertical axis, so multiplying it by a distance gives
            // exactly that many metres from the centre, at the marker's height.
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
            foreach (var (distance, briefed) in cases)
            {
                // Each case starts from 6 m out and stays there ten frames, so that the next move
                // is a fresh entry. Going straight from 0.5 m to the band would never leave the
                // marker.
                gm.player!.Position = centre + dir * 6f;
                host.RunFrames(10);
                gm.player.Position = centre + dir * distance;
                host.RunFrames(10);
                // The comparison binds tighter than the equality, so this reads as briefed ==
                // (Count > 0). More than one run in a case also passes as briefed.
                Assert.True(briefed == reached.Count > 0, "a walker " + distance + " m from the ring's centre at " + yaw + " degrees was " + (briefed ? "not " : "") + "briefed");
                reached.Count = 0;
                Clock.TimeScale = 1f;
            }
        }
    }

    [Fact]
    public void After_the_opening_the_players_own_car_stands_by_and_a_load_keeps_that_one()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(3);
        host.Input.Press(Key.Space);
        Assert.True(host.RunUntil(() => DialogeSystem.inst!.IsOpen, 600), "Andy's call never came");
        var pm = PlayerManager.inst!;
        var story = Progress.inst!;
        Assert.NotNull(story.veh_mis_0);
        Assert.True(Objects.Exists(pm.ourCar), "no car of the player's own");
        Assert.True(Vector3.Distance(pm.ourCar!.Transform.Position, story.pos_veh_mis_0!.Position) < 1.5f);
        Assert.True(Vector3.Distance(pm.ourCar.Transform.Position, GameManager.instance!.player!.Position) < 15f);
        // Matches by the start of the name, so a suffix on the instance does not hide it, and
        // skips switched-off vehicles. Exactly one may remain: a second car of the same kind fails
        // here.
        Assert.Single(Objects.FindComponents<AIVehicle>(), v => v.Object.Name.StartsWith(story.veh_mis_0!.Name, StringComparison.Ordinal) && v.Object.ActiveInHierarchy);
    }

    [Fact]
    public void Escape_in_Andys_first_call_skips_the_call_only_and_with_the_menu_over_it_closes_the_menu_only()
    {
        using var host = new HeadlessHost(1f / 60f);
        SceneCatalog.RegisterAll();
        host.LoadScene(SceneCatalog.CityIndex);
        host.RunFrames(3);
        host.Input.Press(Key.Space);
        var talk = DialogeSystem.inst!;
        var menu = Objects.FindComponent<GameMenu>(includeInactive: true)!;
        // Up to 600 frames, ten seconds at this frame rate, for the call to come by itself after
        // the opening is skipped.
        for (var k = 0; k < 600 && !talk.IsOpen; k++) host.RunFrame();
        Assert.True(talk.IsOpen, "Andy's call never came");
        Assert.Equal(1f, Clock.TimeScale);

        // The menu opened over the call (the window lost the focus, say): Escape closes it and the call goes on.
        menu.MenuUp();
        host.RunFrame();
        host.Input.Press(Key.Escape);
        host.RunFrame();
        Assert.False(menu.IsOpen);
        Assert.True(talk.IsOpen);
        // Half a second more, so the call is seen to last beyond the frame in which Escape was
        // handled.
        host.RunFrames(30);
        Assert.True(talk.IsOpen);

        // Over play, Escape skips the call and the game plays on unpaused.
        host.Input.Press(Key.Escape);
        host.RunFrame();
        Assert.False(menu.IsOpen);
        Assert.Equal(1f, Clock.TimeScale);
        // Longer than the 0.5 s the panel takes to slide away; until then the dialogue still
        // counts as open.
        host.RunSeconds(0.7f);
        Assert.False(talk.IsOpen);
        Assert.False(menu.IsOpen);
        // The first point lights up although the call was cut short, which shows that skipping
        // still runs the call's end event.
        Assert.True(GameManager.instance!.points[0].ActiveSelf);

        // With nothing to skip, the next Escape pauses.
        host.Input.Press(Key.Escape);
        host.RunFrame();
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, Clock.TimeScale);
    }

    [Fact]
    public void Every_conversation_has_pages_portraits_an_end_and_fits_the_panel()
    {
        // Repeats collapse in Distinct, so a conversation listed twice does not make up for a
        // missing one. Adding a conversation means raising this number.
        Assert.Equal(24, StoryDialogues.All.Distinct().Count());
        foreach (var d in StoryDialogues.All)
        {
            Assert.NotEmpty(d.pages);
            Assert.NotNull(d.endDial);
            foreach (var p in d.pages)
            {
                Assert.NotNull(d.PortraitOf(p));
                Assert.False(string.IsNullOrWhiteSpace(p.nameNPS));
                // Wrap parts lines with a newline, so three breaks make four lines, the most
                // allowed. The first line holds less than 60 letters because the indent takes its
                // share: four spaces leave 56.
                var lines = DialogeSystem.Wrap(p.text, 60).Split('\n').Length;
                Assert.True(lines <= 4, "\"" + p.text + "\" takes " + lines + " lines");
            }
        }
    }
}
