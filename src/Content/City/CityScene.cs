using System.Numerics;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.City;

/// <summary>
/// Builds scene 2, the city: static geometry batched by area, the road graph with its junctions and lights,
/// every named place, the water, the walkable mesh, the car templates, a sun and a free camera.
/// </summary>
public static partial class CityScene
{
    public const string PathsRoot = "Paths";
    public const string JunctionsRoot = "Junctions";
    public const string StaticRoot = "CityStatic";
    public const string PlacesRoot = "Places";
    public const string TemplatesRoot = "VehicleTemplates";

    /// <summary>The layout of the last city built, for the map and tools.</summary>
    public static CityLayout? Current { get; private set; }

    public static void Build(Scene scene) => Build(scene, false);

    /// <summary>The city; with <paramref name="placedTraffic"/> a score of cars is placed on its roads by hand and the spawner adds none.</summary>
    public static void Build(Scene scene, bool placedTraffic)
    {
        foreach (var _ in BuildStaged(scene, placedTraffic))
        {
        }
    }

    /// <summary>The same city in stages, so the loading scene's bar moves while it builds in the background.</summary>
    public static IEnumerable<float> BuildStaged(Scene scene) => BuildStaged(scene, false);

    public static IEnumerable<float> BuildStaged(Scene scene, bool placedTraffic)
    {
        Build(scene, CityGenerator.DefaultSeed, true);
        yield return 0.55f;
        Templates.Characters.PlayerSetup.AddToCity(scene);
        StartupTimeline.Mark("city: player");
        yield return 0.65f;
        Vehicles.VehicleSetup.AddToCity(scene);
        StartupTimeline.Mark("city: vehicles");
        yield return 0.75f;
        AddTraffic(scene, placedTraffic);
        StartupTimeline.Mark("city: traffic");
        yield return 0.85f;
        Weapons.WeaponRange.AddToCity(scene);
        StartupTimeline.Mark("city: range");
        yield return 0.9f;
        Interface.Shell.ShellSetup.AddToCity(scene);
        Interface.Hud.WantedSetup.AddToCity(scene);
        StartupTimeline.Mark("city: shell");
        yield return 0.95f;
        Story.StorySetup.AddToCity(scene);
        StartupTimeline.Mark("city: story");
        if (Current != null) AddPeople(Current);
        StartupTimeline.Mark("city: people");
        Map.MinimapSetup.AddToCity(scene, Current!);
        StartupTimeline.Mark("city: minimap");
    }

    /// <summary>The top-down showcase: the same city under a camera high above.</summary>
    public static void BuildMapView(Scene scene)
    {
        Build(scene, CityGenerator.DefaultSeed, false);
        var cam = new SceneObject("MapCamera");
        var c = cam.AddComponent<Camera>();
        // Fog starts at a third of the far clip: far enough out, the ground 1.9 km below stays clear.
        c.NearClip = 50f;
        c.FarClip = 9000f;
        c.FieldOfView = 50f;
        c.Depth = 10f;
        cam.Transform.SetPositionAndRotation(new Vector3(-20f, 1850f, -350f), Rotations.Euler(90f, 0f, 0f));
    }

    public static CityLayout Build(Scene scene, int seed, bool freeCamera)
    {
        _ = scene;
        // The layout, and the meshes, walkable mesh and ambience map worked out from it, are plain data: they
        // are made on other cores (from the program's start, for the city it opens on) while this one builds
        // the scene's objects, which keeps the first frame of the city early.
        var work = CityPrework.For(seed);
        var layout = work.Layout;
        Current = layout;
        StartupTimeline.Mark("city: layout");

        var colliders = new List<StaticBox>(layout.Colliders.Count + 4096);
        Story.StreetProps.Build(layout);
        StartupTimeline.Mark("city: street props");
        BuildWorldColliders(layout, colliders);
        StartupTimeline.Mark("city: world colliders");
        BuildRoadGraph(layout, colliders);
        StartupTimeline.Mark("city: road graph");
        BuildPlaces(layout, colliders);
        StartupTimeline.Mark("city: places");
        var set = new SceneObject("StaticColliders").AddComponent<StaticColliderSet>();
        set.boxes = colliders;
        NavMesh.Active = work.Navigation.GetAwaiter().GetResult();
        StartupTimeline.Mark("city: navigation");
        CarModels.BuildTemplates(new SceneObject(TemplatesRoot).Transform);
        StartupTimeline.Mark("city: car templates");
        CityAmbienceSetup.AddToCity(layout, work.Ambience.GetAwaiter().GetResult());
        StartupTimeline.Mark("city: ambience");

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.Euler(48f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 1.15f;
        light.Shadows = true;

        if (freeCamera)
        {
            var cam = new SceneObject("FreeCamera");
            var c = cam.AddComponent<Camera>();
            c.FarClip = 500f;
            var home = layout.Point(CityPlaces.Resp0).Position;
            // At eye height across the street from the player's house, looking along the street.
            cam.Transform.SetPositionAndRotation(home + new Vector3(-27.5f, 1.65f, -28.5f), Rotations.Euler(4f, 55f, 0f));
            cam.AddComponent<FreeFlyCamera>();
        }
        var built = work.Meshes.GetAwaiter().GetResult();
        StartupTimeline.Mark("city: wait for meshes");
        BuildStatic(built);
        StartupTimeline.Mark("city: static objects");
        return layout;
    }

    internal static List<AreaMesh> StaticMeshes(CityLayout layout)
    {
        var batch = new AreaBatcher();
        CityGeometry.BuildAll(layout, batch);
        return new List<AreaMesh>(batch.Build());
    }

    private static void BuildStatic(List<AreaMesh> meshes)
    {
        var root = new SceneObject(StaticRoot);
        foreach (var a in meshes)
        {
            var o = new SceneObject((a.Detail == CityDetail.Shell ? "Area_" : "Detail_") + a.X + "_" + a.Z + "_" + a.Material, root.Transform);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = a.Mesh;
            r.Material = CityMaterials.Of(a.Material);
            r.CastShadows = a.Material is CityMaterials.Opaque or CityMaterials.Facade;
            r.MaxDrawDistance = a.DrawDistance;
        }
        // The sea: one wide transparent sheet at the water line.
        var sea = new SceneObject("Sea", root.Transform);
        var mb = new MeshBuilder();
        var outer = CityLayout.WorldBounds.Inset(-600f);
        Shapes.Flat(mb, outer, CityLayout.SeaLevel, Color.White);
        var sr = sea.AddComponent<MeshRenderer>();
        sr.Mesh = mb.Build("sea");
        sr.Material = CityMaterials.WaterMaterial;
        sr.CastShadows = false;
    }
}
