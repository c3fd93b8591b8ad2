using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The game's physics layers. Shot masks and cameras rely on these numbers: the player's side (10) and the
/// others (9) are split so each side's shots pass through its own, wheels (8), scope parts (11) and ragdoll
/// bones (12) are set by code.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int Wheels = 8;
    public const int Characters = 9;
    public const int Player = 10;
    public const int ScopeParts = 11;
    public const int Ragdoll = 12;
    public const int Vehicles = 14;
    public const int Triggers = 15;
    public const int Helpers = 17;
    public const int MapIcons = 19;
    public const int MapPlane = 20;

    // Fixed masks, as signed 32-bit numbers.
    public const int PlayerShotMask = -1742081;
    public const int NpcShotMask = -1741569;
    public const int CameraObstacleMask = 16897;
    public const int NpcFeelerMask = 16897;
    public const int NpcLineOfFireMask = -167937;
    public const int GrenadeBlastMask = 17920;
    public const int RocketBlastMask = 16896;
    public const int RocketPushMask = 1024;
    public const int RagdollPushMask = 4096;
    public const int VehicleBlastMask = 1536;
    public const int VehicleRelocationMask = 16384;
    public const int MissionEnemySightMask = 0x4400;
    public const int WorldOnlyMask = 1;

    /// <summary>Which layers touch: characters and vehicles collide with the world and each other; triggers
    /// detect the player, characters, vehicles and other triggers; helpers only meet vehicles; wheels, scope
    /// parts and map layers collide with nothing.</summary>
    public static void ConfigureCollisionMatrix()
    {
        for (var a = 0; a < 32; a++)
            for (var b = 0; b < 32; b++)
                CollisionMatrix.Set(a, b, false);

        int[] solid = { Default, Characters, Player, Vehicles };
        foreach (var a in solid)
            foreach (var b in solid)
                CollisionMatrix.Set(a, b, true);
        // Alive characters' bones are triggers on the ragdoll layer; dead ones fall onto the world and vehicles.
        CollisionMatrix.Set(Ragdoll, Default, true);
        CollisionMatrix.Set(Ragdoll, Vehicles, true);
        // Bones of one body overlap at their joints: letting them collide makes a dead body jitter forever.
        foreach (var b in new[] { Characters, Player, Vehicles, Triggers })
            CollisionMatrix.Set(Triggers, b, true);
        CollisionMatrix.Set(Helpers, Vehicles, true);
        CollisionMatrix.Set(IgnoreRaycast, Default, true);
        CollisionMatrix.Set(IgnoreRaycast, Player, true);
        CollisionMatrix.Set(IgnoreRaycast, Characters, true);
        CollisionMatrix.Set(IgnoreRaycast, Vehicles, true);
    }
}
