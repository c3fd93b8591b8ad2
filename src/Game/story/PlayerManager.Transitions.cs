using System.Collections;
using System.Globalization;
using Bayside.Runtime;

namespace Bayside.Game;

// The long transitions of play, each one timed routine behind the black panel: a mission success, refusing
// a mission, a death and its respawn. Also the clean-up they share and the story markers they re-place.
public sealed partial class PlayerManager
{
    public const string SuccessText = "Mission\nsuccess";
    public const string FailedText = "Mission\nFailed";
    public const string WastedText = "Wasted";

    /// <summary>Seconds of game time the death text shows before the screen goes black.</summary>
    public const float DeathTextTime = 2f;

    /// <summary>Seconds of real time each of the success routine's two texts stays before the next step.</summary>
    public const float SuccessTextTime = 2f;

    private static readonly string[] Briefs =
    {
        "    - Reach your friend's house without incident.",
        "    - Hit the targets. If you miss often, you'll start again.",
        "    - First job. Kill the target and do not let yourself be caught.",
        "    - Just take the goods to the warehouse. If something goes wrong, immediately leave.",
        "    - Try to steal the car without mass shooting.",
        "    - Escort Andy in a number of places.",
        "    - Take revenge on the attackers and steal what they store.",
        "    - Kill the cop before being taken away.",
        "    - Tear Andy out of Thomas's hands.",
    };

    private bool dying;
    private SceneObject? storyHeli;

    /// <summary>The death routine runs; a second death meanwhile is the same death.</summary>
    public bool IsDying => dying;

    /// <summary>Pays <paramref name="money"/>, saves with the next mission current, and puts the world back for free play.</summary>
    public void MissionSuccess(int money, SceneObject? mission, Transform? point, bool outCar) =>
        StartRoutine(MissionSuccessRoutine(money, mission, point, outCar));

    /// <summary>Abandons the running story mission and returns the player to the last save.</summary>
    public void RefuseMission() => StartRoutine(RefuseRoutine());

    /// <summary>Plays the death sequence: a retry from the mission snapshot, or the hospital with its bill.</summary>
    public void Death()
    {
        // Without a player there is nobody to respawn, and nothing to bill or save.
        if (dying || player == null) return;
        StartRoutine(DeathRoutine());
    }

    public IEnumerator MissionSuccessRoutine(int reward, SceneObject? mission, Transform? point, bool outCar)
    {
        var gm = GameManager.instance;
        var story = Story;
        ShowPopUp(massiveText, massiveLabel, massiveAnim, SuccessText);
        Sound(clipWin, 1f);
        yield return new WaitRealSeconds(SuccessTextTime);

        var ads = AdsManager.Instance;
        if (ads != null && ads.CheckVideo())
        {
            // The offer's buttons hide it and give the time scale back, and only then does the gate below pass.
            Clock.TimeScale = 0f;
            panelAD?.SetActive(true);
        }
        else
        {
            Clock.TimeScale = 1f;
        }
        yield return GateWait;

        Clock.TimeScale = 0f;
        if (doubleMoney)
        {
            reward = AddClamped(reward, reward);
            doubleMoney = false;
        }
        ShowPopUp(rewardText, rewardLabel, rewardAnim, "+ " + reward.ToString(CultureInfo.InvariantCulture) + " $");
        yield return new WaitRealSeconds(SuccessTextTime);

        yield return FadeBlack(true, true, true);
        massiveText?.SetActive(false);
        rewardText?.SetActive(false);
        if (outCar) driveVehicle?.FastOut();
        if (point != null) Teleport(point);
        gm?.OffPoints();
        DestroingObjects(false);
        story?.MisObjsClear();
        mission?.SetActive(false);
        CreateAI.inst?.CreateObjects(true);
        if (PoliceManager.inst != null) PoliceManager.inst.canStars = true;
        TakeMoney(reward);
        if (story != null)
        {
            story.missionOn = false;
            story.second = false;
            story.currentMission++;
        }
        MinimapIcons();
        NewMissionBrif();
        InitCashMachines();
        yield return new WaitRealSeconds(0.1f);

        if ((!Objects.Exists(currentVeh) || !currentVeh!.ActiveInHierarchy) && CurrentMission != 0)
        {
            PlacePlayerCar();
            currentVeh = ourCar;
        }
        Save(true);
        yield return new WaitRealSeconds(0.5f);

        Clock.TimeScale = 1f;
        yield return FadeBlack(false, true, false);
        blackPanel?.Object.SetActive(false);
    }

