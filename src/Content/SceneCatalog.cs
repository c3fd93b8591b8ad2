/*
 * Fills the scene registry and looks scenes up in it by name. RegisterAll has to run before Find,
 * which only walks the registered definitions. Each definition pairs a name with a build method,
 * so registering a scene does not build it. The four scenes of the game have their own build
 * indexes, while the showcases share -1 and are told apart by name alone.
 */
using Bayside.Content.City;
using Bayside.Content.Showcases;
using Bayside.Content.Showcases.Presentation;
using Bayside.Content.Showcases.Yard;
using Bayside.Runtime;

namespace Bayside.Content;

/// <summary>
/// Every scene the game can load, by build index (0 start, 1 main menu, 2 city, 3 loading) and by name, and
/// every showcase scene (by name only) used to look at one piece of the game in isolation.
/// </summary>
public static class SceneCatalog
{
    /// <summary>
    /// These four numbers go into the definitions below. They must stay distinct and must not be
    /// negative, since -1 marks a scene that is reached by name only.
    /// </summary>
    public const int StartIndex = 0;
    public const int MainMenuIndex = 1;
    public const int CityIndex = 2;
    public const int LoadingIndex = 3;

    /// <summary>
    /// Names must differ by more than upper and lower case, because Find ignores case and returns
    /// the first match; a second scene with such a name could not be reached through it.
    /// </summary>
    public static void RegisterAll()
    {
        Scenes.Register(new SceneDefinition(StartIndex, "Start", Interface.Shell.StartScene.Build) { Description = "logo and, on a first start, the privacy consent" });
        Scenes.Register(new SceneDefinition(MainMenuIndex, "MainMenu", Interface.Shell.MainMenuScene.Build) { Description = "main menu: continue or new game, shop, settings, free money" });
        // The game's city goes through BuildStaged, whereas showcases such as the carjack call
        // CityScene.Build themselves, so a change to how the city is built should be tried by both
        // routes.
        Scenes.Register(new SceneDefinition(CityIndex, "City", CityScene.BuildStaged) { Description = "the city: two islands, roads, traffic lights, every story place" });
        Scenes.Register(new SceneDefinition(LoadingIndex, "Loading", Interface.Shell.LoadingScene.Build) { Description = "loading screen between the menu and the city" });

        // From here on the index says nothing about which scene is meant.
        Scenes.Register(new SceneDefinition(-1, "shapes", PlaceholderScene.Build) { Description = "showcase: shaded shapes under a turning camera" });
        // Where the name comes from a constant of the showcase class, changing that constant also
        // changes what has to be typed for the scene option, here "humanoids".
        Scenes.Register(new SceneDefinition(-1, Showcases.Animation.HumanoidShowcase.SceneName, Showcases.Animation.HumanoidShowcase.Build) { Description = "showcase: every humanoid look cycling through its states, one holding a rifle with IK hands" });
        Scenes.Register(new SceneDefinition(-1, "showcase", PresentationShowcase.Build) { Description = "showcase: lights, shadows, particles, interface, on-screen stick, minimap" });
        Scenes.Register(new SceneDefinition(-1, "showcase-busy", PresentationShowcase.BuildBusy) { Description = "showcase with 2,000 moving boxes (renderer load)" });
        Scenes.Register(new SceneDefinition(-1, "axes", AxesShowcase.Build) { Description = "showcase: red +x on the right, green +y up, blue +z ahead" });
        Scenes.Register(new SceneDefinition(-1, YardScene.SceneName, YardScene.Build) { Description = "showcase: test yard for the player on foot (ledges of 2, 3 and 5 m, ramps, walls, targets)" });
        Scenes.Register(new SceneDefinition(-1, "citymap", CityScene.BuildMapView) { Description = "showcase: the whole city seen from high above" });
        Scenes.Register(new SceneDefinition(-1, Showcases.Weapons.ArmoryShowcase.SceneName, Showcases.Weapons.ArmoryShowcase.Build) { Description = "showcase: every weapon on a gun wall, four people holding weapons with both hands" });
        Scenes.Register(new SceneDefinition(-1, Showcases.Weapons.BlastShowcase.SceneName, Showcases.Weapons.BlastShowcase.Build) { Description = "showcase: the city with every weapon owned from the start (grenades, rockets, flames; plays on the city's profile)" });
        // A second view from the armory's class: the build method differs, and the name is written
        // out here instead of coming from a constant there.
        Scenes.Register(new SceneDefinition(-1, "armory-hands", Showcases.Weapons.ArmoryShowcase.BuildHands) { Description = "showcase: four people holding weapons, up close" });
        Scenes.Register(new SceneDefinition(-1, "drive", Showcases.Vehicles.DriveShowcase.Build) { Description = "showcase: at the wheel of a car downtown, chase camera and gauges" });
        // The build picks the active car with a driver that is nearest to the new-game position
        // and moves start and player to its door. If there is no such car, the city is left with
        // its normal start.
        Scenes.Register(new SceneDefinition(-1, Showcases.People.PeopleShowcases.CarjackName, Showcases.People.PeopleShowcases.BuildCarjack) { Description = "showcase: the city, the player at the door of a parked car with a driver (F pulls him out)" });
        // The build looks for a road node at least 70 m from the player whose road line passes
        // within 12 m of him. Without one the city comes up with no police car. The crew is
        // started on the second frame, once the car and officers have had their first.
        Scenes.Register(new SceneDefinition(-1, Showcases.People.PeopleShowcases.PoliceStopName, Showcases.People.PeopleShowcases.BuildPoliceStop) { Description = "showcase: the city, a police car with a crew of two driving at the player, who get out near and shoot" });
        Scenes.Register(new SceneDefinition(-1, Interface.Hud.HudShowcase.SceneName, Interface.Hud.HudShowcase.Build) { Description = "showcase: the city with cash and ammunition to pick up and F9 to die (money, death, fade, hospital)" });
        Scenes.Register(new SceneDefinition(-1, Showcases.Vehicles.TrafficShowcase.SceneName, Showcases.Vehicles.TrafficShowcase.Build) { Description = "showcase: on the corner of a downtown junction with lights, traffic all round, a police car across the road" });
        Scenes.Register(new SceneDefinition(-1, Showcases.Vehicles.TrafficShowcase.SeaSceneName, Showcases.Vehicles.TrafficShowcase.BuildSea) { Description = "showcase: at the driver's door of a car on the promenade facing the sea (F to get in, W to drive into the water)" });
        Scenes.Register(new SceneDefinition(-1, Story.RangeShowcase.SceneName, Story.RangeShowcase.Build) { Description = "showcase: the shooting range's gate with its mission marker lit, every weapon, pop-up targets at the firing line" });
        Scenes.Register(new SceneDefinition(-1, Story.RangeShowcase.LineSceneName, Story.RangeShowcase.BuildAtLine) { Description = "showcase: the same range, started at the firing line" });
        // Last is included. Build(m) is called at once with the current number and hands back the
        // build method for that mission; a lambda using m directly would see the loop's final
        // value instead. Missions count from 0 in code and from 1 in the description, so m = 4
        // reads "story mission 5".
        for (var m = Story.JobShowcase.First; m <= Story.JobShowcase.Last; m++)
            Scenes.Register(new SceneDefinition(-1, Story.JobShowcase.SceneName(m), Story.JobShowcase.Build(m)) { Description = "showcase: the city at story mission " + (m + 1) + ", its marker ahead, F7 skips the way to the arrow" });
        // The name carries the number counted from 0 while the description adds one: the scene
        // whose name ends in 4 is described as mission 5.
        foreach (var m in Story.MissionShowcase.Missions)
            Scenes.Register(new SceneDefinition(-1, Story.MissionShowcase.Prefix + m, Story.MissionShowcase.Builder(m)) { Description = "showcase: the city at story mission " + (m + 1) + "'s marker, the story standing there" });
        Scenes.Register(new SceneDefinition(-1, Story.PropsShowcase.SceneName, Story.PropsShowcase.Build) { Description = "showcase: at the wheel with street furniture in the lane ahead to knock over" });
        Scenes.Register(new SceneDefinition(-1, Showcases.Physics.PhysicsShowcase.SceneName, Showcases.Physics.PhysicsShowcase.Build) { Description = "showcase: a box car (arrow keys) among crates and ramps" });
    }

    /// <summary>Finds a scene by name, ignoring case, for the --scene option.</summary>
    public static SceneDefinition? Find(string name)
    {
        // Compares whole names without regard to culture: "CITY" finds "City", but "cit" finds
        // nothing and "citymap" stays a scene of its own.
        foreach (var d in Scenes.Definitions)
            if (string.Equals(d.Name, name, StringComparison.OrdinalIgnoreCase)) return d;
        // An unknown name gives null rather than a default scene, so the caller has to handle it.
        return null;
    }
}
