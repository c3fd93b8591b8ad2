using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The brain of every non-player character: pedestrians, police officers, SWAT units, soldiers and mission
/// characters. It never moves the body itself: every frame it writes the character controller's inputs
/// and flags and ticks it once with the frame time. The navigation agent only plans wandering paths.
/// </summary>
public sealed partial class AIManager : Component
{
    public NavAgent? navAgent;
    public StatesManager? states;
    public AIStates aiState;
    public AIAgressive aiAgressive;

    /// <summary>Roll the temperament and weapon when started.</summary>
    public bool randomAI;

    /// <summary>Police, SWAT or soldier behaviour.</summary>
    public bool policeAI;

    /// <summary>Killing this character alerts the police and the bystanders.</summary>
    public bool policeReaction = true;

    /// <summary>Metres within which a shot or a killing is noticed.</summary>
    public float reactionDistance = DefaultReactionDistance;

    /// <summary>Set by the police start-up; nothing reads it.</summary>
    public bool attackAfterFlame;

    /// <summary>Who the character fights, shoots at or aims at; none when idle.</summary>
    public Transform? target;

    /// <summary>Weapon equipped on entering the shooting state.</summary>
    public int hashWeapon;

    /// <summary>Base firing range in metres.</summary>
    public float shootDistanceNormal = 15f;

    /// <summary>Not read by any code.</summary>
    public SceneObject? policeFlash;

    public bool dead;
    public float delta;

    /// <summary>The character has reacted; further violence is ignored while set.</summary>
    public bool fear;

    /// <summary>Unit kind for the pools: 1 police, 2 SWAT, 3 soldier.</summary>
    public int hashPolice;

    public float policeShootDis;
    public float sqrReactDis;

    /// <summary>Current firing range: the base, or the base plus the hysteresis while engaged.</summary>
    public float shootDis;

    /// <summary>This unit is shown on the minimap.</summary>
    public bool polFlash;

    /// <summary>A shooter's target sits in a vehicle: the line of fire is not tested.</summary>
    public bool waitSit;

    /// <summary>This police unit sees the player.</summary>
    public bool vision;

    /// <summary>The line of fire is blocked.</summary>
    public bool obst;

    /// <summary>Unit vector from this character to the target.</summary>
    public Vector3 dir;

    /// <summary>Squared distance to the target.</summary>
    public float mag;

    /// <summary>Offset from the root to the eyes and the muzzle.</summary>
    public Vector3 heightHead = new(0f, 1.2f, 0f);

    /// <summary>Started by a mission.</summary>
    public bool mission;

    public DestroyGameObject? dgo;

    /// <summary>An initialiser has finished; nothing runs before.</summary>
    public bool init;

    /// <summary>The player's controller.</summary>
    public StatesManager? pl;

    /// <summary>Time since the last punch, and the pause before the next.</summary>
    public float p;
    public float rr = 1f;

    /// <summary>Not read by any code.</summary>
    public float t;

    public Vector3 minBoundsPoint;
    public Vector3 maxBoundsPoint;

    /// <summary>Diagonal of the walkable mesh's box; negative until first needed.</summary>
    public float boundsSize = float.NegativeInfinity;

    public const float DefaultReactionDistance = 26.5f;

    private StatesManager.ShootDelegate? _onShot;
    private StatesManager.DeathDelegate? _onPlayerDeath;
    private InOutCarDelegate? _onInOut;
    private PoliceManager.InSight? _onInSight;

    // Where the handlers went, so they come off exactly where they were put.
    private StatesManager? _subscribedTo;
    private DriveVehicle? _subscribedDrive;
    private PoliceManager? _subscribedPolice;

    protected override void OnCreate()
    {
        dgo = GetComponent<DestroyGameObject>();
        states = GetComponent<StatesManager>();
        navAgent = GetComponent<NavAgent>();
        _onShot = Reaction;
        _onPlayerDeath = TargetDeath;
        _onInOut = TargetInOutCar;
        _onInSight = InSight;
    }

