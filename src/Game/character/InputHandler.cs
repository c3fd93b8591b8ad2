using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The player's controls and the only driver of the player's character: each frame it reads the buttons,
/// finds the aim point, decides aiming, posture, sprinting, reloading, firing and weapon cycling and ticks
/// the character; each physics step it turns the move axes into a direction relative to the camera and
/// steps the character. It publishes the aim, scope and crouch flags and the crosshair spread.
/// </summary>
public sealed partial class InputHandler : Component
{
    private float horizontal;
    private float vertical;
    private bool aimInput;
    private bool sprintInput;
    private bool shootInput;
    private bool reloadInput;
    private bool crouchInput;
    private bool switchInput;
    private bool isInit;
    private float delta;
    private bool idle;
    private float t;
    private float r;

    /// <summary>Aim every frame whatever the controls say.</summary>
    public bool alwaysAiming;

    /// <summary>Read the mouse and keyboard instead of the on-screen controls.</summary>
    public bool mouse;

    public StatesManager states = null!;
    public CameraHandler? camHandler;
    public PlayerReferences p_references = new();
    public PlayerManager? p_manager;

    private bool shootActual;
    private bool oneShot;

    /// <summary>False while a story routine moves the player itself: the physics step ignores the move controls.</summary>
    public bool canInput = true;

    /// <summary>Hip fire raises the weapon this long before the first shot.</summary>
    public const float HipFireRaise = 0.3f;

    /// <summary>The minigun's barrels spin this long before it fires.</summary>
    public const float MinigunSpinUp = 0.6f;

    /// <summary>Stamina drained per second of sprinting.</summary>
    public const float SprintDrain = 0.3f;

    /// <summary>Crosshair size while the player moves.</summary>
    public static readonly Vector2 MovingSpread = new(180f, 180f);

    /// <summary>Crosshair growth per shot.</summary>
    public static readonly Vector2 ShotSpread = new(40f, 40f);

    public float Horizontal => horizontal;

    public float Vertical => vertical;

    /// <summary>The last fire attempt produced a shot.</summary>
    public bool ShotFired => shootActual;

    public bool IsInit => isInit;

    // The pointer is captured from the start of play to the end of the scene, in vehicles too (switching
    // the on-foot controls off for a car must not free it); menus and pauses free it on their own.
    protected override void OnDestroyed()
    {
        if (mouse) Input.CursorLockWanted = false;
    }

    protected override void OnFirstFrame() => InitInGame();

    /// <summary>Shared values, the character, the camera and the player manager, in that order.</summary>
    public void InitInGame()
    {
        p_references.Init();
        states.Init();
        // The player's weapons know when the player looks through the scope (their flashes wait meanwhile),
        // and a throwing weapon aims its arc with the player and the camera.
        var weapons = states.runtime?.runtime_weapons;
        if (weapons != null)
        {
            for (var i = 0; i < weapons.Count; i++)
            {
                var hook = weapons[i].w_hook;
                if (hook == null) continue;
                hook.scope = p_references.isScope;
                if (hook.Path != null) AimThrows(hook.Path);
            }
        }
        camHandler?.Init(this);
        p_manager?.Init(true, false);
        if (mouse) Input.CursorLockWanted = true;
        isInit = true;
    }

    private void AimThrows(BulletPath path)
    {
        path.isAiming = p_references.isAiming;
        if (camHandler == null) return;
        path.grenadeVerticalAngleInput = camHandler.grenadeVerticalAngleInput;
        path.grenadeHorizontalAngleInput = camHandler.grenadeHorizontalAngleInput;
    }

    /// <summary>After a death or a refused mission: standing, not aiming, no control held.</summary>
    public void ReInit()
    {
        states.states.isCrouching = false;
        states.states.isAiming = false;
        p_references.isScope.value = false;
        shootInput = false;
        aimInput = false;
        sprintInput = false;
    }

    protected override void OnFrame()
    {
        if (!isInit || states.states.isDead) return;
        delta = Clock.Delta;
        GetInput_Update();
        AimPosition();
        InGame_UpdateStates_Update(delta);
        if (alwaysAiming) states.states.isAiming = true;
        states.Tick(delta);
    }

    protected override void OnStep()
    {
        if (!isInit || states.states.isDead) return;
        delta = Clock.Delta;
        if (canInput)
        {
            GetInput_FixedUpdate();
            InGame_UpdateStates_FixedUpdate();
        }
        states.FixedTick(delta);
        if (states.rigid != null && states.rigid.Velocity.LengthSquared() > 0.5f) p_references.targetSpread.value = MovingSpread;
    }

    private void GetInput_Update()
    {
        if (mouse)
        {
            aimInput = Input.GetMouseButton(MouseButton.Right);
            shootInput = Input.GetMouseButton(MouseButton.Left);
            crouchInput = Input.GetKeyDown(Key.LeftControl);
            sprintInput = Input.GetKey(Key.LeftShift);
            reloadInput = Input.GetKeyDown(Key.R);
            // Tab and the number keys pick among the owned weapons (WeaponKeys), like the weapon buttons.
            switchInput = false;
        }
        else
        {
            aimInput = VirtualInput.GetButton("Zoom");
            shootInput = VirtualInput.GetButton("Fire");
            crouchInput = VirtualInput.GetButtonDown("Crouch");
            sprintInput = VirtualInput.GetButton("Run");
            reloadInput = VirtualInput.GetButtonDown("Reload");
            switchInput = false;
        }
    }

    /// <summary>Move axes, in the physics step; a player punching stands still.</summary>
    private void GetInput_FixedUpdate()
    {
        if (shootInput && CurrentType == WeaponType.melee)
        {
            horizontal = 0f;
            vertical = 0f;
            return;
        }
        if (mouse)
        {
            horizontal = Input.GetAxis("Horizontal");
            vertical = Input.GetAxis("Vertical");
        }
        else
        {
            horizontal = VirtualInput.GetAxis("Horizontal");
            vertical = VirtualInput.GetAxis("Vertical");
        }
    }

    /// <summary>The axes become a world direction relative to the camera's heading.</summary>
    private void InGame_UpdateStates_FixedUpdate()
    {
        var inp = states.inp;
        inp.horizontal = horizontal;
        inp.vertical = vertical;
        inp.moveAmount = Maths.Clamp01(MathF.Abs(horizontal) + MathF.Abs(vertical));
        var rig = camHandler?.mTransform;
        var forward = rig != null ? rig.Forward : Rotations.Forward;
        var right = rig != null ? rig.Right : Rotations.Right;
        inp.moveDirection = Maths.Normalized(forward * vertical + right * horizontal);
        inp.rotateDirection = forward;
    }

    /// <summary>The world point under the crosshair: the first thing the player's shots could hit, else 30 m ahead.</summary>
    private void AimPosition()
    {
        var probe = camHandler?.camObst;
        if (probe == null) return;
        var forward = probe.Forward;
        var origin = probe.Position + forward * 3f;
        states.inp.aimPosition = origin + forward * 30f;
        if (Physics.Raycast(origin, forward, out var hit, 100f, states.ignoreLayers, QueryTriggers.Ignore))
            states.inp.aimPosition = hit.Point;
    }

    private WeaponType CurrentType => states.curWeapon?.w_actual.weaponType ?? WeaponType.melee;
}
