using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// The plain-data part of a city's build: the layout, then, side by side on worker threads, the static meshes,
/// the walkable mesh and the ambience map worked out from it. None of it touches a scene or anything shared,
/// so it comes out the same on any thread. The program starts one for the default city as it starts; the
/// first build of that city takes it, every other build makes its own.
/// </summary>
public sealed class CityPrework
{
    private static Task<CityPrework>? _early;

    public int Seed { get; }
    public CityLayout Layout { get; }
    public Task<List<AreaMesh>> Meshes { get; }
    public Task<NavMesh> Navigation { get; }
    public Task<AmbienceMap> Ambience { get; }

    private CityPrework(int seed)
    {
        Seed = seed;
        Layout = CityGenerator.Generate(seed);
        var layout = Layout;
        Meshes = Task.Run(() => CityScene.StaticMeshes(layout));
        Navigation = Task.Run(() => CityNavigation.Build(layout));
        Ambience = Task.Run(() => CityAmbienceSetup.BuildMap(layout));
    }

    /// <summary>Starts the work for the city of <paramref name="seed"/> in the background, for the next build to take.</summary>
    public static void StartEarly(int seed) => _early = Task.Run(() => new CityPrework(seed));

    /// <summary>The work started early if it is for this seed and still untaken, else new work started now.</summary>
    public static CityPrework For(int seed)
    {
        var early = Interlocked.Exchange(ref _early, null);
        if (early != null)
        {
            // A failure there (it should not fail) is left to the build below to meet and report on this thread.
            var done = early.ContinueWith(static t => t.IsCompletedSuccessfully ? t.Result : null, TaskScheduler.Default).GetAwaiter().GetResult();
            if (done != null && done.Seed == seed) return done;
        }
        return new CityPrework(seed);
    }
}
