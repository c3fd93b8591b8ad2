using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>On shop and menu buttons: selecting one moves the tip or item frame onto it, in the city or in the main menu.</summary>
public sealed class CurrentButton : Component
{
    public void Current(bool tips)
    {
        if (GameManager.instance != null) GameManager.instance.CurrentIcon(tips, Transform);
        else MenuManager.inst?.CurrentIcon(tips, Transform);
    }
}
