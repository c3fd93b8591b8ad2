using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The camera in vehicles: a smoothed orbit behind the target that keeps a clear line of sight, the vehicle's
/// fixed views, or a rigid view along the tank's gun. The rig is this transform → <see cref="pivot"/> →
/// <see cref="camTrans"/> → <see cref="camObst"/>, which slides forward in front of obstacles between the
/// camera and the player. Enabled only while the player is in a vehicle.
/// </summary>
public sealed partial class VehicleCamera : Component
{
    /// <summary>Layers 0, 9 and 14: world, characters and vehicles hide the player.</summary>
    public const int ObstacleMask = 0x4201;

    public Transform? target;
    public Transform camObst = null!;
    public Transform camTrans = null!;
    public Transform pivot = null!;

    /// <summary>Smoothing time of the orbit, seconds.</summary>
    public float smooth = 0.3f;

    /// <summary>Orbit distance; also the longest line-of-sight test and the obstacle limit.</summary>
    public float distance = 5f;

    /// <summary>Height of the orbit centre above the target.</summary>
    public float height = 1f;

    /// <summary>Pitch added to the target's pitch, degrees.</summary>
    public float Angle = 20f;

    /// <summary>Layers that shorten the orbit.</summary>
    public int lineOfSightMask = LayerMask.Nothing;

    /// <summary>The vehicle's fixed views.</summary>
    public List<Transform> cameraSwitchView = new();

    /// <summary>0 orbits; n from 1 shows fixed view n.</summary>
    public int Switch;

    private float yVelocity;
    private float xVelocity;

    public bool tankCam;
    public Vector3 Offset = new(0f, 2f, 0f);
    public float Distance = 10f;

    /// <summary>Tank mode follow fraction per frame.</summary>
    public float Damping = 0.05f;

    private RaycastHit[] _hits = new RaycastHit[64];

    protected override void OnCreate() => _hits = new RaycastHit[64];

    protected override void OnFrame()
    {
        if (Clock.TimeScale == 0f) return;
        var dt = Clock.Delta;
        var gm = GameManager.instance;
        if (gm != null && !gm.canCheckObstcl)
        {
            camObst.LocalPosition = Maths.Lerp(camObst.LocalPosition, Vector3.Zero, dt * 16f);
        }
        else if (gm?.player is { } player)
        {
            var d = checkObstacles(camTrans.Position, player.Position + new Vector3(0f, 3f, 0f), 0.1f);
            d = MathF.Min(d, distance);
            camObst.LocalPosition = Maths.Lerp(camObst.LocalPosition, new Vector3(0f, 0f, d), dt * 8f);
        }

        if (target == null) return;
        if (tankCam)
        {
            // Moved first, then turned from where it now stands: turned first, it would aim from last frame's place.
            Transform.Position = Maths.Lerp(Transform.Position, target.Position + target.Forward * Distance + Offset, Damping);
            Transform.LookAt(target.Position - target.Forward * Distance);
            return;
        }
        if (Switch == 0)
        {
            LookAround(dt);
            Orbit(target, dt);
        }
        else FixedView(dt);
    }

    private void Orbit(Transform followed, float dt)
    {
        var own = Transform.EulerAngles;
        var goal = followed.EulerAngles;
        var pitch = Maths.SmoothDampAngle(own.X, goal.X + Angle + _lookPitch, ref xVelocity, smooth, dt);
        var yaw = Maths.SmoothDampAngle(own.Y, goal.Y + _lookYaw, ref yVelocity, smooth, dt);
        var rotation = Rotations.Euler(pitch, yaw, 0f);
        var centre = followed.Position + new Vector3(0f, height, 0f);
        var back = Vector3.Transform(Rotations.Back, rotation);
        Transform.SetPositionAndRotation(centre + back * AdjustLineOfSight(centre, back), rotation);
        pivot.SetLocalPositionAndRotation(
            Maths.Lerp(pivot.LocalPosition, Vector3.Zero, dt * 5f),
            Rotations.Slerp(pivot.LocalRotation, Quaternion.Identity, dt * 5f));
    }

    private void FixedView(float dt)
    {
        var index = Switch - 1;
        if (index >= cameraSwitchView.Count) return;
        var view = cameraSwitchView[index];
        if (!Objects.Exists(view)) return;
        Transform.SetPositionAndRotation(view.Position, Rotations.Slerp(Transform.Rotation, view.Rotation, dt * 5f));
    }

    /// <summary>Switches to the tank view along the gun, placed at once.</summary>
    public void TankCamera()
    {
        pivot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        camTrans.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (target != null)
        {
            Transform.Position = target.Position + target.Forward * Distance + Offset;
            Transform.LookAt(target.Position - target.Forward * Distance);
        }
        tankCam = true;
    }

    /// <summary>How far the orbit may reach from <paramref name="from"/> along <paramref name="direction"/>.</summary>
    public float AdjustLineOfSight(Vector3 from, Vector3 direction)
    {
        return Physics.Raycast(from, direction, out var hit, distance, lineOfSightMask, QueryTriggers.Ignore) ? hit.Distance : distance;
    }

    /// <summary>
    /// Distance from the camera to the farthest obstacle between it and the target (0 with none): a sphere swept
    /// from the target to the camera, triggers and the player's own colliders left out.
    /// </summary>
    public float checkObstacles(Vector3 camera, Vector3 targetPoint, float radius)
    {
        var toCamera = camera - targetPoint;
        var length = toCamera.Length();
        if (length <= 0f) return 0f;
        var n = Physics.SphereCastAll(targetPoint, radius, toCamera, _hits, length, ObstacleMask, QueryTriggers.Ignore);
        var player = GameManager.instance?.player;
        var farthest = 0f;
        for (var i = 0; i < n; i++)
        {
            var hit = _hits[i];
            if (hit.Collider.IsTrigger) continue;
            if (player != null && hit.Transform.IsChildOf(player)) continue;
            farthest = MathF.Max(farthest, Vector3.Distance(camera, hit.Point));
        }
        return farthest;
    }
}
