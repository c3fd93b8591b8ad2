namespace Bayside.Runtime;

/// <summary>The on-screen kit as a whole.</summary>
public static class OnScreenControls
{
    internal static readonly List<OnScreenJoystick> Joysticks = new();
    internal static readonly List<OnScreenButton> Buttons = new();

    /// <summary>Releases every stick and button without raising their events (a vehicle change re-inits the controls).</summary>
    public static void ReleaseAll()
    {
        for (var i = 0; i < Joysticks.Count; i++) Joysticks[i].Release();
        for (var i = 0; i < Buttons.Count; i++) Buttons[i].Release();
    }

    internal static void Reset()
    {
        Joysticks.Clear();
        Buttons.Clear();
    }
}
