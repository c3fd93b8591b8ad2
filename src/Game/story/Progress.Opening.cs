using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 0: an airliner comes in over the bay, then the player stands at the new-game place with his car
// close by, Andy rings, and the arrow leads to Andy's house.
public sealed partial class Progress
{
    public const string OpeningClip = "Mis_1_1";
    public const float OpeningLength = 20.583f;
    public const string NewGamePos = "NewGamePos";

    private IEnumerator Opening()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        Clock.TimeScale = 1f;
        missionOn = true;
        missionStop = false;
        if (!second)
        {
            CreateAI.inst?.CreateObjects(false);
            ShowCinema(true);
            mis1Obj?.SetActive(true);
            if (airlaner != null) AudioManager.inst?.ActionSound(airlaner, 1f);
            cinema?.CrossFade(OpeningClip, 0f);
            yield return CutScene(OpeningLength);
        }
        second = true;
        gm?.TeleportPlayer(NewGamePos);
        if (veh_mis_0 != null && pos_veh_mis_0 != null && !Objects.Exists(pm?.ourCar))
        {
            var car = Place(veh_mis_0, pos_veh_mis_0);
            // The player's own car stays after the mission.
            if (car != null)
            {
                missionObjects.Remove(car);
                if (pm != null)
                {
                    pm.ourCar = car;
                    pm.currentVeh = car;
                }
            }
        }
        yield return new WaitRealSeconds(0.5f);
        pm?.BlackPanel(false);
        mis1Obj?.SetActive(false);
        ShowCinema(false);
        FindAnimationWeapon()?.ReInit();
        yield return new WaitRealSeconds(1f);
        NavigationArrow.inst?.RotateOnOff(Point(0), true);
        if (firstDialoge != null) DialogeSystem.inst?.StartDialoge(firstDialoge);
        else ShowPoint(0);
    }

    private AnimationWeapon? animationWeapon;

    private AnimationWeapon? FindAnimationWeapon() => animationWeapon ??= Objects.FindComponent<AnimationWeapon>(true);
}
