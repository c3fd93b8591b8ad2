using System.Collections;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The over-the-shoulder camera on foot. The rig is a chain: this object (follows the player, turns about
/// the vertical) → <see cref="pivot"/> (pitch, shoulder offset, height) → <see cref="camTrans"/> (the arm)
/// → <see cref="camObst"/> (pulled in before walls) which carries the camera. It orbits under the look
/// controls, swings back behind the player after 2 s without input, narrows for aiming and the scope,
/// plays a slowed-down shot of a point on request and a slow orbit round the body after death.
/// </summary>
public sealed partial class CameraHandler : Component
{
    public Transform? camObst;
    public Transform? camTrans;
    public Transform? target;
    public Transform? pivot;
    public Transform? mTransform;
    public Camera? mainCamera;

    public BoolVariable isLeftPivot = new();
    public BoolVariable isAiming = new();
    public BoolVariable isCrouching = new();
    public BoolVariable isScope = new();

    public int normalMask = LayerMask.Everything;
    public int scopeMask = LayerMask.Everything;
    public SceneObject? scopeImage;
    public SceneObject? crouchBut;
    public SceneObject? sprintBut;
    public SceneObject? crosshair;
    public Slider? farClipSlider;
    public FloatVariable grenadeVerticalAngleInput = new();
    public FloatVariable grenadeHorizontalAngleInput = new();

    /// <summary>Sensitivity of the on-screen look axes (the mouse has its own, in the host).</summary>
    public float rotateSpeed;

    /// <summary>Rate of the swing back behind the player.</summary>
    public float offsetSpeed;

    /// <summary>Look with the mouse instead of the on-screen look pad.</summary>
    public bool mouse;

    /// <summary>Swing back behind the player after 2 s without look or move input (a setting; off suits a mouse).</summary>
    public bool recentre = true;

    private float delta;
    private float mouseX;
    private float mouseY;
    private float smoothX;
    private float smoothY;
    private float smoothXvelocity;
    private float smoothYvelocity;
    private float lookAngle;
    private float tiltAngle;

    /// <summary>The death orbit runs.</summary>
    public bool dead;

    private float t;
    private Transform? anotherTarget;
    private bool re;

    public CameraValues values = new();

    private RaycastHit[] _hits = Array.Empty<RaycastHit>();
    private float timeOffset;

    private StatesManager? player;

    public const int MaxObstacleHits = 64;

    /// <summary>Seconds without look or move input before the camera swings back behind the player.</summary>
    public const float RecentreDelay = 2f;

    /// <summary>Farthest the camera is pulled in before a wall.</summary>
    public const float MaxObstaclePull = 4f;

    /// <summary>Highest pitch with grenades or the rocket launcher, so their arc stays in view.</summary>
    public const float ThrowPitchLimit = 20f;

    public const int GrenadeWeaponId = 17;
    public const int RocketWeaponId = 18;

    /// <summary>Far clip while looking through a scope.</summary>
    public const float ScopeFarClip = 500f;

    /// <summary>Far clip when there is no view-distance slider.</summary>
    public const float DefaultFarClip = 500f;

    public float LookAngle
    {
        get => lookAngle;
        set => lookAngle = value;
    }

    /// <summary>
    /// Turns the rig to look along <paramref name="yaw"/> at once (after a teleport): a turn still easing in from
    /// the mouse is dropped, or it would carry the view on past the new facing.
    /// </summary>
    public void FaceAlong(float yaw)
    {
        lookAngle = yaw;
        smoothX = smoothY = 0f;
        smoothXvelocity = smoothYvelocity = 0f;
        mouseX = mouseY = 0f;
        if (mTransform != null) mTransform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    public float TiltAngle
    {
        get => tiltAngle;
        set => tiltAngle = value;
    }

    /// <summary>Seconds without look or move input so far.</summary>
    public float IdleTime => timeOffset;

    protected override void OnCreate()
    {
        // Each rig sweeps into its own buffer, also when copied from a template.
        _hits = new RaycastHit[MaxObstacleHits];
    }

    public void Init(InputHandler inp)
    {
        mTransform = Transform;
        player = inp.states;
        target = player?.mTransform;
        re = false;
    }

    /// <summary>The world's speed during a look-at shot.</summary>
    public const float ShotTimeScale = 0.3f;

    protected override void OnFrame()
    {
        AvoidObstacles();
        if (t > 0f)
        {
            LookAtShotFrame();
        }
        else if (re)
        {
            StartRoutine(CheckAgain());
            t = 0f;
            // Only the shot's own slow motion is undone: a pause that came meanwhile stays.
            if (Clock.TimeScale == ShotTimeScale) Clock.TimeScale = 1f;
            if (camTrans != null) camTrans.LocalRotation = Quaternion.Identity;
            re = false;
        }
    }

    protected override void OnStep()
    {
        delta = Clock.Delta;
        if (target == null || mTransform == null) return;
        if (dead)
        {
            mTransform.Rotate(Rotations.Up, 3f * Clock.UnscaledDelta, true);
            return;
        }
        if (t > 0f) return;
        HandlePosition();
        HandleRotation();
        var rate = isAiming.value ? values.aimSpeed : values.moveSpeed;
        mTransform.Position = Maths.Lerp(mTransform.Position, target.Position, rate * delta);
    }

    /// <summary>Maps an angle in [0, 360) to (-180, 180].</summary>
    public static float CheckAngle(float x) => x > 180f ? x - 360f : x;

    /// <summary>True when <paramref name="parent"/> is <paramref name="target"/> or one of its ancestors.</summary>
    public static bool InHiearchyOf(Transform target, Transform parent)
    {
        for (var p = target; p != null; p = p.Parent)
            if (p == parent) return true;
        return false;
    }

    /// <summary>Starts the death shot: after 0.5 s the camera orbits the body slowly from <paramref name="z"/> metres.</summary>
    public void DeathCamera(float z) => StartRoutine(DeathShot(z));

    private IEnumerator DeathShot(float z)
    {
        yield return new WaitSeconds(0.5f);
        if (pivot != null) pivot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (camTrans != null) camTrans.SetLocalPositionAndRotation(new Vector3(0f, 2.5f, -z), Rotations.Euler(30f, 0f, 0f));
        if (mTransform != null && target != null) mTransform.SetPositionAndRotation(target.Position, Quaternion.Identity);
        crosshair?.SetActive(false);
        dead = true;
    }

    /// <summary>A slowed-down shot of <paramref name="point"/> for <paramref name="seconds"/> of real time.</summary>
    public void TargetCamera(Transform point, float seconds)
    {
        if (GameManager.instance != null) GameManager.instance.canCheckObstcl = false;
        Clock.TimeScale = ShotTimeScale;
        anotherTarget = point;
        t = seconds;
        pivot?.SetLocalPositionAndRotation(new Vector3(0f, 2.5f, 0f), Quaternion.Identity);
        camTrans?.SetLocalPositionAndRotation(new Vector3(0f, 0f, -10f), Rotations.Euler(13f, 0f, 0f));
    }

    /// <summary>Puts the rig back after a respawn: level, close in, crosshair shown, no death orbit.</summary>
    public void ReInit()
    {
        tiltAngle = 0f;
        pivot?.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        camTrans?.SetLocalPositionAndRotation(new Vector3(0f, 0f, 4f), Quaternion.Identity);
        crosshair?.SetActive(true);
        dead = false;
    }

    private void LookAtShotFrame()
    {
        var dt = Clock.UnscaledDelta;
        if (mTransform != null)
        {
            mTransform.Rotate(Rotations.Up, -9f * dt, true);
            if (anotherTarget != null) mTransform.Position = Maths.Lerp(mTransform.Position, anotherTarget.Position, 30f * dt);
        }
        re = true;
        t -= dt;
    }

    private IEnumerator CheckAgain()
    {
        yield return new WaitSeconds(0.5f);
        if (GameManager.instance != null) GameManager.instance.canCheckObstcl = true;
    }
}
