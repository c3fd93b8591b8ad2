namespace Bayside.Runtime;

/// <summary>
/// The window as the game sees it: whether it has the focus (the host writes it every frame) and what the
/// player asked for (borderless fullscreen, a frame-rate cap), which the host applies when they change.
/// </summary>
public static class Display
{
    /// <summary>The window has the keyboard focus; a headless run always has it.</summary>
    public static bool Focused { get; set; } = true;

    /// <summary>Borderless fullscreen instead of a window.</summary>
    public static bool Borderless { get; set; }

    /// <summary>Frames per second at most; 0 leaves the rate to the display's refresh.</summary>
    public static int FrameRateCap { get; set; }

    internal static void Reset()
    {
        Focused = true;
        Borderless = false;
        FrameRateCap = 0;
    }
}
