/*
 * Checks what PlayerManager does when play jumps from one state to another: death, refusing a
 * mission, mission success, reloading and the clean-up between them. The tests fill Prefs in the
 * fixture's callback, trigger the event, run simulated seconds so the timed routine can play out,
 * then compare live state with what Prefs holds. Keys with the M_ prefix form the snapshot that a
 * failed or refused mission goes back to; the plain keys are the ordinary save.
 * GameManager.driving and Clock.TimeScale are static, so the tests also check that the routines
 * put them back.
 */
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.PlayerManagement;

public sealed class TransitionTests
{
    /// <summary>Marks copies of the player's car template so a test can count them.</summary>
    private sealed class CarMark : Component
    {
    }

    /// <summary>
    /// Leaves out inactive objects: the tests expect 1 after a car was switched off and another
    /// placed, so the figure is the number of marked copies in play.
    /// </summary>
    private static int Count<T>() where T : class => Objects.FindComponents<T>().Count;

    /// <summary>
    /// Goes through the ordinary damage path instead of calling Death; 999 is far beyond the 100
    /// health the tests expect after a respawn, so one hit kills.
    /// </summary>
    private static void Kill(PlayerManagerFixture f) => f.Player.ExplosionHit(999f, false, false);

    /// <summary>
    /// The rows put the bill at 150: 500 leaves 350, while 100 cannot cover it and stops at 0
    /// instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(500, 350)]
    [InlineData(100, 0)]
    public void A_death_outside_a_mission_charges_the_bill_heals_respawns_at_the_hospital_and_saves(int money, int left)
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", money));
        f.Player.Transform.Position = new Vector3(20f, 0f, -20f);
        f.Player.curArmor = 20;
        f.Police.stars = 2;
        f.Drive.gettingOnCar = true; // mid-way into a car when the blow lands

        Kill(f);

        // No frame has run yet, so these changes must come from the hit itself and not from a
        // later step of the routine.
        Assert.True(f.Pm.IsDying);
        Assert.True(f.Pm.massiveText!.ActiveSelf);
        Assert.False(f.Gm.HealthBar!.ActiveSelf);
        Assert.False(f.Spawner.createHumans);
        Assert.Equal(1, f.Jobs.failures);
        // At 1.9 s the screen is not black yet. The next 2.5 s take the clock to 4.4 s, when the
        // routine must be over and the panel down again.
        f.Run(1.9f);
        Assert.False(f.Pm.blackPanel!.Object.ActiveSelf);

