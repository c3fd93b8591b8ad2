namespace Bayside.Game;

/// <summary>The weapons of the shooting-range lesson, whose buttons the story waits on.</summary>
public enum TireWeapon
{
    pistol = 0,
    ak47 = 1,
    sniper = 2,
    vulkan = 3,
}
