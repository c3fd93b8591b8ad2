using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The "back" of a menu: Escape (also the gamepad's Start), or the gamepad's B while a pad is in use.</summary>
public static class MenuKeys
{
    /// <summary>The gamepad's B arrives as the key it stands for in play (crouch).</summary>
    public const Key PadB = Key.LeftControl;

    public static bool BackPressed =>
        Input.GetKeyDown(Key.Escape) || (InputSettings.LastDevice == InputDevice.Gamepad && Input.GetKeyDown(PadB));

    private static readonly List<Dropdown> Scratch = new();

    /// <summary>Closes an open drop-down list (back closes that first); true when there was one.</summary>
    public static bool CloseOpenList()
    {
        Objects.FindComponents(Scratch);
        var closed = false;
        for (var i = 0; i < Scratch.Count; i++)
        {
            if (!Scratch[i].IsExpanded) continue;
            Scratch[i].Hide();
            closed = true;
        }
        Scratch.Clear();
        return closed;
    }
}
