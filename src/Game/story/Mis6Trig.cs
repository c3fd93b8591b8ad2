using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A trigger of Vince's hideout: the player coming through brings out its attackers, once.</summary>
public sealed class Mis6Trig : Component
{
    public List<PointSettnigs> enemies = new();

    /// <summary>The first trigger on the way in clears the streets and stops them filling.</summary>
    public bool destr;

    private bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || !MissionTriggers.ByPlayer(other, false)) return;
        fired = true;
        var story = Progress.inst;
        if (destr)
        {
            PlayerManager.inst?.DestroingObjects(false);
            CreateAI.inst?.CreateObjects(false);
        }
        if (story != null)
        {
            for (var i = 0; i < enemies.Count; i++)
                MissionTriggers.Spawn(enemies[i].templateTarg, enemies[i], story.spawnPointsMis6);
        }
        Objects.Destroy(Object);
    }
}
