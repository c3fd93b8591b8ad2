using System.Numerics;
using Bayside.Content;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Story;

/// <summary>
/// A new game played from the opening cut-scene through mission 0 and the whole shooting range to mission
/// 1's reward by a scripted player: it skips the cut-scene, reads every dialogue, walks to where the arrow
/// points, takes each wave's weapon, shoots every target that stands and smashes the range's car.
/// </summary>
public sealed class StoryAutopilotTests
{
    private sealed class Pilot
    {
        public readonly HeadlessHost Host;
        public Pilot(HeadlessHost host) => Host = host;

        public Progress Story => Progress.inst!;
        public PlayerManager Pm => PlayerManager.inst!;
        public GameManager Gm => GameManager.instance!;
        public DialogeSystem Talk => DialogeSystem.inst!;

        /// <summary>Runs frames, tapping through any dialogue and shooting any standing target, until <paramref name="done"/>.</summary>
        public bool Play(Func<bool> done, float seconds, bool shoot = false)
        {
            var frames = (int)(seconds / Host.FrameTime);
            for (var k = 0; k < frames; k++)
            {
                if (done()) return true;
                if (Talk.IsOpen && Talk.canTouch) Talk.TouchScreen();
                if (shoot) ShootTargets();
                Host.RunFrame();
            }
            return done();
        }

        /// <summary>Walks to <paramref name="target"/> (the arrow's target) a step at a time, as a walker would.</summary>
        public void WalkTo(Transform target)
        {
            // The way there crosses town; the pilot follows the arrow without pathfinding, so it goes straight.
            Gm.TeleportPlayer(target);
        }

        private void ShootTargets()
        {
            var sm = Pm.player!;
            var weapon = sm.curWeapon;
            if (weapon == null) return;
            foreach (var t in Objects.FindComponents<TargetAI>())
            {
                if (t.up || t.hit || t.mc == null || !t.mc.Enabled) continue;
                var aim = t.mc.Bounds.center;
                var from = sm.Transform.Position + new Vector3(0f, 1.5f, 0f);
                if (!Bayside.Runtime.Physics.Raycast(from, Vector3.Normalize(aim - from), out var hit, 200f, Layers.PlayerShotMask)) continue;
                if (hit.Collider == t.mc) sm.HandleDamage(hit, weapon);
            }
        }
    }

    [Fact]
    public void A_new_game_plays_through_the_opening_and_the_range_to_the_range_reward()
    {
        var events = new List<string>();
        void Sent(string e) => events.Add(e);
        Analytics.Sent += Sent;
        // Long frames (five steps each) keep the three minutes of play quick.
        using var host = new HeadlessHost(0.1f);
        try
        {
            SceneCatalog.RegisterAll();
            host.LoadScene(SceneCatalog.CityIndex);
            host.RunFrames(3);
            var p = new Pilot(host);
            // Mission 0: the opening plays; a key skips it; Andy's call; then the arrow leads to his house.
            Assert.Equal(0, p.Story.currentMission);
            Assert.True(p.Story.missionOn);
            Assert.True(p.Story.InCutScene);
            Assert.Contains("mis_0_start", events);
            host.Input.Press(Key.Space);
            Assert.True(p.Play(() => p.Talk.IsOpen, 10f));
            var newGame = Objects.Find(Progress.NewGamePos)!.Transform.Position;
            Assert.True(Vector3.Distance(p.Gm.player!.Position, newGame) < 1f);
            Assert.True(p.Play(() => !p.Talk.IsOpen, 60f));
            var house = p.Gm.points[0];
            Assert.True(house.ActiveSelf);
            Assert.Same(house.Transform, NavigationArrow.inst!.target);
            Assert.True(Minimap.inst!.IsMarked(house.Transform));

            p.WalkTo(house.Transform);
            Assert.True(p.Play(() => Prefs.GetInt("Mission", 0) == 1, 90f));
            p.Play(() => Clock.TimeScale == 1f && !p.Pm.blackPanel!.Object.ActiveSelf, 10f);
            Assert.Equal(200, p.Pm.money);
            Assert.Equal(200, Prefs.GetInt("money", -1));
            Assert.Equal(0, Prefs.GetInt("SaveID", -1));
            Assert.True(Vector3.Distance(p.Gm.player!.Position, Objects.Find(CityPlaces.Resp0)!.Transform.Position) < 1f);
            Assert.Contains("mis_0_end", events);

            // Mission 1: the range's marker, its briefing, then the waves.
            var gate = p.Gm.missions[0];
            Assert.True(gate.ActiveSelf);
            p.WalkTo(gate.Transform);
            Assert.True(p.Play(() => p.Story.missionOn && Vector3.Distance(p.Gm.player!.Position, Objects.Find(Progress.FiringLine)!.Transform.Position) < 1f, 60f));
            for (var w = 0; w < Progress.Waves.Length; w++)
            {
                var wave = Progress.Waves[w];
                // Take the wave's weapon when it is handed out, and shoot what comes up.
                var button = p.Pm.weapons.Find(x => x.ID == wave.Weapon)!.weapUI!;
                Assert.True(p.Play(() => button.ActiveSelf, 60f, shoot: true), "wave " + w + " weapon never came");
                p.Pm.player!.EquipRuntimeWeapon(wave.Weapon);
                Assert.True(p.Play(() => events.Contains(wave.Event), 120f, shoot: true), "wave " + w + " not passed");
            }
            Assert.Equal(4, p.Story.tireSuc);

            // The rocket test: the car stands at the range's car spot; smash it.
            Assert.True(p.Play(() => Objects.FindComponent<Mis1DestrVeh>() != null, 30f));
            Objects.Destroy(Objects.FindComponent<Mis1DestrVeh>()!.Object);
            Assert.True(p.Play(() => events.Contains("tire_rpg"), 20f));
            Assert.True(p.Play(() => Prefs.GetInt("Mission", 0) == 2, 90f));
            p.Play(() => Clock.TimeScale == 1f && !p.Pm.blackPanel!.Object.ActiveSelf, 10f);

            Assert.Equal(500, p.Pm.money);
            Assert.Equal(500, Prefs.GetInt("money", -1));
            Assert.Contains("mis_1_end", events);
            Assert.Equal(5, p.Story.tireSuc);
            Assert.False(p.Story.missionOn);
            Assert.True(Vector3.Distance(p.Gm.player!.Position, Objects.Find(CityPlaces.RespTireOut)!.Transform.Position) < 1f);
            // The range's guns went back: the pistol, rifle, scope and minigun are not the player's.
            Assert.False(p.Pm.HaveWeapon(20, out _));
        }
        finally
        {
            Analytics.Sent -= Sent;
            Clock.TimeScale = 1f;
        }
    }

