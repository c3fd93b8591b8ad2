/*
 * Plays the last three missions from a saved start to their end, their failure or their refusal,
 * in a real city scene without a screen. A test makes a City, which writes the save and loads the
 * scene, then calls Take to go through the marker's briefing, and from there moves the player or
 * calls events directly where real driving or flying would be slow. Play steps the host until a
 * condition holds, so the checks wait on the story's flags and not on fixed times. Results are
 * read from the saved preferences, the objects left in the scene and the analytics events sent on
 * the way.
 */
using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Content.Story;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

/// <summary>
/// The story's last three missions in the city, each taken at its marker from a save at its start: what the
/// set-up places, the flags that move it on, the reward and the save at its end, and the retry after a death.
/// </summary>
public sealed class LateMissionTests
{
    /// <summary>
    /// One loaded city for one test, with shortcuts to the scene's static instances. It must be
    /// disposed, because the analytics handler and the time scale are static and reach beyond the
    /// test.
    /// </summary>
    private sealed class City : IDisposable
    {
        public readonly HeadlessHost Host;
        /// <summary>
        /// Every event sent since the city was made, in order and never cleared, so a repeated
        /// mission end shows up as a second entry.
        /// </summary>
        public readonly List<string> Events = new();
        /// <summary>
        /// Kept in a field so that Dispose can take off the very delegate that was added.
        /// </summary>
        private readonly Action<string> sent;

        public City(int mission, int money = 1000)
        {
            sent = e => Events.Add(e);
            Analytics.Sent += sent;
            // Steps of 0.05 s, twenty frames to the second, keep missions that last minutes of
            // game time quick to run.
            Host = new HeadlessHost(0.05f);
            SceneCatalog.RegisterAll();
            // The save has to be written before the scene loads, because the story takes the
            // mission and the money from it as it starts. Money begins at 1000, so a reward shows
            // as the difference.
            Prefs.SetInt("Mission", mission);
            Prefs.SetInt("money", money);
            Prefs.SetInt("SaveID", 0);
            Host.LoadScene(SceneCatalog.CityIndex);
            Host.RunFrames(3);
        }

        public Progress Story => Progress.inst!;
        public PlayerManager Pm => PlayerManager.inst!;
        public GameManager Gm => GameManager.instance!;
        public DialogeSystem Talk => DialogeSystem.inst!;
        public Vector3 PlayerAt => Gm.player!.Position;

        /// <summary>Runs frames, tapping through dialogues, until <paramref name="done"/> or the time is up.</summary>
        public bool Play(Func<bool> done, float seconds)
        {
            // Seconds are game-host time, not wall time: 3 s at 0.05 s a frame is about 60 frames.
            // The condition is tested before each frame and once more after the last, so one that
            // is already true costs no frame. A condition that is never true makes this a plain
            // wait.
            var frames = (int)(seconds / Host.FrameTime);
            for (var k = 0; k < frames; k++)
            {
                if (done()) return true;
                // Taps only while the panel accepts them; during its slides canTouch is false.
                if (Talk.IsOpen && Talk.canTouch) Talk.TouchScreen();
                Host.RunFrame();
            }
            return done();
        }

        /// <summary>Walks into the mission's marker, hears the briefing out, and waits for the set-up to lift the black.</summary>
        public void Take(int mission)
        {
            // Missions count from 1 and the array from 0, so mission 6 is taken at missions[5].
            var marker = Gm.missions[mission - 1];
            Assert.True(marker.ActiveSelf, "marker of mission " + mission + " not shown");
            Gm.TeleportPlayer(marker.Transform);
            // All four are needed: the mission is on, its set-up has reached the second stage, the
            // briefing's pause is over and the black panel is gone. Stopping at missionOn alone
            // would let a test act during the fade.
            Assert.True(Play(() => Story.missionOn && Story.second && Clock.TimeScale == 1f && !Pm.blackPanel!.Object.ActiveSelf, 30f), "mission " + mission + " never set up");
            Assert.Contains("mis_" + mission + "_start", Events);
        }

        /// <summary>
        /// The counterpart of the wait in Take: no mission, clock running, screen clear. Prizes and
        /// the saved mission are checked only after this.
        /// </summary>
        public bool Idle() => !Story.missionOn && Clock.TimeScale == 1f && !Pm.blackPanel!.Object.ActiveSelf;

