using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The story's state and its script: one routine that sets up and drives the current story mission until
/// it hands over to the world (a marker to reach) or pays its reward: the opening, the shooting range,
/// Thomas's jobs, Andy's errands, the revenge, the policeman and the finale (missions 0 to 8).
/// </summary>
public sealed partial class Progress : Component
{
    public static Progress? inst;

    /// <summary>Opening dialogue of mission 0.</summary>
    public Dialoge? firstDialoge;

    /// <summary>The range's dialogues: [0] at its start, [1] at its end.</summary>
    public Dialoge?[] inTire = Array.Empty<Dialoge?>();

    /// <summary>Next or running story mission, 0 to 9 (9: the story is over).</summary>
    public int currentMission;

    /// <summary>A story mission is running.</summary>
    public bool missionOn;

    /// <summary>The running mission was stopped (failed, refused or completed).</summary>
    public bool missionStop;

    /// <summary>The whole in-game interface, hidden during cut-scenes.</summary>
    public SceneObject? groupUI;

    /// <summary>The cut-scene camera rig, with its states by clip name.</summary>
    public Animator? cinema;

    /// <summary>The current mission's set-up ran once since it was taken (a retry skips its opening).</summary>
    public bool second;

    /// <summary>The player's own car.</summary>
    public SceneObject? veh_mis_0;

    /// <summary>Where mission 0 leaves the player's car.</summary>
    public Transform? pos_veh_mis_0;

    /// <summary>Scenery of the opening cut-scene only.</summary>
    public SceneObject? mis1Obj;

    /// <summary>The opening's sound.</summary>
    public AudioClip? airlaner;

    /// <summary>The range's pop-up target template.</summary>
    public SceneObject? targetTire;

    /// <summary>Where range targets stand (0 to 11; 12 is the range car's spot); forward is the slide.</summary>
    public List<Transform> tireSpawns = new();

    public List<TargetCreate> pistolTargets = new();
    public List<TargetCreate> AKTargets = new();
    public List<TargetCreate> snipTargets = new();
    public List<TargetCreate> vulcanTargets = new();

    /// <summary>The car of the rocket test.</summary>
    public SceneObject? targetVeh;

    /// <summary>Targets hit in the current wave.</summary>
    public int hits;

    /// <summary>The range's car was destroyed.</summary>
    public bool destrVeh_1;

    // The wave's weapon was taken up (its button tapped, or on desktop the weapon chosen by key).
    public bool takePist;
    public bool takeAK;
    public bool takeSnip;
    public bool takeVulk;

    /// <summary>The weapon bar's buttons of the range's weapons.</summary>
    public SceneObject? pistUI;
    public SceneObject? akUI;
    public SceneObject? snipUI;
    public SceneObject? vulkUI;

    /// <summary>Waves passed; counted, not read.</summary>
    public int tireSuc;

    /// <summary>The helicopter that waits once the story is over.</summary>
    public SceneObject? heliPref;

    /// <summary>[0]: where that helicopter waits.</summary>
    public List<Transform> spawnPointMis7 = new();

    /// <summary>Mission 3's goods vehicle while that mission runs: its marker takes no other car.</summary>
    public SceneObject? goodsVehicle;

    /// <summary>Every object placed for the running mission.</summary>
    public List<SceneObject> missionObjects = new();

    private SceneObject? go;
    private Routine? mission;

    /// <summary>Times the mission routine was asked to start, for checks.</summary>
    public int startRequests;

    /// <summary>A cut-scene is playing (a skip key ends it).</summary>
    public bool InCutScene { get; private set; }

    private bool skipCutScene;

