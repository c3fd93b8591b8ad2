using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Interface.Hud;
using Bayside.Content.Interface.Shell;
using Bayside.Content.Story;

namespace Bayside.Content;

/// <summary>
/// Content the game's scenes need that is plain data, made in code and shared — the default city's layout,
/// meshes and walkable mesh, the music, the ambience, the people's animation, the speakers' portraits — started
/// on worker threads as the program starts, so it is ready, or nearly, when a scene's build on the main thread
/// asks for it. Each piece is made once and comes out the same on any thread; a piece asked for while still
/// being made is waited for.
/// </summary>
public static class ContentPreload
{
    /// <summary>Starts the work, in about the order a city's build asks for it.</summary>
    public static void Start()
    {
        CityPrework.StartEarly(CityGenerator.DefaultSeed);
        foreach (var make in AmbienceSounds.Making()) Run(make);
        Run(static () => _ = HumanoidAnimator.Controller);
        foreach (var make in GameMusic.Making()) Run(make);
        Run(static () => _ = Speakers.Portraits);
        Run(static () => _ = (WantedSounds.Siren, WantedSounds.Radio));
        Run(static () => _ = StorySounds.Airliner);
    }

    // A piece that fails here fails again, and is reported, where a scene asks for it.
    private static void Run(Action make) => Task.Run(make).ContinueWith(static t => _ = t.Exception, TaskContinuationOptions.OnlyOnFaulted);
}