    private IEnumerator RefuseRoutine()
    {
        var gm = GameManager.instance;
        var story = Story;
        if (player != null && player.curState == CharState.car) driveVehicle?.FastOut();
        if (story != null)
        {
            story.StopMission();
            story.second = false;
            story.missionOn = false;
        }
        yield return FadeBlack(true, true, true);

        massiveText?.SetActive(false);
        if (CurrentMission == 1) Teleport(RangeExitPoint);
        else gm?.TeleportPlayer(saveID);
        Minimap.inst?.RemoveAll();
        DestroingObjects(true);
        currentVeh = null;
        story?.MisObjsClear();
        RemoveStars();
        ReInitPlayer();
        gm?.OffPoints();
        Init(true, true);
        AdsManager.Instance?.ShowAds(Location.Death);

        yield return GateWait;
        Clock.TimeScale = 1f;
        yield return FadeBlack(false, true, false);
        blackPanel?.Object.SetActive(false);
    }

    private IEnumerator DeathRoutine()
    {
        dying = true;
        var gm = GameManager.instance;
        var story = Story;
        gm?.OffGUI();
        CreateAI.inst?.CreateObjects(false);
        var onMission = story != null && story.missionOn;
        if (onMission)
        {
            MassiveText(FailedText);
            Sound(clipLose, 1f);
            story!.StopMission();
            gm?.OffPoints();
        }
        else
        {
            MassiveText(WastedText);
            MissionController.inst?.MissionFailed(0f);
        }
        yield return new WaitSeconds(DeathTextTime);
        yield return FadeBlack(true, false, true);

        if (player != null && player.curState == CharState.car) driveVehicle?.FastOut();
        RemoveStars();
        ReInitPlayer();
        Minimap.inst?.RemoveAll();
        DestroingObjects(true);
        currentVeh = null;

        if (onMission)
        {
            story!.MisObjsClear();
            Init(false, true);
            AdsManager.Instance?.ShowAds(Location.Death);
            dying = false;
            yield return GateWait;
            // The mission starts over with the screen still black; its own set-up lifts it.
            story.StartMission();
        }
        else
        {
            TakeMoney(-HospitalBill);
            player?.TakeHeal(999);
            Save(false);
            Init(true, false);
            Teleport(HospitalPoint);
            CreateAI.inst?.CreateObjects(true);
            AdsManager.Instance?.ShowAds(Location.Death);
            dying = false;
            yield return GateWait;
            BlackPanel(false);
        }
    }

    /// <summary>Vehicle driver, character, on-foot display, camera, input and weapon menu back to a fresh start.</summary>
    private void ReInitPlayer()
    {
        driveVehicle?.Init();
        player?.Init();
        GameManager.instance?.ReInit();
        ih?.camHandler?.ReInit();
        ih?.ReInit();
        animWeapon?.ReInit();
    }

    private static void RemoveStars()
    {
        var police = PoliceManager.inst;
        if (police != null && police.stars > 0) police.MinusStar(police.stars, false);
    }

    private void Teleport(Transform point)
    {
        var gm = GameManager.instance;
        if (gm != null && gm.player != null) gm.TeleportPlayer(point);
        else MovePlayer(point);
        var cam = ih?.camHandler;
        if (cam != null) cam.LookAngle = Rotations.ToEuler(point.Rotation).Y;
    }

    private void Teleport(string pointName)
    {
        var o = Objects.Find(pointName);
        if (o != null) Teleport(o.Transform);
    }

