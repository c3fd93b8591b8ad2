using Bayside.Runtime;

namespace Bayside.Game;

public sealed partial class VehicleCamera
{
    // Desktop addition: the mouse swings the chase view round the car; left alone it eases back behind.

    /// <summary>Degrees of swing per unit of "Mouse X" / "Mouse Y".</summary>
    public float lookAroundDegreesPerUnit = 8f;

    /// <summary>Seconds without mouse motion before the view eases back behind the car.</summary>
    public float lookAroundReturnDelay = 1.5f;

    /// <summary>Degrees per second of the ease back.</summary>
    public float lookAroundReturnSpeed = 120f;

    public const float LookAroundMinPitch = -15f;
    public const float LookAroundMaxPitch = 35f;

    private float _lookYaw;
    private float _lookPitch;
    private float _lookIdle;

    /// <summary>The swing added to the orbit's yaw, degrees (0: straight behind).</summary>
    public float LookYaw => _lookYaw;

    private void LookAround(float dt)
    {
        var mx = Input.GetAxis("Mouse X");
        var my = Input.GetAxis("Mouse Y");
        if (!float.IsFinite(mx)) mx = 0f;
        if (!float.IsFinite(my)) my = 0f;
        if (mx != 0f || my != 0f)
        {
            _lookYaw = Maths.DeltaAngle(0f, _lookYaw + mx * lookAroundDegreesPerUnit);
            _lookPitch = Maths.Clamp(_lookPitch - my * lookAroundDegreesPerUnit, LookAroundMinPitch, LookAroundMaxPitch);
            _lookIdle = 0f;
            return;
        }
        _lookIdle += dt;
        if (_lookIdle < lookAroundReturnDelay) return;
        _lookYaw = Maths.MoveTowards(_lookYaw, 0f, lookAroundReturnSpeed * dt);
        _lookPitch = Maths.MoveTowards(_lookPitch, 0f, lookAroundReturnSpeed * dt);
    }

    protected override void OnActivated()
    {
        _lookYaw = 0f;
        _lookPitch = 0f;
        _lookIdle = 0f;
    }
}
