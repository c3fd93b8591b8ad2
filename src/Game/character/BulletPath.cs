using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// On a throwing weapon's model: while the player aims it works out the arc from the hand along the
/// camera's heading and pitch and shows it as a ribbon; a throw sends the pooled projectile along it.
/// Aiming low shortens the throw, down to a drop at the feet at 45 degrees below the horizon.
/// </summary>
public sealed class BulletPath : Component
{
    public const int PathCapacity = 128;

    /// <summary>Aiming this far below the horizon still throws at full speed.</summary>
    public const float FullThrowPitch = -15f;

    /// <summary>At this pitch or lower the throw is a drop.</summary>
    public const float DropPitch = -45f;

    /// <summary>Template of the aiming ribbon.</summary>
    public SceneObject? pathPreview;

    public BulletObject bullet = new();

    /// <summary>Launch point and rotation, in the hand.</summary>
    public Transform? aim;

    public FloatVariable? grenadeVerticalAngleInput;
    public FloatVariable? grenadeHorizontalAngleInput;
    public BoolVariable? isAiming;

    private Vector3[] grenadePath = Array.Empty<Vector3>();
    private int grenadePathLength;
    private SceneObject? _pathPreview;
    private PathPreview? _preview;

    public int PathLength => grenadePathLength;

    public ReadOnlySpan<Vector3> Path => grenadePath.AsSpan(0, grenadePathLength);

    /// <summary>The ribbon shown now, if any.</summary>
    public SceneObject? PreviewInstance => _pathPreview;

    protected override void OnCreate() => grenadePath = new Vector3[PathCapacity];

    protected override void OnFrame() => BulletPreview();

    protected override void OnDeactivated() => DestroyPreview();

    /// <summary>The launch speed for a camera pitch: full from 15 degrees below the horizon up, none at 45 below.</summary>
    public static float ThrowSpeed(float velocity, float pitch) =>
        pitch < 45f ? velocity * Maths.Clamp01((pitch - DropPitch) / (FullThrowPitch - DropPitch)) : velocity;

    /// <summary>While aiming: the arc and its ribbon; otherwise no ribbon.</summary>
    public void BulletPreview()
    {
        if (isAiming == null || !isAiming.value)
        {
            DestroyPreview();
            return;
        }
        CalculatePath();
        if (_pathPreview == null && pathPreview != null)
        {
            _pathPreview = Objects.Instantiate(pathPreview);
            _pathPreview.Transform.SetParent(null, true);
            _pathPreview.SetActive(true);
            _preview = _pathPreview.GetComponent<PathPreview>();
        }
        if (_pathPreview != null)
        {
            _pathPreview.Transform.Position = grenadePath[0];
            if (_preview != null)
            {
                _preview.points = grenadePath;
                _preview.pointCount = grenadePathLength;
            }
        }
    }

    /// <summary>Throws the pooled projectile along the arc aimed now, from the hand; its thrower is never hit by it.</summary>
    public void ShootGrenade()
    {
        // The arc is worked out afresh: a throw from the hip has no preview, and one drawn last frame is a frame old.
        CalculatePath();
        var from = aim != null ? aim : Transform;
        var o = ObjectPooler.instance?.SpawnFromPool(bullet.name, from.Position, from.Rotation);
        var projectile = o?.GetComponent<Bullet>();
        if (projectile == null) return;
        // A one-point arc (a drop) leaves the hand at rest.
        var velocity = grenadePathLength > 1 ? (grenadePath[1] - grenadePath[0]) / bullet.step : Vector3.Zero;
        projectile.Fly(grenadePath[0], velocity, Transform.Root);
    }

    private void CalculatePath()
    {
        if (grenadePath.Length == 0) grenadePath = new Vector3[PathCapacity];
        var pitch = grenadeVerticalAngleInput?.value ?? 0f;
        var heading = grenadeHorizontalAngleInput?.value ?? Maths.Heading(Transform.Forward);
        var from = aim != null ? aim.Position : Transform.Position;
        grenadePathLength = GrenadePath.Calculate(from, heading, pitch, ThrowSpeed(bullet.velocity, pitch),
            new GrenadeDescription(bullet.gravity, bullet.destroyTime), grenadePath, bullet.step);
    }

    private void DestroyPreview()
    {
        if (_pathPreview == null) return;
        Objects.Destroy(_pathPreview);
        _pathPreview = null;
        _preview = null;
    }
}
