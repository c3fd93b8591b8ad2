using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The flashing police marker: its glow swaps between blue and red every half second, blue first.</summary>
public sealed class PoliceFlashingLight : Component
{
    public const float Interval = 0.5f;

    public Color blue = new(0.15f, 0.35f, 1f, 1f);
    public Color red = new(1f, 0.12f, 0.1f, 1f);
    private GlowSprite? spr;
    private float time;
    private bool inBlue;

    protected override void OnFirstFrame()
    {
        spr = GetComponent<GlowSprite>();
        if (spr != null) spr.Color = blue;
        inBlue = false;
    }

    protected override void OnFrame()
    {
        time += Clock.Delta;
        if (time <= Interval) return;
        time = 0f;
        if (spr != null) spr.Color = inBlue ? blue : red;
        inBlue = !inBlue;
    }
}
