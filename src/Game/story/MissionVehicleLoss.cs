using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>What the story's vehicles share: losing one while the player is on foot fails the mission.</summary>
public static class MissionVehicleLoss
{
    /// <summary>The vehicle is gone: with a mission still running and the player out of every vehicle, it fails.</summary>
    public static void Lost()
    {
        if (Scenes.UnloadingNow) return;
        var story = Progress.inst;
        if (story == null || story.missionStop || !story.missionOn) return;
        var player = GameManager.instance?.player;
        if (player == null || player.Parent != null) return;
        PlayerManager.inst?.Death();
    }

    /// <summary>The player sits at the wheel of <paramref name="aiv"/>'s vehicle.</summary>
    public static bool Driven(AIVehicle? aiv) => aiv != null && aiv.vehicleStatus == VehicleStatus.Player;
}
