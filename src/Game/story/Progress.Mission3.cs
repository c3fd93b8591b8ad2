using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 3, the goods run: Thomas's van to his warehouse, where Vince's men wait. After the ambush the van
// goes back to Thomas; lost on the way (while the player is on foot), the run has failed.
public sealed partial class Progress
{
    public const string GetInText = "Get into the car near";
    public const string BackToThomasText = "Need to get back to Thomas";
    public const string AmbushClip = "Mis_3";

    /// <summary>[0] the goods van, then the men waiting at the warehouse.</summary>
    public SceneObject?[] targetsMis3 = Array.Empty<SceneObject?>();

    public SceneObject? propsMis3;

    /// <summary>[0] the van's start, [1] to [4] the ambushers, [5] the van at the ambush, [6] the player at the ambush.</summary>
    public Transform?[] targetsPosMis3 = Array.Empty<Transform?>();

    /// <summary>The van was driven into the warehouse yard.</summary>
    public bool pointMis3;

    /// <summary>The ambush's talk.</summary>
    public Dialoge? dMis3;

    private IEnumerator GoodsRun()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(true);
        missionOn = true;
        second = true;
        missionStop = false;
        pointMis3 = false;
        gm?.TeleportPlayer(ThomasDoor);
        pm?.TakeWeapon(1, 3, true);
        ShowPoint(2);
        yield return WaitEndOfFrame.Instance;

        Props(propsMis3);
        var van = Place(At(targetsMis3, 0), At(targetsPosMis3, 0));
        goodsVehicle = van;
        if (van != null) NavigationArrow.inst?.RotateOnOff(van.Transform, true);
        Clock.TimeScale = 1f;
        yield return new WaitRealSeconds(0.5f);
        pm?.BlackPanel(false);
        yield return new WaitRealSeconds(1f);

        pm?.TextMessage(3f, GetInText);
        while (!pointMis3) yield return null;

        if (CreateAI.inst != null) CreateAI.inst.createPolice = false;
        pm?.BlackPanel(true);
        yield return new WaitSeconds(1f);

        PlayCut(AmbushClip);
        for (var i = 1; i < targetsMis3.Length; i++)
        {
            var man = PlaceArmed(targetsMis3[i], At(targetsPosMis3, i));
            if (man != null) Minimap.inst?.AddObject(man.Transform, Minimap.Enemy);
        }
        MoveVehicle(van, At(targetsPosMis3, 5));
        yield return new WaitSeconds(0.5f);
        pm?.BlackPanel(false);
        yield return new WaitSeconds(0.5f);

        gm?.GetInOut(1);
        yield return new WaitSeconds(1.5f);
        // The exit is scripted: whatever is left of it is cut short before he is put in front of them.
        OutOfVehicle();
        var spot = At(targetsPosMis3, 6);
        if (spot != null) gm?.TeleportPlayer(spot);
        MisObj(4)?.GetComponent<Mis3Trgts>()?.Moving();
        yield return new WaitSeconds(3f);

        ShowCinema(false);
        Clock.TimeScale = 0f;
        if (dMis3 != null) DialogeSystem.inst?.StartDialoge(dMis3);
        else Clock.TimeScale = 1f;
        yield return new WaitSeconds(1f);

        for (var i = 2; i < missionObjects.Count; i++) MisObj(i)?.GetComponent<Mis3Trgts>()?.Agression();
        ShowPoint(3);
        pm?.TextMessage(4f, BackToThomasText);
        if (van != null && Objects.Exists(van))
        {
            van.GetComponent<Mis3Veh>()?.Change();
            NavigationArrow.inst?.RotateOnOff(van.Transform, true);
        }
    }
}
