using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.City;
using Bayside.Content.Templates.Characters;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Content.Story;

/// <summary>
/// What Thomas's jobs and Andy's errands need in the city: the people and vehicles the script places (the
/// city's people with the missions' components on them), their places and props, the talks, the events
/// the points 1 to 9 run, and the cut-scene shots of the ambush and of Andy's stops.
/// </summary>
public static class StoryMissions2To5
{
    public const string PropsRoot = "MissionProps";

    /// <summary>Firing range of the missions' gunmen (m): a little longer than a pedestrian's.</summary>
    public const float GunmanShootDistance = 20f;

    /// <summary>How long each shot lasts (s): the script's waits from the cut to the talk.</summary>
    public const float AmbushShotLength = 6f;
    public const float StopShotLength = 4f;
    public const float TrapShotLength = 11f;

    public static readonly CharacterLook Marla = new()
    {
        Name = "Marla", Height = 1.68f, Female = true, Build = 0.92f, Skin = Color.FromHex(0xF0C8A8), Hair = Color.FromHex(0xB0462A),
        HairStyle = HairStyle.Long, Top = TopStyle.Jacket, Jacket = Color.FromHex(0x2E7D6B), Shirt = Color.FromHex(0xE8E0D0),
        Trousers = Color.FromHex(0x2A2A30), Shoes = Color.FromHex(0x5A2A1A),
    };

    public static readonly CharacterLook Doc = new()
    {
        Name = "Doc", Height = 1.74f, Build = 0.95f, Skin = Color.FromHex(0x7B5036), Hair = Color.FromHex(0xD8D8D8),
        HairStyle = HairStyle.Short, Glasses = true, Top = TopStyle.LongSleeves, Shirt = Color.FromHex(0xE8E4DA),
        Trousers = Color.FromHex(0x4F5A66), Shoes = Color.FromHex(0x2A2421),
    };

    /// <summary>The events of points 1 to 9, by point; a point with a talk runs its event when the talk closes.</summary>
    public static readonly EventSystem WarehouseReached = new Mis_3();
    public static readonly EventSystem GuardsDrivenAt = new Mis_4 { punch = false };
    public static readonly Mis_5[] StopsReached = { new() { point_1 = true }, new() { point_2 = true }, new() { point_3 = true } };

    public static void Add(Scene scene, Progress story, GameManager? gm, Transform templates)
    {
        Places(scene, story);
        Templates(scene, story, templates);
        story.dMis3 ??= StoryDialogues.Ambush;
        story.dial_1 ??= StoryDialogues.StopOne;
        story.dial_2 ??= StoryDialogues.StopTwo;
        story.dial_3 ??= StoryDialogues.StopThree;
        if (gm != null) Points(gm);
        if (story.cinema != null) Shots(scene, story, story.cinema);
    }

    private static Transform?[] Children(Scene scene, string group)
    {
        var parent = scene.FindByName(group);
        if (parent == null) return Array.Empty<Transform?>();
        var t = parent.Transform;
        var list = new Transform?[t.ChildCount];
        for (var i = 0; i < list.Length; i++) list[i] = t.GetChild(i);
        return list;
    }

    private static void Places(Scene scene, Progress story)
    {
        story.targetPos ??= scene.FindByName(CityPlaces.TargetPos)?.Transform;
        if (story.targetsPosMis3.Length == 0) story.targetsPosMis3 = Children(scene, CityPlaces.TargetsPosMis3);
        if (story.targetsPosMis4.Length == 0) story.targetsPosMis4 = Children(scene, CityPlaces.TargetsPosMis4);
        if (story.targetsPosMis5.Length == 0) story.targetsPosMis5 = Children(scene, CityPlaces.TargetsPosMis5);
        var props = scene.FindByName(PropsRoot)?.Transform;
        story.propsMis2 ??= props?.Find("propsMis2")?.Object;
        story.propsMis3 ??= props?.Find("propsMis3")?.Object;
        story.propsMis5 ??= props?.Find("propsMis5")?.Object;
    }

    private static void Templates(Scene scene, Progress story, Transform library)
    {
        story.targetKill ??= Gunman<Mis2KillTar>(CharacterLooks.Find("Mission Target"), library, WeaponIds.Pistol, "Mis2Target");
        var cars = scene.FindByName(Vehicles.VehicleTemplates.RootName)?.Transform;
        if (story.targetsMis3.Length == 0)
        {
            // Two kinds of men, each twice: a template is a whole humanoid, and they are many megabytes each.
            var a = Gunman<Mis3Trgts>(CharacterLooks.Find("Ambusher"), library, WeaponIds.Pistol, "Ambusher A");
            var b = Gunman<Mis3Trgts>(CharacterLooks.Find("Gang Member"), library, WeaponIds.Uzi, "Ambusher B");
            story.targetsMis3 = new[] { Vehicle<Mis3Veh>(cars, CarStyle.Cargo, library, "GoodsVan"), a, b, a, b };
        }
        if (story.targetsMis4.Length == 0)
        {
            var guard = Gunman<Mis4Trgts>(CharacterLooks.Find("Guard"), library, WeaponIds.Pistol, "YardGuard");
            // Only once they draw may they bring the police in.
            guard.GetComponent<AIManager>()!.policeReaction = false;
            story.targetsMis4 = new[] { Vehicle<Mis4Veh>(cars, CarStyle.Sports, library, "CarToSteal"), guard };
        }
        if (story.targetsMis5.Length == 0)
        {
            var car = Vehicle<Mis5Veh>(cars, CarStyle.Sedan, library, "AndysCar");
            if (car != null) SeatAndy(car);
            story.targetsMis5 = new[]
            {
                car,
                Gunman<Mis5Trgts>(Marla, library, WeaponIds.Fists, "Marla"),
                Gunman<Mis5Trgts>(Doc, library, WeaponIds.Fists, "Doc"),
                Gunman<Mis5Trgts>(CharacterLooks.Find("Attacker"), library, WeaponIds.Uzi, "Attacker A"),
                Gunman<Mis5Trgts>(CharacterLooks.Find("Gang Member"), library, WeaponIds.Pistol, "Attacker B"),
            };
        }
    }

