using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>On mission 6's loot: taking it sends the player back to Thomas, with his car at the hideout's kerb.</summary>
public sealed class Mis6Item : Component
{
    public const int ReturnPoint = 10;

    /// <summary>Played where the loot lay.</summary>
    public AudioClip? clip;

    private bool taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.Transform.Root.Object.CompareTag(Tags.Player)) return;
        taken = true;
        var pm = PlayerManager.inst;
        var story = Progress.inst;
        pm?.TextMessage(5f, Progress.LootBackText);
        Progress.ShowPoint(ReturnPoint);
        if (clip != null)
        {
            if (AudioManager.inst != null) AudioManager.inst.InstSource(clip, Transform.Position);
            else AudioSource.PlayClipAtPoint(clip, Transform.Position);
        }
        CreateAI.inst?.CreateObjects(true);
        if (story != null && story.veh_mis_0 != null && story.vehPosMis6 != null)
        {
            var at = story.vehPosMis6;
            var car = Objects.Instantiate(story.veh_mis_0, at.Position, at.Rotation);
            car.SetActive(true);
            story.missionObjects.Add(car);
            // Marked on the map, or a player on foot would not know it waits at the kerb.
            Minimap.inst?.AddObject(car.Transform, Minimap.Car);
        }
        var gm = GameManager.instance;
        if (gm != null && ReturnPoint < gm.points.Length) NavigationArrow.inst?.RotateOnOff(gm.points[ReturnPoint].Transform, true);
        if (story != null) story.missionObjects.Remove(Object);
        Objects.Destroy(Object);
    }

    protected override void OnDestroyed()
    {
        if (!Scenes.UnloadingNow) Minimap.inst?.RemoveObject(Transform);
    }
}