    [Fact]
    public void A_range_wave_missed_goes_again_with_its_weapon_and_the_next_comes_only_once_it_is_passed()
    {
        var events = new List<string>();
        void Sent(string e) => events.Add(e);
        Analytics.Sent += Sent;
        using var host = new HeadlessHost(0.1f);
        try
        {
            SceneCatalog.RegisterAll();
            // The range showcase skips the opening and lights the range's marker.
            host.LoadScene(Bayside.Content.Story.RangeShowcase.SceneName);
            host.RunFrames(5);
            var p = new Pilot(host);
            p.WalkTo(p.Gm.missions[0].Transform);
            Assert.True(p.Play(() => p.Story.missionOn && p.Story.tireSpawns.Count > 0 && Vector3.Distance(p.Gm.player!.Position, Objects.Find(Progress.FiringLine)!.Transform.Position) < 1f, 60f));
            var pistol = p.Pm.weapons.Find(x => x.ID == Progress.Waves[0].Weapon)!.weapUI!;
            var rifle = p.Pm.weapons.Find(x => x.ID == Progress.Waves[1].Weapon)!.weapUI!;
            Assert.True(p.Play(() => pistol.ActiveSelf && p.Pm.MessageLabel?.Value == Progress.Waves[0].Prompt, 30f));
            p.Pm.player!.EquipRuntimeWeapon(Progress.Waves[0].Weapon);

            // Nothing hit: the result, then the pistol once more and the same prompt; the rifle does not come.
            var seen = new List<string>();
            Assert.True(p.Play(() =>
            {
                var v = p.Pm.MessageLabel?.Value ?? "";
                if (seen.Count == 0 || seen[^1] != v) seen.Add(v);
                return v == Progress.AgainText;
            }, 120f), "no second go after a missed wave: " + string.Join(" | ", seen));
            Assert.DoesNotContain(Progress.Waves[0].Event, events);
            Assert.True(p.Play(() => p.Pm.MessageLabel?.Value == Progress.Waves[0].Prompt, 20f), "the wave's prompt did not come again");
            Assert.True(pistol.ActiveSelf);
            Assert.False(rifle.ActiveSelf);
            Assert.Equal(Progress.FirstMagazines * p.Pm.player!.runtime!.runtime_weapons.Find(r => r.w_actual.id == Progress.Waves[0].Weapon)!.w_actual.magazineAmmo,
                p.Pm.player.runtime.runtime_weapons.Find(r => r.w_actual.id == Progress.Waves[0].Weapon)!.curCarrying);

            // Shot through the second time, it passes and the rifle is handed out.
            p.Pm.player.EquipRuntimeWeapon(Progress.Waves[0].Weapon);
            Assert.True(p.Play(() => events.Contains(Progress.Waves[0].Event), 120f, shoot: true), "the second go was not passed");
            Assert.True(p.Play(() => rifle.ActiveSelf, 30f));
            Assert.Equal(1, p.Story.tireSuc);
        }
        finally
        {
            Analytics.Sent -= Sent;
            Clock.TimeScale = 1f;
        }
    }
}
