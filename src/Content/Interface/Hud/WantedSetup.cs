using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>The wanted level in the city: its star indicators on the display, the siren and the radio lines on the sound hub.</summary>
public static class WantedSetup
{
    /// <summary>Wires the city being built (left alone where already set).</summary>
    public static void AddToCity(Scene scene)
    {
        var gm = Find<GameManager>(scene);
        if (gm == null) return;
        var police = gm.GetComponent<PoliceManager>() ?? gm.Object.AddComponent<PoliceManager>();
        if (police.UIStars.Length == 0 && FindRoot(scene, PlayerHud.HudCanvasName) is { } hud)
        {
            // Under the status group, so the stars go with the rest of the display on a death.
            var parent = hud.Transform.Find(PlayerHud.StatusName)?.Object ?? hud;
            police.UIStars = WantedStars.Build(parent, PoliceManager.MaxStars);
        }
        if (Find<AudioManager>(scene) is { } audio) WantedSounds.Wire(audio);
    }

    private static T? Find<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    private static SceneObject? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
            if (root.Name == name) return root;
        return null;
    }
}
