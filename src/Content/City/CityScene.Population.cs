using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

// The city's population: the pools of walkers, police units and vehicles, and the spawner that keeps the
// streets round the player busy from them.
public static partial class CityScene
{
    public const string PoolerName = "PoolerForAI";
    public const string PoolTemplatesName = "PoolTemplates";

    /// <summary>Copies made at the start of each pedestrian look, civilian vehicle, police unit look and police vehicle.</summary>
    public const int WalkerCopies = 6, VehicleCopies = 2, UnitCopies = 6, PoliceVehicleCopies = 2;

    private static readonly CarStyle[] PooledCars = { CarStyle.Hatch, CarStyle.Sedan, CarStyle.Suv, CarStyle.Sports, CarStyle.Taxi, CarStyle.Cargo };

    /// <summary>The pools (templates kept switched off under a library) and the spawner on the game manager.</summary>
    public static PoolerForAI AddPopulation(Scene scene, Vector3 start, bool spawnTraffic = true)
    {
        var library = new SceneObject(PoolTemplatesName);
        library.SetActive(false);
        var vehicles = FindRoot(scene, VehicleTemplates.RootName)!.Transform;

        var pooler = new SceneObject(PoolerName).AddComponent<PoolerForAI>();
        // Out of sight below the arrival, on the walkable mesh where there is one.
        var hidden = new SceneObject("navmeshPoint", pooler.Transform);
        var at = start + new Vector3(0f, -30f, 0f);
        if (NavMesh.Active is { } mesh && mesh.SamplePosition(start, out var walk, 50f, NavMesh.AllAreas)) at = walk;
        hidden.Transform.Position = at;
        pooler.navmeshPoint = hidden.Transform;

        var walkers = CharacterLooks.Pedestrians;
        pooler.citizens = new SceneObject[walkers.Length];
        for (var i = 0; i < walkers.Length; i++)
            pooler.citizens[i] = Template(CharacterTemplates.BuildPedestrian(walkers[i], Vector3.Zero, 0f).Object, library);
        pooler.amountH = WalkerCopies;
        pooler.polices = new[] { Template(CharacterTemplates.BuildPolice(CharacterLooks.Police, Vector3.Zero, 0f).Object, library) };
        pooler.swats = new[] { Template(CharacterTemplates.BuildPolice(CharacterLooks.Swat, Vector3.Zero, 0f).Object, library) };
        pooler.soldiers = new[] { Template(CharacterTemplates.BuildPolice(CharacterLooks.Soldier, Vector3.Zero, 0f).Object, library) };
        pooler.amountPol = pooler.amountSWAT = pooler.amountSold = UnitCopies;

        pooler.vehicles = new SceneObject[PooledCars.Length];
        for (var i = 0; i < PooledCars.Length; i++) pooler.vehicles[i] = PooledVehicle(vehicles, PooledCars[i], library);
        pooler.amountV = VehicleCopies;
        pooler.polVeh = new[] { PooledVehicle(vehicles, CarStyle.Police, library) };
        pooler.swatVeh = new[] { PooledVehicle(vehicles, CarStyle.Swat, library) };
        pooler.soldVeh = new[] { PooledVehicle(vehicles, CarStyle.Army, library) };
        pooler.amountPolVeh = pooler.amountSWATVeh = pooler.amountSoldVeh = PoliceVehicleCopies;

        var manager = FindRoot(scene, VehicleSetup.ManagerName);
        var spawner = (manager ?? new SceneObject("Spawner")).AddComponent<CreateAI>();
        spawner.paths = FindRoot(scene, PathsRoot)?.Transform;
        spawner.createVehicles = spawnTraffic;
        spawner.cam = manager?.GetComponent<GameManager>()?.playerCamera?.GetComponentInChildren<Camera>(true);
        var probe = new SceneObject("checkBound", spawner.Transform) { Layer = Layers.IgnoreRaycast };
        var box = probe.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.8f, 1.9f, 0.8f);
        box.Center = new Vector3(0f, 0.95f, 0f);
        probe.SetActive(false);
        spawner.checkBound = box;
        return pooler;
    }

    private static SceneObject Template(SceneObject root, SceneObject library)
    {
        root.SetActive(false);
        root.Transform.SetParent(library.Transform, false);
        return root;
    }

    /// <summary>A traffic vehicle for the pool: it wakes when the spawner starts it and goes back to the pool when far and unseen.</summary>
    private static SceneObject PooledVehicle(Transform templates, CarStyle style, SceneObject library)
    {
        var template = templates.Find(VehicleTemplates.TemplateName(style))!.Object;
        var copy = Objects.Instantiate(template, Vector3.Zero, Quaternion.Identity, library.Transform);
        copy.Name = "Pooled_" + style;
        copy.SetActive(false);
        var ai = copy.GetComponent<AIVehicle>();
        if (ai != null)
        {
            ai.awakeInit = false;
            ai.destroyAfterCrash = false;
            ai.policeAI = ai.hashPolVehicle > 0;
        }
        var despawn = copy.GetComponent<DestroyGameObject>();
        if (despawn != null)
        {
            despawn.destroyObject = false;
            despawn.Enabled = true;
            despawn.myRoot = copy;
            despawn.myBody = copy.Transform.Find("Body")?.Object.GetComponent<MeshRenderer>();
        }
        return copy;
    }
}
