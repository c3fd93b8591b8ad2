/*
 * Turns the rotor by keeping its own angle, advanced each frame by RotarSpeed, and writing it over
 * one axis of the rotation captured on the first frame.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Spins a rotor about one of its own axes at the speed the engine sets.</summary>
public sealed class HeliRotorController : Component
{
    public enum Axis
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public Axis RotateAxis = Axis.Y;

    private float _rotarSpeed;
    private float rotateDegree;
    private Vector3 OriginalRotate;

    /// <summary>Degrees per second, 0 to 1000.</summary>
    public float RotarSpeed
    {
        get => _rotarSpeed;
        // The helicopter passes engine force times 40, so the cap is reached at force 25.
        set => _rotarSpeed = Maths.Clamp(value, 0f, 1000f);
    }

    protected override void OnFirstFrame() => OriginalRotate = Rotations.ToEuler(Transform.LocalRotation);

    protected override void OnFrame()
    {
        // Wrapping at 360 keeps the angle small: 350 plus 20 becomes 10.
        rotateDegree = (rotateDegree + RotarSpeed * Clock.Delta) % 360f;
        var e = OriginalRotate;
        switch (RotateAxis)
        {
            case Axis.X: e.X = rotateDegree; break;
            case Axis.Y: e.Y = rotateDegree; break;
            default: e.Z = rotateDegree; break;
        }
        Transform.LocalRotation = Rotations.Euler(e);
    }
}
