using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

// Mission 4, stealing the car: the coupe stands in a guarded yard. Walking in, the guards warn the player
// off and come with their fists; driving in, or any shot, and they draw. The car goes to the drop-off.
public sealed partial class Progress
{
    /// <summary>[0] the car to steal, [1] the guard.</summary>
    public SceneObject?[] targetsMis4 = Array.Empty<SceneObject?>();

    /// <summary>[0] the car, [1] and up one guard each.</summary>
    public Transform?[] targetsPosMis4 = Array.Empty<Transform?>();

    private IEnumerator StealCar()
    {
        var pm = PlayerManager.inst;
        var gm = GameManager.instance;
        if (!second) OpenMission(false);
        second = true;
        missionOn = true;
        missionStop = false;
        gm?.TeleportPlayer(Home);
        Point(4)?.Object.SetActive(true);
        var car = Place(At(targetsMis4, 0), At(targetsPosMis4, 0));
        if (car != null)
        {
            Minimap.inst?.AddObject(car.Transform, Minimap.Car);
            NavigationArrow.inst?.RotateOnOff(car.Transform, true);
        }
        for (var i = 1; i < targetsPosMis4.Length; i++) PlaceArmed(At(targetsMis4, 1), targetsPosMis4[i]);
        go = car;
        Clock.TimeScale = 1f;
        yield return new WaitSeconds(0.5f);
        pm?.BlackPanel(false);
    }
}
