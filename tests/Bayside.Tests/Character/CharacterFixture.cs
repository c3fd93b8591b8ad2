using System.Numerics;
using Bayside.Game;
using Bayside.Runtime;

namespace Bayside.Tests.Character;

/// <summary>
/// Small builders for character tests: one physics step per frame, a ground slab, a capsule character with
/// an optional model (an animator with the humanoid parameters and one looping locomotion state), and a
/// driver that ticks the character the way the player's input does.
/// </summary>
internal static class CharacterFixture
{
    public const float CycleLength = 1f;

    public static HeadlessHost Host(float frameTime = Clock.FixedDelta)
    {
        var host = new HeadlessHost(frameTime);
        Layers.ConfigureCollisionMatrix();
        return host;
    }

    public static void Load(HeadlessHost host, Action build) => host.LoadScene("character-test", _ => build());

    public static BoxCollider Ground(float size = 80f) => Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1f, size));

    public static BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = Layers.Default)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = centre;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A character root: body without friction, capsule, audio source, optional model with ragdoll bones, and the alive-only child.</summary>
    public static StatesManager Spawn(Vector3 position, bool isAI = false, bool withModel = false, float yaw = 0f, int ragdollBones = 2)
    {
        var root = new SceneObject(isAI ? "Npc" : "Player") { Layer = isAI ? Layers.Characters : Layers.Player };
        if (!isAI) root.Tag = Tags.Player;
        root.Transform.SetPositionAndRotation(position, Rotations.Euler(0, yaw, 0));
        var body = root.AddComponent<RigidBody>();
        body.Mass = 70f;
        body.Friction = 0f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        root.AddComponent<AudioSource>();
        var sm = root.AddComponent<StatesManager>();
        sm.isAI = isAI;
        sm.curHealth = 100;
        sm.r_manager = Catalogue;
        sm.footstepAudio = new[] { LongClip };
        if (withModel)
        {
            var model = new SceneObject("Model", root.Transform);
            for (var i = 0; i < ragdollBones; i++)
            {
                var bone = new SceneObject("Bone" + i, model.Transform);
                bone.Transform.LocalPosition = new Vector3(0, 0.5f + 0.4f * i, 0);
                bone.AddComponent<SphereCollider>().Radius = 0.1f;
                bone.AddComponent<RigidBody>();
            }
            model.AddComponent<Animator>().Controller = Controller;
        }
        else
        {
            _ = new SceneObject("Model", root.Transform);
        }
        _ = new SceneObject("AliveOnly", root.Transform);
        return sm;
    }

    /// <summary>Ticks a character like the player's driver: the frame half every frame, the step half every step.</summary>
    public static PlayerLikeDriver Drive(StatesManager sm) => sm.Object.AddComponent<PlayerLikeDriver>();

    public static float HorizontalSpeed(RigidBody rb)
    {
        var v = rb.Velocity;
        return new Vector2(v.X, v.Z).Length();
    }

    public static float Yaw(Transform t) => Rotations.ToEuler(t.Rotation).Y;

    /// <summary>Fists (0), a pistol (1), a scoped rifle (15), grenades (17), a rocket launcher (18) and a minigun (20).</summary>
    public static readonly ResourcesManager Catalogue = new()
    {
        all_weapons = new[]
        {
            new Weapon { id = 0, weaponType = WeaponType.melee, magazineAmmo = 1, maxAmmo = 0, fireRate = 0.5f },
            new Weapon { id = 1, weaponType = WeaponType.pistol, magazineAmmo = 12, maxAmmo = 48, fireRate = 0.2f },
            new Weapon { id = 15, weaponType = WeaponType.rifle, magazineAmmo = 5, maxAmmo = 20, fireRate = 1f, scope = true },
            new Weapon { id = 17, weaponType = WeaponType.rocket, magazineAmmo = 1, maxAmmo = 5, fireRate = 1f },
            new Weapon { id = 18, weaponType = WeaponType.rocket, magazineAmmo = 1, maxAmmo = 5, fireRate = 1f },
            new Weapon { id = 20, weaponType = WeaponType.minigun, magazineAmmo = 300, maxAmmo = 300, fireRate = 0.05f },
        },
    };

    /// <summary>A silent clip long enough that every one-shot played in a test is still counted at its end.</summary>
    public static readonly AudioClip LongClip = new("step", new float[AudioClip.DefaultSampleRate * 60]);

    public static readonly AnimatorController Controller = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("test humanoid");
        c.AddFloat("vertical");
        c.AddFloat("horizontal");
        c.AddBool("crouch");
        c.AddBool("aiming");
        c.AddBool("sprint");
        c.AddInt("weaponType");
        c.AddFloat("damageRandom");
        c.AddTrigger("damage");
        c.AddFloat("deathRandom");
        c.AddTrigger("death");
        c.AddBool("punch");
        c.AddFloat("punchRandom");
        c.AddBool("Flame");
        var layer = c.AddLayer("Base");
        var clip = new AnimationClipBuilder("loop", CycleLength, true).Position("Bone0", 0, Vector3.Zero).Build();
        layer.DefaultState = layer.AddState("Locomotion", clip);
        return c;
    }
}

/// <summary>Calls <see cref="StatesManager.Tick"/> each frame and <see cref="StatesManager.FixedTick"/> each step.</summary>
internal sealed class PlayerLikeDriver : Component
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
        if (ticking) states!.Tick(Clock.Delta);
    }

    protected override void OnStep()
    {
        if (ticking) states!.FixedTick(Clock.Delta);
    }
}
