using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Map;

/// <summary>Hands the minimap the player and the gameplay camera once they exist (the camera changes between foot and vehicle).</summary>
public sealed class MinimapCameraFinder : Component
{
    private Minimap? map;

    protected override void OnCreate() => map = GetComponent<Minimap>();

    protected override void OnAfterFrame()
    {
        if (map == null) return;
        var main = Camera.Main;
        if (main != null && map.cam != main.Transform) map.cam = main.Transform;
        var gm = GameManager.instance;
        if (gm != null && gm.player != null && map.player != gm.player) map.player = gm.player;
    }
}
