using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The red screen flash of the player being hurt: each hit shows the overlay in full, and it fades by three
/// times the frame time a frame (about a third of a second) until it is nearly gone. Overlapping hits
/// each keep fading it, so a burst of hits clears as fast as it came.
/// </summary>
public sealed class BloodScreen : Component
{
    /// <summary>The full-screen blood overlay.</summary>
    public CanvasGroup? gridBlood;

    /// <summary>Fade per second of each running flash.</summary>
    public const float FadeRate = 3f;

    /// <summary>A flash stops fading below this alpha.</summary>
    public const float FadeFloor = 0.1f;

    // Flashes fading side by side; all see the same alpha, so they all end on the same frame.
    private int fading;

    /// <summary>Flashes fading now (for checks).</summary>
    public int Fading => fading;

    public void Blood()
    {
        if (gridBlood == null) return;
        gridBlood.Alpha = 1f;
        fading++;
    }

    protected override void OnFrame()
    {
        if (fading == 0 || gridBlood == null) return;
        if (gridBlood.Alpha < FadeFloor)
        {
            fading = 0;
            return;
        }
        gridBlood.Alpha = MathF.Max(0f, gridBlood.Alpha - FadeRate * Clock.Delta * fading);
    }
}
