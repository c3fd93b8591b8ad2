using System.Collections;
using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// Runs the range showcase: puts the player at the gate facing the lit marker, and while the player is at
/// the firing line raises a target every couple of seconds (some slide), counting what is knocked down.
/// </summary>
public sealed class RangeShowcaseDirector : Component
{
    public Transform? gate;
    public Transform? line;

    /// <summary>Seconds between targets.</summary>
    public float interval = 2.2f;

    /// <summary>Metres from the firing line within which targets come up.</summary>
    public float reach = 30f;

    private float next;
    private int shownHits;
    private int spawned;

    protected override void OnFirstFrame() => StartRoutine(Place());

    private IEnumerator Place()
    {
        // After the player manager has loaded the game and placed the player.
        yield return new WaitSeconds(0.2f);
        var gm = GameManager.instance;
        if (gm == null) yield break;
        // The range is the story's second mission: skip a fresh profile's opening and stand before it.
        var story = Progress.inst;
        if (story != null && story.currentMission == 0)
        {
            story.StopMission();
            story.missionOn = false;
            story.missionStop = false;
            story.currentMission = 1;
            Clock.TimeScale = 1f;
            CreateAI.inst?.CreateObjects(true);
        }
        if (gate != null) gm.TeleportPlayer(gate);
        if (gm.missions.Length > 0 && Objects.Exists(gm.missions[0]))
        {
            gm.missions[0].SetActive(true);
            Minimap.inst?.AddObject(gm.missions[0].Transform, 1);
        }
        var pm = PlayerManager.inst;
        if (pm == null) yield break;
        // Rounds for the range's guns: pistol, rifle, scoped rifle.
        pm.TakeWeapon(Weapons.WeaponIds.Pistol, 6, true);
        pm.TakeWeapon(Weapons.WeaponIds.Ak47, 4, true);
        pm.TakeWeapon(Weapons.WeaponIds.Sniper, 3, true);
        pm.UpdateAmmo();
        pm.TextMessage(5f, gate == line ? "Targets come up down the range: shoot them" : "Walk into the beacon, or go in to the firing line");
    }

    protected override void OnFrame()
    {
        var story = Progress.inst;
        // Started at the gate, the story's own range runs the targets.
        if (gate != line || (story != null && story.missionOn)) return;
        var gm = GameManager.instance;
        if (story == null || gm?.player == null || line == null || story.targetTire == null) return;
        if (story.hits != shownHits)
        {
            shownHits = story.hits;
            PlayerManager.inst?.TextMessage(1.5f, "Hits: " + shownHits + " of " + spawned);
        }
        if (Vector3.DistanceSquared(gm.player.Position, line.Position) > reach * reach) return;
        next -= Clock.Delta;
        if (next > 0f || story.tireSpawns.Count < 12) return;
        next = interval;
        // Every spot in turn, the middle lane's first: 1, 6, 11, 4, 9, 2, 7, 0, ...
        var k = (spawned * 5 + 1) % 12;
        var at = story.tireSpawns[k];
        var copy = Objects.Instantiate(story.targetTire, at.Position, at.Rotation);
        copy.SetActive(true);
        var slide = k % 3 == 2;
        copy.GetComponent<TargetAI>()?.Init(4f, 2f, slide, at.Forward * (slide ? (k % 2 == 0 ? 8f : -8f) : 0f), 3.5f);
        spawned++;
    }
}
