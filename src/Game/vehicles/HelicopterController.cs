using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The helicopter: a force model on its body. The engine force the pilot raises and lowers spins the rotors,
/// pitches the engine sound and lifts, fading out towards a ceiling; the stick turns it, pushes it forward
/// and tilts the body. Hits wear it down to smoke and then an explosion that kills the pilot.
/// </summary>
public sealed class HelicopterController : Component
{
    public const float MaxEngineForce = 80f;
    public const float EngineUp = 0.1f;
    public const float EngineDown = 0.12f;

    /// <summary>At or below this engine force an airborne helicopter sinks.</summary>
    public const float IdleEngineForce = 5f;

    /// <summary>A contact at more than this squared relative speed wrecks it.</summary>
    public const float CrashSpeedSquared = 500f;

    public AudioSource? HelicopterSound;

    /// <summary>The player's get-in component while the player flies it.</summary>
    public DriveVehicle? DriveVehicle;

    /// <summary>The flying body (the helicopter's own when not set).</summary>
    public RigidBody? HelicopterModel;

    public HeliRotorController? MainRotorController;
    public HeliRotorController? SubRotorController;

    /// <summary>Where the pilot sits.</summary>
    public Transform? sitPoint;

    /// <summary>Where the pilot stands after leaving.</summary>
    public Transform? exitPoint;

    public float TurnForce = 3f;
    public float ForwardForce = 10f;
    public float ForwardTiltForce = 20f;
    public float TurnTiltForce = 30f;

    /// <summary>Height at which lift has faded to nothing.</summary>
    public float EffectiveHeight = 100f;

    public float turnTiltForcePercent = 1.5f;
    public float turnForcePercent = 1.3f;

    private float _engineForce;

    /// <summary>Stick: x turn (right positive), y forward, each in [-1, 1].</summary>
    public Vector2 hMove;

    /// <summary>Smoothed tilt: x roll, y pitch (degrees).</summary>
    public Vector2 hTilt;

    public float hTurn;

    /// <summary>Touching something: the get-out button is shown only then.</summary>
    public bool IsOnGround = true;

    /// <summary>The wreck shown when it is destroyed.</summary>
    public SceneObject? destrBody;

    public float health = 600f;
    public float mHealth;
    public bool dead;

    /// <summary>Smoke shown once a third of the health is left.</summary>
    public SceneObject? smokeParticle;

    public bool smoke;

    /// <summary>The player's controls drive it.</summary>
    public bool controlled;

    private Action<PressedKeyCode[]>? onKeys;
    private DriveVehicle? subscribed;
    private int contacts;

    public float EngineForce
    {
        get => _engineForce;
        set
        {
            if (MainRotorController != null) MainRotorController.RotarSpeed = value * 40f;
            if (SubRotorController != null) SubRotorController.RotarSpeed = value * 40f;
            if (HelicopterSound != null) HelicopterSound.Pitch = Maths.Clamp(value / 40f, 0f, 1.2f);
            _engineForce = value;
        }
    }

    protected override void OnCreate() => HelicopterModel ??= GetComponent<RigidBody>();

    protected override void OnFirstFrame() => mHealth = health;

    public void AddController()
    {
        controlled = true;
        onKeys ??= OnKeyPressed;
        if (subscribed != null) subscribed.KeyPressed -= onKeys;
        subscribed = DriveVehicle;
        if (subscribed != null) subscribed.KeyPressed += onKeys;
        HelicopterSound?.Play();
    }

    public void RemoveController()
    {
        controlled = false;
        if (subscribed != null && onKeys != null) subscribed.KeyPressed -= onKeys;
        subscribed = null;
        HelicopterSound?.Stop();
        DriveVehicle = null;
    }

