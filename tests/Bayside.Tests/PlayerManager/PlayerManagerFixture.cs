using System.Numerics;
using Bayside.Content.Interface.Hud;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Character;

namespace Bayside.Tests.PlayerManagement;

/// <summary>
/// A small city for the player manager: ground, the player with its input driver and vehicle driver, the
/// game manager with two save points and the mission markers, the story stand-ins, a hospital and the
/// shipped display. The store can be seeded before the scene starts; the first frame loads the save.
/// </summary>
internal sealed class PlayerManagerFixture : IDisposable
{
    public static readonly Weapon Fists = new() { id = 0, weaponType = WeaponType.melee, magazineAmmo = 1, maxAmmo = 0 };
    public static readonly Weapon Pistol = new() { id = 1, weaponType = WeaponType.pistol, magazineAmmo = 12, maxAmmo = 48 };
    public static readonly Weapon Shotgun = new() { id = 5, weaponType = WeaponType.rifle, magazineAmmo = 8, maxAmmo = 32 };
    public static readonly Weapon Flame = new() { id = 19, weaponType = WeaponType.flame, magazineAmmo = 100, maxAmmo = 300 };
    public static readonly Weapon Minigun = new() { id = 20, weaponType = WeaponType.minigun, magazineAmmo = 200, maxAmmo = 600 };

    public static readonly ResourcesManager Catalogue = new() { all_weapons = new[] { Fists, Pistol, Shotgun, Flame, Minigun } };

    public static readonly Vector3 Start = new(0f, 0f, 0f);
    public static readonly Vector3 HospitalPosition = new(60f, 0f, 20f);
    public static readonly Vector3[] SavePositions = { new(-30f, 0f, 0f), new(-30f, 0f, 40f) };

    public readonly HeadlessHost Host;
    public PlayerManager Pm = null!;
    public StatesManager Player = null!;
    public InputHandler Input = null!;
    public DriveVehicle Drive = null!;
    public GameManager Gm = null!;
    public PoliceManager Police = null!;
    public Progress Story = null!;
    public MissionController Jobs = null!;
    public CreateAI Spawner = null!;
    public AdsManager Ads = null!;
    public Minimap Map = null!;
    public SceneObject CarTemplate = null!;

    /// <param name="seed">Writes to the store before the scene starts.</param>
    /// <param name="start">Runs the first frame, which loads the save.</param>
    /// <param name="extra">Adds more to the scene after the fixture's own objects.</param>
    /// <param name="more">Builds more into the same scene, after the rest, with the fixture at hand.</param>
    public PlayerManagerFixture(Action? seed = null, bool start = true, Action<Scene>? extra = null, Action<PlayerManagerFixture>? more = null)
    {
        Host = CharacterFixture.Host();
        seed?.Invoke();
        Host.LoadScene("player-manager", s =>
        {
            Build();
            extra?.Invoke(s);
            more?.Invoke(this);
        });
        if (start)
        {
            Host.RunFrame();
            StopTheOpening();
        }
    }

    /// <summary>
    /// A fresh profile starts the story's opening on load; the player manager's checks want the city as it
    /// is after it (the opening's script has tests of its own), so it is stopped here.
    /// </summary>
    public void StopTheOpening()
    {
        if (!Story.missionOn || Story.currentMission != 0) return;
        Story.StopMission();
        Story.missionOn = false;
        Story.missionStop = false;
        Spawner.CreateObjects(true);
        Clock.TimeScale = 1f;
    }

    public void Dispose() => Host.Dispose();

    private void Build()
    {
        CharacterFixture.Ground(300f);
        Place("HospPos", HospitalPosition);
        Place("Resp_0_Veh", new Vector3(10f, 0f, -10f));
        Place("Resp_TireOut", new Vector3(0f, 0f, -40f));

        Player = CharacterFixture.Spawn(Start);
        Player.r_manager = Catalogue;
        Drive = Player.Object.AddComponent<DriveVehicle>();
        Input = Player.Object.AddComponent<InputHandler>();
        Input.states = Player;

        var hub = new SceneObject("GameManager");
        Police = hub.AddComponent<PoliceManager>();
        Gm = hub.AddComponent<GameManager>();
        Gm.savePoints = new[] { Place("Save_0", SavePositions[0]), Place("Save_1", SavePositions[1]) };
        Gm.saves = new[] { Marker("SaveMarker_0") };
        var missions = new SceneObject[8];
        for (var i = 0; i < missions.Length; i++) missions[i] = Marker("MissionMarker_" + (i + 1));
        Gm.missions = missions;

        Story = new SceneObject("Progress").AddComponent<Progress>();
        CarTemplate = new SceneObject("PlayerCarTemplate");
        CarTemplate.SetActive(false);
        Story.veh_mis_0 = CarTemplate;
        Jobs = new SceneObject("MissionController").AddComponent<MissionController>();
        Spawner = new SceneObject("CreateAI").AddComponent<CreateAI>();
        Ads = new SceneObject("AdsManager").AddComponent<AdsManager>();
        Map = new SceneObject("Minimap").AddComponent<Minimap>();
        var audio = new SceneObject("AudioManager");
        audio.AddComponent<AudioManager>().action = audio.AddComponent<AudioSource>();

        var pmObject = new SceneObject("PlayerManager");
        Pm = pmObject.AddComponent<PlayerManager>();
        Pm.player = Player;
        Pm.ih = Input;
        Pm.respawnPoints = new List<Transform> { Gm.savePoints[0].Transform, Gm.savePoints[1].Transform };
        Input.p_manager = Pm;
        PlayerHud.Build(Pm, Player, Gm);
    }

    private static SceneObject Place(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        return o;
    }

    private static SceneObject Marker(string name)
    {
        var o = new SceneObject(name);
        o.AddComponent<Mission>();
        o.SetActive(false);
        return o;
    }

    public RuntimeWeapon Runtime(int id) => Player.runtime!.runtime_weapons.First(w => w.w_actual.id == id);

    public UIWeapon Entry(int id) => Pm.weapons.First(w => w.ID == id);

    /// <summary>Seconds the frames of the host take; the host advances game and real time alike.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds);

    public float DistanceTo(Vector3 p) => Vector3.Distance(Player.Transform.Position with { Y = 0f }, p with { Y = 0f });

    /// <summary>Warnings the store's checks wrote, one per value put right.</summary>
    public List<string> Warnings() => Host.LogLines.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
}
