using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 2, the first job: from Thomas's door to the watch point over the square; there the man selling
// Thomas's lists comes to his table. He must die, and the police that come after must be shaken off.
public sealed partial class Progress
{
    public const int FirstJobReward = 400;
    public const int FirstJobStars = 2;

    /// <summary>The man to kill.</summary>
    public SceneObject? targetKill;

    /// <summary>The square's scenery for the job.</summary>
    public SceneObject? propsMis2;

    /// <summary>Where he is placed.</summary>
    public Transform? targetPos;

    /// <summary>The player reached the watch point.</summary>
    public bool pointMis2;

    /// <summary>The target is dead.</summary>
    public bool isDeadMis2;

    private IEnumerator FirstJob()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(false);
        pointMis2 = false;
        isDeadMis2 = false;
        second = true;
        missionOn = true;
        missionStop = false;
        gm?.TeleportPlayer(ThomasDoor);
        pm?.TakeWeapon(1, 3, true);
        ShowPoint(1);
        PointArrow(1);
        Props(propsMis2);
        Clock.TimeScale = 1f;
        yield return new WaitRealSeconds(0.5f);
        pm?.BlackPanel(false);
        yield return new WaitRealSeconds(1f);

        while (!pointMis2) yield return null;
        Clock.TimeScale = 1f;
        var police = PoliceManager.inst;
        if (police != null) police.canStars = false;
        var target = PlaceArmed(targetKill, targetPos);
        if (target != null)
        {
            Minimap.inst?.AddObject(target.Transform, Minimap.Enemy);
            NavigationArrow.inst?.RotateOnOff(target.Transform, true);
        }
        yield return new WaitSeconds(3f);

        if (target != null && Objects.Exists(target)) pm?.ih?.camHandler?.TargetCamera(target.Transform, 2f);
        // Without a target (or with him gone some other way) nothing could ever end the job.
        while (!isDeadMis2 && target != null && Objects.Exists(target)) yield return null;

        if (police != null)
        {
            police.PlusStar(FirstJobStars);
            police.canStars = true;
            while (police.stars > 0) yield return null;
        }
        yield return new WaitSeconds(1f);
        Analytics.CustomEvent("mis_2_end");
        pm?.MissionSuccess(FirstJobReward, null, null, false);
    }
}