        /// <summary>
        /// Goes through the ordinary hit handling with 1000 damage, so the death has its usual
        /// effects on the story.
        /// </summary>
        public void Kill(SceneObject character) => character.GetComponent<StatesManager>()!.ExplosionHit(1000f, true, false);

        public int Count<T>() where T : class => Objects.FindComponents<T>().Count;

        /// <summary>
        /// The handler comes off first, so nothing sent while the host shuts down is recorded, and
        /// the clock is set running again in case the test ended in a pause.
        /// </summary>
        public void Dispose()
        {
            Analytics.Sent -= sent;
            Clock.TimeScale = 1f;
            Host.Dispose();
        }
    }

    /// <summary>
    /// Distance over the ground only. Height is dropped, so a character standing on a kerb or above
    /// its marker still counts as there: (0, 5, 0) and (3, 0, 4) are 5 apart.
    /// </summary>
    private static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(new Vector3(a.X, 0f, a.Z), new Vector3(b.X, 0f, b.Z));

    [Fact]
    public void The_revenge_brings_out_the_hideouts_men_as_the_player_comes_in_and_pays_once_the_loot_is_back()
    {
        using var c = new City(6);
        c.Take(6);
        var s = c.Story;
        Assert.True(Distance(c.PlayerAt, Objects.Find(CityPlaces.RespTomas)!.Transform.Position) < 1.5f);
        var loot = Objects.FindComponent<Mis6Item>()!;
        Assert.True(Distance(loot.Transform.Position, s.itemPointMis6!.Position) < 0.1f);
        Assert.Same(loot.Transform, NavigationArrow.inst!.target);
        Assert.True(Minimap.inst!.IsMarked(loot.Transform));
        Assert.Equal(3, c.Count<Mis6Trig>());

        // The gate's outer trigger: the streets empty and two men come out, watching, calm.
        var gate = Objects.FindComponents<Mis6Trig>().First(t => t.destr);
        // The trigger with destr set is the one outside the gate. It is used up when it fires,
        // which is why the count falls from 3 to 2 below.
        c.Gm.TeleportPlayer(gate.Transform);
        Assert.True(c.Play(() => c.Count<MissionEnemy>() == gate.enemies.Count, 3f));
        Assert.False(CreateAI.inst!.createHumans);
        Assert.Equal(2, c.Count<Mis6Trig>());
        foreach (var e in Objects.FindComponents<MissionEnemy>())
        {
            // Being in missionObjects ties the men to the mission; at its end none of them may be
            // left.
            Assert.Contains(e.Object, s.missionObjects);
            Assert.True(Minimap.inst.IsMarked(e.Transform));
        }

        // Taking the loot: back to Thomas, with the player's car at the hideout's kerb.
        c.Gm.TeleportPlayer(loot.Transform);
        Assert.True(c.Play(() => !Objects.Exists(loot), 3f));
        Assert.True(c.Gm.points[Mis6Item.ReturnPoint].ActiveSelf);
        Assert.Same(c.Gm.points[Mis6Item.ReturnPoint].Transform, NavigationArrow.inst.target);
        // Single makes this two checks in one: a vehicle of the mission stands at the kerb, and
        // only one does.
        var car = s.missionObjects.Single(o => Distance(o.Transform.Position, s.vehPosMis6!.Position) < 0.5f && o.GetComponent<VehicleControl>() != null);
        Assert.True(Minimap.inst.IsMarked(car.Transform));
        Assert.True(CreateAI.inst.createHumans);

        // Thomas's word at the kerb, where the car stops, ends it: 700, the next mission saved, the hideout cleared away.
        var back = c.Gm.points[Mis6Item.ReturnPoint].GetComponent<Mission>()!;
        Assert.True(back.inCar);
        Assert.Same(StoryDialogues.LootBack, back.dialoge);
        Assert.IsType<EndMis_6>(back.dialoge!.endDial);
        // Runs the end by hand, twice, in place of the drive back. Only the first may pay: 1000 +
        // 700 = 1700, where a second payment would give 2400.
        StoryDialogues.LootBack.endDial!.Something();
        StoryDialogues.LootBack.endDial!.Something();
        Assert.True(c.Play(c.Idle, 30f));
        Assert.Equal(7, Prefs.GetInt("Mission", 0));
        Assert.Equal(1700, Prefs.GetInt("money", 0));
        Assert.Contains("mis_6_end", c.Events);
        Assert.Equal(0, c.Count<MissionEnemy>());
        Assert.Equal(0, c.Count<Mis6Trig>());
        // The next mission's marker is out and its briefing starts it.
        c.Take(7);
    }