    /// <summary>One control step from the codes held this physics step.</summary>
    public void OnKeyPressed(PressedKeyCode[] obj)
    {
        var body = HelicopterModel;
        var dt = Clock.FixedDelta;
        var tempY = hMove.Y > 0f ? -dt : hMove.Y < 0f ? dt : 0f;
        var tempX = hMove.X > 0f ? -dt : hMove.X < 0f ? dt : 0f;
        for (var i = 0; i < obj.Length; i++)
        {
            switch (obj[i])
            {
                case PressedKeyCode.SpeedUpPressed:
                    EngineForce = MathF.Min(EngineForce + EngineUp, MaxEngineForce);
                    break;
                case PressedKeyCode.SpeedDownPressed:
                    EngineForce = MathF.Max(EngineForce - EngineDown, 0f);
                    break;
                case PressedKeyCode.ForwardPressed:
                    if (!IsOnGround) tempY = dt;
                    break;
                case PressedKeyCode.BackPressed:
                    if (!IsOnGround) tempY = -dt;
                    break;
                case PressedKeyCode.LeftPressed:
                    if (!IsOnGround) tempX = -dt;
                    break;
                case PressedKeyCode.RightPressed:
                    if (!IsOnGround) tempX = dt;
                    break;
                case PressedKeyCode.TurnLeftPressed:
                    if (!IsOnGround && body != null) body.AddRelativeTorque(new Vector3(0f, -(turnForcePercent - MathF.Abs(hMove.Y)) * body.Mass, 0f));
                    break;
                case PressedKeyCode.TurnRightPressed:
                    if (!IsOnGround && body != null) body.AddRelativeTorque(new Vector3(0f, (turnForcePercent - MathF.Abs(hMove.Y)) * body.Mass, 0f));
                    break;
            }
        }
        hMove.X = Maths.Clamp(hMove.X + tempX, -1f, 1f);
        hMove.Y = Maths.Clamp(hMove.Y + tempY, -1f, 1f);
    }

    protected override void OnStep()
    {
        var body = HelicopterModel;
        if (DriveVehicle == null || body == null || dead) return;
        var dt = Clock.FixedDelta;
        var mass = body.Mass;

        var t = Maths.Clamp01(body.Transform.Position.Y / EffectiveHeight);
        var lift = _engineForce * (1f - t);
        if (_engineForce <= IdleEngineForce && !IsOnGround)
        {
            body.Drag = 0f;
            body.AddRelativeForce(new Vector3(0f, -10f, 0f));
        }
        else
        {
            body.Drag = 1f;
            body.AddRelativeForce(new Vector3(0f, lift * mass, 0f));
        }

        var turn = Maths.Lerp(hMove.X, hMove.X * (turnTiltForcePercent - MathF.Abs(hMove.Y)), MathF.Max(0f, hMove.Y));
        hTurn = Maths.Lerp(hTurn, TurnForce * turn, dt * TurnForce);
        body.AddRelativeTorque(new Vector3(0f, hTurn * mass, 0f));
        body.AddRelativeForce(Vector3.UnitZ * MathF.Max(0f, hMove.Y * ForwardForce * mass));

        hTilt.X = Maths.Lerp(hTilt.X, hMove.X * TurnTiltForce, dt);
        hTilt.Y = Maths.Lerp(hTilt.Y, hMove.Y * ForwardTiltForce, dt);
        var yaw = Rotations.ToEuler(body.Transform.LocalRotation).Y;
        body.Transform.LocalRotation = Rotations.Euler(hTilt.Y, yaw, -hTilt.X);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        contacts++;
        IsOnGround = true;
        if (collision.RelativeVelocity.LengthSquared() > CrashSpeedSquared) DestroyVehicle();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        contacts = Math.Max(0, contacts - 1);
        if (contacts == 0) IsOnGround = false;
    }

    /// <summary>Damage from shots and blasts.</summary>
    public void HitVehicle(float damage)
    {
        if (dead) return;
        mHealth -= damage;
        if (mHealth <= health / 3f && !smoke)
        {
            smoke = true;
            smokeParticle?.SetActive(true);
        }
        if (mHealth <= 0f) DestroyVehicle();
    }

    /// <summary>Explodes once, killing the pilot and leaving the wreck.</summary>
    public void DestroyVehicle()
    {
        if (dead) return;
        dead = true;
        var gm = GameManager.instance;
        var player = gm?.player;
        if (player != null && Vector3.DistanceSquared(player.Position, Transform.Position) < 625f)
            CameraShake.ShakeOnce(4f, 6f, 0.2f, 1.2f);
        if (DriveVehicle != null && sitPoint != null && sitPoint.ChildCount > 0)
        {
            var pilot = sitPoint.GetChild(0);
            pilot.SetParent(null);
            pilot.Object.GetComponent<StatesManager>()?.DeathInVehicle(false);
        }
        ObjectPooler.instance?.SpawnFromPool("BigExpl", Transform.Position + Vector3.UnitY, Quaternion.Identity);
        if (destrBody != null)
        {
            destrBody.Transform.SetParent(null);
            if (smokeParticle != null) smokeParticle.Transform.SetParent(destrBody.Transform);
            destrBody.SetActive(true);
            destrBody.GetComponent<RigidBody>()?.AddForce(new Vector3(0f, 15000f, 0f));
        }
        if (gm != null)
        {
            if (gm.vehicleCamera != null) gm.vehicleCamera.Enabled = false;
            if (gm.playerCamera != null) gm.playerCamera.Enabled = true;
        }
        Objects.Destroy(Object);
    }
}
