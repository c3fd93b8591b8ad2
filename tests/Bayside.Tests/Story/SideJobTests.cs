/*
 * Follows the side jobs from the offer made to a seated driver through start, pay, cancelling and
 * failure to the cool-down, and then the parking bay that brings up the action button. Jobs builds
 * the shared scene; the tests then play the driver by calling ShowStartMission with true for
 * getting in and false for getting out, and StartMission for the button. The vehicle's type picks
 * the job, and the controller's timer holds the cool-down that blocks the next offer. Messages
 * take a moment to appear, so frames are run before the label is read.
 */
using System.Numerics;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

public sealed class SideJobTests
{
    /// <summary>
    /// Fractions of a second are cut off: 65.5 is one minute and 5 seconds, shown as 1:05. Minutes
    /// are not padded, so 600 reads 10:00.
    /// </summary>
    [Theory]
    [InlineData(65.5f, "1:05")]
    [InlineData(9.2f, "0:09")]
    [InlineData(0f, "0:00")]
    [InlineData(600f, "10:00")]
    public void The_cool_down_reads_minutes_and_two_digit_seconds(float seconds, string text) =>
        Assert.Equal(text, MissionController.TimerText(seconds));

    /// <summary>The city's controller with its real buttons, and a taxi's traffic component to sit in.</summary>
    private static (StoryFixture f, MissionController jobs, AIVehicle taxi) Jobs()
    {
        AIVehicle taxi = null!;
        var f = new StoryFixture(s =>
        {
            var jobs = s.City.Jobs;
            // These are bare objects with no job logic of their own, so a test can only see them
            // switched on and off and has to report the result itself.
            jobs.missionTaxi = new SceneObject("MissionTaxi", jobs.Transform);
            jobs.missionCargo = new SceneObject("MissionCargo", jobs.Transform);
            SideJobPanel.Build(jobs);
            taxi = StoryFixture.Car(new Vector3(40f, 0f, 40f)).ai;
            taxi.vehicleType = VehicleType.Taxi;
        });
        // The fixture is handed over undisposed; each caller takes it into a using variable.
        return (f, f.City.Jobs, taxi);
    }

    [Fact]
    public void Seated_in_a_taxi_the_player_is_offered_a_fare_or_shown_the_cool_down_and_the_timer_runs_in_real_time()
    {
        var (f, jobs, taxi) = Jobs();
        using var _ = f;
        jobs.ShowStartMission(true, taxi);
        Assert.True(jobs.btnStartMission!.ActiveSelf);
        Assert.Same(JobIcons.Taxi, jobs.btnStartMission.GetComponent<Image>()!.Sprite);
        Assert.False(jobs.timerObj!.ActiveSelf);

        jobs.ShowStartMission(false, taxi);
        // Set by hand while the player is out of the car, so that getting in again meets a running
        // cool-down.
        jobs.timer = 65.5f;
        jobs.ShowStartMission(true, taxi);
        Assert.False(jobs.btnStartMission.ActiveSelf);
        Assert.True(jobs.timerObj.ActiveSelf);
        Assert.Equal("1:05", jobs.timerObj.GetComponentInChildren<Text>()!.Value);

        // With the clock stopped, two seconds of frames must still bring 65.5 down to about 63.5,
        // so the timer does not follow the time scale.
        Clock.TimeScale = 0f;
        f.Host.RunSeconds(2f);
        Assert.InRange(jobs.timer, 63f, 63.6f);
        Clock.TimeScale = 1f;

        // A car with no job, or a story mission on, offers nothing.
        jobs.ShowStartMission(false, taxi);
        // A cleared timer rules out the cool-down as the reason for the hidden button in the two
        // checks that follow.
        jobs.timer = 0f;
        taxi.vehicleType = VehicleType.None;
        jobs.ShowStartMission(true, taxi);
        Assert.False(jobs.btnStartMission.ActiveSelf);
        taxi.vehicleType = VehicleType.Taxi;
        // The car is a taxi again here, which leaves the story mission as the one thing that can
        // hold back the offer.
        f.City.Story.missionOn = true;
        jobs.ShowStartMission(true, taxi);
        Assert.False(jobs.btnStartMission.ActiveSelf);
    }