    [Fact]
    public void The_loot_walked_back_to_Thomas_on_foot_ends_the_revenge_once()
    {
        using var c = new City(6);
        c.Take(6);
        var loot = Objects.FindComponent<Mis6Item>()!;
        c.Gm.TeleportPlayer(loot.Transform);
        Assert.True(c.Play(() => !Objects.Exists(loot), 3f));

        // No car: the player walks into Thomas's marker, steps out and back in.
        var back = c.Gm.points[Mis6Item.ReturnPoint];
        // The point is meant for a car too, as the test above checks with inCar, yet it has to
        // answer a player on foot.
        c.Gm.TeleportPlayer(back.Transform);
        Assert.True(c.Play(() => c.Talk.IsOpen, 3f), "walking in with the loot did not bring Thomas's word");
        Assert.True(c.Play(c.Idle, 30f), "the revenge did not end");
        Assert.Equal(7, Prefs.GetInt("Mission", 0));
        Assert.Equal(1700, Prefs.GetInt("money", 0));
        Assert.Single(c.Events, e => e == "mis_6_end");
        c.Take(7);
    }

    [Fact]
    public void A_death_in_the_hideout_starts_the_revenge_again_from_its_set_up_with_one_loot_and_fresh_triggers()
    {
        using var c = new City(6);
        c.Take(6);
        var gate = Objects.FindComponents<Mis6Trig>().First(t => t.destr);
        c.Gm.TeleportPlayer(gate.Transform);
        // The men must be out before the death, or the later check that none are left would prove
        // nothing.
        Assert.True(c.Play(() => c.Count<MissionEnemy>() > 0, 3f));
        c.Pm.Death();
        // Waits first for the dying to start and then for it to end. Right after Death the mission
        // is still on, so the second wait alone could be satisfied before anything had happened.
        Assert.True(c.Play(() => c.Pm.IsDying, 2f));
        Assert.True(c.Play(() => !c.Pm.IsDying && c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf, 40f));
        Assert.True(c.Story.second);
        Assert.Equal(1, c.Count<Mis6Item>());
        Assert.Equal(3, c.Count<Mis6Trig>());
        Assert.Equal(0, c.Count<MissionEnemy>());
        Assert.True(CreateAI.inst!.createHumans, "a retry brings the streets back");
        // A death costs progress within the mission only; the saved mission stays where it was.
        Assert.Equal(6, Prefs.GetInt("Mission", 0));
    }

