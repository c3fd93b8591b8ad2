/*
 * Readies a character for a new life and switches its behaviour state. Init, InitPolice and
 * InitMission share one path: drop init, find the player, start the StatesManager, set ranges and
 * clear leftover flags, place the character on foot or in a seat, and subscribe last. Without a
 * StatesManager they stop before any of that setup. ChangeAIState, also used by the reaction code,
 * turns a state into pace, posture and weapon; it draws hashWeapon, so that must be set before a
 * change to shoot.
 */
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Starting a character (pedestrian, police unit, mission character) and switching its behaviour state.
public sealed partial class AIManager
{
    /// <summary>A pedestrian (or a police officer at zero stars) on foot, or seated as <paramref name="car"/>'s driver.</summary>
    public void Init(Transform? car)
    {
        // While this is false, Reaction ignores violence and ChangeAIState accepts even the
        // current state, so a character whose aiState is already walk still gets its walking pace
        // below.
        init = false;
        FindPlayer();
        var sm = states;
        if (sm == null) return;
        // Gives 0 or 1, the upper bound being exclusive, and is set first so that sm.Init runs
        // with it in place.
        if (policeAI) sm.startWeaponID = GameRandom.Shared.RangeInt(0, 2);
        sm.Init();
        shootDis = shootDistanceNormal;
        // Squared because Reaction compares it with a squared distance: 20 m is kept as 400.
        sqrReactDis = reactionDistance * reactionDistance;
        if (randomAI) RollTemperament(GameRandom.Shared.RangeInt(0, 20));
        sm.curState = CharState.normal;
        ChangeAIState(AIStates.walk);
        ClearRunState(sm);
        if (dgo != null) dgo.Enabled = true;
        if (car != null)
        {
            SeatAsDriver(car);
        }
        else
        {
            SetAgent(true);
            m_AIVehicle = null;
        }
        if (policeAI)
        {
            // Both must start equal: AIShoot widens the range only while shootDis equals
            // policeShootDis. At 20 m, a target inside it raises shootDis to 24, and losing the
            // target drops it back to 20.
            shootDis = policeShootDis = shootDistanceNormal + (PoliceManager.inst?.plusShootDis ?? 0);
            hashPolice = 1;
        }
        Subscribe(true);
    }

    /// <summary>The temperament a roll of 0..19 gives: 14 in 20 passive, 5 punchers (fists), 1 shooter (pistol).</summary>
    public void RollTemperament(int r)
    {
        if (r <= 13)
        {
            // Leaves hashWeapon as it was, since a passive character never reaches the shoot state
            // through React.
            aiAgressive = AIAgressive.passive;
        }
        else if (r <= 18)
        {
            aiAgressive = AIAgressive.puncher;
            hashWeapon = 0;
        }
        else
        {
            aiAgressive = AIAgressive.shooter;
            hashWeapon = 1;
        }
    }

    /// <summary>A police, SWAT or soldier unit out for the player: on foot (<paramref name="car"/> none, <paramref name="sit"/> −1) or seated.</summary>
    public void InitPolice(Transform? car, int hashPolice, int sit)
    {
        init = false;
        FindPlayer();
        var sm = states;
        if (sm == null) return;
        sm.Init();
        this.hashPolice = hashPolice;
        hashWeapon = PoliceManager.inst?.hashWeapon ?? hashWeapon;
        target = pl?.Transform;
        attackAfterFlame = true;
        // Makes Reaction return at once, so noise and blows cannot pull the unit off the player;
        // walkAway clears it.
        fear = true;
        dead = false;
        waitSit = false;
        fearGetOut = false;
        outShooting = false;
        getOut = false;
        polFlash = false;
        sm.states.isCrouching = false;
        mission = false;
        if (car != null)
        {
            // Set directly, not through ChangeAIState, so a seated unit draws no weapon and gets
            // no walking pace yet.
            aiState = AIStates.inCar;
            SetAgent(false);
            SeatAt(car, sit);
        }
        else
        {
            sm.curState = CharState.normal;
            ChangeAIState(AIStates.shoot);
            if (dgo != null) dgo.Enabled = true;
            m_AIVehicle = null;
            gettingOnCar = false;
            gettingOnBike = false;
        }
        sqrReactDis = reactionDistance * reactionDistance;
        vision = false;
        obst = false;
        shortDistance = false;
        shootDis = policeShootDis = shootDistanceNormal + (PoliceManager.inst?.plusShootDis ?? 0);
        Subscribe(true);
    }

