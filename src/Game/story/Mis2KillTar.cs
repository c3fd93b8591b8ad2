/*
 * Takes one mission character from a timed walk to standing or shooting, driven by frame checks
 * and by events of the StatesManager on the same object. The first frame subscribes and starts the
 * walk; OnFrame ends it and measures the distance to the player. Nearness or a hit leads to Draw,
 * and death sets Progress.isDeadMis2.
 */
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The first job's target: he strolls to his table and waits; he draws when the player comes within 6 m
/// or hurts him. His death is what the job waits for.
/// </summary>
public sealed class Mis2KillTar : Component
{
    public const float WalkAmount = 0.3f;
    public const float WalkSeconds = 4f;
    /// <summary>
    /// Compared with LengthSquared, so no square root is taken: 6 m gives 36, and standing at
    /// exactly 6 m does not trigger him.
    /// </summary>
    public const float NoticeDistanceSqr = 36f;

    public AIManager? ai;
    public bool shoot;

    private StatesManager? sm;
    private float walked;
    private bool walking;
    /// <summary>
    /// Both delegates are kept so OnDestroyed can remove the same ones it added; they stay null
    /// without a StatesManager.
    /// </summary>
    private StatesManager.DeathDelegate? onDeath;
    private StatesManager.HitDelegate? onHit;

    protected override void OnFirstFrame()
    {
        ai = GetComponent<AIManager>();
        sm = GetComponent<StatesManager>();
        if (sm == null) return;
        onDeath = Died;
        onHit = Hit;
        sm.deathEvent += onDeath;
        sm.hitEvent += onHit;
        ai?.ChangeAIState(AIStates.mission);
        sm.inp.moveDirection = Transform.Forward;
        sm.inp.moveAmount = WalkAmount;
        walking = true;
    }

    protected override void OnFrame()
    {
        if (sm == null || sm.states.isDead) return;
        if (walking)
        {
            walked += Clock.Delta;
            if (walked >= WalkSeconds)
            {
                walking = false;
                if (!shoot) ai?.ChangeAIState(AIStates.stay);
            }
        }
        if (shoot) return;
        var player = GameManager.instance?.player;
        if (player != null && (player.Position - Transform.Position).LengthSquared() < NoticeDistanceSqr) Draw();
    }

    private void Hit(int weapon) => Draw();

    /// <summary>Turns on the player with his gun.</summary>
    private void Draw()
    {
        // Hits and nearness can both arrive repeatedly; the flag lets only the first order the
        // attack.
        if (shoot || ai == null) return;
        shoot = true;
        walking = false;
        MissionCombat.Attack(ai, AIStates.shoot);
    }

    private void Died()
    {
        Minimap.inst?.RemoveObject(Transform);
        NavigationArrow.inst?.RotateOnOff(null, false);
        if (Progress.inst != null) Progress.inst.isDeadMis2 = true;
    }

    protected override void OnDestroyed()
    {
        Minimap.inst?.RemoveObject(Transform);
        if (sm == null) return;
        if (onDeath != null) sm.deathEvent -= onDeath;
        if (onHit != null) sm.hitEvent -= onHit;
    }
}
