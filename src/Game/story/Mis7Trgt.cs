using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// On the policeman of mission 7 (<see cref="trgt"/>) and his escort: a hit on any of them sends the
/// policeman running back the way he came and the escort at the player. The policeman's death sends the
/// player back to the helipad.
/// </summary>
public sealed class Mis7Trgt : Component
{
    public const int PadPoint = 12;
    public const string PadText = "Return to the helipad";
    public const float WalkPace = 0.2f;
    public const float RunPace = 0.5f;

    /// <summary>This is the policeman to kill.</summary>
    public bool trgt;

    public bool react;
    public bool shoot;
    public bool dead;

    private AIManager? aim;
    private StatesManager? sm;
    private StatesManager.DeathDelegate? onDeath;
    private StatesManager.HitDelegate? onHit;

    protected override void OnFirstFrame()
    {
        Find();
        if (sm == null) return;
        onDeath ??= Died;
        onHit ??= Hit;
        sm.deathEvent += onDeath;
        sm.hitEvent += onHit;
    }

    private void Find()
    {
        aim ??= GetComponent<AIManager>();
        sm ??= GetComponent<StatesManager>();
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

    /// <summary>Walks on slowly ahead, or (<paramref name="back"/>) hurries back the way he faces from.</summary>
    public void Moving(bool back)
    {
        Find();
        if (aim == null || sm == null || dead) return;
        aim.ChangeAIState(AIStates.mission);
        sm.inp.moveDirection = back ? -Transform.Forward : Transform.Forward;
        sm.inp.moveAmount = back ? RunPace : WalkPace;
    }

    /// <summary>Once: the policeman runs back; the escort turns on the player.</summary>
    public void Reaction()
    {
        if (react || dead) return;
        react = true;
        Find();
        if (trgt)
        {
            Moving(true);
            return;
        }
        var player = GameManager.instance?.player;
        if (aim == null || player == null) return;
        shoot = true;
        aim.fear = true;
        aim.target = player;
        aim.ChangeAIState(AIStates.shoot);
    }

    private void Hit(int weaponId)
    {
        var story = Progress.inst;
        if (story == null) return;
        var objs = story.missionObjects;
        for (var i = 0; i < objs.Count; i++)
        {
            if (!Objects.Exists(objs[i])) continue;
            objs[i].GetComponent<Mis7Trgt>()?.Reaction();
        }
    }

    private void Died()
    {
        if (dead) return;
        dead = true;
        Minimap.inst?.RemoveObject(Transform);
        if (!trgt || Progress.inst is not { missionStop: false }) return;
        PlayerManager.inst?.TextMessage(5f, PadText);
        Progress.ShowPoint(PadPoint);
        var gm = GameManager.instance;
        if (gm != null && PadPoint < gm.points.Length) NavigationArrow.inst?.RotateOnOff(gm.points[PadPoint].Transform, true);
    }
}