    [Fact]
    public void The_policeman_needs_the_helicopter_on_the_roof_his_death_and_the_pad_and_pays_800_at_the_pads_gate()
    {
        using var c = new City(7);
        c.Take(7);
        var s = c.Story;
        var heli = Objects.FindComponent<HelicopterController>()!;
        // The helicopter is expected at index 1 of missionObjects, so the order in which the
        // set-up adds things matters here.
        Assert.Same(heli.Object, s.missionObjects[1]);
        Assert.True(Distance(heli.Transform.Position, s.spawnPointMis7[0].Position) < 0.5f);
        Assert.Same(heli.Transform, NavigationArrow.inst!.target);
        Assert.Equal(3, c.Count<MissionEnemy>());
        // These three guard the pad and are kept out of missionObjects, unlike the hideout's men.
        // That is why they are still standing after the mission ends.
        Assert.All(Objects.FindComponents<MissionEnemy>(), e => Assert.DoesNotContain(e.Object, s.missionObjects));
        Assert.False(CreateAI.inst!.createHumans);
        Assert.True(CreateAI.inst.createVehicles);

        // Boarding by the key clicks the button: the roof is marked and the arrow turns to it, once.
        var button = c.Gm.getInHelic!.GetComponent<Button>()!;
        // The set-up hangs exactly one listener on the boarding button. It takes itself off when
        // clicked, so boarding again does not restart this step.
        Assert.Equal(1, button.OnClick.RuntimeListenerCount);
        // The prompt is switched on by hand, as the player is not beside the helicopter; the key
        // then clicks it.
        c.Gm.getInHelic.SetActive(true);
        c.Host.Input.Press(Key.F);
        c.Host.RunFrames(2);
        Assert.Equal(0, button.OnClick.RuntimeListenerCount);
        var roof = c.Gm.points[11];
        Assert.True(roof.ActiveSelf);
        Assert.True(roof.GetComponent<Mission>()!.inHeli);
        Assert.IsType<Mis_7>(roof.GetComponent<Mission>()!.endDial);
        Assert.Same(roof.Transform, NavigationArrow.inst.target);
        Assert.Equal(Progress.RoofText, c.Pm.MessageLabel!.Value);
        // The object set at the roof is known by its place and by the start of its name, so a
        // suffix added to the instance does no harm.
        Assert.Contains(s.missionObjects, o => Distance(o.Transform.Position, roof.Transform.Position) < 0.1f && o.Name.StartsWith(CityPlaces.ItemMis7));

        // The helicopter sets down on the roof: the detective and his two men appear and he sets off.
        heli.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        // Put 1 m above the marker with no speed, so that it drops onto the roof and touches the
        // trigger as a landing would.
        heli.Transform.Position = roof.Transform.Position + new Vector3(0f, 1f, 0f);
        Assert.True(c.Play(() => s.mis_7_point, 3f));
        // The flag comes first and the men later, behind a short scene, so the test waits for the
        // scene and the black panel to pass before it measures their walk.
        Assert.True(c.Play(() => c.Count<Mis7Trgt>() == 3 && !s.InCutScene && !c.Pm.blackPanel!.Object.ActiveSelf, 15f));
        Assert.False(roof.ActiveSelf);
        var cop = Objects.FindComponents<Mis7Trgt>().Single(t => t.trgt);
        var start = cop.Transform.Position;
        c.Play(() => false, 2f);
        Assert.True(Vector3.Distance(start, cop.Transform.Position) > 0.5f, "the detective walks on");

        // A shot at one of his men sends him running back and the men at the player.
        var escort = Objects.FindComponents<Mis7Trgt>().First(t => !t.trgt);
        // Raises the hit event itself, with no shot fired. One man's hit has to reach the whole
        // group: the detective turns and both escorts start shooting.
        escort.GetComponent<StatesManager>()!.hitEvent!.Invoke(1);
        Assert.True(cop.react);
        Assert.True(escort.shoot);
        Assert.All(Objects.FindComponents<Mis7Trgt>().Where(t => !t.trgt), t => Assert.Equal(AIStates.shoot, t.GetComponent<AIManager>()!.aiState));

        // Only now may the pad's marker appear, since the way back opens with the detective's
        // death.
        c.Kill(cop.Object);
        Assert.True(c.Play(() => c.Gm.points[Mis7Trgt.PadPoint].ActiveSelf, 3f));
        Assert.Equal(Mis7Trgt.PadText, c.Pm.MessageLabel!.Value);
        Assert.Same(c.Gm.points[Mis7Trgt.PadPoint].Transform, NavigationArrow.inst.target);

        // Back on the pad: 800 once, however many of the helicopter's colliders touch the marker.
        var pad = c.Gm.points[Mis7Trgt.PadPoint].GetComponent<Mission>()!;
        // Two touches, one reward: 1000 + 800 = 1800.
        pad.endDial!.Something();
        pad.endDial!.Something();
        Assert.True(c.Play(c.Idle, 30f));
        Assert.Equal(8, Prefs.GetInt("Mission", 0));
        Assert.Equal(1800, Prefs.GetInt("money", 0));
        Assert.Contains("mis_7_end", c.Events);
        Assert.True(Distance(c.PlayerAt, Objects.Find(CityPlaces.TargPos2H)!.Transform.Position) < 1.5f);
        Assert.Equal(0, c.Count<Mis7Trgt>());
        Assert.Equal(3, c.Count<MissionEnemy>());
        c.Take(8);
    }

