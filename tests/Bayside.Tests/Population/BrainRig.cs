using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;
using Bayside.Tests.Weapons;

namespace Bayside.Tests.Population;

/// <summary>
/// A flat yard for brain tests: the player (ticked as a brain would, so its own shots and swings work), the
/// effect pool, the wanted level, the minimap and the spawner switches, and characters with their brain,
/// navigation agent and despawner. Analytics events are collected.
/// </summary>
internal sealed class BrainRig : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly ResourcesManager Catalogue;
    public StatesManager Player = null!;
    public PoliceManager Police = null!;
    public Minimap Map = null!;
    public CreateAI Spawner = null!;
    public readonly List<string> Events = new();
    private readonly Action<string> _listen;

    public BrainRig(Action<BrainRig>? build = null, Vector3? playerAt = null, bool humanoid = false)
    {
        Host = WeaponFixture.Host();
        Catalogue = WeaponFixture.Bare();
        NavMesh.Active = Yard();
        WeaponFixture.Load(Host, () =>
        {
            WeaponFixture.Ground(400f);
            Catalogue.all_items = Drops();
            WeaponFixture.Effects();
            Police = new SceneObject("PoliceManager").AddComponent<PoliceManager>();
            Map = new SceneObject("Minimap").AddComponent<Minimap>();
            Spawner = new SceneObject("CreateAI").AddComponent<CreateAI>();
            Player = WeaponFixture.Arm(Catalogue, playerAt ?? Vector3.Zero, isAI: false, humanoid: humanoid);
            WeaponFixture.DriveLikeBrain(Player);
            build?.Invoke(this);
        });
        _listen = e => Events.Add(e);
        Analytics.Sent += _listen;
        Host.RunFrame();
    }

    /// <summary>A walkable square of 200 m round the origin.</summary>
    private static NavMesh Yard()
    {
        var b = new NavMeshBuilder(-100f, -100f, 100, 100, 2f);
        b.Fill(-100f, -100f, 100f, 100f, 0, 0f);
        return b.Build();
    }

    /// <summary>An inactive ammunition drop for the pistol and a money drop.</summary>
    private SceneObject[] Drops()
    {
        var library = new SceneObject("Drops");
        library.SetActive(false);
        var ammo = new SceneObject("AmmoDrop", library.Transform);
        var a = ammo.AddComponent<Item>();
        a.item = Items.ammo;
        a.weapon = Catalogue.Find(1);
        var money = new SceneObject("MoneyDrop", library.Transform);
        money.AddComponent<Item>().item = Items.money;
        return new[] { ammo, money };
    }

    /// <summary>A character with a brain at <paramref name="at"/> facing <paramref name="yaw"/>, in the scene being built.</summary>
    public AIManager Npc(Vector3 at, AIAgressive temperament, bool police = false, float yaw = 0f, int weapon = 1, bool humanoid = false)
    {
        var sm = WeaponFixture.Arm(Catalogue, at, isAI: true, yaw: yaw, humanoid: humanoid);
        sm.screamAudio = new[] { WeaponFixture.Silence };
        sm.Object.AddComponent<NavAgent>();
        sm.Object.AddComponent<DestroyGameObject>().human = true;
        var brain = sm.GetComponent<AIManager>()!;
        brain.aiAgressive = temperament;
        brain.policeAI = police;
        brain.hashWeapon = weapon;
        brain.shootDistanceNormal = 15f;
        return brain;
    }

    /// <summary>Characters started on foot after the scene went live.</summary>
    public void Start(params AIManager[] brains)
    {
        foreach (var b in brains) b.Init(null);
    }

    public int Count(string e) => Events.Count(x => x == e);

    /// <summary>The player fires a shot (its shot event) without a weapon in hand.</summary>
    public void PlayerShoots() => Player.RaiseShoot(Player.Transform, null, true, false);

    public void Dispose()
    {
        Analytics.Sent -= _listen;
        Host.Dispose();
        NavMesh.Active = null;
    }
}
