/*
 * Plays missions 2 to 5 in the loaded city without a screen and checks their set-up, steps, pay
 * and failures. Each test builds a City on a saved profile, calls TakeMission to start the job,
 * then moves the player or a vehicle and waits in Play, which runs frames until a condition holds.
 * The game is reached through static singletons, saved preferences, the clock and a static
 * analytics event, so a City has to be disposed before another test runs. Waits have time limits
 * in game seconds, and a wait that runs out fails its assertion.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

/// <summary>
/// Thomas's jobs and Andy's errands played in the city by a scripted player, from a profile saved at the
/// mission's start: the briefing, the set-up, each step's flag, the reward and the save, and the ways each
/// one fails and starts over.
/// </summary>
public sealed class StoryJobsTests
{
    /// <summary>The city loaded on a profile whose next mission is <paramref name="mission"/>, standing at home.</summary>
    private sealed class City : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Analytics names in the order they were sent, such as "mis_3_start". Tests look for a
        /// name here to see that a stage was passed, or count it to see that a mission started
        /// twice.
        /// </summary>
        public readonly List<string> Events = new();

        /// <summary>
        /// The default of 1000 is the base for the totals the tests expect: a saved 1400 after
        /// mission 2 means the job paid 400.
        /// </summary>
        public City(int mission, int money = 1000)
        {
            // Subscribed before the scene loads, so events sent while it loads are recorded too.
            Analytics.Sent += Sent;
            // Long frames keep minutes of play quick; the physics still steps at its own rate.
            Host = new HeadlessHost(0.1f);
            // The profile has to be written before LoadScene, because the city takes its next
            // mission and money from it while starting up.
            Prefs.SetInt("Mission", mission);
            Prefs.SetInt("SaveID", 0);
            Prefs.SetInt("money", money);
            SceneCatalog.RegisterAll();
            Host.LoadScene(SceneCatalog.CityIndex);
            // Gives the new scene a few frames to settle before a test reads the singletons or
            // teleports the player.
            Host.RunFrames(5);
        }

        private void Sent(string e) => Events.Add(e);

        /// <summary>
        /// Undoes the static state a test leaves behind. Without the unsubscribe this list would go
        /// on collecting later tests' events, and a test that stops during a talk could leave the
        /// clock at 0. The host goes last, after the clock and driving inputs are back to rest.
        /// </summary>
        public void Dispose()
        {
            Analytics.Sent -= Sent;
            Clock.TimeScale = 1f;
            GameManager.ResetDrivingInputs();
            Host.Dispose();
        }

        /// <summary>
        /// These shortcuts read the singletons on each use instead of keeping them, so they follow
        /// whatever the loaded scene has set. They are usable once the constructor has loaded the
        /// city.
        /// </summary>
        public Progress Story => Progress.inst!;
        public PlayerManager Pm => PlayerManager.inst!;
        public GameManager Gm => GameManager.instance!;
        public DialogeSystem Talk => DialogeSystem.inst!;
        public Transform Player => Gm.player!;
        public StatesManager Body => Pm.player!;
        /// <summary>
        /// Null whenever the arrow is switched off, even if it still holds an old target, so a null
        /// here means the player is being led nowhere.
        /// </summary>
        public Transform? Arrow => NavigationArrow.inst!.rotate ? NavigationArrow.inst.target : null;

        /// <summary>Runs frames, tapping through any talk, until <paramref name="done"/>; false if it never held.</summary>
        public bool Play(Func<bool> done, float seconds)
        {
            // Turns game seconds into a frame count: 10 seconds at 0.1 a frame gives about 100
            // frames. Frames are counted, not clock time, so the wait still ends while a talk
            // holds the time scale at 0.
            var frames = (int)(seconds / Host.FrameTime);
            for (var k = 0; k < frames; k++)
            {
                // Tested before the tap, so waiting for Talk.IsOpen returns with the talk still
                // open and untouched, and the caller can check which one it is.
                if (done()) return true;
                if (Talk.IsOpen && Talk.canTouch) Talk.TouchScreen();
                Host.RunFrame();
            }
            // One more test after the last frame, so a condition that came true in that frame
            // still counts.
            return done();
        }

        /// <summary>Walks into the mission's marker and reads the briefing: the mission starts.</summary>
        public void TakeMission()
        {
            // Markers start at mission 1, so mission 3 uses index 2.
            var marker = Gm.missions[Story.currentMission - 1];
            Assert.True(marker.ActiveSelf, "the marker of mission " + Story.currentMission + " is not out");
            Gm.TeleportPlayer(marker.Transform);
            // Waits for the briefing to be read and the black panel to go, so the set-up is in
            // place and play is back when this returns.
            Assert.True(Play(() => Story.missionOn && Story.second && !Pm.blackPanel!.Object.ActiveSelf, 30f), "mission " + Story.currentMission + " did not start");
            Assert.Contains("mis_" + Story.currentMission + "_start", Events);
        }

        /// <summary>Stands by the car's driver's door and gets in.</summary>
        public void GetIn(SceneObject car)
        {
            // The car needs a child named "ExitL"; the player is put there to come within reach of
            // the door.
            var exit = car.Transform.Find("ExitL")!;
            Gm.TeleportPlayer(exit);
            Host.RunFrames(3);
            // Both are needed before the button is used: the timer from an earlier entry or exit
            // has run out, and the get-in button is really showing, parents included.
            Assert.True(Play(() => Gm.drivingTimer == 0f && Gm.getInVehicle!.ActiveInHierarchy, 10f), "no way into " + car.Name);
            Gm.GetInOut(0);
            // Getting in takes time, so this waits until the car counts as the player's and the
            // body is in its car state.
            Assert.True(Play(() => car.GetComponent<AIVehicle>()!.vehicleStatus == VehicleStatus.Player && Body.curState == CharState.car, 15f), "never got into " + car.Name);
        }

        /// <summary>Puts the car the player drives in <paramref name="at"/>'s marker, standing, and waits for the marker to take it.</summary>
        public void DriveInto(SceneObject car, Transform at)
        {
            var body = car.GetComponent<RigidBody>()!;
            // Set down 0.3 m above the marker and turned its way. No frame runs here, so the
            // marker can react only in the caller's next Play.
            car.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 0.3f, 0f), at.Rotation);
            // Speed kept from before the move would carry the car on out of the marker.
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        /// <summary>Kills a mission character as the player's shot would.</summary>
        public void Kill(SceneObject who)
        {
            // Health is cut to 1 so that a single hit is enough, whatever the weapon. The player
            // must be holding one, since it is passed on as the cause.
            var sm = who.GetComponent<StatesManager>()!;
            sm.curHealth = 1;
            sm.GetHit(Body.curWeapon!, true, 0);
            Host.RunFrames(2);
        }

        /// <summary>
        /// Takes the mission just finished and the new total, not the gain: Reward(2, 1400) waits
        /// for a saved mission of 3 and saved money of 1400. The panel and clock are included so
        /// that the next step starts in normal play.
        /// </summary>
        public bool Reward(int mission, int money) =>
            Play(() => Prefs.GetInt("Mission", -1) == mission + 1 && Prefs.GetInt("money", -1) == money && !Pm.blackPanel!.Object.ActiveSelf && Clock.TimeScale == 1f, 60f);

        public float DistanceTo(string place) => Vector3.Distance(Player.Position, Objects.Find(place)!.Transform.Position);
    }

    [Fact]
    public void The_first_job_brings_the_target_at_the_watch_point_and_pays_only_once_the_police_are_lost()
    {
        using var c = new City(2);
        c.TakeMission();
        Assert.True(c.DistanceTo(CityPlaces.RespTomas) < 1.5f);
        var watch = c.Gm.points[1];
        Assert.True(watch.ActiveSelf);
        Assert.Same(watch.Transform, c.Arrow);
        Assert.True(c.Pm.HaveWeapon(1, out _));
        // The target must not exist yet; reaching the watch point is what brings him.
        Assert.Null(Objects.FindComponent<Mis2KillTar>());

        c.Gm.TeleportPlayer(watch.Transform);
        Assert.True(c.Play(() => c.Story.pointMis2, 20f), "the watch point did not take the player");
        Assert.False(watch.ActiveSelf);
        Assert.True(c.Play(() => Objects.FindComponent<Mis2KillTar>() != null, 5f));
        var target = Objects.FindComponent<Mis2KillTar>()!;
        var police = PoliceManager.inst!;
        // Stars are held off until the killing, which both allows them and raises two.
        Assert.False(police.canStars);
        Assert.Same(target.Transform, c.Arrow);
        Assert.True(Minimap.inst!.IsMarked(target.Transform));
        Assert.Equal(1f, Clock.TimeScale);

        // He walks to his table and waits; he is shot there.
        c.Play(() => false, 5f);
        Assert.False(target.shoot);
        c.Kill(target.Object);
        Assert.True(c.Story.isDeadMis2);
        Assert.True(c.Play(() => police.stars == 2, 5f), "no police after the killing");
        Assert.True(police.canStars);
        Assert.Null(c.Arrow);
        // Three more seconds with the stars still up: the saved mission has to stay at 2, which
        // shows that the pay waits for the police to be lost.
        c.Play(() => false, 3f);
        Assert.Equal(2, Prefs.GetInt("Mission", -1));

        // Taking away as many stars as there are loses the police at once, without a chase.
        police.MinusStar(police.stars, false);
        Assert.True(c.Reward(2, 1400), "no reward once the police were lost");
        Assert.Contains("mis_2_end", c.Events);
        Assert.Null(Objects.FindComponent<Mis2KillTar>());
        // The goods run's marker is out and its briefing starts it.
        c.TakeMission();
        Assert.Equal(3, c.Story.currentMission);
    }

    [Fact]
    public void The_goods_run_ambushes_the_van_at_the_warehouse_and_pays_when_the_van_is_back_at_Thomas()
    {
        using var c = new City(3);
        c.TakeMission();
        // Keeps the ambushers' fire from ending the job by a death, which has a test of its own.
        c.Body.godMod = true;
        var van = Objects.FindComponent<Mis3Veh>()!.Object;
        Assert.True(Vector3.Distance(van.Transform.Position, c.Story.targetsPosMis3[0]!.Position) < 2f);
        Assert.Same(van.Transform, c.Arrow);
        Assert.True(c.Gm.points[2].ActiveSelf);
        Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Progress.GetInText, 3f));

        c.GetIn(van);
        Assert.True(c.Play(() => c.Arrow == c.Gm.points[2].Transform, 2f), "the arrow did not lead to the warehouse");
        c.DriveInto(van, c.Gm.points[2].Transform);
        Assert.True(c.Play(() => c.Story.pointMis3, 10f), "the warehouse did not take the van");
        Assert.False(c.Gm.points[2].ActiveSelf);

        // The ambush: four men, the van put at their feet, the player out of it and in front of them, then the talk.
        Assert.True(c.Play(() => c.Talk.IsOpen, 20f), "no talk at the ambush");
        Assert.Same(c.Story.dMis3, c.Talk.currentDialoge);
        var men = Objects.FindComponents<Mis3Trgts>();
        Assert.Equal(4, men.Count);
        // In this position list, entry 0 is where the van starts, 5 is where it is put for the
        // ambush and 6 is where the player stands.
        Assert.True(Vector3.Distance(van.Transform.Position, c.Story.targetsPosMis3[5]!.Position) < 2f);
        Assert.Equal(CharState.normal, c.Body.curState);
        // The player must be detached from the van as well as out of the car state, or he would go
        // on moving with it.
        Assert.Null(c.Player.Parent);
        Assert.True(Vector3.Distance(c.Player.Position, c.Story.targetsPosMis3[6]!.Position) < 2f);
        Assert.False(CreateAI.inst!.createPolice);
        Assert.True(c.Play(() => !c.Talk.IsOpen && c.Gm.points[3].ActiveSelf, 30f));
        Assert.All(men, m => Assert.Equal(AIStates.shoot, m.ai!.aiState));
        Assert.Same(van.Transform, c.Arrow);
        Assert.Equal(1f, Clock.TimeScale);

        // On foot the return marker wants the van.
        c.Gm.TeleportPlayer(c.Gm.points[3].Transform);
        Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Mission.GoodsVehicleText, 3f));
        foreach (var m in men) c.Kill(m.Object);

        c.GetIn(van);
        Assert.True(c.Play(() => c.Arrow == c.Gm.points[3].Transform, 2f), "the arrow did not lead back to Thomas");
        c.DriveInto(van, c.Gm.points[3].Transform);
        // Clears any stars the shooting brought, so that they can't hold up the reward.
        PoliceManager.inst!.MinusStar(PoliceManager.inst.stars, false);
        Assert.True(c.Reward(3, 1400), "no reward for the van brought back");
        Assert.Contains("mis_3_end", c.Events);
        Assert.True(c.DistanceTo(CityPlaces.RespTomas) < 1.5f);
        Assert.False(Objects.Exists(van));
        // Starting the next job shows that the last one left the player and the story in a usable
        // state.
        c.TakeMission();
        Assert.Equal(4, c.Story.currentMission);
        Assert.Equal(CharState.normal, c.Body.curState);
    }

    [Fact]
    public void The_yards_guards_warn_with_fists_turn_to_guns_at_a_shot_and_the_stolen_car_pays_at_the_drop_off()
    {
        using var c = new City(4);
        c.TakeMission();
        c.Body.godMod = true;
        Assert.True(c.DistanceTo(CityPlaces.Resp0) < 1.5f);
        var car = Objects.FindComponent<Mis4Veh>()!.Object;
        var guards = Objects.FindComponents<Mis4Trgts>();
        // One position in the list is not a guard's, so a list of five would mean four guards.
        Assert.Equal(c.Story.targetsPosMis4.Length - 1, guards.Count);
        Assert.True(guards.Count >= 2);
        Assert.Same(car.Transform, c.Arrow);
        Assert.True(Minimap.inst!.IsMarked(car.Transform));
        var yard = c.Gm.points[4];
        Assert.True(yard.ActiveSelf);
        Assert.False(Minimap.inst.IsMarked(yard.Transform));
        Assert.All(guards, g => Assert.False(g.aim!.policeReaction));

        // Walking in: the warning, then fists.
        c.Gm.TeleportPlayer(yard.Transform);
        Assert.True(c.Play(() => c.Talk.IsOpen, 5f), "no warning in the yard");
        // The warning stops the clock; Play still gets through it because it counts frames and
        // taps.
        Assert.Equal(0f, Clock.TimeScale);
        Assert.True(c.Play(() => !c.Talk.IsOpen && Clock.TimeScale == 1f, 30f));
        Assert.False(yard.ActiveSelf);
        Assert.All(guards, g => Assert.Equal(AIStates.fight, g.aim!.aiState));
        Assert.All(guards, g => Assert.True(Minimap.inst.IsMarked(g.Transform)));

        // A punch keeps it to fists; one hit with a gun turns every guard to his gun and lets them call the police.
        var first = guards[0].GetComponent<StatesManager>()!;
        // The hit event is raised by hand, with 0 for a punch and 1 for a gun. No frame runs
        // between here and the last check, so the guards must change within the call itself.
        first.hitEvent!.Invoke(0);
        Assert.All(guards, g => Assert.Equal(AIStates.fight, g.aim!.aiState));
        first.hitEvent!.Invoke(1);
        Assert.All(guards, g => Assert.True(g.shoot));
        Assert.All(guards, g => Assert.Equal(AIStates.shoot, g.aim!.aiState));
        Assert.All(guards, g => Assert.True(g.aim!.policeReaction));

        c.GetIn(car);
        var dropOff = c.Gm.points[5];
        Assert.True(c.Play(() => dropOff.ActiveSelf && c.Arrow == dropOff.Transform, 2f), "the drop-off did not show");
        Assert.False(Minimap.inst.IsMarked(car.Transform));
        c.DriveInto(car, dropOff.Transform);
        PoliceManager.inst!.MinusStar(PoliceManager.inst.stars, false);
        Assert.True(c.Reward(4, 1500), "no reward for the car delivered");
        Assert.Contains("mis_4_end", c.Events);
        Assert.True(c.DistanceTo(CityPlaces.Resp0) < 1.5f);
        Assert.Empty(Objects.FindComponents<Mis4Trgts>());
        c.TakeMission();
        Assert.Equal(5, c.Story.currentMission);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_death_on_a_job_fails_it_and_starts_it_over_from_its_set_up(int mission)
    {
        using var c = new City(mission);
        c.TakeMission();
        // Names are compared, not objects, because starting over may place new ones. The list must
        // match in order as well as content.
        var placed = c.Story.missionObjects.Select(o => o.Name).ToList();
        var start = c.Player.Position;
        Assert.True(CreateAI.inst!.createHumans);

        c.Pm.Death();
        Assert.True(c.Play(() => c.Pm.IsDying, 1f));
        // Waits for the restart to begin, so the next wait can't be met by the state from before
        // it.
        Assert.True(c.Play(() => !c.Story.missionOn || !c.Story.second || c.Pm.blackPanel!.Object.ActiveSelf, 10f));
        Assert.True(c.Play(() => !c.Pm.IsDying && c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf && Clock.TimeScale == 1f, 30f), "the job did not start over");
        Assert.Equal(placed, c.Story.missionObjects.Select(o => o.Name).ToList());
        Assert.True(Vector3.Distance(start, c.Player.Position) < 1.5f);
        Assert.True(CreateAI.inst.createHumans);
        Assert.Equal(mission, c.Story.currentMission);
        Assert.Equal(mission, Prefs.GetInt("Mission", -1));
        // One start from taking the job and one from starting over; the death itself must not move
        // the saved mission.
        Assert.Equal(2, c.Events.Count(e => e == "mis_" + mission + "_start"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Losing_the_jobs_vehicle_while_on_foot_fails_the_job(int mission)
    {
        using var c = new City(mission);
        c.TakeMission();
        // The job's vehicle is picked out by its AIVehicle component, which lets one test serve
        // three missions.
        var vehicle = c.Story.missionObjects.First(o => o.GetComponent<AIVehicle>() != null);
        Objects.Destroy(vehicle);
        // The loss is noticed by the running game, not by Destroy, so it needs frames to show.
        c.Host.RunFrames(2);
        Assert.True(c.Pm.IsDying);
        Assert.True(c.Story.missionStop);
        Assert.Equal(PlayerManager.FailedText, c.Pm.massiveText!.GetComponentInChildren<Text>()!.Value);
        Assert.True(c.Play(() => !c.Pm.IsDying && c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf, 30f), "the job did not start over");
        Assert.Contains(c.Story.missionObjects, o => o.GetComponent<AIVehicle>() != null);
    }

    [Fact]
    public void Andys_errands_go_stop_by_stop_against_the_clock_to_the_ambush_and_pay_at_the_last_marker()
    {
        using var c = new City(5);
        c.TakeMission();
        c.Body.godMod = true;
        var car = Objects.FindComponent<Mis5Veh>()!.Object;
        Assert.Same(car.Transform, c.Arrow);
        Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Progress.WithAndyText, 3f));
        c.GetIn(car);
        Assert.True(c.Story.mis_5_inCar);
        Assert.False(c.Gm.outVeh!.ActiveSelf);

        var people = new List<string>();
        for (var stop = 1; stop <= 3; stop++)
        {
            // Stops 1, 2 and 3 use points 6, 7 and 8; point 9 is the last marker, after the
            // ambush.
            var point = c.Gm.points[5 + stop];
            Assert.True(c.Play(() => point.ActiveSelf && c.Arrow == point.Transform, 5f), "stop " + stop + " did not show");
            // The clock: the leg's text for 4 s, then the seconds counted down.
            var first = stop == 1 ? Progress.FirstLegSeconds : Progress.NextLegSeconds;
            // Five seconds into the leg its text has gone and the count is running. A leg of 60
            // seconds would have to show 55 here, well within the 8 allowed.
            Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Progress.CountText(first - 5), 8f), "no countdown on leg " + stop);
            Assert.False(c.Gm.outVeh.ActiveSelf);
            c.DriveInto(car, point.Transform);
            Assert.True(c.Play(() => c.Talk.IsOpen, 20f), "no talk at stop " + stop);
            Assert.Same(stop switch { 1 => c.Story.dial_1, 2 => c.Story.dial_2, _ => c.Story.dial_3 }, c.Talk.currentDialoge);
            Assert.False(point.ActiveSelf);
            Assert.Equal(CharState.car, c.Body.curState);
            // Taken while the talk is still open, when the people of this stop are standing there.
            // Joined to one string a stop and split again below to count them.
            people.Add(string.Join(",", Objects.FindComponents<Mis5Trgts>().Select(p => p.Object.Name)));
        }
        Assert.True(c.Play(() => !c.Talk.IsOpen && c.Gm.points[9].ActiveSelf, 30f));
        Assert.Same(c.Gm.points[9].Transform, c.Arrow);
        Assert.Single(people[0].Split(','));
        Assert.Single(people[1].Split(','));
        var attackers = Objects.FindComponents<Mis5Trgts>();
        // Six positions in the list are not attackers', so a list of ten would mean four
        // attackers.
        Assert.Equal(c.Story.targetsPosMis5.Length - 6, attackers.Count);
        Assert.True(c.Play(() => attackers.All(a => a.ai!.aiState == AIStates.shoot), 3f), "the attackers did not attack");
        // They know he sits in the car, or they would hold their fire with the car between them.
        Assert.All(attackers, a => Assert.True(a.ai!.waitSit));
        // Their rounds strike Andy's car and wear it down.
        var carBrain = car.GetComponent<AIVehicle>()!;
        // Read before the wait so that any drop counts, however small.
        var whole = carBrain.mHealth;
        Assert.True(c.Play(() => carBrain.mHealth < whole, 4f), "the gunmen's rounds did not damage the car");

        c.DriveInto(car, c.Gm.points[9].Transform);
        PoliceManager.inst!.MinusStar(PoliceManager.inst.stars, false);
        Assert.True(c.Reward(5, 1600), "no reward at the last marker");
        Assert.Contains("mis_5_end", c.Events);
        Assert.True(c.DistanceTo(CityPlaces.Resp0) < 1.5f);
        Assert.Equal(CharState.normal, c.Body.curState);
        c.TakeMission();
        Assert.Equal(6, c.Story.currentMission);
    }

    [Fact]
    public void Andys_first_stop_missed_by_the_clock_fails_the_escort_a_second_after_zero()
    {
        using var c = new City(5);
        c.TakeMission();
        c.GetIn(Objects.FindComponent<Mis5Veh>()!.Object);
        Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Progress.FirstLegText, 5f));
        var seen = new List<string>();
        // Each change of the label is noted along the way. The failure text is built after Play
        // returns, so it shows the whole run of messages if the count never reaches 1.
        Assert.True(c.Play(() =>
        {
            var v = c.Pm.MessageLabel!.Value;
            if (seen.Count == 0 || seen[^1] != v) seen.Add(v);
            return v == Progress.CountText(1);
        }, 70f), string.Join("|", seen) + " t1=" + c.Story.t1 + " dying " + c.Pm.IsDying);
        // The end is checked step by step: still alive at 1, still alive when 0 shows, and failing
        // within a second and a half after that.
        Assert.False(c.Pm.IsDying);
        Assert.True(c.Play(() => c.Pm.MessageLabel!.Value == Progress.CountText(0), 1.5f));
        Assert.False(c.Pm.IsDying);
        Assert.True(c.Play(() => c.Pm.IsDying, 1.5f), "the clock ran out and nothing failed");
        Assert.Equal(PlayerManager.FailedText, c.Pm.massiveText!.GetComponentInChildren<Text>()!.Value);
        Assert.True(c.Play(() => !c.Pm.IsDying && c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf, 30f), "the escort did not start over");
        // Getting into Andy's car hides this button, so the retry, which starts on foot, has to
        // bring it back.
        Assert.True(c.Gm.outVeh!.ActiveSelf, "get-out hidden after the retry; player " + c.Body.curState);
        Assert.False(c.Story.mis_5_inCar);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Refusing_a_job_at_the_wheel_of_its_vehicle_clears_it_without_failing_it(int mission)
    {
        using var c = new City(mission);
        c.TakeMission();
        var vehicle = c.Story.missionObjects.First(o => o.GetComponent<AIVehicle>() != null);
        c.GetIn(vehicle);
        // A second at the wheel lets the job move on to its driving stage before it is refused.
        c.Play(() => false, 1f);
        c.Pm.RefuseMission();
        Assert.True(c.Play(() => !c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf && Clock.TimeScale == 1f, 20f), "the refusal did not give play back");
        Assert.False(c.Pm.IsDying);
        // The vehicle is removed with the player at its wheel, so he has to be put back on foot,
        // as the state check below confirms.
        Assert.False(Objects.Exists(vehicle));
        Assert.Empty(c.Story.missionObjects);
        Assert.Equal(CharState.normal, c.Body.curState);
        Assert.True(c.Gm.missions[mission - 1].ActiveSelf);
        Assert.Null(c.Arrow);
        Assert.Equal(mission, Prefs.GetInt("Mission", -1));
        // The get-out button Andy's car hid is back for the next car.
        Assert.True(c.Gm.outVeh!.ActiveSelf);
        // Losing the vehicle on foot fails a job, so three more seconds make sure that clearing it
        // here is not taken for such a loss later.
        c.Play(() => false, 3f);
        Assert.False(c.Pm.IsDying);
    }

    [Fact]
    public void Driving_into_the_car_yard_turns_the_guards_to_their_guns_at_once()
    {
        using var c = new City(4);
        c.TakeMission();
        // The player's own car, not the one to be stolen, so the job's get-in step is not set off.
        var own = c.Pm.ourCar!;
        Assert.True(Objects.Exists(own));
        c.GetIn(own);
        c.DriveInto(own, c.Story.targetsPosMis4[0]!);
        // The yard is wide; the car stands in it well clear of the coupe.
        own.Transform.Position += new System.Numerics.Vector3(0f, 0f, -14f);
        var guards = Objects.FindComponents<Mis4Trgts>();
        Assert.True(c.Play(() => guards.All(g => g.shoot), 5f), "the guards did not draw on a car driven in");
        Assert.All(guards, g => Assert.Equal(AIStates.shoot, g.aim!.aiState));
        // Walking in opens a warning and stops the clock; driving in must do neither, yet still
        // use up the yard's trigger.
        Assert.False(c.Talk.IsOpen);
        Assert.False(c.Gm.points[4].ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }
}
