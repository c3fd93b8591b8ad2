using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>Someone Andy meets at a stop, or one of the men waiting at the last one.</summary>
public sealed class Mis5Trgts : Component
{
    public const float WalkAmount = 0.3f;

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

    /// <summary>Walks forward for <paramref name="t"/> seconds, then stands.</summary>
    public void Moving(float t)
    {
        StopRoutine(walk);
        walk = StartRoutine(MissionWalk.Walk(this, ai, WalkAmount, t));
    }

    /// <summary>Goes for the player with his gun, marked on the map as an enemy.</summary>
    public void Agression()
    {
        if (ai == null || ai.dead) return;
        StopRoutine(walk);
        MissionCombat.Attack(ai, AIStates.shoot);
        Minimap.inst?.AddObject(Transform, Minimap.Enemy);
    }

    private void Died() => Minimap.inst?.RemoveObject(Transform);

    protected override void OnDestroyed()
    {
        Minimap.inst?.RemoveObject(Transform);
        if (sm != null && onDeath != null) sm.deathEvent -= onDeath;
    }
}
