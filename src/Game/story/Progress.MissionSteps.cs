using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// The small steps the later missions' scripts share: arming a placed character, the points and the arrow,
// moving a mission vehicle, and the cut-scenes played on the cinema rig.
public sealed partial class Progress
{
    public const string ThomasDoor = "Resp_Tomas";
    public const string Home = "Resp_0";

    /// <summary>Seconds left on mission 5's clock.</summary>
    public int t1;

    /// <summary>Enters <paramref name="o"/> in the mission objects, makes it the current one and starts its character for the mission.</summary>
    private SceneObject? Arm(SceneObject? o)
    {
        if (o == null) return null;
        if (!missionObjects.Contains(o)) missionObjects.Add(o);
        go = o;
        o.GetComponent<AIManager>()?.InitMission(false, null);
        return o;
    }

    /// <summary>Places <paramref name="template"/> at <paramref name="at"/> and arms it.</summary>
    private SceneObject? PlaceArmed(SceneObject? template, Transform? at) => Arm(Place(template, at));

    /// <summary>A mission's scenery and triggers, copied whole where the template stands.</summary>
    private SceneObject? Props(SceneObject? template)
    {
        if (template == null) return null;
        var o = Objects.Instantiate(template, template.Transform.Position, template.Transform.Rotation);
        o.SetActive(true);
        missionObjects.Add(o);
        return o;
    }

    /// <summary>Entry <paramref name="i"/> of a designer list, or none when it is short.</summary>
    private static T? At<T>(IReadOnlyList<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    /// <summary>The mission object at <paramref name="i"/>, or none.</summary>
    private SceneObject? MisObj(int i) => i >= 0 && i < missionObjects.Count && Objects.Exists(missionObjects[i]) ? missionObjects[i] : null;

    /// <summary>Mission point <paramref name="n"/> off, without its map marker.</summary>
    public static void HidePoint(int n)
    {
        var p = Point(n);
        if (p == null) return;
        Minimap.inst?.RemoveObject(p);
        p.Object.SetActive(false);
    }

    /// <summary>The arrow turned on towards mission point <paramref name="n"/>.</summary>
    public static void PointArrow(int n) => NavigationArrow.inst?.RotateOnOff(Point(n), true);

    /// <summary>Puts a vehicle (and whoever sits in it) at <paramref name="at"/>, standing still.</summary>
    private static void MoveVehicle(SceneObject? vehicle, Transform? at)
    {
        if (vehicle == null || at == null) return;
        vehicle.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        if (vehicle.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>The cut-scene camera on, flying <paramref name="clip"/>, with the interface and the main camera off.</summary>
    private void PlayCut(string clip)
    {
        ShowCinema(true);
        cinema?.CrossFade(clip, 0f);
    }

    /// <summary>The player is out of any vehicle at once (a scripted scene moves him next).</summary>
    private static void OutOfVehicle()
    {
        var pm = PlayerManager.inst;
        if (pm?.player != null && pm.player.curState == CharState.car) pm.player.GetComponent<DriveVehicle>()?.FastOut();
    }
}
