using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Spins an object about one of its own axes (pickups, signs).</summary>
public sealed class Rotate : Component
{
    public RotateAxe rotateAxe = RotateAxe.Y;

    /// <summary>The turn is speed × 10 degrees a second.</summary>
    public float speed = 9f;

    protected override void OnFrame()
    {
        var angle = speed * 10f * Clock.Delta;
        switch (rotateAxe)
        {
            case RotateAxe.X:
                Transform.Rotate(Rotations.Right, angle, false);
                break;
            case RotateAxe.Y:
                Transform.Rotate(Rotations.Up, angle, false);
                break;
            case RotateAxe.Z:
                Transform.Rotate(Rotations.Forward, angle, false);
                break;
        }
    }
}
