using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// The city started at the shooting range's gate: the range's mission marker lit beside the player (walk
/// in to hear the briefing), every weapon in hand, and pop-up targets rising down the range in turn.
/// </summary>
public static class RangeShowcase
{
    public const string SceneName = "range";

    public const string LineSceneName = "range-line";

    public static void Build(Scene scene) => Build(scene, false);

    /// <summary>The same, started at the firing line looking down the range.</summary>
    public static void BuildAtLine(Scene scene) => Build(scene, true);

    private static void Build(Scene scene, bool atLine)
    {
        CityScene.Build(scene);
        var director = new SceneObject("RangeShowcaseDirector").AddComponent<RangeShowcaseDirector>();
        var outside = scene.FindByName(CityPlaces.RespTireOut)?.Transform;
        director.line = scene.FindByName(CityPlaces.RespTireIn)?.Transform;
        if (atLine)
        {
            director.gate = director.line;
        }
        else if (outside != null)
        {
            // Beside the gate, facing the marker along the pavement.
            var start = new SceneObject("RangeShowcaseStart");
            start.Transform.SetPositionAndRotation(outside.Position, Rotations.Euler(0f, 270f, 0f));
            director.gate = start.Transform;
        }
        var pm = scene.FindByName(PlayerSetup.PlayerManagerName);
        pm?.AddComponent<Weapons.GrantAllWeapons>();
    }
}
