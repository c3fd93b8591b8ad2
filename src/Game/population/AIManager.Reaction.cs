using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

// Noticing violence and answering it by temperament, burning, the player's death and vehicle changes, the
// police's vision report and being run over.
public sealed partial class AIManager
{
    /// <summary>A reaction follows what was noticed after this many seconds of game time.</summary>
    public const float ReactionDelay = 0.3f;

    /// <summary>Squared speed (m/s) above which a vehicle that touches a character runs it over.</summary>
    public const float RunOverSpeedSquared = 100f;

    public const float RunOverDamage = 200f;

    /// <summary>Squared speed (m/s) above which a vehicle pushing into a walker sends it out of the way.</summary>
    public const float PushedSpeedSquared = 0.25f;

    /// <summary>Cruising speed a panicking driver puts its car up to.</summary>
    public const float PanicForwardSpeed = 8f;

    // Reactions waiting out their delay. A puncher hit again and again is the only one with several at once;
    // a fixed set of slots keeps them free of allocation.
    private const int ReactionSlots = 4;
    private readonly PendingReaction[] _pending = new PendingReaction[ReactionSlots];
    private int _pendingCount;

    private struct PendingReaction
    {
        public Transform fighter;
        public Transform? deathPoint;
        public bool shoot;
        public double due;
    }

    /// <summary>
    /// Violence noticed: <paramref name="fighterPos"/> the attacker, <paramref name="deathPoint"/> a victim's
    /// body for a killing, <paramref name="shoot"/> gunfire rather than a blow, <paramref name="getHit"/>
    /// this character was hit. Ignored while afraid; answered after a short delay.
    /// </summary>
    public void Reaction(Transform fighterPos, Transform? deathPoint, bool shoot, bool getHit)
    {
        if (fear || !init || dead || fighterPos == null) return;
        if (!getHit && !policeAI)
        {
            var p0 = deathPoint != null ? deathPoint.Position : fighterPos.Position;
            if (Vector3.DistanceSquared(p0, Transform.Position) > sqrReactDis) return;
        }
        if (_pendingCount >= ReactionSlots) return;
        _pending[_pendingCount++] = new PendingReaction { fighter = fighterPos, deathPoint = deathPoint, shoot = shoot, due = Clock.Time + ReactionDelay };
    }

    /// <summary>Reactions waiting now (for checks).</summary>
    public int PendingReactions => _pendingCount;

    private void RunDueReactions()
    {
        if (_pendingCount == 0) return;
        var now = Clock.Time;
        var i = 0;
        while (i < _pendingCount)
        {
            if (_pending[i].due > now)
            {
                i++;
                continue;
            }
            var r = _pending[i];
            _pending[i] = _pending[--_pendingCount];
            _pending[_pendingCount] = default;
            React(r.fighter, r.deathPoint, r.shoot);
        }
    }

    private void ClearReactions()
    {
        for (var i = 0; i < _pendingCount; i++) _pending[i] = default;
        _pendingCount = 0;
    }

    /// <summary>The answer once the delay is over; a character killed meanwhile does nothing more.</summary>
    private void React(Transform fighterPos, Transform? deathPoint, bool shoot)
    {
        var sm = states;
        if (dead || sm == null || sm.states.isDead || !Objects.Exists(fighterPos)) return;
        if (aiState == AIStates.inCar)
        {
            // Blows never reach a seat. Gunfire: a shooter gets out to shoot; anyone else floors it.
            if (!shoot) return;
            if (aiAgressive == AIAgressive.shooter)
            {
                outShooting = true;
                target = fighterPos;
            }
            else
            {
                if (m_AIVehicle != null)
                {
                    m_AIVehicle.react = true;
                    m_AIVehicle.forwardSpeed = PanicForwardSpeed;
                }
                fear = true;
            }
            return;
        }
        if (shoot)
        {
            if (aiState == AIStates.onFire) return;
            if (aiAgressive == AIAgressive.shooter)
            {
                Attack(fighterPos);
                return;
            }
            sm.PlayAudioShot(sm.screamAudio);
            if (aiAgressive == AIAgressive.puncher) sm.states.isAiming = false;
            var from = deathPoint != null ? deathPoint.Position : fighterPos.Position;
            sm.inp.moveDirection = Away(from);
            fear = true;
            ChangeAIState(AIStates.run);
            return;
        }
        switch (aiAgressive)
        {
            case AIAgressive.passive:
                sm.inp.moveDirection = Transform.Position - fighterPos.Position;
                fear = true;
                ChangeAIState(AIStates.run);
                break;
            case AIAgressive.puncher:
                // No fear: every further blow renews the fight.
                target = fighterPos;
                ChangeAIState(AIStates.fight);
                break;
            default:
                Attack(fighterPos);
                break;
        }
    }

