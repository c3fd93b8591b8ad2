using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Bench;

/// <summary>Walks a capsule in slow turns by setting its horizontal velocity every step, as characters do.</summary>
public sealed class BenchWalker : Component
{
    public int Seed;
    private RigidBody _body = null!;
    private float _angle;

    protected override void OnCreate()
    {
        _body = GetComponent<RigidBody>()!;
        _angle = Seed * 37f;
    }

    protected override void OnStep()
    {
        _angle += 1.5f;
        var a = _angle * Maths.Deg2Rad;
        var v = _body.Velocity;
        _body.Velocity = new Vector3(MathF.Sin(a) * 3f, v.Y, MathF.Cos(a) * 3f);
    }
}
