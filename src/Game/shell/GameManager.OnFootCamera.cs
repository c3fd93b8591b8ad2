namespace Bayside.Game;

public sealed partial class GameManager
{
    /// <summary>After a teleport the on-foot camera looks the way the spawn point faces.</summary>
    partial void TeleportedCamera(float yaw)
    {
        if (playerCamera is CameraHandler onFoot) onFoot.FaceAlong(yaw);
    }
}
