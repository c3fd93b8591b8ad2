/*
 * Puts mission markers to the test by building them in the StoryFixture's setup callback and then
 * moving the player, or a car, into them. What a marker did is read from four places: the
 * dialogue, the clock's time scale (0 once play is taken over), the M_money pref and a
 * CountingEvent. The clock outlives a single marker, so a test that goes on after a pause sets the
 * scale back to 1 first. Markers for walkers are entered with PutPlayer, while car markers need
 * the car's velocity or status and frames run by hand.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class MissionMarkerTests
{
    private static readonly Vector3 Spot = new(0f, 0f, 8f);

    /// <summary>
    /// The event hangs on the end of the talk, so its run count tells a talk that merely opened
    /// from one read to its last page.
    /// </summary>
    private static Dialoge OnePage(EventSystem end) => new()
    {
        pages = { new Dialoge.Page { text = "Hello there.", nameNPS = "Andy" } },
        endDial = end,
    };

    [Theory]
    // stars, save, withStars: opens?, snapshot?, message?
    [InlineData(0, true, false, true, true, false)]
    [InlineData(0, false, false, true, false, false)]
    [InlineData(2, true, false, false, false, true)]
    [InlineData(2, true, true, true, false, false)]
    public void Walking_into_a_marker_offers_its_mission_unless_wanted(int stars, bool save, bool withStars, bool opens, bool snapshot, bool refused)
    {
        var end = new CountingEvent();
        Mission marker = null!;
        using var f = new StoryFixture(_ =>
        {
            marker = StoryFixture.Marker(Spot, OnePage(end));
            marker.save = save;
            marker.withStars = withStars;
            marker.textMes = "Lose them first";
        }, () => Prefs.SetInt("money", 321));
        // Two stars refuse an ordinary marker with its textMes. With withStars the talk opens all
        // the same, but no snapshot is written even though save is on, as the fourth row shows.
        f.City.Police.stars = stars;
        // -7 is a value no purse here holds, so any write to M_money shows. A snapshot must bring
        // the 321 set as money above.
        Prefs.SetInt("M_money", -7);

        f.PutPlayer(Spot);

        Assert.Equal(opens, f.Dialogue.IsOpen);
        Assert.Equal(opens ? 0f : 1f, Clock.TimeScale);
        Assert.Equal(snapshot, (Prefs.GetInt("M_money", -7) != -7));
        if (snapshot) Assert.Equal(321, Prefs.GetInt("M_money", 0));
        Assert.Equal(refused, f.City.Pm.MessageLabel!.Value == "Lose them first");
        // Opening the talk must not run its end event; that waits for the last page.
        Assert.Equal(0, end.runs);
    }

    [Fact]
    public void A_marker_with_no_dialogue_runs_its_event_and_pauses_and_one_with_nothing_to_run_leaves_play_going()
    {
        var end = new CountingEvent();
        Mission withEvent = null!, empty = null!;
        using var f = new StoryFixture(_ =>
        {
            withEvent = StoryFixture.Marker(Spot, null, end);
            // Needed because of the star set below, which would otherwise turn the player away.
            withEvent.withStars = true;
            empty = StoryFixture.Marker(new Vector3(20f, 0f, 8f), null);
        });
        f.City.Police.stars = 1;

        f.PutPlayer(Spot);
        Assert.Equal(1, end.runs);
        Assert.False(f.Dialogue.IsOpen);
        Assert.Equal(0f, Clock.TimeScale);

        // The first marker left the clock at 0; without this reset the last assertion could not
        // tell which marker had paused play.
        Clock.TimeScale = 1f;
        f.PutPlayer(new Vector3(20f, 0f, 8f));
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Theory]
    [InlineData(6f, false)]
    [InlineData(0f, true)]
    public void A_car_marker_takes_the_player_only_once_the_car_is_nearly_stopped(float speed, bool taken)
    {
        var end = new CountingEvent();
        Mission marker = null!;
        RigidBody car = null!;
        using var f = new StoryFixture(_ =>
        {
            marker = StoryFixture.Marker(new Vector3(30f, 0f, 0f), null, end);
            marker.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 3f, 8f);
            marker.inCar = true;
            marker.outCar = false;
            car = StoryFixture.Car(new Vector3(30f, 0f, -10f)).body;
            // With gravity off, the velocity set in the loop alone decides the car's path.
            car.UseGravity = false;
        });
        Prefs.SetInt("M_money", -7);

        // Through the marker at a steady speed (or creeping to a halt inside it).
        var frames = 0;
        while (frames++ < 400 && car.Position.Z < 12f)
        {
            var z = car.Position.Z;
            // At speed 6 the car passes straight through. At speed 0 it approaches at 4 from z -10
            // and is held still from z 0, the marker's middle.
            car.Velocity = new Vector3(0f, 0f, speed > 0f ? speed : z < 0f ? 4f : 0f);
            f.Host.RunFrame();
            if (speed == 0f && z >= 0f && Clock.TimeScale == 0f) break;
            // Gives up on a marker that never pauses play, so the test ends in a failed assertion
            // rather than in further waiting.
            if (speed == 0f && frames > 300) break;
        }

        Assert.Equal(taken, marker.done);
        Assert.Equal(taken ? 1 : 0, end.runs);
        Assert.Equal(taken, (Prefs.GetInt("M_money", -7) != -7));
        if (!taken) return;
        // Standing on in it does not take the player again.
        Clock.TimeScale = 1f;
        f.Host.RunFrames(20);
        Assert.Equal(1, end.runs);
    }

    [Fact]
    public void A_car_marker_ignores_cars_the_player_does_not_drive_and_turns_the_player_away_with_stars()
    {
        var end = new CountingEvent();
        Mission marker = null!;
        RigidBody parked = null!;
        AIVehicle ai = null!;
        using var f = new StoryFixture(_ =>
        {
            marker = StoryFixture.Marker(new Vector3(30f, 0f, 0f), null, end);
            marker.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 3f, 8f);
            marker.inCar = true;
            marker.textMes = "Not with the police behind you";
            (parked, ai) = StoryFixture.Car(new Vector3(30f, 0f, 0f), VehicleStatus.EmptyOff);
            parked.UseGravity = false;
        });
        // The car is already at rest inside the marker, so only its EmptyOff status can keep the
        // event from running.
        f.Host.RunFrames(30);
        Assert.Equal(0, end.runs);

        f.City.Police.stars = 1;
        ai.vehicleStatus = VehicleStatus.Player;
        f.Host.RunFrames(30);
        Assert.Equal(0, end.runs);
        Assert.Equal("Not with the police behind you", f.City.Pm.MessageLabel!.Value);
        // A refusal leaves done unset, whereas a car that is taken sets it.
        Assert.False(marker.done);
    }

    [Fact]
    public void A_car_marker_does_not_answer_a_walker_and_the_driver_stepping_out_inside_it_is_not_taken_twice()
    {
        var end = new CountingEvent();
        Mission marker = null!;
        RigidBody car = null!;
        using var f = new StoryFixture(_ =>
        {
            // The car is placed on the marker and at rest, so it counts as stopped without any
            // driving.
            marker = StoryFixture.Marker(new Vector3(30f, 0f, 0f), OnePage(end));
            marker.GetComponent<BoxCollider>()!.Size = new Vector3(6f, 3f, 8f);
            marker.inCar = true;
            marker.save = false;
            car = StoryFixture.Car(new Vector3(30f, 0f, 0f)).body;
            car.UseGravity = false;
        });
        f.Host.RunFrames(5);
        Assert.True(f.Dialogue.IsOpen);
        Assert.True(marker.done);

        // The car's stop opened the talk; the driver, out of the car, now stands in the marker on foot.
        for (var k = 0; k < 200 && f.Dialogue.IsOpen; k++)
        {
            // A touch is given only when the dialogue accepts one, and the frame after it lets the
            // talk move on. The cap of 200 frames keeps a stuck talk from looping for good.
            if (f.Dialogue.canTouch) f.Dialogue.TouchScreen();
            f.Host.RunFrame();
        }
        Assert.Equal(1, end.runs);
        Clock.TimeScale = 1f;
        // With the car gone, whatever the marker does next can only be an answer to the walker.
        Objects.Destroy(car.Object);
        // Taking the player 30 m away first makes the return a fresh entry into the marker.
        f.PutPlayer(new Vector3(60f, 0f, 0f));
        f.Host.RunSeconds(2f);
        Assert.False(f.Dialogue.IsOpen);
        var runs = end.runs;
        f.PutPlayer(new Vector3(30f, 0f, 0f));
        f.Host.RunSeconds(1f);
        Assert.False(f.Dialogue.IsOpen);
        Assert.Equal(runs, end.runs);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
