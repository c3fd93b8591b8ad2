using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Templates.Characters;

/// <summary>
/// The on-foot camera rig: "CameraRig" (with the camera handler) → "Pivot" → "Arm" → "Obstacle" → "Main Camera"
/// (camera, listener, shaker), and its tuning.
/// </summary>
public static class OnFootCameraRig
{
    public const string RigName = "CameraRig";
    public const string CameraName = "Main Camera";

    /// <summary>The camera's tuning: the defaults plus our shoulder offsets, heights and fields of view.</summary>
    public static readonly CameraValues Values = new()
    {
        normalX = 0.5f,
        aimX = 0.7f,
        // Pulls in for aiming but stays over the shoulder, clear of the head.
        aimZ = -1.6f,
        normalY = 1.6f,
        crouchY = 1.1f,
        scopeZ = 0f,
        scopeX = 0.1f,
        scopeY = 1.6f,
        normalFOV = 60f,
        scopeFOV = 18f,
    };

    /// <summary>Everything but the map layers.</summary>
    public static readonly int NormalMask = LayerMask.AllExcept(Layers.MapIcons, Layers.MapPlane);

    /// <summary>The normal view without the scoped weapon's own parts.</summary>
    public static readonly int ScopeMask = LayerMask.AllExcept(Layers.MapIcons, Layers.MapPlane, Layers.ScopeParts);

    /// <summary>Look-pad sensitivity: degrees per step at full deflection are this × 8.</summary>
    public const float TouchRotateSpeed = 0.3f;

    /// <summary>Rate of the swing back behind the player after 2 s idle.</summary>
    public const float OffsetSpeed = 2f;

    /// <summary>A rig in the scene being built, behind a player at <paramref name="position"/> facing <paramref name="yaw"/>.</summary>
    public static CameraHandler Build(Vector3 position, float yaw, bool mouse)
    {
        var rig = new SceneObject(RigName);
        rig.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var pivot = new SceneObject("Pivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(Values.normalX, Values.normalY, 0f);
        var arm = new SceneObject("Arm", pivot.Transform);
        arm.Transform.LocalPosition = new Vector3(0f, 0f, Values.normalZ);
        var obstacle = new SceneObject("Obstacle", arm.Transform);
        var camObject = new SceneObject(CameraName, obstacle.Transform);
        var camera = camObject.AddComponent<Camera>();
        camera.FieldOfView = Values.normalFOV;
        camera.NearClip = 0.1f;
        camera.CullingMask = NormalMask;
        camObject.AddComponent<AudioListener>();
        camObject.AddComponent<CameraShaker>();

        var handler = rig.AddComponent<CameraHandler>();
        camera.Rig = handler;
        handler.pivot = pivot.Transform;
        handler.camTrans = arm.Transform;
        handler.camObst = obstacle.Transform;
        handler.mainCamera = camera;
        handler.values = Values;
        handler.normalMask = NormalMask;
        handler.scopeMask = ScopeMask;
        handler.rotateSpeed = TouchRotateSpeed;
        handler.offsetSpeed = OffsetSpeed;
        handler.mouse = mouse;
        handler.LookAngle = yaw;
        return handler;
    }
}
