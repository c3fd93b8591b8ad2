using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>What the attacker triggers of missions 6 and 8 share: who sets them off and how an attacker comes out.</summary>
public static class MissionTriggers
{
    /// <summary>
    /// The player on foot, or a vehicle he drives (<paramref name="anyVehicle"/>: any vehicle at all).
    /// </summary>
    public static bool ByPlayer(Collider other, bool anyVehicle)
    {
        var root = other.Transform.Root.Object;
        if (root.CompareTag(Tags.Player)) return true;
        if (!root.CompareTag(Tags.Vehicle)) return false;
        if (anyVehicle) return true;
        var ai = root.GetComponent<AIVehicle>();
        if (ai != null) return ai.vehicleStatus == VehicleStatus.Player;
        // A helicopter or tank has no traffic part: it is the player's while he sits in it.
        var player = GameManager.instance?.player;
        return player != null && player.Root == root.Transform;
    }

    /// <summary>
    /// Copies <paramref name="template"/> to its spawn point and arms it as an enemy. It stands on its own,
    /// not under the trigger's prop set (a character finds its body by its root), and goes with the
    /// mission's objects instead, as the prop set does.
    /// </summary>
    public static SceneObject? Spawn(SceneObject? template, PointSettnigs entry, List<Transform> points)
    {
        if (template == null || entry.idPoint < 0 || entry.idPoint >= points.Count) return null;
        var at = points[entry.idPoint];
        var o = Objects.Instantiate(template, at.Position, at.Rotation);
        Progress.inst?.missionObjects.Add(o);
        Progress.ArmEnemy(o, entry.reactDistance);
        return o;
    }
}