    /// <summary>Returns pooled objects (sparing <see cref="currentVeh"/> unless <paramref name="all"/>) and removes loose pickups.</summary>
    public void DestroingObjects(bool all)
    {
        Objects.FindComponents(pooledScratch);
        for (var i = 0; i < pooledScratch.Count; i++)
        {
            var d = pooledScratch[i];
            if (!d.Enabled) continue;
            if (!all && currentVeh != null && d.Object == currentVeh) continue;
            d.Pooling();
        }
        pooledScratch.Clear();
        Objects.FindComponents(itemScratch);
        for (var i = 0; i < itemScratch.Count; i++) itemScratch[i].NeedDestroy();
        itemScratch.Clear();
    }

    public const string StoryOverTitle = "Story complete";
    public const string StoryOverText = "    - The story is over. Side jobs, the shops and the whole city are yours.";

    /// <summary>Writes the next mission's number and brief; after the story, that it is over (there is no tenth mission).</summary>
    public void NewMissionBrif()
    {
        var m = CurrentMission;
        if (m >= LastMission)
        {
            if (missionBtn != null) missionBtn.Value = StoryOverTitle;
            if (missionTitle != null) missionTitle.Value = StoryOverTitle;
            if (missionText != null) missionText.Value = StoryOverText;
            return;
        }
        var title = "Mission #" + (m + 1).ToString(CultureInfo.InvariantCulture);
        if (missionBtn != null) missionBtn.Value = title;
        if (missionTitle != null) missionTitle.Value = title;
        if (missionText != null && m >= 0 && m < Briefs.Length) missionText.Value = Briefs[m];
    }

    /// <summary>Places the next story mission's marker, or starts mission 0 at once (it needs no marker).</summary>
    public void MinimapIcons()
    {
        Minimap.inst?.RemoveAll();
        var m = CurrentMission;
        var gm = GameManager.instance;
        if (m == 0)
        {
            MissionSave();
            Story?.StartMission();
        }
        else if (m >= 1 && m <= 8)
        {
            HouseInit();
            if (gm != null && m - 1 < gm.missions.Length && Objects.Exists(gm.missions[m - 1]))
            {
                var marker = gm.missions[m - 1];
                marker.SetActive(true);
                Minimap.inst?.AddObject(marker.Transform, 1);
            }
        }
        else if (m == LastMission)
        {
            HouseInit();
            PlaceStoryHeli();
        }
    }

    /// <summary>Opens the player's house: the daily gift and the house save point.</summary>
    public void HouseInit()
    {
        Objects.FindComponent<DailyGifts>(true)?.Init();
        var gm = GameManager.instance;
        if (gm == null || gm.saves.Length == 0 || !Objects.Exists(gm.saves[0])) return;
        gm.saves[0].SetActive(true);
        Minimap.inst?.AddObject(gm.saves[0].Transform, 2);
    }

    /// <summary>The helicopter that waits once the story is over: one, however often the game reloads.</summary>
    private void PlaceStoryHeli()
    {
        var story = Story;
        if (story?.heliPref == null || story.spawnPointMis7.Count == 0 || story.spawnPointMis7[0] == null) return;
        if (Objects.Exists(storyHeli)) return;
        var at = story.spawnPointMis7[0];
        storyHeli = Objects.Instantiate(story.heliPref, at.Position, at.Rotation);
        storyHeli.SetActive(true);
    }

    /// <summary>
    /// The player's own car at "Resp_0_Veh", once: while that car stays in play no further car comes,
    /// whichever of loading or a mission success asks.
    /// </summary>
    private void PlacePlayerCar()
    {
        if (Objects.Exists(ourCar) && ourCar!.ActiveInHierarchy) return;
        var template = Story?.veh_mis_0;
        var marker = Objects.Find(PlayerCarPoint);
        if (template == null || marker == null) return;
        // Templates are kept inactive; the placed car must run. Remembering the car itself (not its marker)
        // lets the next load place a new one once this one is destroyed or back in a pool.
        var car = Objects.Instantiate(template, marker.Transform.Position, marker.Transform.Rotation);
        car.SetActive(true);
        ourCar = car;
    }

    private void InitCashMachines()
    {
        Objects.FindComponents(atmScratch);
        for (var i = 0; i < atmScratch.Count; i++) atmScratch[i].Init();
        atmScratch.Clear();
    }
}
