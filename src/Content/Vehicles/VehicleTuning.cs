/*
 * Maps a car style to an immutable set of handling, health and camera numbers. The values sit in
 * one switch, and nothing here keeps state or applies them to a vehicle.
 */
using Bayside.Content.City;

namespace Bayside.Content.Vehicles;

/// <summary>What a designer sets per car body: weight, engine, brakes, grip, limits, health and the chase camera.</summary>
public sealed record VehicleTuning(
    float Mass,
    float CarPower,
    float ShiftPower,
    float BrakePower,
    float TopSpeed,
    float Springs,
    float Dampers,
    float CentreHeight,
    float Health,
    bool Police,
    bool Heavy,
    float CameraDistance,
    float CameraHeight,
    float CameraAngle)
{
    /// <summary>
    /// Each call builds a new record, so compare results by value, not by reference. Arguments are
    /// positional: swapping two neighbours of one type, such as the Police and Heavy flags, still
    /// compiles. Cargo, for example, passes false, true and is heavy but not police, while Swat and
    /// Army set both. A style without its own arm doesn't throw but falls to the last one (mass
    /// 1300, top speed 215), so a newly added style silently gets those values.
    /// </summary>
    public static VehicleTuning Of(CarStyle style) => style switch
    {
        CarStyle.Hatch => new(1100f, 115f, 150f, 7000f, 190f, 24000f, 1500f, 0.1f, 300f, false, false, 7f, 2.1f, 10f),
        CarStyle.Sedan => new(1300f, 120f, 150f, 8000f, 205f, 25000f, 1500f, 0.1f, 300f, false, false, 7f, 2.1f, 10f),
        CarStyle.Suv => new(1800f, 140f, 170f, 9000f, 185f, 30000f, 2000f, 0.15f, 400f, false, false, 7.5f, 2.4f, 10f),
        CarStyle.Sports => new(1250f, 150f, 190f, 9000f, 240f, 28000f, 1800f, 0.05f, 300f, false, false, 6.8f, 2f, 9f),
        CarStyle.Taxi => new(1300f, 120f, 150f, 8000f, 200f, 25000f, 1500f, 0.1f, 300f, false, false, 7f, 2.1f, 10f),
        CarStyle.Cargo => new(3000f, 190f, 220f, 12000f, 160f, 40000f, 3000f, 0.2f, 500f, false, true, 9f, 3f, 10f),
        CarStyle.Police => new(1400f, 145f, 180f, 9000f, 220f, 27000f, 1700f, 0.1f, 300f, true, false, 7f, 2.1f, 10f),
        CarStyle.Swat => new(3000f, 200f, 230f, 12000f, 170f, 40000f, 3000f, 0.2f, 500f, true, true, 9f, 3f, 10f),
        CarStyle.Army => new(3500f, 220f, 250f, 14000f, 160f, 45000f, 3500f, 0.2f, 1000f, true, true, 9.5f, 3.1f, 10f),
        _ => new(1300f, 135f, 170f, 8500f, 215f, 26000f, 1600f, 0.1f, 300f, false, false, 7f, 2.1f, 10f),
    };
}
