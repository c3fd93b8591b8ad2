using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>A trigger of the finale's compound: the player, on foot or in any vehicle, brings out Thomas's men, once.</summary>
public sealed class Mis8Trig : Component
{
    public List<PointSettnigs> enemies = new();

    /// <summary>Each man is drawn from these.</summary>
    public SceneObject?[] templateTarg = Array.Empty<SceneObject?>();

    /// <summary>The first trigger on the way in clears the streets and stops all spawning.</summary>
    public bool destr;

    private bool fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (fired || !MissionTriggers.ByPlayer(other, true)) return;
        fired = true;
        var story = Progress.inst;
        if (destr)
        {
            PlayerManager.inst?.DestroingObjects(false);
            var spawner = CreateAI.inst;
            if (spawner != null)
            {
                spawner.createVehicles = false;
                spawner.createHumans = false;
                spawner.createPolice = false;
                spawner.createPoliceVeh = false;
            }
        }
        if (story != null && templateTarg.Length > 0)
        {
            for (var i = 0; i < enemies.Count; i++)
                MissionTriggers.Spawn(templateTarg[GameRandom.Shared.RangeInt(0, templateTarg.Length)], enemies[i], story.spawnPointsMis8);
        }
        Objects.Destroy(Object);
    }
}