    [Fact]
    public void The_policeman_reaching_the_van_fails_the_mission_and_the_retry_guards_the_pad_once_with_one_boarding_click()
    {
        using var c = new City(7);
        c.Take(7);
        var s = c.Story;
        var escape = Objects.FindComponent<Mis7Trig>()!;
        // A passer-by's own walk past is none of the trigger's business until the mission has its policeman;
        // here the detective is put straight at the van.
        var cop = Objects.Instantiate(s.trgtPrefMis7[2]!, escape.Transform.Position + new Vector3(0f, 0.1f, -4f), Quaternion.Identity);
        cop.SetActive(true);
        s.missionObjects.Add(cop);
        cop.GetComponent<AIManager>()!.InitMission(false, null);
        // Lets the new character run its start-up before he is told to walk.
        c.Host.RunFrames(2);
        cop.GetComponent<Mis7Trgt>()!.Moving(false);
        var from = cop.Transform.Position;
        Assert.True(c.Play(() => c.Pm.IsDying, 20f), "the detective never reached the van: " + from + " to " + cop.Transform.Position + ", the van's trigger at " + escape.Transform.Position);
        // The retry has to replace and not add: still three guards, one boarding listener and one
        // helicopter, where leftovers from the first try would double them.
        Assert.True(c.Play(() => !c.Pm.IsDying && s.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf, 40f));
        Assert.Equal(3, c.Count<MissionEnemy>());
        Assert.Equal(1, c.Gm.getInHelic!.GetComponent<Button>()!.OnClick.RuntimeListenerCount);
        Assert.Equal(1, c.Count<HelicopterController>());
        Assert.Equal(7, Prefs.GetInt("Mission", 0));

        // Refusing takes the boarding click away again.
        c.Pm.RefuseMission();
        // Refusing ends the mission without a retry, so the listener has to go too, or a later
        // boarding would run this mission's step.
        Assert.True(c.Play(c.Idle, 30f));
        Assert.Equal(0, c.Gm.getInHelic.GetComponent<Button>()!.OnClick.RuntimeListenerCount);
    }

    [Fact]
    public void Left_alone_the_policeman_walks_to_the_van_and_the_mission_fails()
    {
        using var c = new City(7);
        c.Take(7);
        // Called directly in place of the boarding key, to light the roof's marker before the
        // helicopter is set on it.
        c.Story.InHeli();
        var heli = Objects.FindComponent<HelicopterController>()!;
        heli.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        heli.Transform.Position = c.Gm.points[11].Transform.Position + new Vector3(0f, 1f, 0f);
        Assert.True(c.Play(() => c.Count<Mis7Trgt>() == 3 && !c.Story.InCutScene, 15f));
        var cop = Objects.FindComponents<Mis7Trgt>().Single(t => t.trgt);
        // Taken once the scene is over and the men are out, so the 40 s below measure the
        // detective's walk alone.
        var t0 = Clock.Time;
        Assert.True(c.Play(() => c.Pm.IsDying, 180f), "the detective stopped at " + cop.Transform.Position + " short of " + Objects.FindComponent<Mis7Trig>()?.Transform.Position);
        // Time enough to step out onto the roof and take aim.
        Assert.True(Clock.Time - t0 > 40f, "he reached the van in " + (Clock.Time - t0) + " s");
    }

    [Fact]
    public void Losing_the_helicopter_before_the_roof_fails_the_policeman_and_the_retry_brings_a_new_one()
    {
        using var c = new City(7);
        c.Take(7);
        var heli = Objects.FindComponent<HelicopterController>()!;
        // Destroyed before boarding, while the player has no other way to reach the roof; the
        // mission must fail and not hang.
        heli.DestroyVehicle();
        Assert.True(c.Play(() => c.Pm.IsDying, 3f), "the mission ran on with no way to the roof");
        Assert.True(c.Play(() => !c.Pm.IsDying && c.Story.missionOn && !c.Pm.blackPanel!.Object.ActiveSelf, 40f));
        Assert.Equal(1, c.Count<HelicopterController>());
        // The arrow has to point at the new helicopter, not keep the transform of the lost one.
        Assert.Same(Objects.FindComponent<HelicopterController>()!.Transform, NavigationArrow.inst!.target);
    }

