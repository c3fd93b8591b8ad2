using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A police light bar: the blue and red flares fade in turn between about 0.1 and 0.3.</summary>
public sealed class PoliceLight : Component
{
    public GlowSprite? blue;
    public GlowSprite? red;
    private bool change;

    /// <summary>Brightness change per second.</summary>
    public const float FadeRate = 0.1f;

    protected override void OnFrame()
    {
        if (blue == null || red == null) return;
        if (blue.Brightness > 0.3f) change = true;
        else if (blue.Brightness < 0.1f) change = false;
        var d = FadeRate * Clock.Delta;
        if (change)
        {
            blue.Brightness -= d;
            red.Brightness += d;
        }
        else
        {
            blue.Brightness += d;
            red.Brightness -= d;
        }
    }
}