    /// <summary>A mission character: never despawned, no temperament roll, its state set by the mission afterwards.</summary>
    public void InitMission(bool agent, Transform? car)
    {
        init = false;
        FindPlayer();
        var sm = states;
        if (sm == null) return;
        shootDis = shootDistanceNormal;
        sqrReactDis = reactionDistance * reactionDistance;
        sm.Init();
        sm.curState = CharState.normal;
        gettingOnBike = false;
        gettingOnCar = false;
        target = null;
        dead = false;
        fearGetOut = false;
        outShooting = false;
        gettingIntoOut = false;
        polFlash = false;
        waitSit = false;
        vision = false;
        obst = false;
        fear = true;
        // Off while the character lives; AIDeath turns it on again, so the body can still be
        // cleared away.
        if (dgo != null) dgo.Enabled = false;
        mission = true;
        if (car != null)
        {
            SeatAsDriver(car);
        }
        else
        {
            if (navAgent != null)
            {
                if (agent) navAgent.ResetPath();
                navAgent.Enabled = agent;
            }
            m_AIVehicle = null;
        }
        if (policeAI)
        {
            hashPolice = 1;
            shootDis = policeShootDis = shootDistanceNormal + (PoliceManager.inst?.plusShootDis ?? 0);
        }
        Subscribe(true);
    }

    /// <summary>Switches the behaviour state and sets the pace and posture it starts with.</summary>
    public void ChangeAIState(AIStates state)
    {
        // Repeating a state after start-up changes nothing: the random pace is not rolled again
        // and the weapon is not equipped twice.
        if (state == aiState && init) return;
        aiState = state;
        var sm = states;
        if (sm == null) return;
        var inp = sm.inp;
        // Only fleeing runs flat out; the controller feeds "sprint" from this flag every tick.
        sm.states.isRunning = state == AIStates.run;
        switch (state)
        {
            case AIStates.stay:
            case AIStates.taxi:
                inp.moveAmount = 0f;
                break;
            case AIStates.walk:
                inp.moveAmount = WalkPace;
                break;
            case AIStates.run:
                // UpdateDirection copies an enabled agent's velocity over moveDirection every
                // time; with the agent off, the escape heading the caller stored just before
                // survives.
                SetAgent(false);
                sm.anim?.SetBool(sm.hashAnim.sprint, true);
                inp.moveAmount = GameRandom.Shared.Range(0.9f, 1.1f);
                break;
            case AIStates.fight:
                SetAgent(false);
                inp.moveAmount = 1f;
                break;
            case AIStates.shoot:
                sm.EquipRuntimeWeapon(hashWeapon);
                SetAgent(false);
                inp.moveAmount = policeAI ? GameRandom.Shared.Range(1f, 1.2f) : GameRandom.Shared.Range(0.9f, 1.1f);
                break;
            case AIStates.onFire:
                inp.moveAmount = 0f;
                inp.moveDirection = Vector3.Zero;
                SetAgent(false);
                break;
            case AIStates.walkAway:
                sm.states.isAiming = false;
                sm.states.isCrouching = false;
                inp.moveDirection = AwayFromPlayer();
                inp.moveAmount = WalkAwayPace;
                // With a target left, UpdateDirection would steer back toward it once no agent is
                // planning.
                target = null;
                // Lets Reaction take notice of violence again.
                fear = false;
                break;
        }
    }

    public const float WalkPace = 0.2f;
    public const float WalkAwayPace = 0.3f;

    /// <summary>Unit vector from the player to this character (the character's forward without a player).</summary>
    private Vector3 AwayFromPlayer()
    {
        if (pl == null) return Transform.Forward;
        var away = Transform.Position - pl.Transform.Position;
        // Within 0.1 mm of the player (1e-8 squared) there is no usable direction, and normalizing
        // a zero vector would give NaN.
        return away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward;
    }

    /// <summary>Forgets everything a previous life left: target, fear, seats, doors, sightings, crouch, mission role.</summary>
    private void ClearRunState(StatesManager sm)
    {
        dead = false;
        target = null;
        fear = false;
        getOut = false;
        gettingIntoOut = false;
        // Left true, it would make InSight skip adding the unit to the minimap.
        polFlash = false;
        waitSit = false;
        vision = false;
        obst = false;
        outShooting = false;
        gettingOnCar = false;
        gettingOnBike = false;
        onTaxi = false;
        fearGetOut = false;
        sm.states.isCrouching = false;
        mission = false;
    }
}
