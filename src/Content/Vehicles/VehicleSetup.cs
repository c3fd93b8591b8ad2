using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Interface.Vehicles;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Vehicles;

/// <summary>
/// The city's vehicles and driving: the game manager's vehicle parts (its object is made here when the
/// player's setup has not made it), the vehicle camera, the driving interface, the player's vehicle driver,
/// the drivable templates and the parked cars, engine off, some with a driver at the wheel.
/// </summary>
public static class VehicleSetup
{
    public const string ManagerName = "GameManager";

    /// <summary>Parked cars are named after their body with this prefix.</summary>
    public const string ParkedPrefix = "Parked_";

    /// <summary>Adds everything to the city being built (its layout is <see cref="CityScene.Current"/>).</summary>
    public static void AddToCity(Scene scene)
    {
        var layout = CityScene.Current!;
        var gm = FindInScene<GameManager>(scene) ?? new SceneObject(ManagerName).AddComponent<GameManager>();
        if (gm.GetComponent<PoliceManager>() == null) gm.Object.AddComponent<PoliceManager>();
        if (gm.GetComponent<Settings>() == null) gm.Object.AddComponent<Settings>();
        gm.vehicleCamera ??= VehicleCameraRig.Build();
        var ui = gm.Car_UI == null ? DrivingInterface.Build(gm) : null;
        gm.playerCamera ??= FindInScene<CameraHandler>(scene);
        if (FindPlayer(scene) is { } player)
        {
            PlayerVehicleKit.Equip(player, ui?.FadePanel);
            // The crosshair belongs to walking: it goes with the on-foot panel while driving.
            if (ui != null && FindNamed(scene, Interface.OnFoot.OnFootInterface.CrosshairName) is { } crosshair)
                crosshair.Transform.SetParent(gm.TPS_UI!.Transform, false);
        }

        var templates = VehicleTemplates.BuildAll(new SceneObject(VehicleTemplates.RootName).Transform);
        // Each car is a root object of its own: its parts find it as their root.
        var k = 0;
        foreach (var spot in ParkingSpots.Plan(layout))
        {
            var car = Park(templates[spot.Style], spot.Position, spot.Yaw);
            if (spot.Driver) SeatedDriver.Seat(car, CharacterLooks.Pedestrians[k++ % CharacterLooks.Pedestrians.Length]);
        }
    }

    /// <summary>A parked copy of a template: engine off, brakes on, placed on its wheels.</summary>
    public static VehicleControl Park(SceneObject template, Vector3 position, float yaw, Transform? parent = null)
    {
        var car = Objects.Instantiate(template, position + new Vector3(0f, 0.12f, 0f), Rotations.Euler(0f, yaw, 0f), parent);
        car.Name = template.Name.Replace("Vehicle_", ParkedPrefix, StringComparison.Ordinal);
        car.SetActive(true);
        return car.GetComponent<VehicleControl>()!;
    }

    private static T? FindInScene<T>(Scene scene) where T : class
    {
        foreach (var root in scene.Roots)
            if (root.GetComponentInChildren<T>(true) is { } found) return found;
        return null;
    }

    private static StatesManager? FindPlayer(Scene scene)
    {
        foreach (var root in scene.Roots)
            if (root.CompareTag(Tags.Player) && root.GetComponent<StatesManager>() is { } player) return player;
        return null;
    }

    private static SceneObject? FindNamed(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name) return root;
            if (root.Transform.FindDeep(name) is { } t) return t.Object;
        }
        return null;
    }
}