    /// <summary>Takes out the weapon against the attacker; police at zero stars first raise the wanted level.</summary>
    private void Attack(Transform fighterPos)
    {
        var police = PoliceManager.inst;
        if (policeAI && police != null && police.canStars && police.stars == 0) police.PlusStar(1);
        fear = true;
        target = fighterPos;
        ChangeAIState(AIStates.shoot);
    }

    private Vector3 Away(Vector3 from)
    {
        var away = Transform.Position - from;
        return away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Transform.Forward;
    }

    /// <summary>The flames took hold: frozen until they go out.</summary>
    public void OnFire()
    {
        if (dead) return;
        ChangeAIState(AIStates.onFire);
    }

    /// <summary>The flames went out: police go back to shooting, everyone else runs from the player.</summary>
    public void Run()
    {
        if (dead || states == null) return;
        if (policeAI)
        {
            ChangeAIState(AIStates.shoot);
            return;
        }
        SetAgent(false);
        states.inp.moveDirection = AwayFromPlayer();
        states.states.isAiming = false;
        fear = true;
        target = null;
        ChangeAIState(AIStates.run);
    }

    /// <summary>The player died: everyone stops where they are and lets go of the target.</summary>
    public void TargetDeath()
    {
        target = null;
        // A seated character stays in its seat sequence: standing it down there would strand it in the car.
        if (aiState == AIStates.inCar) return;
        if (navAgent != null && navAgent.IsActiveAndEnabled) navAgent.IsStopped = true;
        if (states != null)
        {
            states.inp.moveDirection = Vector3.Zero;
            // Weapons down: there is nobody left to aim at.
            states.states.isAiming = false;
            states.states.isCrouching = false;
        }
        ChangeAIState(AIStates.stay);
    }

    /// <summary>The player got into (true) or out of a vehicle: a shooter stops testing its line of fire while the player sits.</summary>
    public void TargetInOutCar(bool inCar)
    {
        if (aiAgressive == AIAgressive.shooter) waitSit = inCar;
    }

    /// <summary>The wanted level's vision round: append whether this unit sees the player; none means stand down.</summary>
    public void InSight(List<bool>? vis)
    {
        if (vis == null)
        {
            if (polFlash)
            {
                Minimap.inst?.RemovePolice(Transform);
                polFlash = false;
            }
            ChangeAIState(AIStates.walkAway);
            return;
        }
        vis.Add(vision);
        if (polFlash) return;
        Minimap.inst?.AddPolice(Transform);
        polFlash = true;
    }

    /// <summary>A vehicle faster than 10 m/s runs the character over; a slower one pushing into a walker sends it out of the way.</summary>
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Collider.CompareTag(Tags.Vehicle)) return;
        var body = collision.RigidBody;
        if (body == null) return;
        if (body.Velocity.LengthSquared() <= RunOverSpeedSquared)
        {
            OutOfTheWay(body);
            return;
        }
        var sm = states;
        if (sm == null || sm.states.isDead) return;
        var vehicle = collision.Collider.GetComponentInParent<AIVehicle>();
        sm.ExplosionHit(RunOverDamage, vehicle != null && vehicle.vehicleStatus == VehicleStatus.Player, true);
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.RigidBody is { } body && collision.Collider.CompareTag(Tags.Vehicle)) OutOfTheWay(body);
    }

    /// <summary>
    /// A character a car pushes into at below run-over speed is carried with the car's push, and a walker runs
    /// off to the side of the car's path. Walking on unpushed, it was a post the car could not shift (its stride
    /// sets its speed every step): the car stopped against it and swung round it, a driver holding the throttle
    /// pulled off his line.
    /// </summary>
    private void OutOfTheWay(RigidBody car)
    {
        if (dead || !init || states == null || states.states.isDead) return;
        var v = car.Velocity;
        v.Y = 0f;
        if (v.LengthSquared() < PushedSpeedSquared) return;
        // Whatever it is doing, a body the car presses on goes with the car rather than holding it.
        states.shove = v;
        if (fear || aiState is not (AIStates.walk or AIStates.stay or AIStates.walkAway)) return;
        var side = Vector3.Normalize(new Vector3(v.Z, 0f, -v.X));
        var from = Transform.Position - car.Position;
        if (Vector3.Dot(from, side) < 0f) side = -side;
        states.inp.moveDirection = side;
        fear = true;
        ChangeAIState(AIStates.run);
    }
}
