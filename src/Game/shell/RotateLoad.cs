using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>The loading spinner: turns about its forward axis at 40° a second of real time.</summary>
public sealed class RotateLoad : Component
{
    protected override void OnFrame() => Transform.Rotate(Rotations.Forward, -40f * Clock.UnscaledDelta, false);
}