    [Fact]
    public void A_finished_fare_pays_the_whole_distance_and_says_so_then_cools_down_for_twenty_seconds()
    {
        var (f, jobs, taxi) = Jobs();
        using var _ = f;
        var analytics = new List<string>();
        void Sent(string e) => analytics.Add(e);
        Analytics.Sent += Sent;
        try
        {
            jobs.ShowStartMission(true, taxi);
            jobs.StartMission();
            Assert.True(jobs.missionInProgress);
            Assert.True(jobs.missionTaxi!.ActiveSelf);
            Assert.Same(jobs.missionTaxi, jobs.currentMission);
            Assert.Contains("taxi_start", analytics);
            Assert.False(jobs.btnStartMission!.ActiveSelf);

            var before = f.City.Pm.money;
            // Stands for the taxi job reporting its end by method name. The distance of 300 is
            // paid as 300 in money.
            Messages.Send(jobs.Object, "MissionComplete", 300f);
            Assert.Equal(before + 300, f.City.Pm.money);
            f.Host.RunSeconds(0.7f);
            Assert.Equal("Mission complete 300$", f.City.Pm.MessageLabel!.Value);
            // About 0.7 seconds of the twenty have run off by now, which leaves some 19.3.
            Assert.InRange(jobs.timer, 19f, 20f);
            Assert.False(jobs.missionInProgress);
            Assert.False(jobs.missionTaxi.ActiveSelf);
            Assert.Contains(Location.MainMenu, f.City.Ads.requests);
        }
        finally
        {
            Analytics.Sent -= Sent;
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_start_button_refuses_with_stars(int stars, bool starts)
    {
        var (f, jobs, taxi) = Jobs();
        using var _ = f;
        f.City.Police.stars = stars;
        jobs.ShowStartMission(true, taxi);
        jobs.StartMission();
        Assert.Equal(starts, jobs.missionInProgress);
        // Both outcomes put up a message, so the text tells a refusal from a start as well as the
        // flag does.
        f.Host.RunSeconds(0.1f);
        Assert.Equal(starts ? "Take the passenger" : "Lose your police tail", f.City.Pm.MessageLabel!.Value);
    }

    [Fact]
    public void Getting_out_cancels_the_fare_without_a_new_cool_down_and_a_broken_crate_fails_the_run_for_thirty_seconds()
    {
        var (f, jobs, taxi) = Jobs();
        using var _ = f;
        jobs.ShowStartMission(true, taxi);
        jobs.StartMission();
        f.Host.RunSeconds(1f);
        // Cleared during the fare, so that any cool-down added by getting out would show in the
        // timer.
        jobs.timer = 0f;
        jobs.ShowStartMission(false, taxi);
        Assert.False(jobs.missionInProgress);
        Assert.Equal(0f, jobs.timer);
        f.Host.RunSeconds(0.7f);
        Assert.Equal(MissionController.CanceledText, f.City.Pm.MessageLabel!.Value);

        // The same vehicle now stands for a cargo van, which makes StartMission switch on
        // missionCargo in place of missionTaxi.
        taxi.vehicleType = VehicleType.Cargo;
        jobs.ShowStartMission(true, taxi);
        jobs.StartMission();
        Assert.True(jobs.missionCargo!.ActiveSelf);
        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.5f, 20f);
        var body = crate.AddComponent<RigidBody>();
        body.Mass = 20f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 1f);
        var box = crate.AddComponent<Box>();
        var car = StoryFixture.Car(new Vector3(0f, 0f, 12f)).body;
        for (var k = 0; k < 120 && Objects.Exists(box); k++)
        {
            // The speed is set anew each frame so that the contact cannot slow the car. It starts
            // 8 m short of the crate, and the loop ends as soon as the Box is gone.
            car.Velocity = new Vector3(0f, 0f, 6f);
            f.Host.RunFrame();
        }
        Assert.False(Objects.Exists(box));
        // Nothing here tells the controller of the failure directly: breaking the crate ends the
        // job and starts the thirty seconds.
        Assert.False(jobs.missionInProgress);
        Assert.InRange(jobs.timer, 29f, 30f);
    }

