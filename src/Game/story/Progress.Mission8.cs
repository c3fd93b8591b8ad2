using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 8, the finale: the bridge to the second island opens; Thomas's men hold the compound where Andy
// is kept. Reaching him plays the closing scene and the story's last panel, then pays and saves.
public sealed partial class Progress
{
    public const string FinaleHome = "Resp_0";
    public const string FinalePoint = "PlayerPos8";
    public const string FinaleClip = "Mis_8";
    public const float FinaleSceneLength = 7f;
    public const int FinaleReward = 1500;

    /// <summary>The compound's triggers, Andy and the final place.</summary>
    public SceneObject? propsMis8;

    /// <summary>Where the compound's triggers place Thomas's men.</summary>
    public List<Transform> spawnPointsMis8 = new();

    /// <summary>The story's closing panel.</summary>
    public SceneObject? finalPanel;

    /// <summary>The barrier that closes the bridge to the second island outside the finale.</summary>
    public SceneObject? stopSecondIsland;

    /// <summary>The player reached Andy.</summary>
    public bool mis_8_point;

    /// <summary>The closing panel was closed.</summary>
    public bool finalTrig;

    private IEnumerator Finale()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(false);
        else CreateAI.inst?.CreateObjects(true);
        missionOn = true;
        second = true;
        missionStop = false;
        stopSecondIsland?.SetActive(false);
        mis_8_point = false;
        finalTrig = false;
        gm?.TeleportPlayer(FinaleHome);
        var props = CopyInProps(propsMis8);
        Clock.TimeScale = 1f;
        pm?.BlackPanel(false);
        var final = props?.GetComponentInChildren<Mis8Final>();
        NavigationArrow.inst?.RotateOnOff(final?.Transform, final != null);

        while (!mis_8_point) yield return null;
        pm?.BlackPanel(true);
        yield return new WaitSeconds(1f);
        // Behind the black, the men still standing are gone: nobody shoots the player while he cannot answer.
        RemoveMissionEnemies();

        ShowCinema(true);
        InCutScene = true;
        gm?.TeleportPlayer(FinalePoint);
        StartRoutine(Move());
        cinema?.CrossFade(FinaleClip, 0f);
        pm?.BlackPanel(false);
        yield return new WaitSeconds(FinaleSceneLength);

        finalPanel?.SetActive(true);
        // Without a panel there is nothing to close: the story goes on.
        while (!finalTrig && finalPanel != null) yield return null;

        InCutScene = false;
        ShowCinema(false);
        Analytics.CustomEvent("mis_8_end");
        pm?.MissionSuccess(FinaleReward, null, Objects.Find(FinaleHome)?.Transform, false);
    }

    private void RemoveMissionEnemies()
    {
        for (var i = missionObjects.Count - 1; i >= 0; i--)
        {
            var o = missionObjects[i];
            if (!Objects.Exists(o) || o.GetComponent<MissionEnemy>() == null) continue;
            Minimap.inst?.RemoveObject(o.Transform);
            Objects.Destroy(o);
            missionObjects.RemoveAt(i);
        }
    }

    /// <summary>What a stopped mission leaves behind: the boarding button's extra click, the open bridge.</summary>
    private void StopLateMission()
    {
        if (currentMission == 7) WatchHeliButton(false);
        if (currentMission == 8) stopSecondIsland?.SetActive(true);
    }
}