    protected override void OnCreate()
    {
        inst = this;
        missionObjects = new List<SceneObject>();
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    protected override void OnFrame()
    {
        if (InCutScene && (Input.GetKeyDown(Key.Space) || Input.GetKeyDown(Key.Enter))) skipCutScene = true;
    }

    /// <summary>Starts the current mission's routine.</summary>
    public void StartMission()
    {
        startRequests++;
        StopRoutine(mission);
        mission = StartRoutine(StartMissionIE());
    }

    /// <summary>Ends the running mission (failure or refusal); <see cref="missionOn"/> is left to the player manager.</summary>
    public void StopMission()
    {
        missionStop = true;
        NavigationArrow.inst?.RotateOnOff(null, false);
        StopLateMission();
        StopRoutine(mission);
        mission = null;
        EndCutScene();
    }

    /// <summary>Destroys every object placed for the mission.</summary>
    public void MisObjsClear()
    {
        if (missionObjects.Count == 0) return;
        for (var i = 0; i < missionObjects.Count; i++) Objects.Destroy(missionObjects[i]);
        missionObjects.Clear();
    }

    /// <summary>Destroys one placed object and forgets it.</summary>
    public void DelMisObj(SceneObject? obj)
    {
        var i = obj == null ? -1 : missionObjects.IndexOf(obj);
        if (i < 0) return;
        Objects.Destroy(missionObjects[i]);
        missionObjects.RemoveAt(i);
    }

    /// <summary>Walks the player forward for 3 s (the story's last scene).</summary>
    public IEnumerator Move()
    {
        var pm = PlayerManager.inst;
        var ih = pm?.ih;
        var sm = pm?.player;
        if (ih == null || sm == null) yield break;
        ih.canInput = false;
        var t = 0f;
        while (t < 3f)
        {
            sm.inp.moveDirection = sm.Transform.Forward;
            sm.inp.moveAmount = 0.2f;
            t += Clock.Delta;
            yield return null;
        }
        ih.canInput = true;
    }

    private IEnumerator StartMissionIE()
    {
        var m = currentMission;
        if (m < 0 || m > 8)
        {
            // After the story there is no mission to run: give play back rather than leave the game paused.
            missionOn = false;
            Clock.TimeScale = 1f;
            yield break;
        }
        Analytics.CustomEvent(StartEvents[m]);
        var pm = PlayerManager.inst;
        if (!second)
        {
            if (m != 0)
            {
                pm?.BlackPanel(true);
                yield return new WaitRealSeconds(1f);
            }
        }
        else if (m >= 2 && m != 7)
        {
            // A retry after death: the death switched the city's people and traffic off.
            CreateAI.inst?.CreateObjects(true);
        }
        switch (m)
        {
            case 0:
                yield return Opening();
                break;
            case 1:
                yield return Range();
                break;
            case 2:
                yield return FirstJob();
                break;
            case 3:
                yield return GoodsRun();
                break;
            case 4:
                yield return StealCar();
                break;
            case 5:
                yield return Escort();
                break;
            case 6:
                yield return Revenge();
                break;
            case 7:
                yield return Policeman();
                break;
            case 8:
                yield return Finale();
                break;
        }
    }

    private static readonly string[] StartEvents =
    {
        "mis_0_start", "mis_1_start", "mis_2_start", "mis_3_start", "mis_4_start", "mis_5_start", "mis_6_start", "mis_7_start", "mis_8_start",
    };

    /// <summary>Places <paramref name="template"/> at <paramref name="at"/> for the mission.</summary>
    private SceneObject? Place(SceneObject? template, Transform? at)
    {
        if (template == null || at == null) return null;
        var o = Objects.Instantiate(template, at.Position, at.Rotation);
        o.SetActive(true);
        missionObjects.Add(o);
        go = o;
        return o;
    }

    /// <summary>Shows mission point <paramref name="n"/> with a mission marker on the map.</summary>
    public static void ShowPoint(int n)
    {
        var gm = GameManager.instance;
        if (gm == null || n < 0 || n >= gm.points.Length || !Objects.Exists(gm.points[n])) return;
        var p = gm.points[n];
        p.SetActive(true);
        Minimap.inst?.AddObject(p.Transform, Minimap.MissionIcon);
    }

    private static Transform? Point(int n)
    {
        var gm = GameManager.instance;
        return gm != null && n >= 0 && n < gm.points.Length ? gm.points[n].Transform : null;
    }

    /// <summary>Opens a mission: an ad, the clean-up, no markers or save points.</summary>
    private static void OpenMission(bool all)
    {
        AdsManager.Instance?.ShowAds(Location.MainMenu);
        PlayerManager.inst?.DestroingObjects(all);
        Minimap.inst?.RemoveAll();
        var gm = GameManager.instance;
        gm?.OffSaves();
        gm?.OffMissions();
    }

    /// <summary>Waits <paramref name="seconds"/> of game time, or until a skip key.</summary>
    private IEnumerator CutScene(float seconds)
    {
        InCutScene = true;
        skipCutScene = false;
        var t = 0f;
        while (t < seconds && !skipCutScene)
        {
            t += Clock.Delta;
            yield return null;
        }
        InCutScene = false;
    }

    private void EndCutScene()
    {
        if (!InCutScene) return;
        InCutScene = false;
        ShowCinema(false);
    }

    /// <summary>Cut-scene camera on (<paramref name="on"/>) with the interface and the main camera off, or back.</summary>
    private void ShowCinema(bool on)
    {
        cinema?.Object.SetActive(on);
        groupUI?.SetActive(!on);
        var gm = GameManager.instance;
        var cam = gm?.playerCamera?.camTrans;
        if (cam != null) cam.Object.SetActive(!on);
    }
}
