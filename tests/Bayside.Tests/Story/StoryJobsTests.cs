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
        public readonly List<string> Events = new();

        public City(int mission, int money = 1000)
        {
            Analytics.Sent += Sent;
            // Long frames keep minutes of play quick; the physics still steps at its own rate.
            Host = new HeadlessHost(0.1f);
            Prefs.SetInt("Mission", mission);
            Prefs.SetInt("SaveID", 0);
            Prefs.SetInt("money", money);
            SceneCatalog.RegisterAll();
            Host.LoadScene(SceneCatalog.CityIndex);
            Host.RunFrames(5);
        }

        private void Sent(string e) => Events.Add(e);

        public void Dispose()
        {
            Analytics.Sent -= Sent;
            Clock.TimeScale = 1f;
            GameManager.ResetDrivingInputs();
            Host.Dispose();
        }

        public Progress Story => Progress.inst!;
        public PlayerManager Pm => PlayerManager.inst!;
        public GameManager Gm => GameManager.instance!;
        public DialogeSystem Talk => DialogeSystem.inst!;
        public Transform Player => Gm.player!;
        public StatesManager Body => Pm.player!;
        public Transform? Arrow => NavigationArrow.inst!.rotate ? NavigationArrow.inst.target : null;

        /// <summary>Runs frames, tapping through any talk, until <paramref name="done"/>; false if it never held.</summary>
        public bool Play(Func<bool> done, float seconds)
        {
            var frames = (int)(seconds / Host.FrameTime);
            for (var k = 0; k < frames; k++)
            {
                if (done()) return true;
                if (Talk.IsOpen && Talk.canTouch) Talk.TouchScreen();
                Host.RunFrame();
            }
            return done();
        }

        /// <summary>Walks into the mission's marker and reads the briefing: the mission starts.</summary>
        public void TakeMission()
        {
            var marker = Gm.missions[Story.currentMission - 1];
            Assert.True(marker.ActiveSelf, "the marker of mission " + Story.currentMission + " is not out");
            Gm.TeleportPlayer(marker.Transform);
            Assert.True(Play(() => Story.missionOn && Story.second && !Pm.blackPanel!.Object.ActiveSelf, 30f), "mission " + Story.currentMission + " did not start");
            Assert.Contains("mis_" + Story.currentMission + "_start", Events);
        }

        /// <summary>Stands by the car's driver's door and gets in.</summary>
        public void GetIn(SceneObject car)
        {
            var exit = car.Transform.Find("ExitL")!;
            Gm.TeleportPlayer(exit);
            Host.RunFrames(3);
            Assert.True(Play(() => Gm.drivingTimer == 0f && Gm.getInVehicle!.ActiveInHierarchy, 10f), "no way into " + car.Name);
            Gm.GetInOut(0);
            Assert.True(Play(() => car.GetComponent<AIVehicle>()!.vehicleStatus == VehicleStatus.Player && Body.curState == CharState.car, 15f), "never got into " + car.Name);
        }

        /// <summary>Puts the car the player drives in <paramref name="at"/>'s marker, standing, and waits for the marker to take it.</summary>
        public void DriveInto(SceneObject car, Transform at)
        {
            var body = car.GetComponent<RigidBody>()!;
            car.Transform.SetPositionAndRotation(at.Position + new Vector3(0f, 0.3f, 0f), at.Rotation);
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }

        /// <summary>Kills a mission character as the player's shot would.</summary>
        public void Kill(SceneObject who)
        {
            var sm = who.GetComponent<StatesManager>()!;
            sm.curHealth = 1;
            sm.GetHit(Body.curWeapon!, true, 0);
            Host.RunFrames(2);
        }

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
        Assert.Null(Objects.FindComponent<Mis2KillTar>());

        c.Gm.TeleportPlayer(watch.Transform);
        Assert.True(c.Play(() => c.Story.pointMis2, 20f), "the watch point did not take the player");
        Assert.False(watch.ActiveSelf);
        Assert.True(c.Play(() => Objects.FindComponent<Mis2KillTar>() != null, 5f));
        var target = Objects.FindComponent<Mis2KillTar>()!;
        var police = PoliceManager.inst!;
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
        c.Play(() => false, 3f);
        Assert.Equal(2, Prefs.GetInt("Mission", -1));

        police.MinusStar(police.stars, false);
        Assert.True(c.Reward(2, 1400), "no reward once the police were lost");
        Assert.Contains("mis_2_end", c.Events);
        Assert.Null(Objects.FindComponent<Mis2KillTar>());
    }
}