    protected override void OnDeactivated()
    {
        ClearReactions();
        if (dead || pl == null) return;
        Unsubscribe();
        if (policeAI && polFlash)
        {
            Minimap.inst?.RemovePolice(Transform);
            polFlash = false;
        }
    }

    protected override void OnFrame()
    {
        var sm = states;
        if (sm == null) return;
        RunDueReactions();
        if (!init || sm.states.isDead) return;
        if (target != null)
        {
            var to = target.Position - Transform.Position;
            mag = to.LengthSquared();
            dir = mag > 1e-8f ? to / MathF.Sqrt(mag) : Vector3.Zero;
        }
        delta = Clock.Delta;
        switch (aiState)
        {
            case AIStates.stay:
                sm.AITick(delta);
                AimPosition();
                UpdateDirection();
                break;
            case AIStates.walk:
                if (navAgent == null || !navAgent.IsActiveAndEnabled || navAgent.PathPending) break;
                MuckAbout();
                sm.AITick(delta);
                AimPosition();
                UpdateDirection();
                break;
            case AIStates.run:
            case AIStates.walkAway:
                CheckBlock();
                sm.AITick(delta);
                AimPosition();
                break;
            case AIStates.fight:
                CheckBlock();
                AIPunch(delta);
                sm.AITick(delta);
                AimPosition();
                UpdateDirection();
                break;
            case AIStates.shoot:
                AIShoot();
                CheckBlock();
                sm.AITick(delta);
                AimPosition();
                UpdateDirection();
                if (policeAI) vision = mag < PoliceVisionSquared && !obst;
                break;
            case AIStates.inCar:
                InCarFrame();
                break;
            case AIStates.onFire:
                break;
            case AIStates.mission:
                sm.AITick(delta);
                AimPosition();
                break;
            case AIStates.taxi:
                AimPosition();
                if (onTaxi) TaxiSequence();
                else sm.AITick(delta);
                break;
        }
    }

    /// <summary>Squared distance within which a police unit with a clear line of fire sees the player.</summary>
    public const float PoliceVisionSquared = 400f;

    /// <summary>The player's shots, death and vehicle changes reach this brain; police also report their vision.</summary>
    private void Subscribe(bool withInSight)
    {
        Unsubscribe();
        var player = pl;
        if (withInSight && policeAI && PoliceManager.inst != null)
        {
            _subscribedPolice = PoliceManager.inst;
            _subscribedPolice.inSightEvent += _onInSight;
        }
        if (player != null)
        {
            _subscribedTo = player;
            player.shootEvent += _onShot;
            player.deathEvent += _onPlayerDeath;
            _subscribedDrive = player.GetComponent<DriveVehicle>();
            if (_subscribedDrive != null) _subscribedDrive.inOutEvent += _onInOut;
        }
        init = true;
    }

    private void Unsubscribe()
    {
        if (_subscribedPolice != null)
        {
            _subscribedPolice.inSightEvent -= _onInSight;
            _subscribedPolice = null;
        }
        if (_subscribedTo != null)
        {
            _subscribedTo.shootEvent -= _onShot;
            _subscribedTo.deathEvent -= _onPlayerDeath;
            _subscribedTo = null;
        }
        if (_subscribedDrive != null)
        {
            _subscribedDrive.inOutEvent -= _onInOut;
            _subscribedDrive = null;
        }
    }

    /// <summary>The handlers reach this brain now (for checks).</summary>
    public bool Subscribed => _subscribedTo != null;

    /// <summary>The player's controller: the game manager's player, else the object tagged as the player.</summary>
    private void FindPlayer()
    {
        if (pl != null && Objects.Exists(pl)) return;
        var gg = GameManager.instance?.player;
        pl = gg != null ? gg.Object.GetComponent<StatesManager>() : Objects.FindWithTag(Tags.Player)?.GetComponent<StatesManager>();
    }

    private void SetAgent(bool on)
    {
        if (navAgent == null) return;
        if (on) navAgent.ResetPath();
        navAgent.Enabled = on;
    }
}