    [Fact]
    public void The_parking_bay_shows_the_action_button_only_while_every_box_counts_the_car()
    {
        StopPlace bay = null!;
        RigidBody car = null!;
        var f = new StoryFixture(s =>
        {
            var jobs2 = s.City.Jobs;
            SideJobPanel.Build(jobs2);
            var o = new SceneObject("StopPlace") { Layer = Layers.Triggers };
            o.Transform.Position = new Vector3(0f, 0f, 30f);
            var boxes = new List<BoxCollider>();
            // With the bay at z 30, the boxes cover z 31 to 32 and 28 to 29. The car has to reach
            // into both at once, so one that is only half in does not count.
            foreach (var (name, z, depth) in new[] { ("Front", 1.5f, 1f), ("Back", -1.5f, 1f) })
            {
                var t = new SceneObject(name, o.Transform) { Layer = Layers.Triggers };
                t.Transform.LocalPosition = new Vector3(0f, 1f, z);
                var b = t.AddComponent<BoxCollider>();
                b.IsTrigger = true;
                b.Size = new Vector3(3f, 2f, depth);
                t.AddComponent<TriggerPlace>();
                boxes.Add(b);
            }
            bay = o.AddComponent<StopPlace>();
            bay.boxCollider = boxes.ToArray();
            jobs2.stopPlace = o;
            (car, _) = StoryFixture.Car(new Vector3(0f, 0f, 12f));
            car.UseGravity = false;
        });
        using var __ = f;
        var jobs = f.City.Jobs;
        // The bay counts the player's root: here the car, as if the player sat in it.
        f.City.Gm.player = car.Transform;
        bay.Object.SetActive(true);
        bay.playerCar = car.Transform;
        // The map mark goes with the bay's active state: present here, gone once the bay is
        // switched off at the end.
        Assert.True(f.City.Map.IsMarked(bay.Transform));

        var seen = false;
        for (var k = 0; k < 400 && car.Position.Z < 40f; k++)
        {
            // Drives at 4 from z 12 and holds the car at about z 29.8, close to the bay's centre,
            // where it reaches both boxes.
            car.Velocity = new Vector3(0f, 0f, car.Position.Z < 29.8f ? 4f : 0f);
            f.Host.RunFrame();
            if (jobs.btnAction!.ActiveSelf) seen = true;
            // The car stands until frame 300 has passed, so the button must also still be showing
            // after a wait and not just flash up on arrival.
            if (car.Position.Z >= 29.8f && k > 300) break;
        }
        // On failure the message gives the car's position and, for each box, whether it is
        // triggered and by this car.
        Assert.True(seen, "z " + car.Position.Z + " trig " + string.Join(",", bay.Object.GetComponentsInChildren<TriggerPlace>().Select(t => t.triggered + ":" + (t.playerCar == car.Transform))));
        Assert.True(jobs.btnAction!.ActiveSelf);

        // Driving on out of the bay must hide the button again while the bay itself is still
        // active.
        for (var k = 0; k < 120; k++)
        {
            car.Velocity = new Vector3(0f, 0f, 6f);
            f.Host.RunFrame();
        }
        Assert.False(jobs.btnAction.ActiveSelf);
        bay.Object.SetActive(false);
        Assert.False(f.City.Map.IsMarked(bay.Transform));
    }
}
