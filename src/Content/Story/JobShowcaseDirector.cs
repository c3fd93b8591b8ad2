using System.Collections;
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>Puts the story at <see cref="mission"/> with the player before its marker; F7 skips the way to the arrow's target.</summary>
public sealed class JobShowcaseDirector : Component
{
    public int mission = JobShowcase.First;

    /// <summary>How far short of the target a skip leaves the player on foot (m); at the wheel he is put in it, to stop there.</summary>
    public const float WalkShort = 6f;
    public const float DriveShort = 0f;

    protected override void OnFirstFrame() => StartRoutine(Place());

    private IEnumerator Place()
    {
        // After the player manager has loaded the game and placed the player.
        yield return new WaitSeconds(0.2f);
        var story = Progress.inst;
        var gm = GameManager.instance;
        var pm = PlayerManager.inst;
        if (story == null || gm == null || pm == null) yield break;
        if (story.currentMission != mission)
        {
            story.StopMission();
            story.missionOn = false;
            story.missionStop = false;
            story.second = false;
            story.currentMission = mission;
            // The profile holds the mission too: a death reloads it, and the retry must be this mission, not the saved one.
            Prefs.SetInt("Mission", mission);
            Clock.TimeScale = 1f;
            CreateAI.inst?.CreateObjects(true);
            pm.MinimapIcons();
            pm.NewMissionBrif();
        }
        var marker = mission - 1 < gm.missions.Length ? gm.missions[mission - 1] : null;
        if (marker != null) Skip(marker.Transform);
        pm.TextMessage(5f, "Walk into the beacon for the job; F7 skips the way to the arrow");
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.F7)) return;
        var arrow = NavigationArrow.inst;
        if (arrow != null && arrow.rotate && arrow.target != null) Skip(arrow.target);
    }

    /// <summary>The player (or the car he drives) a little short of <paramref name="target"/>, facing it.</summary>
    private Transform? spot;

    private void Skip(Transform target)
    {
        var gm = GameManager.instance;
        var player = gm?.player;
        if (gm == null || player == null) return;
        var car = player.Root != player ? player.Root : null;
        var from = car != null ? car.Position : player.Position;
        var away = from - target.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -target.Forward;
        var at = target.Position + away * (car != null ? DriveShort : WalkShort);
        var facing = Rotations.LookRotation(-away, Rotations.Up);
        if (car == null && target.Find("ExitL") is { } door)
        {
            // A vehicle to take: at its driver's door.
            at = door.Position;
            facing = door.Rotation;
        }
        if (car == null)
        {
            // Through a place of its own, so the camera turns with him and W walks on towards the target.
            spot ??= new SceneObject("JobShowcaseSpot").Transform;
            spot.SetPositionAndRotation(at, facing);
            gm.TeleportPlayer(spot);
            return;
        }
        car.SetPositionAndRotation(at + new Vector3(0f, 0.5f, 0f), facing);
        if (car.Object.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
