using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The character controller of every human in the city, the player included. It thinks nothing itself: a
/// driver (the player's input, or a brain) writes <see cref="inp"/> and the flags in <see cref="states"/>
/// every frame and calls the ticks. It moves and turns the root body, feeds the animator, keeps health,
/// armour and weapons, and turns into a ragdoll on death.
/// </summary>
public sealed partial class StatesManager : Component
{
    public ResourcesManager? r_manager;
    public ControllerStats stats = new();
    public ControllerStates states = new();
    public InputVariables inp = new();
    public HashContainer hashAnim = new();
    public RuntimeReferences? runtime;

    /// <summary>Sized for the whole city's brains: subscribing on every spawn allocates nothing.</summary>
    public Subscribers<ShootDelegate> shootEvent = new(SubscriberRoom);
    public Subscribers<DeathDelegate> deathEvent = new(SubscriberRoom);

    /// <summary>Room for the brains that listen to one character (the player is heard by every one alive).</summary>
    public const int SubscriberRoom = 64;
    public HitDelegate? hitEvent;

    public Animator? anim;
    public SceneObject? activeModel;
    public AnimatorHook? a_hook;
    public RigidBody? rigid;
    public Collider? controllerCollider;
    public AIManager? aiManager;
    public AudioSource? source;
    public ParticleSystem? flameParticle;

    private List<Collider> ragdollColliders = new();
    private List<RigidBody> ragdollRigids = new();

    public int ignoreLayers;
    public int ignorePlayerLayers;
    public int ignoreEnemiesLayers;
    public int ignoreForGround;
    public Transform? referencesParent;
    public Transform mTransform = null!;

    public CharState curState;
    public float delta;
    public RuntimeWeapon? curWeapon;
    public int startWeaponID;
    public int maxHealth = 100;
    public int curHealth;
    public int maxArmor = 50;
    public int curArmor;
    public bool isAI;
    public bool godMod;

    // The opposite of the capsule posture last applied: the first tick after Init always sizes the capsule.
    private bool crouch;

    public BloodScreen? blood;
    public AudioClip[] footstepAudio = Array.Empty<AudioClip>();

    /// <summary>Picks footsteps by the ground underfoot; without it every step plays <see cref="footstepAudio"/>.</summary>
    public FootstepGround? footGround;
    public AudioClip[] hitAudio = Array.Empty<AudioClip>();
    public AudioClip[] screamAudio = Array.Empty<AudioClip>();
    public AudioClip[] deathAudio = Array.Empty<AudioClip>();
    public AudioClip[] flameAudio = Array.Empty<AudioClip>();

    private float rT;
    public float timeInteraction;
    private float a;
    private float e;
    private bool flame;
    private int fl;
    private bool isFalling;
    private float fallPos;
    private float lastFoot;

    private CapsuleCollider? capsule;

    public static readonly Vector3 StandingCentre = new(0f, 0.9f, 0f);
    public const float StandingHeight = 1.8f;
    public static readonly Vector3 CrouchingCentre = new(0f, 0.6f, 0f);
    public const float CrouchingHeight = 1.2f;

    /// <summary>The player's shots pass through the player's layer (10) and hit the others' (9).</summary>
    public const int PlayerShotMask = Layers.PlayerShotMask;

    /// <summary>The others' shots pass through layer 9 and hit the player's layer 10.</summary>
    public const int EnemiesShotMask = Layers.NpcShotMask;

    /// <summary>A fall is tracked from the moment the body sinks faster than this (m/s).</summary>
    public const float FallStartSpeed = -4f;

    /// <summary>A tracked fall ends once the body sinks slower than this (m/s).</summary>
    public const float FallEndSpeed = -0.1f;

    /// <summary>A tracked fall is only felt when the drop exceeds this (m).</summary>
    public const float HarmlessDrop = 2f;

    /// <summary>A fall is being tracked.</summary>
    public bool IsFalling => isFalling;

    /// <summary>Height where the fall being tracked began.</summary>
    public float FallStartHeight => fallPos;

    /// <summary>Tells every subscriber of a shot (or a killing heard like one).</summary>
    public void RaiseShoot(Transform target, Transform? point, bool shoot, bool getHit)
    {
        var n = shootEvent.Begin();
        try
        {
            for (var i = 0; i < n; i++) shootEvent[i]?.Invoke(target, point, shoot, getHit);
        }
        finally { shootEvent.End(); }
    }

    /// <summary>Tells every subscriber that this character died.</summary>
    public void RaiseDeath()
    {
        var n = deathEvent.Begin();
        try
        {
            for (var i = 0; i < n; i++) deathEvent[i]?.Invoke();
        }
        finally { deathEvent.End(); }
    }

    protected override void OnCopied(Component original)
    {
        // A copy answers to its own subscribers, never to the original's.
        shootEvent = new(SubscriberRoom);
        deathEvent = new(SubscriberRoom);
        hitEvent = null;
    }

