using System.Numerics;
using Bayside.Content.City;

namespace Bayside.Content.Vehicles;

/// <summary>Where cars stand parked: the two marked bays by the player's house, and kerb spots along the streets.</summary>
public static class ParkingSpots
{
    /// <summary>One street in this many gets a parked car.</summary>
    public const int StreetInterval = 5;

    /// <summary>No spot this close (metres) to a named place, so story cars and markers keep their room.</summary>
    public const float ClearOfPlaces = 10f;

    /// <summary>One in this many street cars has somebody at the wheel.</summary>
    public const int DriverInterval = 3;

    public readonly record struct Spot(Vector3 Position, float Yaw, CarStyle Style, bool Driver);

    private static readonly CarStyle[] StreetStyles =
        { CarStyle.Sedan, CarStyle.Hatch, CarStyle.Suv, CarStyle.Sports, CarStyle.Cargo, CarStyle.PlayerCar, CarStyle.Hatch, CarStyle.Sedan, CarStyle.Taxi };

    public static List<Spot> Plan(CityLayout layout)
    {
        var spots = new List<Spot>
        {
            Named(layout, CityPlaces.ParkedTaxi, CarStyle.Taxi),
            Named(layout, CityPlaces.ParkedCargo, CarStyle.Cargo),
            ByTheArrival(layout),
        };
        var k = 0;
        foreach (var st in layout.Streets)
        {
            if (st.IsBridge || st.Id % StreetInterval != 0 || st.Length < 70f) continue;
            var d = st.Direction;
            var right = new Vector3(d.Z, 0f, -d.X);
            // Against the kerb on the right, clear of the traffic lane, a third of the way along, facing the traffic's way.
            var at = Vector3.Lerp(st.From, st.To, 0.35f) + right * (st.HalfWidth - 0.9f);
            at.Y = CityLayout.RoadHeight;
            if (NearPlace(layout, at)) continue;
            spots.Add(new Spot(at, Compass(d), StreetStyles[k % StreetStyles.Length], k % DriverInterval == 1));
            k++;
        }
        return spots;
    }

    private static Spot Named(CityLayout layout, string name, CarStyle style)
    {
        var p = layout.Point(name);
        return new Spot(p.Position with { Y = CityLayout.RoadHeight }, p.Yaw, style, false);
    }

    /// <summary>A car with its driver a few lengths behind the one that waits for the new arrival, so the first walk finds a car.</summary>
    private static Spot ByTheArrival(CityLayout layout)
    {
        var p = layout.Point(CityPlaces.PosVehMis0);
        var back = Vector3.Transform(new Vector3(0f, 0f, -14f), Runtime.Rotations.Euler(0f, p.Yaw, 0f));
        return new Spot(p.Position with { Y = CityLayout.RoadHeight } + back, p.Yaw, CarStyle.Sedan, true);
    }

    private static bool NearPlace(CityLayout layout, Vector3 at)
    {
        foreach (var p in layout.Points)
        {
            var dx = p.Position.X - at.X;
            var dz = p.Position.Z - at.Z;
            if (dx * dx + dz * dz < ClearOfPlaces * ClearOfPlaces) return true;
        }
        return false;
    }

    private static float Compass(Vector3 d)
    {
        var a = MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
        return a < 0f ? a + 360f : a;
    }
}
