using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Vehicles;
using Bayside.Game;
using Bayside.Game.Population;
using Bayside.Runtime;

namespace Bayside.Content.Showcases.People;

/// <summary>
/// The city with a scene set up for people in vehicles: "carjack" starts the player at the driver's door of
/// a parked car with a driver at the wheel (F pulls him out); "police-stop" sends a police car with a crew of
/// two down the road at the player, who brake near and get out shooting.
/// </summary>
public static class PeopleShowcases
{
    public const string CarjackName = "carjack";
    public const string PoliceStopName = "police-stop";

    public static void BuildCarjack(Scene scene)
    {
        CityScene.Build(scene);
        Story.SkipOpening.AddTo(scene);
        var start = scene.FindByName(CityPlaces.NewGamePos)!.Transform;
        VehicleControl? best = null;
        var bestD = float.MaxValue;
        foreach (var root in scene.Roots)
        {
            var car = root.GetComponent<VehicleControl>();
            var seats = root.GetComponent<CarComponents>();
            if (car == null || seats == null || !seats.DriverSeatTaken || !root.ActiveSelf) continue;
            var d = Vector3.DistanceSquared(root.Transform.Position, start.Position);
            if (d >= bestD) continue;
            bestD = d;
            best = car;
        }
        if (best == null) return;
        var exit = best.GetComponent<CarComponents>()!.doors[0].exit!;
        // A step back from the driver's door, facing it.
        var at = exit.Position - exit.Forward * 0.4f;
        var yaw = Rotations.ToEuler(exit.Rotation).Y;
        start.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
        scene.FindByName(CharacterTemplates.PlayerName)?.Transform.SetPositionAndRotation(at, Rotations.Euler(0f, yaw, 0f));
    }

    public static void BuildPoliceStop(Scene scene)
    {
        CityScene.Build(scene);
        Story.SkipOpening.AddTo(scene);
        var start = scene.FindByName(CityPlaces.NewGamePos)!.Transform.Position;
        var paths = scene.FindByName(CityScene.PathsRoot)!.Transform;
        var templates = scene.FindByName(VehicleTemplates.RootName)!.Transform;
        // A node up the street the player stands by, so the car comes straight down the road.
        Node? from = null;
        foreach (var n in CityScene.TrafficNodes(paths, start, 160f, 5f))
        {
            if (n.nextNode == null) continue;
            var at = n.Transform.Position;
            var road = n.nextNode.Position - at;
            road.Y = 0f;
            var to = start - at;
            to.Y = 0f;
            if (to.Length() < 70f || road.LengthSquared() < 1e-4f) continue;
            var along = Vector3.Normalize(road);
            var side = to - along * Vector3.Dot(to, along);
            if (side.Length() > 12f) continue;
            from = n;
            break;
        }
        if (from == null || from.nextNode == null) return;
        var towards = Vector3.Distance(from.nextNode.Position, start) < Vector3.Distance(from.Transform.Position, start);
        var car = CityScene.PlaceOnRoad(templates, CarStyle.Police, from, towards);
        car.Object.Name = "Police Car (crew)";
        car.AIVScript.policeAI = true;
        var seats = car.GetComponent<CarComponents>()!;
        var crew = car.Object.AddComponent<PoliceCrew>();
        for (var s = 0; s < 2 && s < seats.sitPoint.Count; s++)
        {
            var seat = seats.sitPoint[s];
            var officer = CharacterTemplates.BuildPolice(CharacterLooks.Police, seat.Position, 0f, "Officer " + s);
            officer.Transform.SetParent(seat, false);
            officer.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            crew.crew.Add(officer);
        }
    }
}

/// <summary>Starts a police car with its crew in seat order, as the spawner starts a police unit at a wanted level.</summary>
public sealed class PoliceCrew : Component
{
    public List<AIManager> crew = new();
    private int frames;

    protected override void OnFrame()
    {
        // After every first frame has run (the car takes its body, the crew their brains).
        if (++frames < 2) return;
        var car = GetComponent<AIVehicle>();
        car?.Init();
        for (var s = 0; s < crew.Count; s++) crew[s].InitPolice(Transform, 1, s);
        Enabled = false;
    }
}
