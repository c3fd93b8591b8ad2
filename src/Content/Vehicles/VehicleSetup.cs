using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Interface.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// The city's vehicles and driving: the game-manager object (with the police and settings stand-ins), the
/// vehicle camera, the driving interface, the drivable templates and the parked cars, engine off.
/// </summary>
public static class VehicleSetup
{
    public const string ManagerName = "GameManager";
    public const string ParkedRoot = "ParkedVehicles";

    /// <summary>Adds everything to the city being built (its layout is <see cref="CityScene.Current"/>).</summary>
    public static void AddToCity(Scene scene)
    {
        var layout = CityScene.Current!;
        var gm = FindManager(scene) ?? CreateManager();
        gm.vehicleCamera ??= VehicleCameraRig.Build();
        if (gm.Car_UI == null) DrivingInterface.Build(gm);

        var templates = VehicleTemplates.BuildAll(new SceneObject(VehicleTemplates.RootName).Transform);
        var parked = new SceneObject(ParkedRoot).Transform;
        foreach (var spot in ParkingSpots.Plan(layout))
            Park(templates[spot.Style], spot.Position, spot.Yaw, parked);
    }

    /// <summary>A parked copy of a template: engine off, brakes on, placed on its wheels.</summary>
    public static VehicleControl Park(SceneObject template, Vector3 position, float yaw, Transform? parent = null)
    {
        var car = Objects.Instantiate(template, position + new Vector3(0f, 0.12f, 0f), Rotations.Euler(0f, yaw, 0f), parent);
        car.Name = template.Name.Replace("Vehicle_", "Parked_", StringComparison.Ordinal);
        car.SetActive(true);
        return car.GetComponent<VehicleControl>()!;
    }

    private static GameManager? FindManager(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<GameManager>(true) is { } gm) return gm;
        return null;
    }

    private static GameManager CreateManager()
    {
        var o = new SceneObject(ManagerName);
        var gm = o.AddComponent<GameManager>();
        o.AddComponent<PoliceManager>();
        o.AddComponent<Settings>();
        return gm;
    }
}