        f.Run(2.5f);
        Assert.False(f.Pm.IsDying);
        Assert.False(f.Player.states.isDead);
        Assert.Equal(left, f.Pm.money);
        Assert.Equal(100, f.Player.curHealth);
        Assert.Equal(0, f.DistanceTo(PlayerManagerFixture.HospitalPosition), 1);
        // The default of -1 keeps a key that was never written apart from a saved 0, which the
        // second row expects.
        Assert.Equal(left, Prefs.GetInt("money", -1));
        Assert.Equal(100, Prefs.GetInt("health", -1));
        Assert.Equal(0, f.Police.stars);
        Assert.True(f.Gm.HealthBar.ActiveSelf);
        Assert.True(f.Spawner.createHumans);
        Assert.False(f.Drive.gettingOnCar); // the vehicle driver was reset
        Assert.Contains(Location.Death, f.Ads.requests);
        Assert.False(f.Pm.blackPanel.Object.ActiveSelf);
        Assert.True(f.Host.LogLines.Contains("BlackPanel false"));
        Assert.Equal(left.ToString(), f.Pm.moneyText!.Value);
    }

    [Fact]
    public void A_death_in_a_mission_restores_the_snapshot_where_the_player_fell_and_starts_the_mission_again()
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", 100));
        // The snapshot differs from the ordinary save on purpose: 800 after the death can only
        // come from M_money, as the plain key holds 100.
        Prefs.SetInt("M_money", 800);
        Prefs.SetInt("M_Weap1", 1);
        Prefs.SetInt("M_Ammo1", 30);
        f.Story.missionOn = true;
        var starts = f.Story.startRequests;
        var fell = new Vector3(15f, 0f, 25f);
        f.Player.Transform.Position = fell;

        Kill(f);
        Assert.True(f.Story.missionStop);
        f.Run(3f);

        Assert.Equal(800, f.Pm.money);
        Assert.True(f.Entry(1).have);
        // The snapshot stores one total per weapon, and loading splits it: of 30 rounds, 12 go
        // into the weapon and 18 are carried.
        Assert.Equal((12, 18), (f.Runtime(1).curAmmo, f.Runtime(1).curCarrying));
        Assert.Equal(100, f.Player.curHealth);
        Assert.Equal(0, f.DistanceTo(fell), 1);
        // The restore changes the running game only; the ordinary save keeps its 100 until
        // something saves again.
        Assert.Equal(100, Prefs.GetInt("money", -1));
        Assert.Equal(starts + 1, f.Story.startRequests);
        // The retry lifts the black itself.
        Assert.True(f.Pm.blackPanel!.Object.ActiveSelf);
        Assert.Equal(1f, f.Pm.blackTime);
        // A death in a mission does not count as a job failure, unlike one outside a mission,
        // which adds 1.
        Assert.Equal(0, f.Jobs.failures);
    }

    [Fact]
    public void A_second_death_during_the_death_routine_is_the_same_death()
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", 1000));
        Kill(f);
        // Comes while the first routine is still running. Were it to start another, failures would
        // read 2 and the bill would be taken twice, leaving 700 instead of 850.
        f.Pm.Death();
        f.Run(5f);
        Assert.Equal(1, f.Jobs.failures);
        Assert.Equal(850, f.Pm.money);
    }

    /// <summary>
    /// SaveID picks the place to return to: -1 leads to Resp_TireOut, and 0 or 1 to the object
    /// named "Save_" plus that number.
    /// </summary>
    [Theory]
    [InlineData(1, -1, "Resp_TireOut")]
    [InlineData(1, 0, "Save_0")]
    [InlineData(3, 1, "Save_1")]
    public void Refusing_a_mission_returns_to_the_snapshot_at_the_last_save(int mission, int saveID, string endsAt)
    {
        using var f = new PlayerManagerFixture(() =>
        {
            Prefs.SetInt("Mission", mission);
            Prefs.SetInt("SaveID", saveID);
            Prefs.SetInt("M_money", 640);
        });
        f.Story.missionOn = true;
        f.Story.second = true;
        f.Player.curState = CharState.car;
        f.Player.Transform.Position = new Vector3(40f, 0f, 40f);
        // Switched off first so that the later check proves the refusal turns it on again. The
        // stored mission number is one ahead of the array index: mission 3 is missions[2].
        f.Gm.missions[mission - 1].SetActive(false);

        f.Drive.gettingIntoOut = true;
        GameManager.driving = true;
        f.Pm.RefuseMission();
        f.Run(2f);

        Assert.False(GameManager.driving); // thrown out of the vehicle at once
        Assert.False(f.Drive.gettingIntoOut);
        Assert.False(f.Story.missionOn);
        Assert.False(f.Story.second);
        Assert.True(f.Story.missionStop);
        Assert.Equal(640, f.Pm.money);
        Assert.Equal(0, f.DistanceTo(Objects.Find(endsAt)!.Transform.Position), 1);
        Assert.True(f.Gm.missions[mission - 1].ActiveSelf);
        Assert.True(f.Map.IsMarked(f.Gm.missions[mission - 1].Transform));
        Assert.False(f.Pm.blackPanel!.Object.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Contains(Location.Death, f.Ads.requests);
    }

    /// <summary>
    /// The last value is what the player finally receives, not what is passed in: the doubled row
    /// hands 200 to MissionSuccess and expects 400.
    /// </summary>
    [Theory]
    [InlineData(false, false, 200)]
    [InlineData(false, true, 400)]
    [InlineData(true, false, 200)]
    public void A_mission_success_pays_advances_the_story_and_saves(bool videoOffered, bool doubled, int paid)
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("money", 100));
        f.CarTemplate.AddComponent<CarMark>();
        f.Ads.videoReady = videoOffered;
        f.Pm.doubleMoney = doubled;
        var marker = new SceneObject("MissionMarker");
        var point = new SceneObject("After");
        point.Transform.Position = new Vector3(-10f, 0f, 15f);
        f.Story.missionOn = true;
        f.Story.second = true;
        // Set to false here so that the check after the routine shows that success allows stars
        // again.
        f.Police.canStars = false;

        f.Drive.gettingIntoOut = true;
        GameManager.driving = true;
        f.Pm.MissionSuccess(paid / (doubled ? 2 : 1), marker, point.Transform, true);
        Assert.Equal("Mission\nsuccess", f.Pm.massiveText!.GetComponentInChildren<Text>()!.Value);
        f.Run(2.2f);
        if (videoOffered)
        {
            // The offer holds the routine until its button gives the time scale back.
            Assert.True(f.Pm.panelAD!.ActiveSelf);
            Assert.Equal(0f, Clock.TimeScale);
            // With the time scale at 0 these three seconds must not move the routine on; without
            // them a routine that ignores the offer could pass unnoticed.
            f.Run(3f);
            Assert.True(f.Pm.panelAD.ActiveSelf);
            // Does what the offer's button would: closes the panel and lets time run, which
            // releases the routine.
            f.Pm.panelAD.SetActive(false);
            Clock.TimeScale = 1f;
        }
        f.Run(2.2f);
        Assert.Equal("+ " + paid + " $", f.Pm.rewardText!.GetComponentInChildren<Text>()!.Value);
        f.Run(3f);

        Assert.Equal(100 + paid, f.Pm.money);
        Assert.False(f.Pm.doubleMoney);
        Assert.Equal(1, f.Story.currentMission);
        Assert.False(f.Story.missionOn);
        Assert.False(f.Story.second);
        Assert.True(f.Police.canStars);
        Assert.False(marker.ActiveSelf);
        Assert.False(GameManager.driving);
        Assert.False(f.Drive.gettingIntoOut);
        Assert.Equal(0, f.DistanceTo(point.Transform.Position), 1);
        Assert.Equal(1, Prefs.GetInt("Mission", -1));
        Assert.Equal(100 + paid, Prefs.GetInt("money", -1));
        Assert.Equal("Save complete", f.Pm.MessageLabel!.Value);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(f.Pm.blackPanel!.Object.ActiveSelf);
        Assert.False(f.Pm.massiveText.ActiveSelf);
        Assert.True(f.Gm.missions[0].ActiveSelf);
        Assert.Equal("Mission #2", f.Pm.missionBtn!.Value);

        // The player's car is placed once: neither a death nor a reload adds another.
        Assert.Equal(1, Count<CarMark>());
        var car = f.Pm.ourCar;
        Assert.NotNull(car!.GetComponent<CarMark>());
        Assert.Same(car, f.Pm.currentVeh);
        Kill(f);
        f.Run(5f);
        f.Pm.Init(true, false);
        Assert.Equal(1, Count<CarMark>());
        Assert.Same(car, f.Pm.ourCar);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_the_players_car_is_destroyed_or_pooled_the_next_load_places_a_new_one(bool destroyed)
    {
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("Mission", 2));
        f.CarTemplate.AddComponent<CarMark>();
        // The fixture was built before the mark went onto the template, so a car it had already
        // placed would be unmarked. Dropping the reference makes Init place a marked one.
        f.Pm.ourCar = null;
        f.Pm.Init(true, false);
        var first = f.Pm.ourCar;
        Assert.NotNull(first!.GetComponent<CarMark>());
        Assert.Equal(1, Count<CarMark>());

        // The two ways a car can be lost differ: a destroyed one is gone, while a pooled one still
        // exists but is inactive, so a plain null check on ourCar would not notice it.
        if (destroyed) Objects.Destroy(first);
        else first.SetActive(false);
        f.Host.RunFrame();
        f.Pm.Init(true, false);

        Assert.NotSame(first, f.Pm.ourCar);
        Assert.NotNull(f.Pm.ourCar!.GetComponent<CarMark>());
        Assert.True(f.Pm.ourCar.ActiveInHierarchy);
        Assert.Equal(1, Count<CarMark>());
        Assert.Equal(Objects.Find("Resp_0_Veh")!.Transform.Position, f.Pm.ourCar.Transform.Position);
    }

    [Fact]
    public void The_clean_up_returns_pooled_objects_and_loose_pickups_and_can_spare_the_current_vehicle()
    {
        using var f = new PlayerManagerFixture();
        DestroyGameObject Pooled(string name)
        {
            var d = new SceneObject(name).AddComponent<DestroyGameObject>();
            d.destroyObject = true;
            return d;
        }
        Item Pickup(Items kind)
        {
            var i = new SceneObject(kind.ToString()).AddComponent<Item>();
            i.item = kind;
            return i;
        }
        var car = Pooled("OwnCar");
        var other = Pooled("Traffic");
        var cash = Pickup(Items.money);
        var ammo = Pickup(Items.ammo);
        // The control item: the clean-up takes money and ammo but must leave health pickups lying.
        var health = Pickup(Items.health);
        f.Pm.currentVeh = car.Object;
        f.Host.RunFrame();

        // With false the current vehicle survives although it is marked destroyObject just like
        // the other; the second pass, with true, takes it as well.
        f.Pm.DestroingObjects(false);
        f.Host.RunFrame();
        Assert.True(Objects.Exists(car));
        Assert.False(Objects.Exists(other));
        Assert.False(Objects.Exists(cash));
        Assert.False(Objects.Exists(ammo));
        Assert.True(Objects.Exists(health));

        f.Pm.DestroingObjects(true);
        f.Host.RunFrame();
        Assert.False(Objects.Exists(car));
    }

    [Fact]
    public void After_the_story_the_helicopter_waits_once_however_often_the_game_loads()
    {
        // The start is held back because the helicopter template, its pad and the gift must be in
        // place before the first load.
        using var f = new PlayerManagerFixture(() => Prefs.SetInt("Mission", 9), start: false);
        var heli = new SceneObject("HeliTemplate");
        heli.AddComponent<CarMark>();
        // The template carries the mark too, so it has to be inactive or it would be counted
        // beside the copy.
        heli.SetActive(false);
        var pad = new SceneObject("Pad");
        pad.Transform.Position = new Vector3(30f, 0f, 30f);
        f.Story.heliPref = heli;
        f.Story.spawnPointMis7.Add(pad.Transform);
        var gift = new SceneObject("Gift").AddComponent<DailyGifts>();
        f.Host.RunFrame();
        f.Pm.Init(true, false);

        Assert.Equal(1, Count<CarMark>());
        Assert.True(f.Gm.saves[0].ActiveSelf);
        Assert.True(f.Map.IsMarked(f.Gm.saves[0].Transform));
        // One initialisation for each load: the first frame's and the explicit Init. The
        // helicopter count stays at 1 through both.
        Assert.Equal(2, gift.initCount);
        // Past the story the brief says it is over rather than naming a tenth mission.
        Assert.Equal(PlayerManager.StoryOverTitle, f.Pm.missionTitle!.Value);
        Assert.Equal(PlayerManager.StoryOverTitle, f.Pm.missionBtn!.Value);
        Assert.Equal(PlayerManager.StoryOverText, f.Pm.missionText!.Value);
    }
}
