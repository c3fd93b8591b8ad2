using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>On Andy in the finale's compound: marked on the map for as long as he is there.</summary>
public sealed class Mis8Andy : Component
{
    protected override void OnActivated() => Minimap.inst?.AddObject(Transform, Minimap.MissionIcon);

    protected override void OnDeactivated()
    {
        if (!Scenes.UnloadingNow) Minimap.inst?.RemoveObject(Transform);
    }
}
