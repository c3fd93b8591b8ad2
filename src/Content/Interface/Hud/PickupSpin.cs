using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>Turns a pickup slowly about the vertical and bobs it, so it catches the eye.</summary>
public sealed class PickupSpin : Component
{
    public float degreesPerSecond = 90f;
    public float bob = 0.08f;

    private float baseY;
    private float t;

    protected override void OnCreate() => baseY = Transform.Position.Y;

    protected override void OnFrame()
    {
        t += Clock.Delta;
        Transform.Rotate(Rotations.Up, degreesPerSecond * Clock.Delta, false);
        var p = Transform.Position;
        Transform.Position = p with { Y = baseY + MathF.Sin(t * 2.5f) * bob };
    }
}
