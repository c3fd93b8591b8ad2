using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Showcases;

/// <summary>Circles a point at a fixed height, looking at it; makes a still scene read as 3D.</summary>
public sealed class TurningCamera : Component
{
    public Vector3 center;
    public float radius = 30f;
    public float height = 14f;
    public float degreesPerSecond = 12f;
    private float _angle = 30f;

    protected override void OnFrame()
    {
        _angle += degreesPerSecond * Clock.Delta;
        var a = _angle * Maths.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Sin(a) * radius, height, MathF.Cos(a) * radius);
        Transform.LookAt(center + new Vector3(0, 2, 0));
    }
}