    /// <summary>(Re)initialises the character; safe to call again on a pooled or respawned character.</summary>
    public void Init()
    {
        flame = false;
        fl = 0;
        states.isDead = false;
        states.isAiming = false;
        if (isAI)
        {
            curArmor = 0;
            curHealth = maxHealth;
        }
        isFalling = false;
        crouch = false;
        if (runtime == null)
        {
            runtime = new RuntimeReferences();
            runtime.Init();
        }
        mTransform = Transform;
        SetupAnimator();

        rigid ??= GetComponent<RigidBody>();
        if (rigid != null)
        {
            rigid.IsKinematic = false;
            rigid.AngularDrag = 999f;
            rigid.FreezeRotation = RotationConstraints.FreezeAll;
        }
        capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            capsule.Center = StandingCentre;
            capsule.Height = StandingHeight;
        }
        controllerCollider ??= GetComponent<Collider>();
        if (controllerCollider != null) controllerCollider.Enabled = true;
        source ??= GetComponent<AudioSource>();
        flameParticle ??= FirstChildParticles();

        SetupRagdoll();

        ignorePlayerLayers = PlayerShotMask;
        ignoreEnemiesLayers = EnemiesShotMask;
        if (isAI)
        {
            ignoreLayers = ignoreEnemiesLayers;
        }
        else
        {
            ignoreLayers = ignorePlayerLayers;
            blood = GetComponent<BloodScreen>();
        }

        if (a_hook == null)
        {
            var holder = activeModel ?? Object;
            a_hook = holder.AddComponent<AnimatorHook>();
            a_hook.Init(this);
        }
        else
        {
            a_hook.Enabled = true;
        }

        Init_WeaponManager();

        if (isAI && aiManager == null) aiManager = GetComponent<AIManager>();
    }

    /// <summary>Finds the model's animator (the first among the children) and keeps root motion off.</summary>
    public void SetupAnimator()
    {
        if (activeModel == null)
        {
            var children = Transform.ChildCount;
            for (var i = 0; i < children && anim == null; i++)
                anim = Transform.GetChild(i).Object.GetComponentInChildren<Animator>(true);
            if (anim != null) activeModel = anim.Object;
        }
        if (anim == null && activeModel != null) anim = activeModel.GetComponent<Animator>();
        if (anim == null) return;
        anim.Enabled = true;
        anim.ApplyRootMotion = false;
        // The player's limbs are read exactly wherever the camera is; others are posed as often as they are drawn.
        anim.PoseEveryFrame = !isAI;
    }

    /// <summary>Every body under the model but the root's becomes an inert kinematic trigger on the ragdoll layer.</summary>
    public void SetupRagdoll()
    {
        ragdollColliders.Clear();
        ragdollRigids.Clear();
        if (activeModel == null) return;
        // Every spawn sets the ragdoll up again: the bones are gathered into a shared list, not a new one.
        var bodies = RagdollScratch;
        bodies.Clear();
        activeModel.GetComponentsInChildren(bodies, true);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body == rigid) continue;
            var col = body.GetComponent<Collider>();
            if (col == null) continue;
            col.Enabled = false;
            col.IsTrigger = true;
            ragdollColliders.Add(col);
            ragdollRigids.Add(body);
            body.IsKinematic = true;
            body.Drag = 2f;
            body.Object.Layer = Layers.Ragdoll;
        }
        bodies.Clear();
    }

    private static readonly List<RigidBody> RagdollScratch = new(64);

    /// <summary>The ragdoll's colliders and bodies, index-aligned.</summary>
    public int RagdollCount => ragdollRigids.Count;

    public Collider RagdollCollider(int index) => ragdollColliders[index];

    public RigidBody RagdollRigid(int index) => ragdollRigids[index];

    private ParticleSystem? FirstChildParticles()
    {
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var p = Transform.GetChild(i).Object.GetComponentInChildren<ParticleSystem>(true);
            if (p != null) return p;
        }
        return null;
    }

    /// <summary>Once a frame with the frame time (the player); brains call <see cref="AITick"/> instead.</summary>
    public void Tick(float d)
    {
        delta = d;
        if (curState == CharState.car)
        {
            if (a_hook != null) a_hook.Enabled = false;
            return;
        }
        if (curState != CharState.normal) return;

        if (a_hook != null) a_hook.Enabled = true;
        HandleAnimationsAll();
        a_hook?.Tick();

        if (!isAI) CheckGround();

        if (crouch == states.isCrouching)
        {
            capsule ??= GetComponent<CapsuleCollider>();
            if (capsule != null)
            {
                capsule.Center = states.isCrouching ? CrouchingCentre : StandingCentre;
                capsule.Height = states.isCrouching ? CrouchingHeight : StandingHeight;
            }
            crouch = !crouch;
        }

        if (states.isInteracting)
        {
            rT += delta;
            if (rT > timeInteraction)
            {
                states.isInteracting = false;
                rT = 0f;
            }
        }
    }

    /// <summary>A non-player character's only tick: both halves with the frame time, so it moves once a frame.</summary>
    public void AITick(float d)
    {
        delta = d;
        Tick(d);
        FixedTick(delta);
    }
}
