/*
 * Builds the city with its vehicles and interface, picks a street, and leaves a StartAtTheWheel
 * component holding the car's style, position and yaw for the first frame.
 */
using System.Numerics;
using Bayside.Content.City;
using Bayside.Content.Vehicles;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.Vehicles;

/// <summary>The city with you already at the wheel of a car on a downtown street, chase camera and gauges on.</summary>
public static class DriveShowcase
{
    public static void Build(Scene scene)
    {
        var layout = CityScene.Build(scene, CityGenerator.DefaultSeed, false);
        VehicleSetup.AddToCity(scene);
        Interface.Shell.ShellSetup.AddToCity(scene);
        // Picks the long, roughly north-south, non-bridge street whose start is nearest the
        // downtown point. First throws if no street qualifies.
        var street = layout.Streets.Where(s => !s.IsBridge && s.Length > 100f && MathF.Abs(s.Direction.Z) > 0.9f)
            .OrderBy(s => Vector3.DistanceSquared(s.From, new Vector3(-300f, 0f, -350f))).First();
        var d = street.Direction;
        // The direction turned a quarter clockwise: heading (0, 0, 1) gives (1, 0, 0). The car
        // starts 14 m along the street and 2.6 m to that side.
        var right = new Vector3(d.Z, 0f, -d.X);
        var start = street.From + d * 14f + right * 2.6f;
        var starter = new SceneObject("DriveShowcase").AddComponent<StartAtTheWheel>();
        starter.style = CarStyle.Sports;
        starter.position = start;
        starter.yaw = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }
}
