using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Engine, gearbox, brakes, suspension and limits of one car.</summary>
[OwnedData]
public sealed class CarSetting
{
    /// <summary>Steering-wheel model, turned about its local z (optional).</summary>
    public Transform? carSteer;
    public HitGround[] hitGround = Array.Empty<HitGround>();
    public float springs = 25000f;
    public float dampers = 1500f;

    /// <summary>Torque factor without boost.</summary>
    public float carPower = 120f;

    /// <summary>Torque factor while boosting.</summary>
    public float shiftPower = 150f;
    public float brakePower = 8000f;

    /// <summary>Centre of mass in the car's frame, applied every step.</summary>
    public Vector3 shiftCentre = new(0f, -0.8f, 0f);

    /// <summary>Steering lock of the front wheels, degrees; also the speed above which the lock narrows.</summary>
    public float maxSteerAngle = 25f;
    public float shiftDownRPM = 1500f;
    public float shiftUpRPM = 2500f;
    public float idleRPM = 500f;
    public float stiffness = 2f;
    public bool automaticGear = true;

    /// <summary>Gear ratios; index 0 is reverse.</summary>
    public float[] gears = { -10f, 9f, 6f, 4.5f, 3f, 2.5f };
    public float LimitBackwardSpeed = 60f;
    public float LimitForwardSpeed = 220f;
}
