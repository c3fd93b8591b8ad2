using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

// People on foot placed by hand until the spawner brings them: pedestrians of mixed temperaments on the
// sidewalks round the start, a street tough and an armed bystander in sight of it, and a few officers
// outside the hospital.
public static partial class CityScene
{
    public const int PlacedPedestrians = 32;
    public const string StreetTough = "Street Tough";
    public const string ArmedBystander = "Armed Bystander";
    public const int PlacedPolice = 4;

    /// <summary>Pedestrians are spread over the walkable ground within this distance of the start.</summary>
    public const float PedestrianSpread = 70f;
    public const float NearSpread = 30f;

    // One temperament in ten is a shooter, two are punchers; the rest flee.
    private static readonly AIAgressive[] Temperaments =
    {
        AIAgressive.passive, AIAgressive.passive, AIAgressive.puncher, AIAgressive.passive, AIAgressive.passive,
        AIAgressive.passive, AIAgressive.shooter, AIAgressive.passive, AIAgressive.puncher, AIAgressive.passive,
    };

    public static void AddPeople(CityLayout layout)
    {
        var mesh = NavMesh.Active;
        if (mesh == null) return;
        var rng = new GameRandom(0x5EED_F007UL);
        var start = layout.Point(CityPlaces.NewGamePos);
        var looks = CharacterLooks.Pedestrians;

        // The bystander with a gun stands on the pavement a little way ahead of the start.
        var turn = Rotations.Euler(0f, start.Yaw, 0f);
        var ahead = Vector3.Transform(Rotations.Forward, turn) * 24f + Vector3.Transform(Rotations.Right, turn) * 4f;
        if (Walkable(mesh, start.Position + ahead, out var armed, 8f))
            Place(CharacterTemplates.BuildPedestrian(looks[1], armed, start.Yaw + 180f, AIAgressive.shooter, ArmedBystander));

        // A street tough a few steps ahead, who fights back with his fists when punched.
        var close = Vector3.Transform(Rotations.Forward, turn) * 4.5f;
        if (Walkable(mesh, start.Position + close, out var tough, 3f))
            Place(CharacterTemplates.BuildPedestrian(looks[2], tough, start.Yaw + 180f, AIAgressive.puncher, StreetTough)).loiter = true;

        var placed = 0;
        for (var tries = 0; placed < PlacedPedestrians && tries < PlacedPedestrians * 20; tries++)
        {
            // Half of them close round the start, the rest further out.
            var u = rng.InsideUnitCircle() * (placed % 2 == 0 ? NearSpread : PedestrianSpread);
            if (u.LengthSquared() < 36f) continue;
            if (!Walkable(mesh, start.Position + new Vector3(u.X, 0f, u.Y), out var at)) continue;
            var brain = CharacterTemplates.BuildPedestrian(looks[placed % looks.Length], at, rng.Range(0f, 360f), Temperaments[placed % Temperaments.Length], "Pedestrian " + placed);
            Place(brain);
            placed++;
        }

        var hospital = layout.Point(CityPlaces.HospPos);
        placed = 0;
        for (var tries = 0; placed < PlacedPolice && tries < 80; tries++)
        {
            var u = rng.InsideUnitCircle() * 14f;
            if (!Walkable(mesh, hospital.Position + new Vector3(u.X, 0f, u.Y), out var at)) continue;
            Place(CharacterTemplates.BuildPolice(CharacterLooks.Police, at, rng.Range(0f, 360f), "Police Officer " + placed));
            placed++;
        }
    }

    private static bool Walkable(NavMesh mesh, Vector3 near, out Vector3 at, float within = 2f) =>
        mesh.SamplePosition(near, out at, within, CityNavigation.WalkMask);

    private static StartOnFoot Place(AIManager brain) => brain.Object.AddComponent<StartOnFoot>();
}
