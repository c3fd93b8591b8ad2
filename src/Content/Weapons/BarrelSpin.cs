using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Content.Weapons;

/// <summary>
/// Spins a barrel cluster about its own z axis while the weapon's muzzle flash is alive (it fires), and
/// lets it run down when firing stops.
/// </summary>
public sealed class BarrelSpin : Component
{
    /// <summary>The flash whose life tells that the weapon is firing.</summary>
    public ParticleSystem? flash;

    public float maxDegreesPerSecond = 1800f;
    public float spinUp = 4000f;
    public float spinDown = 900f;

    private float _speed;
    private float _angle;

    public float Speed => _speed;

    protected override void OnDeactivated() => _speed = 0f;

    protected override void OnFrame()
    {
        var firing = flash != null && flash.IsAlive;
        var dt = Clock.Delta;
        _speed = firing ? MathF.Min(maxDegreesPerSecond, _speed + spinUp * dt) : MathF.Max(0f, _speed - spinDown * dt);
        if (_speed <= 0f) return;
        _angle = (_angle + _speed * dt) % 360f;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _angle * Maths.Deg2Rad);
    }
}
