using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// A guard of the car yard. Told off, the guards come at the player with their fists; a hit with anything
/// but fists turns every guard to his gun, and from then on they may call the police.
/// </summary>
public sealed class Mis4Trgts : Component
{
    public AIManager? aim;
    public bool shoot;
    public bool punch;
    public bool map;

    private StatesManager? sm;
    private StatesManager.DeathDelegate? onDeath;
    private StatesManager.HitDelegate? onHit;

    protected override void OnFirstFrame()
    {
        aim = GetComponent<AIManager>();
        sm = GetComponent<StatesManager>();
        shoot = false;
        punch = false;
        if (sm == null) return;
        onDeath = Died;
        onHit = Hit;
        sm.deathEvent += onDeath;
        sm.hitEvent += onHit;
    }

    private void Hit(int weapon)
    {
        if (weapon != 0) Shooter();
    }

    /// <summary>This guard and every other draws on the player.</summary>
    public void Shooter()
    {
        if (shoot) return;
        shoot = true;
        Progress.HidePoint(4);
        if (aim != null && !aim.dead)
        {
            aim.policeReaction = true;
            MissionCombat.Attack(aim, AIStates.shoot);
        }
        Mark();
        // One shot turns them all: every guard of the yard, however many were placed.
        var objs = Progress.inst?.missionObjects;
        if (objs == null) return;
        for (var i = 1; i < objs.Count; i++)
            if (Objects.Exists(objs[i]) && objs[i].GetComponent<Mis4Trgts>() is { shoot: false } other) other.Shooter();
    }

    /// <summary>This guard comes at the player with his fists.</summary>
    public void Puncher()
    {
        if (punch || shoot) return;
        punch = true;
        Progress.HidePoint(4);
        if (aim != null && !aim.dead) MissionCombat.Attack(aim, AIStates.fight);
        Mark();
    }

    private void Mark()
    {
        if (map || aim == null || aim.dead) return;
        map = true;
        Minimap.inst?.AddObject(Transform, Minimap.Enemy);
    }

    private void Died() => Minimap.inst?.RemoveObject(Transform);

    protected override void OnDestroyed()
    {
        Minimap.inst?.RemoveObject(Transform);
        if (sm == null) return;
        if (onDeath != null) sm.deathEvent -= onDeath;
        if (onHit != null) sm.hitEvent -= onHit;
    }
}
