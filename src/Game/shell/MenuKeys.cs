using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The "back" of a menu: Escape (also the gamepad's Start), or the gamepad's B while a pad is in use.</summary>
public static class MenuKeys
{
    /// <summary>The gamepad's B arrives as the key it stands for in play (crouch).</summary>
    public const Key PadB = Key.LeftControl;

    public static bool BackPressed =>
        Input.GetKeyDown(Key.Escape) || (InputSettings.LastDevice == InputDevice.Gamepad && Input.GetKeyDown(PadB));
}
