using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// Stand-in for the story driver: the story's state the player manager loads, saves and resets, its
/// mission objects and the templates it places, and the range's hit count. No mission script runs yet:
/// starting a mission says so and gives play back, so <see cref="missionOn"/> stays false and every death
/// takes the hospital path.
/// </summary>
public sealed class Progress : Component
{
    public static Progress? inst;

    /// <summary>Next or running story mission, 0 to 9 (9: the story is over).</summary>
    public int currentMission;

    /// <summary>A story mission is running.</summary>
    public bool missionOn;

    /// <summary>The running mission was stopped.</summary>
    public bool missionStop;

    /// <summary>The current mission's set-up ran once since it was taken (a retry skips its opening).</summary>
    public bool second;

    /// <summary>The player's own car.</summary>
    public SceneObject? veh_mis_0;

    /// <summary>The helicopter that waits once the story is over.</summary>
    public SceneObject? heliPref;

    /// <summary>[0]: where that helicopter waits.</summary>
    public List<Transform> spawnPointMis7 = new();

    /// <summary>Every object placed for the running mission.</summary>
    public List<SceneObject> missionObjects = new();

    // The shooting-range lesson's flags: the player tapped that weapon's button.
    public bool takePist;
    public bool takeAK;
    public bool takeSnip;
    public bool takeVulk;

    /// <summary>The range's pop-up target template.</summary>
    public SceneObject? targetTire;

    /// <summary>Where range targets stand (0 to 11; 12 is the range car's spot); forward is the slide.</summary>
    public List<Transform> tireSpawns = new();

    /// <summary>Targets shot down on the range.</summary>
    public int hits;

    /// <summary>Mission 3's goods vehicle while that mission runs: its marker takes no other car.</summary>
    public SceneObject? goodsVehicle;

    public const string NotReadyText = "This job isn't ready yet. Come back later.";

    /// <summary>Times the mission routine was asked to start, for checks.</summary>
    public int startRequests;

    protected override void OnCreate()
    {
        inst = this;
        missionObjects = new List<SceneObject>();
    }

    protected override void OnDestroyed()
    {
        if (inst == this) inst = null;
    }

    /// <summary>Starts the current mission's routine (stand-in: nothing runs yet, so play resumes with a word why).</summary>
    public void StartMission()
    {
        startRequests++;
        Log.Info("Story mission " + currentMission + " has no script yet");
        // Taken at a marker, play was paused for the briefing: give it back rather than freeze.
        if (Clock.TimeScale != 0f) return;
        Clock.TimeScale = 1f;
        PlayerManager.inst?.TextMessage(4f, NotReadyText);
    }

    /// <summary>Ends the running mission (failure or refusal); leaves <see cref="missionOn"/> to the player manager.</summary>
    public void StopMission() => missionStop = true;

    /// <summary>Destroys every object placed for the mission.</summary>
    public void MisObjsClear()
    {
        if (missionObjects.Count == 0) return;
        for (var i = 0; i < missionObjects.Count; i++) Objects.Destroy(missionObjects[i]);
        missionObjects.Clear();
    }
}