    /// <summary>A mission character: one of the city's people with the mission's component, armed with <paramref name="weapon"/>.</summary>
    private static SceneObject Gunman<T>(CharacterLook look, Transform library, int weapon, string name) where T : Component, new()
    {
        var o = CharacterTemplates.BuildNonPlayerTemplate(look, library);
        o.Name = name;
        var brain = o.GetComponent<AIManager>()!;
        brain.aiAgressive = weapon == WeaponIds.Fists ? AIAgressive.puncher : AIAgressive.shooter;
        brain.hashWeapon = weapon;
        brain.shootDistanceNormal = GunmanShootDistance;
        o.AddComponent<T>();
        return o;
    }

    /// <summary>A mission vehicle: a copy of a drivable car with the mission's component; never taken away by the despawner.</summary>
    private static SceneObject? Vehicle<T>(Transform? cars, CarStyle style, Transform library, string name) where T : Component, new()
    {
        var car = cars?.Find(Vehicles.VehicleTemplates.TemplateName(style));
        if (car == null) return null;
        var copy = Objects.Instantiate(car.Object, library);
        copy.Name = name;
        if (copy.GetComponent<AIVehicle>() is { } ai) ai.vehicleType = VehicleType.None;
        Objects.Destroy(copy.GetComponent<DestroyGameObject>());
        copy.AddComponent<T>();
        return copy;
    }

    /// <summary>Andy rides in the passenger seat.</summary>
    private static void SeatAndy(SceneObject car)
    {
        var seats = car.GetComponent<CarComponents>()?.sitPoint;
        if (seats == null || seats.Count < 2) return;
        var seat = seats[1];
        var andy = CharacterTemplates.BuildNonPlayer(CharacterLooks.Find("Andy"), seat.Position, 0f, "Andy");
        andy.curState = CharState.car;
        andy.rigid!.IsKinematic = true;
        andy.controllerCollider!.Enabled = false;
        Objects.Destroy(andy.GetComponent<DestroyGameObject>());
        Objects.Destroy(andy.GetComponent<AIManager>());
        Objects.Destroy(andy.GetComponent<NavAgent>());
        andy.Transform.SetParent(seat, false);
        andy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        andy.Object.AddComponent<SeatedPassenger>();
    }

    private static Mission? MarkerOf(GameManager gm, int n) => n < gm.points.Length ? gm.points[n].GetComponent<Mission>() : null;

    /// <summary>Which point runs which event; the talks at points 1, 3, 4, 5 and 9 end with theirs.</summary>
    private static void Points(GameManager gm)
    {
        if (MarkerOf(gm, 1) is { } watch) watch.dialoge ??= StoryDialogues.WatchPoint;
        if (MarkerOf(gm, 2) is { } warehouse) warehouse.endDial ??= WarehouseReached;
        if (MarkerOf(gm, 3) is { } back) back.dialoge ??= StoryDialogues.GoodsBack;
        if (MarkerOf(gm, 4) is { } yard) yard.endDial ??= GuardsDrivenAt;
        if (MarkerOf(gm, 5) is { } garage) garage.dialoge ??= StoryDialogues.CarDelivered;
        for (var k = 0; k < 3; k++)
            if (MarkerOf(gm, 6 + k) is { } stop) stop.endDial ??= StopsReached[k];
        if (MarkerOf(gm, 9) is { } away) away.dialoge ??= StoryDialogues.EscortDone;
    }

    /// <summary>The ambush at the warehouse and Andy's three stops, each shot turned on the car.</summary>
    private static void Shots(Scene scene, Progress story, Animator cinema)
    {
        void Shot(string clip, Transform? focus, float length)
        {
            var path = scene.FindByName(clip)?.Transform;
            if (path != null && focus != null) CinemaShots.Add(cinema, clip, path, focus.Position + new Vector3(0f, 1.2f, 0f), length);
        }
        var p3 = story.targetsPosMis3;
        var p5 = story.targetsPosMis5;
        Shot(Progress.AmbushClip, p3.Length > 5 ? p3[5] : null, AmbushShotLength);
        Shot("Mis_5_1", p5.Length > 1 ? p5[1] : null, StopShotLength);
        Shot("Mis_5_2", p5.Length > 3 ? p5[3] : null, StopShotLength);
        Shot("Mis_5_3", p5.Length > 5 ? p5[5] : null, TrapShotLength);
    }
}
