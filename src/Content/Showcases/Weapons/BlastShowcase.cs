using Bayside.Content.City;
using Bayside.Content.Weapons;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Weapons;

/// <summary>
/// The city with every weapon in the player's hands from the start, fully loaded, to throw grenades, fire rockets into
/// parked cars and burn the people standing ahead. It plays on the city's own profile.
/// </summary>
public static class BlastShowcase
{
    public const string SceneName = "blasts";

    public static void Build(Scene scene)
    {
        CityScene.Build(scene);
        Story.SkipOpening.AddTo(scene);
        var o = new SceneObject("Every Weapon");
        o.AddComponent<GrantAllWeapons>();
        o.AddComponent<FullMagazines>();
    }
}
