using System.Collections;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class GameManager
{
    /// <summary>Hides every in-game panel (death).</summary>
    public void OffGUI()
    {
        TPS_UI?.SetActive(false);
        Car_UI?.SetActive(false);
        Heli_UI?.SetActive(false);
        Tank_UI?.SetActive(false);
        BorderMap?.SetActive(false);
        HealthBar?.SetActive(false);
        Stars?.SetActive(false);
    }

    /// <summary>Back on foot after death or refusal: the on-foot panels again, both sticks let go silently.</summary>
    public void ReInit()
    {
        TPS_UI?.SetActive(true);
        BorderMap?.SetActive(true);
        HealthBar?.SetActive(true);
        Stars?.SetActive(true);
        jsk?.Release();
        jskFire?.Release();
    }

    /// <summary>Moves the player and the on-foot camera to the object of that name (nothing if there is none).</summary>
    public void TeleportPlayer(string point)
    {
        var o = Objects.Find(point);
        if (o != null) TeleportPlayer(o.Transform);
    }

    /// <summary>Moves the player to a save point by its id (ignored outside the list).</summary>
    public void TeleportPlayer(int saveID)
    {
        if (saveID < 0 || saveID >= savePoints.Length || !Objects.Exists(savePoints[saveID])) return;
        TeleportPlayer(savePoints[saveID].Transform);
    }

    public void TeleportPlayer(Transform point)
    {
        if (!Objects.Exists(point)) return;
        if (player != null) player.SetPositionAndRotation(point.Position, point.Rotation);
        if (playerCamera != null) playerCamera.Transform.SetPositionAndRotation(point.Position, point.Rotation);
        TeleportedCamera(Rotations.ToEuler(point.Rotation).Y);
    }

    /// <summary>Turns the on-foot camera's look to a yaw after a teleport.</summary>
    partial void TeleportedCamera(float yaw);

    public void OffSaves()
    {
        foreach (var s in saves) HideMarker(s, false);
    }

    public void OffMissions()
    {
        foreach (var m in missions) HideMarker(m, true);
    }

    public void OffPoints()
    {
        foreach (var p in points) HideMarker(p, true);
    }

    private static void HideMarker(SceneObject? marker, bool clearStop)
    {
        if (!Objects.Exists(marker)) return;
        Minimap.inst?.RemoveObject(marker!.Transform);
        if (clearStop && marker!.GetComponent<Mission>() is { } m) m.done = false;
        marker!.SetActive(false);
    }

    /// <summary>Shows the help panel two seconds from now.</summary>
    public void StartHelpPanel() => StartRoutine(HelpPanelRoutine());

    private IEnumerator HelpPanelRoutine()
    {
        yield return new WaitSeconds(2f);
        helpPanel?.SetActive(true);
    }

    /// <summary>Puts the tips or items selection frame over <paramref name="tr"/>.</summary>
    public void CurrentIcon(bool tips, Transform tr)
    {
        var frame = tips ? tipsTarget : itemsTarget;
        if (frame == null) return;
        frame.Transform.SetParent(tr, false);
        frame.Stretch();
        frame.Transform.LocalScale = Vector3.One;
    }
}
