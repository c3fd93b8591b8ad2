using System.Collections;
using System.Numerics;
using Bayside.Content.City;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The city started at a late story mission's marker: the story stands at that mission (the profile keeps
/// what it had until the mission's own save), the player a few steps short of the marker with a pistol and
/// a rifle, so the mission is played from its start without the ones before it.
/// </summary>
public static class MissionShowcase
{
    public const string Prefix = "mission-";

    /// <summary>The missions that can be started this way.</summary>
    public static readonly int[] Missions = { 6, 7, 8 };

    public static Action<Scene> Builder(int mission) => scene =>
    {
        CityScene.Build(scene);
        new SceneObject("MissionShowcaseDirector").AddComponent<Director>().mission = mission;
    };

    /// <summary>Jumps the player on foot to a few metres short of what the arrow points at, for trying a mission's later steps.</summary>
    public const Key JumpKey = Key.F6;

    public const float JumpShort = 4f;

    /// <summary>Jumps to the first trigger of the hideout or the compound still waiting, the way in that brings out the men.</summary>
    public const Key GateKey = Key.F7;

    private static Transform? Gate()
    {
        foreach (var t in Objects.FindComponents<Mis6Trig>())
            if (t.destr) return t.Transform;
        foreach (var t in Objects.FindComponents<Mis8Trig>())
            if (t.destr) return t.Transform;
        return null;
    }

    public sealed class Director : Component
    {
        public int mission;

        protected override void OnFrame()
        {
            Transform? target = null;
            if (Input.GetKeyDown(JumpKey)) target = NavigationArrow.inst?.target;
            else if (Input.GetKeyDown(GateKey))
            {
                // Into the trigger itself, facing the way in.
                var gate = Gate();
                if (gate != null) GameManager.instance?.TeleportPlayer(gate);
                return;
            }
            if (target == null) return;
            var gm = GameManager.instance;
            var player = gm?.player;
            var heli = gm?.heliCont;
            if (heli != null && heli.controlled && heli.HelicopterModel is { } body)
            {
                // Flying: the helicopter is put over the target, to set down from there.
                body.Velocity = Vector3.Zero;
                body.Transform.Position = target.Position + new Vector3(0f, 6f, 0f);
                return;
            }
            if (target == null || player == null || player.Parent != null) return;
            var to = target.Position - player.Position;
            to.Y = 0f;
            var d = to.Length();
            if (d < 1f) return;
            var spot = target.Position - to / d * MathF.Min(JumpShort, d);
            var at = new SceneObject("MissionShowcaseJump");
            at.Transform.SetPositionAndRotation(new Vector3(spot.X, target.Position.Y + 0.5f, spot.Z), Rotations.LookRotation(to, Rotations.Up));
            gm!.TeleportPlayer(at.Transform);
            Objects.Destroy(at);
        }

        protected override void OnFirstFrame() => StartRoutine(Place());

        private IEnumerator Place()
        {
            // After the player manager has loaded the game and placed the player.
            yield return new WaitSeconds(0.2f);
            var gm = GameManager.instance;
            var story = Progress.inst;
            var pm = PlayerManager.inst;
            if (gm == null || story == null || pm == null) yield break;
            if (story.missionOn)
            {
                story.StopMission();
                story.missionOn = false;
                story.missionStop = false;
                story.second = false;
                pm.BlackPanel(false);
            }
            Clock.TimeScale = 1f;
            CreateAI.inst?.CreateObjects(true);
            story.currentMission = mission;
            // The profile holds the mission too: a death reloads it, and the retry must be this mission, not the saved one.
            Prefs.SetInt("Mission", mission);
            pm.MinimapIcons();
            pm.NewMissionBrif();
            if (mission - 1 < gm.missions.Length)
            {
                var marker = gm.missions[mission - 1].Transform;
                var start = new SceneObject("MissionShowcaseStart");
                // On the pavement beside the marker, facing it.
                var side = marker.Position + Vector3.Transform(new Vector3(-4f, 0f, 0f), marker.Rotation);
                start.Transform.SetPositionAndRotation(side, Rotations.LookRotation(marker.Position - side, Rotations.Up));
                gm.TeleportPlayer(start.Transform);
            }
            pm.TakeWeapon(Weapons.WeaponIds.Pistol, 6, true);
            pm.TakeWeapon(Weapons.WeaponIds.Ak47, 6, true);
            pm.UpdateAmmo();
            pm.TextMessage(5f, "Walk into the beacon (F6, F7: jump ahead)");
        }
    }
}
