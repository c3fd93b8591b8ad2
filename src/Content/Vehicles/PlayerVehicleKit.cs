using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// What the player needs to take vehicles: the vehicle driver wired to the character's body, collider,
/// navigation obstacle and controller, the tank controls and the fade panel.
/// </summary>
public static class PlayerVehicleKit
{
    public static DriveVehicle Equip(StatesManager player, Image? fadePanel)
    {
        var root = player.Object;
        var obstacle = root.GetComponent<NavObstacle>() ?? root.AddComponent<NavObstacle>();
        obstacle.radius = 0.4f;
        if (root.GetComponent<TankController>() == null) root.AddComponent<TankController>();
        var drive = root.GetComponent<DriveVehicle>() ?? root.AddComponent<DriveVehicle>();
        drive.characterComponents.states = player;
        drive.characterComponents.myRigidbody = player.rigid ?? root.GetComponent<RigidBody>();
        drive.characterComponents.myCollider = player.controllerCollider ?? root.GetComponent<Collider>();
        drive.characterComponents.myNavMeshObstacle = obstacle;
        drive.blackPanel = fadePanel;
        return drive;
    }
}
