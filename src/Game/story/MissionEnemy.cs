using System.Collections;
using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// On a hostile mission character (a guard, a gang member): it stands calm until it sees the player in a
/// cone ahead of it with nothing solid between them, then turns on him and shoots. Being hit sounds to the
/// whole neighbourhood like the player's shot at it.
/// </summary>
public sealed class MissionEnemy : Component
{
    /// <summary>The character watches at all.</summary>
    public bool FOV = true;

    /// <summary>How far it sees (m).</summary>
    public float viewRadius = 30f;

    /// <summary>Width of its view cone in degrees, half on each side of its facing.</summary>
    public float viewAngle = 120f;

    /// <summary>Seconds between two looks.</summary>
    public float delayFOV = 1f;

    /// <summary>Eye height the line of sight starts from.</summary>
    public const float EyeHeight = 1.5f;

    private StatesManager? sm;
    private AIManager? aim;
    private StatesManager.DeathDelegate? onDeath;
    private StatesManager.HitDelegate? onHit;
    private readonly Collider[] seen = new Collider[16];

    protected override void OnFirstFrame()
    {
        sm = GetComponent<StatesManager>();
        aim = GetComponent<AIManager>();
        if (sm == null || aim == null) return;
        aim.fear = false;
        onDeath ??= Died;
        onHit ??= Hit;
        sm.deathEvent += onDeath;
        sm.hitEvent += onHit;
        if (FOV) StartRoutine(Watch());
    }

    protected override void OnDestroyed()
    {
        if (sm != null)
        {
            if (onDeath != null) sm.deathEvent -= onDeath;
            if (onHit != null) sm.hitEvent -= onHit;
        }
        if (!Scenes.UnloadingNow) Minimap.inst?.RemoveObject(Transform);
    }

    private IEnumerator Watch()
    {
        // One wait, yielded again each round: the watch allocates nothing after its start.
        var wait = new WaitSeconds(delayFOV);
        while (true)
        {
            if (sm == null || aim == null || sm.states.isDead || aim.dead || aim.fear) yield break;
            yield return wait;
            Look();
        }
    }

    /// <summary>One look round: the player's side or a vehicle in the cone with a clear line turns it hostile.</summary>
    public bool Look()
    {
        if (aim == null) return false;
        var me = Transform.Position;
        var forward = Transform.Forward;
        var cosHalf = MathF.Cos(viewAngle * 0.5f * MathF.PI / 180f);
        var n = Physics.OverlapSphere(me, viewRadius, seen, Layers.MissionEnemySightMask);
        for (var i = 0; i < n; i++)
        {
            var to = seen[i].Transform.Position - me;
            seen[i] = null!;
            var d = to.Length();
            if (d < 1e-4f) continue;
            var dir = to / d;
            if (Vector3.Dot(dir, forward) <= cosHalf) continue;
            if (Physics.Raycast(me + new Vector3(0f, EyeHeight, 0f), dir, d, Layers.WorldOnlyMask)) continue;
            for (var k = i + 1; k < n; k++) seen[k] = null!;
            var player = GameManager.instance?.player;
            aim.fear = true;
            aim.target = player;
            aim.ChangeAIState(AIStates.shoot);
            return true;
        }
        return false;
    }

    private void Hit(int weaponId)
    {
        var player = GameManager.instance?.player;
        var gg = player?.Object.GetComponent<StatesManager>();
        if (gg == null || player == null) return;
        gg.RaiseShoot(player, Transform, true, false);
    }

    private void Died() => Minimap.inst?.RemoveObject(Transform);
}
