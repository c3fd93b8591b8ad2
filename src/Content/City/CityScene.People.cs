using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Templates.Characters;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.City;

// People on foot placed by hand (the spawner brings the walkers): a street tough and an armed bystander
// in sight of the start, and a few officers outside the hospital.
public static partial class CityScene
{
    public const string StreetTough = "Street Tough";
    public const string ArmedBystander = "Armed Bystander";
    public const int PlacedPolice = 4;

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

        var hospital = layout.Point(CityPlaces.HospPos);
        var placed = 0;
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

    private static StartOnFoot Place(AIManager brain)
    {
        // Not from a pool: once far and unseen they are gone for good rather than joining the walkers' pool.
        if (brain.GetComponent<DestroyGameObject>() is { } despawn) despawn.destroyObject = true;
        return brain.Object.AddComponent<StartOnFoot>();
    }
}