    [Fact]
    public void The_finale_opens_the_bridge_plays_the_closing_scene_and_panel_and_leaves_a_helicopter_on_the_pad()
    {
        using var c = new City(8);
        var s = c.Story;
        // The sense is reversed from what one might expect: the object is the barrier, so active
        // means the bridge is closed.
        Assert.True(s.stopSecondIsland!.ActiveSelf);
        c.Take(8);
        Assert.False(s.stopSecondIsland.ActiveSelf);
        var final = Objects.FindComponent<Mis8Final>()!;
        Assert.Same(final.Transform, NavigationArrow.inst!.target);
        var andy = Objects.FindComponent<Mis8Andy>()!;
        Assert.True(Minimap.inst!.IsMarked(andy.Transform));
        Assert.Equal(3, c.Count<Mis8Trig>());

        // Through the gate: the first trigger stops every spawning and brings out Thomas's men.
        var gate = Objects.FindComponents<Mis8Trig>().First(t => t.destr);
        c.Gm.TeleportPlayer(gate.Transform);
        Assert.True(c.Play(() => c.Count<MissionEnemy>() == gate.enemies.Count, 3f));
        // All four kinds of spawning must be off; a single one still on makes the whole expression
        // true and fails the check.
        Assert.False(CreateAI.inst!.createVehicles || CreateAI.inst.createHumans || CreateAI.inst.createPolice || CreateAI.inst.createPoliceVeh);

        c.Gm.TeleportPlayer(final.Transform);
        Assert.True(c.Play(() => s.mis_8_point, 3f));
        Assert.True(c.Play(() => s.finalPanel!.ActiveSelf, 15f));
        // Nobody is left to shoot the player through the closing scene.
        Assert.Equal(0, c.Count<MissionEnemy>());
        // PlayerPos8 is where the closing scene puts the player, so being more than half a metre
        // from it shows that he has walked.
        Assert.True(Distance(c.PlayerAt, Objects.Find(CityPlaces.PlayerPos8)!.Transform.Position) > 0.5f, "the player walked up to Andy");
        var panel = s.finalPanel!.GetComponentInChildren<FinalPanel>()!;
        c.Play(() => false, 0.5f);
        // The panel needs two taps with a pause before each. The first leaves it open, and the
        // second sets finalTrig, which lets the mission finish.
        panel.Tap();
        Assert.True(s.finalPanel.ActiveSelf);
        c.Play(() => false, 0.5f);
        panel.Tap();
        Assert.True(s.finalTrig);
        Assert.True(c.Play(c.Idle, 30f));
        Assert.Equal(9, Prefs.GetInt("Mission", 0));
        // The reward is 1500 on top of the starting 1000. The saved mission becomes 9, one past
        // the last.
        Assert.Equal(2500, Prefs.GetInt("money", 0));
        Assert.Contains("mis_8_end", c.Events);
        Assert.True(Distance(c.PlayerAt, Objects.Find(CityPlaces.Resp0)!.Transform.Position) < 1.5f);
        var heli = Objects.FindComponent<HelicopterController>()!;
        Assert.True(Distance(heli.Transform.Position, s.spawnPointMis7[0].Position) < 0.5f);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(8)]
    public void The_men_see_the_player_come_in_through_the_gate_and_shoot(int mission)
    {
        using var c = new City(mission);
        c.Take(mission);
        // The triggers in order: outside the gate (it clears the streets), just inside it, further in.
        var triggers = mission == 6
            ? Objects.FindComponents<Mis6Trig>().Select(t => (t.Transform, t.destr)).ToList()
            : Objects.FindComponents<Mis8Trig>().Select(t => (t.Transform, t.destr)).ToList();
        // Order matters: the gate's trigger brings the men out, and only then is the player moved
        // to one further in, where they can see him.
        c.Gm.TeleportPlayer(triggers.First(t => t.destr).Transform);
        Assert.True(c.Play(() => c.Count<MissionEnemy>() > 0, 3f));
        c.Gm.TeleportPlayer(triggers.First(t => !t.destr).Transform);
        var sm = c.Pm.player!;
        // Lost health is the proof of a shot that hit; the check after it makes sure at least one
        // of the men is in the shooting state.
        Assert.True(c.Play(() => sm.curHealth < sm.maxHealth, 20f), "nobody shot at the player");
        Assert.Contains(Objects.FindComponents<MissionEnemy>(), e => e.GetComponent<AIManager>()!.aiState == AIStates.shoot);
    }

    [Fact]
    public void A_death_in_the_finale_closes_the_bridge_until_the_retry_opens_it_again()
    {
        using var c = new City(8);
        var s = c.Story;
        c.Take(8);
        Assert.False(s.stopSecondIsland!.ActiveSelf);
        c.Pm.Death();
        // The barrier must first be seen to return and then to go again. Checking only the end
        // state would not show that the failure had closed the bridge.
        Assert.True(c.Play(() => s.stopSecondIsland.ActiveSelf, 5f), "the failed finale leaves the bridge open");
        Assert.True(c.Play(() => !c.Pm.IsDying && s.missionOn && !s.stopSecondIsland.ActiveSelf, 40f));
        Assert.Equal(1, c.Count<Mis8Final>());
        c.Play(() => false, 2f);
        c.Pm.RefuseMission();
        // Refusing closes the bridge at once, and it has to stay closed after the fade, so it is
        // checked again when the city is idle.
        Assert.True(s.stopSecondIsland.ActiveSelf);
        Assert.True(c.Play(c.Idle, 30f));
        Assert.True(s.stopSecondIsland.ActiveSelf);
    }
}
