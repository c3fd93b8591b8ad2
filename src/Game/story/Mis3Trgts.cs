using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>One of the men waiting at the warehouse: steps out when the van comes, then goes for the player.</summary>
public sealed class Mis3Trgts : Component
{
    public const float WalkAmount = 0.3f;
    public const float WalkSeconds = 3f;

    public AIManager? ai;

    private StatesManager? sm;
    private StatesManager.DeathDelegate? onDeath;
    private Routine? walk;

    protected override void OnFirstFrame()
    {
        ai = GetComponent<AIManager>();
        sm = GetComponent<StatesManager>();
        if (sm == null) return;
        onDeath = Died;
        sm.deathEvent += onDeath;
    }

    /// <summary>Walks forward for a few seconds, then stands.</summary>
    public void Moving()
    {
        StopRoutine(walk);
        walk = StartRoutine(MissionWalk.Walk(this, ai, WalkAmount, WalkSeconds));
    }

    /// <summary>Goes for the player with his gun.</summary>
    public void Agression()
    {
        if (ai == null || ai.dead) return;
        StopRoutine(walk);
        MissionCombat.Attack(ai, AIStates.shoot);
    }

    private void Died() => Minimap.inst?.RemoveObject(Transform);

    protected override void OnDestroyed()
    {
        Minimap.inst?.RemoveObject(Transform);
        if (sm != null && onDeath != null) sm.deathEvent -= onDeath;
    }
}
