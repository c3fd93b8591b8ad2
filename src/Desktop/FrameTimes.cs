namespace Bayside.Desktop;

/// <summary>
/// Where one frame's time went, in milliseconds: the game loop, building the draw lists, presenting (the
/// rasteriser's share lands here), and waiting for the game loop when it ran beside the presenting; the
/// whole frame is the time from the last frame shown to this one.
/// </summary>
public readonly record struct FrameTimes(double GameMs, double DrawMs, double PresentMs, double WaitMs, double TotalMs);
