using System.Numerics;
using Bayside.Content.Characters;
using Bayside.Content.Effects;
using Bayside.Content.Weapons;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Weapons;

/// <summary>
/// Armed characters for weapon tests: a humanoid with the game's animator and ragdoll on a capsule body,
/// the real catalogue (with or without models), the effect pool, and targets to shoot at.
/// </summary>
internal static class WeaponFixture
{
    public static HeadlessHost Host(float frameTime = Clock.FixedDelta)
    {
        var host = new HeadlessHost(frameTime);
        Layers.ConfigureCollisionMatrix();
        return host;
    }

    public static void Load(HeadlessHost host, Action build) => host.LoadScene("weapon-test", _ => build());

    /// <summary>The catalogue's records without models: quick, for bookkeeping tests.</summary>
    public static ResourcesManager Bare() => new() { all_weapons = WeaponCatalogData.All.Select(s => WeaponCatalog.Record(s, null)).ToArray() };

    /// <summary>A record of the bare catalogue, to tweak in a test.</summary>
    public static Weapon Spec(ResourcesManager rm, int id) => rm.Find(id)!;

    public static BoxCollider Ground(float size = 60f) => Wall("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));

    public static BoxCollider Wall(string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = centre;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// A character at <paramref name="position"/> facing <paramref name="yaw"/>: the player's side (layer 10)
    /// or another (layer 9), with a humanoid model when <paramref name="humanoid"/>, else a bare model child.
    /// </summary>
    public static StatesManager Arm(ResourcesManager catalogue, Vector3 position, bool isAI, float yaw = 0f, bool humanoid = true, int startWeapon = 0)
    {
        SceneObject root;
        if (humanoid)
        {
            root = HumanoidTemplate.Build(CharacterLooks.Pedestrians[0], isAI ? "Npc" : "Player");
        }
        else
        {
            root = new SceneObject(isAI ? "Npc" : "Player");
            _ = new SceneObject("Model", root.Transform);
            _ = new SceneObject("AliveOnly", root.Transform);
        }
        root.Layer = isAI ? Layers.Characters : Layers.Player;
        if (!isAI) root.Tag = Tags.Player;
        var body = root.AddComponent<RigidBody>();
        body.Mass = 75f;
        body.Friction = 0f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = StatesManager.StandingHeight;
        capsule.Center = StatesManager.StandingCentre;
        var voice = root.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        if (isAI) root.AddComponent<AIManager>();
        var sm = root.AddComponent<StatesManager>();
        sm.isAI = isAI;
        sm.r_manager = catalogue;
        sm.curHealth = sm.maxHealth;
        sm.startWeaponID = startWeapon;
        sm.hitAudio = new[] { Silence };
        sm.deathAudio = new[] { Silence };
        sm.flameAudio = new[] { Silence };
        root.Transform.SetPositionAndRotation(position, Rotations.Euler(0, yaw, 0));
        return sm;
    }

    /// <summary>A model-less character's aim pivot stays at its feet: lift it to shoulder height.</summary>
    public static void ShoulderHeightPivot(StatesManager sm) => sm.a_hook!.aimPivot!.LocalPosition = new Vector3(0.15f, 1.45f, 0f);

    /// <summary>The effect pool with the Blood and Hit rings.</summary>
    public static ObjectPooler Effects() => EffectPool.Build();

    public static readonly AudioClip Silence = new("silence", new float[64]);

    /// <summary>Initialises a character, then ticks it every frame with the frame time (as brains do).</summary>
    public static BrainLikeDriver DriveLikeBrain(StatesManager sm) => sm.Object.AddComponent<BrainLikeDriver>();
}

/// <summary>Initialises the character on its first frame and ticks it every frame, as a brain does.</summary>
internal sealed class BrainLikeDriver : Component
{
    public StatesManager? states;
    public bool ticking = true;

    protected override void OnFirstFrame()
    {
        states = GetComponent<StatesManager>();
        states!.Init();
    }

    protected override void OnFrame()
    {
        if (ticking && !states!.states.isDead) states.AITick(Clock.Delta);
    }
}
