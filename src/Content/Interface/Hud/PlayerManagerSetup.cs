using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Interface.Hud;

/// <summary>
/// Hands the player manager its player and its display, and the city's places: the save point at the house
/// and where it puts the player, the mission markers and points, and the player's own car. Adds the story
/// and sound stand-ins when the scene has none, so the mission number is saved and the sounds are heard.
/// </summary>
public static class PlayerManagerSetup
{
    public const string StoryName = "Progress";
    public const string AudioName = "AudioManager";

    /// <summary>Wires the player manager of a player just put into <paramref name="scene"/>, the scene being built.</summary>
    public static void Wire(Scene? scene, PlayerManager pm, StatesManager player, InputHandler input, GameManager? gm)
    {
        pm.player = player;
        pm.ih = input;
        PlayerHud.Build(pm, player, gm);
        if (Find<AudioManager>(scene) == null)
        {
            var audio = new SceneObject(AudioName);
            var manager = audio.AddComponent<AudioManager>();
            manager.action = audio.AddComponent<AudioSource>();
            var click = AudioSynth.UiClick();
            manager.clicks = new[] { click, click };
        }
        if (Find<Progress>(scene) == null) new SceneObject(StoryName).AddComponent<Progress>();
    }

    private static T? Find<T>(Scene? scene) where T : class
    {
        if (scene == null) return null;
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    /// <summary>The player manager of the city's player, its display, and the city's places (left alone where already set).</summary>
    public static void AddToCity(Scene scene, PlayerParts parts)
    {
        var pm = parts.PlayerManager;
        var gm = parts.GameManager;
        Wire(scene, pm, parts.States, parts.Input, gm);
        var home = scene.FindByName(CityPlaces.Resp0);
        if (home != null && pm.respawnPoints.Count == 0) pm.respawnPoints.Add(home.Transform);
        if (home != null && gm.savePoints.Length == 0) gm.savePoints = new[] { home };
        if (gm.saves.Length == 0) gm.saves = Children(scene, CityPlaces.Saves);
        if (gm.missions.Length == 0) gm.missions = Children(scene, CityPlaces.Missions);
        if (gm.points.Length == 0) gm.points = Children(scene, CityPlaces.Points);

        var story = Find<Progress>(scene);
        var car = scene.FindByName(VehicleTemplates.RootName)?.Transform.Find(VehicleTemplates.TemplateName(CarStyle.PlayerCar));
        if (story != null && story.veh_mis_0 == null && car != null) story.veh_mis_0 = car.Object;
    }

    private static SceneObject[] Children(Scene scene, string group)
    {
        var parent = scene.FindByName(group);
        if (parent == null) return Array.Empty<SceneObject>();
        var t = parent.Transform;
        var all = new SceneObject[t.ChildCount];
        for (var i = 0; i < all.Length; i++) all[i] = t.GetChild(i).Object;
        return all;
    }
}
