namespace Bayside.Desktop;

/// <summary>Where one frame's time went, in milliseconds: the game loop, building the draw lists, and presenting (the GPU's share lands here).</summary>
public readonly record struct FrameTimes(double GameMs, double DrawMs, double PresentMs)
{
    public double TotalMs => GameMs + DrawMs + PresentMs;
}
